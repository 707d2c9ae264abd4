using Lagoon.Engine.Scenes;

namespace _Tamsel._Utils;

/// <summary>
/// One camera zone of a level: the corners the view may pan between, the camera's home and its zoom sizes. Sizes
/// are for a 9:16 portrait screen; the camera scales them by the screen's real proportions.
/// </summary>
public class CameraMovementBoundaries : Behaviour
{
    /// <summary>The zone's near-left corner.</summary>
    public Transform BottomLeft = null!;

    /// <summary>The zone's far-right corner.</summary>
    public Transform TopRight = null!;

    /// <summary>Where the camera sits when the zone opens.</summary>
    public Transform DefaultPosition = null!;

    public float DefaultOrthoSize = 15f;
    public float MinOrthoSize = 10f;
    public float MaxOrthoSize = 30f;

    /// <summary>The introduction's camera move has already set the lens, so opening the zone leaves it alone.</summary>
    public bool CameraWasAnimated;
}
