using _Tamsel._Core._Infos;
using _Tamsel._Progression;
using _Tamsel._Tutorial;
using Lagoon.Content.Buildings;
using Lagoon.Content.Characters;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Tweens;

namespace Lagoon.Content.Levels;

/// <summary>
/// What the first park carries for the first start: the introduction's places (where the player appears, where the
/// camera starts its fly-in), the world arrows' points over the reception and the slide, and the park's host, who
/// jumps for joy on the plaza.
/// </summary>
internal static class LevelOneIntroduction
{
    /// <summary>Where the player's character stands as the park opens: on the plaza, in sight of the reception.</summary>
    public static readonly Vector3 PlayerStart = new(1.5f, 0f, -2.5f);

    /// <summary>Where the host jumps: on the plaza beside the walkway, across it from the investor's place.</summary>
    public static readonly Vector3 HostPosition = new(-3.5f, 0f, -4.5f);

    /// <summary>
    /// The camera's start in the first zone's frame, from the zone's home: higher and drawn back towards the viewer.
    /// On a tall screen its depth is mirrored, so the fly-in comes from up the screen instead.
    /// </summary>
    public static readonly Vector3 CameraStart = new(0f, 5f, -6f);

    /// <summary>How far above a building's ready badge its arrow's point hangs, in metres.</summary>
    const float ArrowOverBadge = 1.3f;

    /// <summary>
    /// The room an arrow takes above its point at the first view's lens, metres: the arrow keeps its size on screen, so
    /// at the framed lens of about 20 it stands about half as tall again as at the icons' own lens.
    /// </summary>
    static readonly Vector3 ArrowRoom = new(1.4f, 2.8f, 1.4f);

    static readonly Color Shirt = Color.FromHex("#FF5C5C");
    static readonly Color Shorts = Color.FromHex("#FFC93C");
    static readonly Color Skin = Color.FromHex("#E8B48A");
    static readonly Color Hair = Color.FromHex("#5A3A22");

    public static void Attach(GameObject level)
    {
        var buildings = level.GetComponentsInChildren<BuildingInfo>(includeInactive: true);
        var reception = Array.Find(buildings, static b => b.StationType == StationType.Reception);
        var slide = Array.Find(buildings, static b => b.StationType == StationType.Slide);
        var zones = level.GetComponent<LevelProgression>()!._zoneCameraBoundaries;
        if (reception is null || slide is null || zones.Count == 0 || zones[0] is not { } firstZone)
            throw new InvalidOperationException("Level one's introduction needs its reception, its slide and its first zone");

        var intro = BuildingKit.Child(level.Transform, "Game Start", Vector3.Zero);
        var start = intro.AddComponent<GameStartInfo>();
        start.ReceptionInfo = reception;
        start.Reception = reception.Stations[0];
        start.Slide = slide.Stations[0];
        start.DefaultEmployeePoint = BuildingKit.Child(intro.Transform, "Player Start", PlayerStart).Transform;
        start.Boundaries = firstZone;
        start.StartPoint = BuildingKit.Child(firstZone.Transform, "Camera Start", CameraStart).Transform;
        start.MAXOrthographicSize = 48f;
        start.ZoomEase = Ease.InOutSine;

        var arrows = intro.AddComponent<WorldArrowInfo>();
        arrows.GameStartInfo = start;
        arrows.SlideStation = start.Slide;
        arrows.ReceptionPoint = OverBadge(reception, "Reception Arrow Point");
        arrows.SlidePoint = OverBadge(slide, "Slide Arrow Point");
        arrows.UpgradedSlidePoint = arrows.SlidePoint;

        Host(level.Transform);
    }

