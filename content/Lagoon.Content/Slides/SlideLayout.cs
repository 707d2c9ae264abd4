using Lagoon.Engine.Mathematics;

namespace Lagoon.Content.Slides;

/// <summary>
/// Where a slide's parts stand, in the slide's own space (x right, y up, z away from the pool): the tower and its
/// deck height, the tube's path, the pool it lands in and where the swimmers climb out onto the ground.
/// </summary>
internal sealed record SlideLayout
{
    public required Vector3 Tower { get; init; }
    public required float DeckHeight { get; init; }
    public required Vector3[] Anchors { get; init; }
    public required Vector3 PoolCentre { get; init; }
    public required Vector2 PoolSize { get; init; }
    public required Vector3 SwimExit { get; init; }

    /// <summary>A long slide winding left, across and back into the pool from a tall tower behind it.</summary>
    public static SlideLayout Winding => new()
    {
        Tower = new Vector3(0.4f, 0, 7.2f),
        DeckHeight = 5.2f,
        Anchors =
        [
            new Vector3(-0.4f, 5.65f, 7.2f),
            new Vector3(-3.0f, 5.15f, 7.4f),
            new Vector3(-4.7f, 4.45f, 5.6f),
            new Vector3(-3.7f, 3.7f, 3.9f),
            new Vector3(-0.8f, 3.0f, 4.4f),
            new Vector3(2.2f, 2.3f, 5.2f),
            new Vector3(4.7f, 1.6f, 4.6f),
            new Vector3(4.0f, 1.05f, 2.5f),
            new Vector3(1.6f, 0.62f, 1.7f),
        ],
        PoolCentre = new Vector3(0.2f, 0, 0.2f),
        PoolSize = new Vector2(7.4f, 5.4f),
        SwimExit = new Vector3(-3.2f, 0f, -3.5f),
    };

    /// <summary>The Big Slide: a taller tower and a tube that sweeps out west, swings round behind and drops in from the east.</summary>
    public static SlideLayout Tall => new()
    {
        Tower = new Vector3(0.4f, 0, 7.6f),
        DeckHeight = 7.4f,
        Anchors =
        [
            new Vector3(-0.4f, 7.85f, 7.6f),
            new Vector3(-3.0f, 7.3f, 8.1f),
            new Vector3(-4.9f, 6.5f, 6.3f),
            new Vector3(-4.3f, 5.7f, 4.3f),
            new Vector3(-1.6f, 5.0f, 4.0f),
            new Vector3(1.4f, 4.3f, 4.7f),
            new Vector3(4.3f, 3.5f, 5.1f),
            new Vector3(5.2f, 2.7f, 3.1f),
            new Vector3(4.4f, 1.9f, 1.3f),
            new Vector3(2.3f, 1.15f, 0.5f),
            new Vector3(0.7f, 0.62f, 1.1f),
        ],
        PoolCentre = new Vector3(0.2f, 0, 0.2f),
        PoolSize = new Vector2(7.4f, 5.4f),
        SwimExit = new Vector3(3.4f, 0f, -3.5f),
    };
}
