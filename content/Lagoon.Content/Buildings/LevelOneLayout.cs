using _Tamsel._Core._Infos;
using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Buildings;

/// <summary>
/// The first park: a sandy deck of 28 x 34 m with the slide's pool in the middle, the reception at the south where visitors
/// arrive, the bar and the candy bar facing each other across the plaza, the photo zone and the massage parlour at the
/// north with the slide's tower between them. Every building has two stations, opened at building levels 1 and 10.
/// </summary>
public static class LevelOneLayout
{
    public const string Key = "Level1";

    public const float Width = 28f;
    public const float Depth = 34f;

    public static readonly Vector3 SpawnPosition = new(0f, 0f, -16f);
    public static readonly Vector3[] ExitPositions = [new(-12f, 0f, -15f), new(12f, 0f, -15f)];

    /// <summary>Where the player's character and the employees appear: on the plaza, clear of every queue.</summary>
    public static readonly Vector3[] EmployeeSpawnPositions = [new(0f, 0f, 1.5f), new(-1.5f, 0f, 1.5f), new(1.5f, 0f, 1.5f), new(0f, 0f, -3f), new(-1.5f, 0f, -3f), new(1.5f, 0f, -3f)];

    /// <summary>The ground point the camera looks at when the level opens: between the reception and the slide.</summary>
    public static readonly Vector3 LookAt = new(0f, 0f, 0.5f);

    /// <summary>Where each building stands and which way its front faces (degrees about up; 0 faces north).</summary>
    public static readonly IReadOnlyList<(StationType Type, Vector3 Position, float Yaw)> Placements =
    [
        (StationType.Reception, new Vector3(0f, 0f, -9f), 180f),
        (StationType.Bar, new Vector3(-8.5f, 0f, -1.5f), 180f),
        (StationType.CandyBar, new Vector3(9.5f, 0f, -1f), -90f),
        (StationType.Photozone, new Vector3(-6f, 0f, 12.5f), 180f),
        (StationType.Massage, new Vector3(6f, 0f, 12.5f), 180f),
    ];

    /// <summary>The slide's origin: its pool fills the middle of the park and its tower stands between the north buildings.</summary>
    public static readonly Vector3 SlidePosition = new(0f, 0f, 4.6f);

    static readonly Color Sand = Color.FromHex("#F3E3B5");
    static readonly Color Walkway = Color.FromHex("#E9D19B");
    static readonly Color WalkwayEdge = Color.FromHex("#F7E7C0");
    static readonly Color Grass = Color.FromHex("#8FD16A");
    static readonly Color Water = Color.FromHex("#38C6E8");
    static readonly Color DeepWater = Color.FromHex("#1E9FD6");

    /// <summary>The whole level template: ground, navigation surface, spawn and exits, and the five buildings.</summary>
    /// <param name="stationCounts">Stations of a type's building when not two (tools and tests build bigger ones).</param>
    public static GameObject Create(IReadOnlyDictionary<StationType, int>? stationCounts = null)
    {
        var root = GameObject.CreateTemplate(Key, typeof(NavSurface), typeof(Level));
        root.GetComponent<NavSurface>()!.AgentRadius = 0.3f;
        var level = root.GetComponent<Level>()!;

        Ground(root.Transform);
        level.SpawnPoint = BuildingKit.Child(root.Transform, "Spawn Point", SpawnPosition).Transform;
        level.ExitPoints = ExitPositions.Select((p, i) => BuildingKit.Child(root.Transform, "Exit " + i, p).Transform).ToArray();
        level.WaterLevel = -0.25f;

        var staff = BuildingKit.Child(root.Transform, "Employee Spawn", Vector3.Zero);
        staff.AddComponent<EmployeeSpawnInfo>()._spawnPoints = EmployeeSpawnPositions
            .Select((p, i) => BuildingKit.Child(staff.Transform, "Employee Spawn " + i, p).Transform).ToArray();

        var buildings = BuildingKit.Child(root.Transform, "Buildings", Vector3.Zero).Transform;
        Camera(root.Transform, level);
        foreach (var (type, position, yaw) in Placements)
            StationBuildings.Create(buildings, type, position, yaw, stationCounts is not null && stationCounts.TryGetValue(type, out var count) ? count : 2,
                PopupSide(position));
        Slides.SlideBuilding.Create(buildings, SlidePosition, 0f);
        return root;
    }

