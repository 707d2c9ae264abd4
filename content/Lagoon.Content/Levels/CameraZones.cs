using _Tamsel._Utils;
using Lagoon.Content.Buildings;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Levels;

/// <summary>
/// A level's camera zone. Its places are where the camera itself stands: 40 m back from the ground point it looks at,
/// along the park's view (50 degrees down, turned 45 degrees); the corners lie in the camera rig's turned frame.
/// </summary>
internal static class CameraZones
{
    const float Tilt = 50f;
    const float Yaw = 45f;
    const float Distance = 40f;

    /// <summary>Where the camera stands to look at <paramref name="lookAt"/> the park's way.</summary>
    public static Vector3 Home(Vector3 lookAt) => lookAt - Quaternion.Euler(Tilt, Yaw, 0f) * Vector3.Forward * Distance;

    /// <param name="sideways">Half the width of the pan area, metres: the view's own edges stay inside it, so the home view
    /// travels left and right by this less half the view's width.</param>
    /// <param name="towards">How far it may travel towards the player (down the screen), metres.</param>
    /// <param name="away">How far it may travel away from the player (up the screen), metres.</param>
    public static CameraMovementBoundaries Create(Transform parent, Vector3 lookAt, float lens, float minLens, float maxLens,
        float sideways, float towards, float away)
    {
        var home = Home(lookAt);
        var bounds = BuildingKit.Child(parent, "Camera Bounds", home);
        bounds.Transform.LocalRotation = Quaternion.Euler(0f, Yaw, 0f);

        // The mover keeps the camera's depth between the near corner minus the lens's bottom reach and the far corner
        // minus its top reach (both grow with the camera's height), so the corners sit that far out from home.
        var tilt = Tilt * Mathf.Deg2Rad;
        var bottomReach = MathF.Sin(tilt) * home.y - lens;
        var topReach = (lens / MathF.Sin(tilt) + home.y) / MathF.Tan(tilt);

        var zone = bounds.AddComponent<CameraMovementBoundaries>();
        zone.BottomLeft = BuildingKit.Child(bounds.Transform, "Bottom Left", new Vector3(-sideways, 0f, bottomReach - towards)).Transform;
        zone.TopRight = BuildingKit.Child(bounds.Transform, "Top Right", new Vector3(sideways, 0f, topReach + away)).Transform;
        zone.DefaultPosition = BuildingKit.Child(bounds.Transform, "Default Position", Vector3.Zero).Transform;
        zone.DefaultOrthoSize = lens;
        zone.MinOrthoSize = minLens;
        zone.MaxOrthoSize = maxLens;
        return zone;
    }
}
