using _Tamsel._Core;
using _Tamsel._Progression;
using _Tamsel._Utils;
using Lagoon.Content.Buildings;
using Lagoon.Content.WorldIcons;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Levels;

/// <summary>
/// The two views zone progress switches on a building: while its zone is closed, the building's ghost under light
/// fog with a rounded padlock sign above it that shows the star level opening it; once open and built, a pennant.
/// </summary>
internal static class ZoneLocks
{
    static readonly Color SignFace = Color.FromHex("#56657A");
    static readonly Color SignRim = Color.FromHex("#FFFFFF");
    static readonly Color Gold = Color.FromHex("#FFC93C");
    static readonly Color Shackle = Color.FromHex("#E0E6EE");
    static readonly Color Fog = new(1f, 1f, 1f, 0.55f);

    /// <param name="bodyCenter">The centre of the building's main body in the building's frame.</param>
    /// <param name="bodySize">The size of that body.</param>
    /// <param name="pennantAt">Where the pennant of the opened building stands, in the building's frame.</param>
    public static LevelProgressionBuildingInfo Attach(BuildingInfo building, Vector3 bodyCenter, Vector3 bodySize, Vector3 pennantAt, Color accent)
    {
        var root = building.Transform;
        var locked = BuildingKit.Child(root, "Zone Locked View", Vector3.Zero);
        var fog = BuildingKit.Shape(locked.Transform, "Fog", PrimitiveKind.Plane, new Vector3(bodyCenter.x, 0.06f, bodyCenter.z + 1f),
            new Vector3((bodySize.x + 5f) / 10f, 1f, (bodySize.z + 6f) / 10f), Fog);
        fog.SharedMaterial!.MainTexture = Texture.SoftDisc;
        fog.SharedMaterial.Unlit = true;
        BuildingKit.RoundedBox(locked.Transform, "Ghost", bodyCenter, bodySize, BuildingKit.Ghost, 0.35f);

        var sign = BuildingKit.Child(locked.Transform, "Padlock Sign", new Vector3(bodyCenter.x, bodyCenter.y + bodySize.y / 2f + 1.5f, bodyCenter.z));
        // Smaller than the badges: a park far out holds several signs at once.
        WorldIcon.Attach(sign, 0.75f);
        // A sign at the view's edge slides in so its whole face shows, clear of the counters and the bottom panel.
        var clamp = sign.AddComponent<ScreenClamp>();
        clamp._halfSize = new Vector2(1.5f, 0.8f);
        clamp._viewport = new Rect(0.02f, Ui.UiKit.ParkView.y, 0.96f, Ui.UiKit.ParkView.height);
        RoundedPlate(sign.Transform, "Rim", new Vector3(0f, 0f, 0.06f), new Vector2(2.9f, 1.5f), 0.12f, 0.42f, SignRim);
        RoundedPlate(sign.Transform, "Face", Vector3.Zero, new Vector2(2.65f, 1.25f), 0.14f, 0.34f, SignFace);
        Padlock(sign.Transform, new Vector3(-0.6f, -0.1f, -0.1f));
        var (_, label) = WorldLabel.Create(sign.Transform, "Star Level", new Vector3(0.55f, 0f, -0.12f), 0.05f, 20f, Color.White);
        var view = locked.AddComponent<LockedLevelProgressionView>();
        view.Label = label;
        locked.SetActive(false);

        var unlocked = BuildingKit.Child(root, "Zone Unlocked View", pennantAt);
        BuildingKit.Shape(unlocked.Transform, "Pole", PrimitiveKind.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.08f, 1.1f, 0.08f), BuildingKit.White);
        BuildingKit.Shape(unlocked.Transform, "Pennant", PrimitiveKind.Box, new Vector3(0.35f, 1.95f, 0f), new Vector3(0.65f, 0.4f, 0.04f), accent);
        BuildingKit.Shape(unlocked.Transform, "Knob", PrimitiveKind.Sphere, new Vector3(0f, 2.25f, 0f), new Vector3(0.16f, 0.16f, 0.16f), Gold);
        unlocked.SetActive(false);