    /// <summary>A point right above the ready badge of <paramref name="building"/>'s build prompt.</summary>
    static Transform OverBadge(BuildingInfo building, string name)
    {
        var badge = building.BuildingComponent.UnlockUI?.Transform.Find("Ready Icon");
        var at = badge is not null ? badge.Position : building.Transform.Position + new Vector3(0f, 4.4f, 0f);
        var point = new GameObject(name, building.Transform);
        point.Transform.Position = at + Vector3.Up * ArrowOverBadge;
        // Never drawn: the first view frames the building's hidden parts too, so it leaves the arrow room below the top bar.
        var room = BuildingKit.Shape(point.Transform, "Arrow Room", PrimitiveKind.Box, new Vector3(0f, ArrowRoom.y / 2f, 0f), ArrowRoom, Color.White);
        room.GameObject.SetActive(false);
        return point.Transform;
    }

    /// <summary>The park's host in a red shirt, hopping on the spot: a hop every two seconds, its top calling the joy.</summary>
    static void Host(Transform level)
    {
        var root = BuildingKit.Child(level, "Park Host", HostPosition, 200f);
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.Center = new Vector3(0f, 0.6f, 0f);
        obstacle.Size = new Vector3(0.7f, 1.2f, 0.7f);
        BuildingKit.GroundShadow(root.Transform, Vector3.Zero, 0.9f);
        var visual = BuildingKit.Child(root.Transform, "Visual", Vector3.Zero);
        visual.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        BuildingKit.Shape(visual.Transform, "Legs", PrimitiveKind.Capsule, new Vector3(0f, 0.25f, 0f), new Vector3(0.34f, 0.2f, 0.34f), Shorts);
        BuildingKit.Shape(visual.Transform, "Body", PrimitiveKind.Capsule, new Vector3(0f, 0.5f, 0f), new Vector3(0.42f, 0.26f, 0.42f), Shirt);
        BuildingKit.Shape(visual.Transform, "Head", PrimitiveKind.Sphere, new Vector3(0f, 0.93f, 0f), new Vector3(0.36f, 0.36f, 0.36f), Skin);
        BuildingKit.Shape(visual.Transform, "Hair", PrimitiveKind.Sphere, new Vector3(0f, 1.04f, -0.03f), new Vector3(0.34f, 0.2f, 0.32f), Hair);
        // Both arms up: a host cheering the first guests in.
        var left = BuildingKit.Shape(visual.Transform, "Arm Left", PrimitiveKind.Capsule, new Vector3(-0.27f, 0.78f, 0f), new Vector3(0.1f, 0.18f, 0.1f), Skin);
        left.Transform.LocalRotation = Quaternion.Euler(0f, 0f, -25f);
        var right = BuildingKit.Shape(visual.Transform, "Arm Right", PrimitiveKind.Capsule, new Vector3(0.27f, 0.78f, 0f), new Vector3(0.1f, 0.18f, 0.1f), Skin);
        right.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 25f);

        var emoji = root.AddComponent<EmojiOwnerInfo>();
        emoji._spawnPoint = BuildingKit.Child(root.Transform, "Emoji Point", new Vector3(0f, 2.1f, 0f)).Transform;
        emoji._baseEmojiOwnerType = EmojiType.Happy;
        emoji._emojiPfx = new PFXParams { Particle = EmojiTemplates.CreateHappy().GetComponent<PooledParticleSystem>() };
        var jumper = root.AddComponent<JumpingEmployeeInfo>();
        jumper.EmojiOwnerInfo = emoji;
        root.AddComponent<AnimationPlayer>().Clip = HopClip;
    }

    const float HopSeconds = 2f;
    const float HopAirTime = 0.5f;
    const float HopHeight = 0.45f;

    /// <summary>A hop up and down in half a second, then a rest; the top of the hop calls the host's joy.</summary>
    static readonly AnimationClip HopClip = new AnimationClip("Host Hop", HopSeconds, loop: true)
    {
        Sampler = static (target, time) =>
        {
            if (target.Transform.Find("Visual") is not { } visual) return;
            var t = time % HopSeconds;
            var up = t < HopAirTime ? 4f * HopHeight * (t / HopAirTime) * (1f - t / HopAirTime) : 0f;
            visual.LocalPosition = new Vector3(0f, up, 0f);
        },
    }.AddEvent(HopAirTime * 0.5f, nameof(JumpingEmployeeInfo.InvokeOnMaxJumpHeight));
}
