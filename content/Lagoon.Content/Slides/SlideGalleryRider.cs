/*
 * Spawn builds a figure from two primitives, places it at the start of its chosen segment and
 * queues the rest of the ride on a PathMovementModule. When the module reports completion, the
 * callback puts the rider back at the top and queues the whole ride again, so only the first lap
 * can be partial.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Slides;

/// <summary>
/// A gallery visitor riding a slide round and round: it rides from one of the ride's segments on, then starts again at
/// the top. The speeds are the slide station's at a high building level.
/// </summary>
internal sealed class SlideGalleryRider : Behaviour
{
    /// <summary>
    /// Matched to the ride's segments by index; a ride with more than three segments would run past
    /// the end.
    /// </summary>
    static readonly float[] Speeds = [6.6f, 3f, 1.6f];

    PathMovementModule _module = null!;
    PathMovementParameters[] _ride = [];
    Vector3 _top;

    public static SlideGalleryRider Spawn(Transform parent, GameObject slide, int firstSegment, Color swimwear, Color skin)
    {
        var ride = SlideTemplate.RideSegments(slide);
        var go = new GameObject("Rider", parent);
        go.Transform.Position = ride[firstSegment].Path!.Path.GetPointAtTime(0) + ride[firstSegment].CharacterOffset;
        Part(go.Transform, "Body", PrimitiveKind.Capsule, new Vector3(0, 0.36f, 0), new Vector3(0.36f, 0.26f, 0.36f), swimwear);
        Part(go.Transform, "Head", PrimitiveKind.Sphere, new Vector3(0, 0.82f, 0.04f), new Vector3(0.3f, 0.3f, 0.3f), skin);
        var module = go.AddComponent<PathMovementModule>();
        // The module is constructed before RideFrom gives it any path.
        module.Construct(new GameConfig());
        var rider = go.AddComponent<SlideGalleryRider>();
        rider._module = module;
        rider._ride = ride;
        // Taken once as a position, so moving the slide afterwards would leave the restart point
        // behind.
        rider._top = ride[0].Path!.Path.GetPointAtTime(0) + ride[0].CharacterOffset;
        rider.RideFrom(firstSegment);
        return rider;
    }

    void RideFrom(int first)
    {
        // Starting from 2 queues just the last segment, at 1.6; starting from 0 queues them all.
        for (int i = first; i < _ride.Length; i++) _module.AddPath(_ride[i], Speeds[i]);
        // Registered anew on each lap, which is what keeps the loop going.
        _module.SetCompleteCallback(() =>
        {
            Transform.Position = _top;
            RideFrom(0);
        });
    }

    static void Part(Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.SharedMaterial = new Material(name, color);
    }
}