        MoveBuildPromptIntoLockedView(building.BuildingComponent);
        var info = building.GameObject.AddComponent<LevelProgressionBuildingInfo>();
        info.LockedByProgressionView = view;
        info.UnlockedByProgressionView = unlocked;
        info._buildingInfo = building;
        return info;
    }

    /// <summary>
    /// The build prompt (the unlock target, its tap box and its ready icon) belongs to the building's not-yet-built
    /// view, so that a building whose view is held hidden, as in a closed zone, can be neither seen as ready nor tapped.
    /// </summary>
    static void MoveBuildPromptIntoLockedView(BuildingComponent component)
    {
        if (component._unlockUI is not { } unlock || component._lockedView is not { } lockedView) return;
        if (unlock._colliders is not [BoxCollider shared] || unlock._mouseClickableObjects is not [{ } sharedTarget]) return;
        var tap = new GameObject("Build Tap Target", lockedView);
        tap.Transform.Position = shared.Transform.Position;
        tap.Transform.Rotation = shared.Transform.Rotation;
        var collider = tap.AddComponent<BoxCollider>();
        collider.Size = shared.Size;
        collider.Center = shared.Center;
        var target = tap.AddComponent<MouseClickableObject>();
        target._priority = sharedTarget.Priority;
        unlock._colliders = [collider];
        unlock._mouseClickableObjects = [target];
        unlock.Transform.SetParent(lockedView, true);
    }

    /// <summary>A flat plate with rounded corners in its own x-y plane, <paramref name="depth"/> thick along z.</summary>
    static void RoundedPlate(Transform parent, string name, Vector3 center, Vector2 size, float depth, float radius, Color color)
    {
        var plate = BuildingKit.Child(parent, name, center);
        var r = MathF.Min(radius, MathF.Min(size.x, size.y) / 2f);
        var upright = Quaternion.Euler(90f, 0f, 0f);
        BuildingKit.Shape(plate.Transform, "Across", PrimitiveKind.Box, Vector3.Zero, new Vector3(size.x - 2 * r, size.y, depth), color);
        BuildingKit.Shape(plate.Transform, "Up", PrimitiveKind.Box, Vector3.Zero, new Vector3(size.x, size.y - 2 * r, depth), color);
        foreach (var sx in new[] { -1f, 1f })
        foreach (var sy in new[] { -1f, 1f })
            BuildingKit.Shape(plate.Transform, "Corner", PrimitiveKind.Cylinder, new Vector3(sx * (size.x / 2 - r), sy * (size.y / 2 - r), 0f),
                new Vector3(2 * r, depth / 2f, 2 * r), color).Transform.LocalRotation = upright;
    }

    static void Padlock(Transform parent, Vector3 at)
    {
        var padlock = BuildingKit.Child(parent, "Padlock", at);
        RoundedPlate(padlock.Transform, "Lock Body", Vector3.Zero, new Vector2(0.7f, 0.55f), 0.2f, 0.1f, Gold);
        BuildingKit.Shape(padlock.Transform, "Shackle Left", PrimitiveKind.Box, new Vector3(-0.22f, 0.42f, 0.02f), new Vector3(0.1f, 0.32f, 0.1f), Shackle);
        BuildingKit.Shape(padlock.Transform, "Shackle Right", PrimitiveKind.Box, new Vector3(0.22f, 0.42f, 0.02f), new Vector3(0.1f, 0.32f, 0.1f), Shackle);
        BuildingKit.Shape(padlock.Transform, "Shackle Top", PrimitiveKind.Box, new Vector3(0f, 0.58f, 0.02f), new Vector3(0.54f, 0.1f, 0.1f), Shackle);
        BuildingKit.Shape(padlock.Transform, "Keyhole", PrimitiveKind.Cylinder, new Vector3(0f, 0.02f, -0.11f), new Vector3(0.12f, 0.02f, 0.12f), SignFace)
            .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
    }
}