    /// <summary>
    /// Which way a building's window hangs: the view is turned 45 degrees, so x − z tells how far right of the
    /// centre a building shows; windows of buildings near an edge open towards the middle.
    /// </summary>
    static Alignment PopupSide(Vector3 position)
    {
        float right = position.x - position.z;
        return right > 4f ? Alignment.TopRight : right < -4f ? Alignment.TopLeft : Alignment.TopCenter;
    }

    static void Camera(Transform parent, Level level) =>
        level._cameraMovementBoundaries = Levels.CameraZones.Create(parent, LookAt, lens: 13f, minLens: 7f, maxLens: 16f,
            sideways: 8f, towards: 9f, away: 11f);

    static void Ground(Transform parent)
    {
        var ground = BuildingKit.Child(parent, "Ground", Vector3.Zero);
        ground.AddComponent<NavWalkable>().SetRectangle(Width, Depth);
        BuildingKit.Shape(ground.Transform, "Sand", PrimitiveKind.Box, new Vector3(0f, -0.25f, 0f), new Vector3(Width + 6f, 0.5f, Depth + 6f), Sand);
        BuildingKit.Shape(ground.Transform, "Walkway Edge", PrimitiveKind.Box, new Vector3(0f, 0.005f, -7.75f), new Vector3(4.4f, 0.01f, 18.5f), WalkwayEdge);
        BuildingKit.Shape(ground.Transform, "Walkway", PrimitiveKind.Box, new Vector3(0f, 0.01f, -7.75f), new Vector3(3.6f, 0.01f, 18.5f), Walkway);
        BuildingKit.Shape(ground.Transform, "Cross Walk Edge", PrimitiveKind.Box, new Vector3(0f, 0.005f, -1f), new Vector3(14.4f, 0.01f, 4.4f), WalkwayEdge);
        BuildingKit.Shape(ground.Transform, "Cross Walk", PrimitiveKind.Box, new Vector3(0f, 0.01f, -1f), new Vector3(13.6f, 0.01f, 3.6f), Walkway);
        foreach (var (x, z) in new[] { (-10f, -12f), (10.5f, -11f), (-11.5f, 6f), (11.5f, 5.5f), (0f, 15f) })
            BuildingKit.Shape(ground.Transform, "Grass", PrimitiveKind.Cylinder, new Vector3(x, 0.01f, z), new Vector3(4.5f, 0.01f, 3.5f), Grass);

        foreach (var (x, z) in new[] { (-12.5f, -9f), (12.5f, -8f), (-12.5f, 9f), (12.5f, 8.5f), (-4f, -15.5f), (4f, -15.5f), (0f, 16f) })
            Palm(ground.Transform, new Vector3(x, 0f, z));
    }

    static void Palm(Transform parent, Vector3 position)
    {
        var palm = BuildingKit.Child(parent, "Palm", position);
        var obstacle = palm.AddComponent<NavObstacle>();
        obstacle.Center = new Vector3(0f, 1f, 0f);
        obstacle.Size = new Vector3(0.8f, 2f, 0.8f);
        BuildingKit.GroundShadow(palm.Transform, Vector3.Zero, 2.6f);
        BuildingKit.Shape(palm.Transform, "Trunk", PrimitiveKind.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(0.35f, 1.6f, 0.35f), Color.FromHex("#8B5A2B"));
        var leaves = Color.FromHex("#3FAE5A");
        for (var i = 0; i < 4; i++)
        {
            var fan = BuildingKit.Child(palm.Transform, "Leaves", new Vector3(0f, 3.2f, 0f), i * 90f + 20f);
            var leaf = BuildingKit.Shape(fan.Transform, "Leaf", PrimitiveKind.Box, new Vector3(0f, -0.15f, 0.9f), new Vector3(0.7f, 0.08f, 1.9f), leaves);
            leaf.Transform.LocalRotation = Quaternion.Euler(18f, 0f, 0f);
        }
    }
}
