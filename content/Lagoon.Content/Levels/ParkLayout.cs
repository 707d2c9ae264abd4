using _Tamsel._Core._Infos;
using _Tamsel._Utils;
using _Tamsel._Progression;
using Lagoon.Content.Buildings;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Levels;

/// <summary>
/// A park built on a sandy deck: its buildings, its slide, where visitors arrive and leave and staff appear, the
/// camera's bounds of the whole park and of each zone, and the ground's walkways, grass and palms.
/// </summary>
internal sealed record ParkLayout
{
    public required string Key { get; init; }
    public float Width { get; init; } = 28f;
    public float Depth { get; init; } = 34f;
    public required Vector3 SpawnPosition { get; init; }
    public required Vector3[] ExitPositions { get; init; }
    public required Vector3[] EmployeeSpawnPositions { get; init; }
    public required Vector3 LookAt { get; init; }
    public required IReadOnlyList<(StationType Type, Vector3 Position, float Yaw)> Placements { get; init; }

    /// <summary>The slide's origin, or none for a park without one.</summary>
    public Vector3? SlidePosition { get; init; }

    /// <summary>Which way the slide's pool faces, degrees about up: 0 puts its tower to the north.</summary>
    public float SlideYaw { get; init; }

    /// <summary>The Big Slide's origin, or none for a park without one.</summary>
    public Vector3? BigSlidePosition { get; init; }

    /// <summary>The water cannon on the Big Slide's pool, aimed over it; the Big Slide then ends in the cannon transition.</summary>
    public (Vector3 Position, float Yaw)? Cannon { get; init; }

    /// <summary>Where the investor stands when it turns up: on the plaza beside the walkway, in the middle of
    /// the opening view, facing the camera.</summary>
    public Vector3 InvestorPosition { get; init; } = new(-2.8f, 0f, -3.8f);

    /// <summary>The camera of the whole park.</summary>
    public required CameraBox Camera { get; init; }

    /// <summary>The camera of each zone, by its listed index in the level's zone configuration.</summary>
    public required CameraBox[] ZoneCameras { get; init; }

    public required (float X, float Z)[] Grass { get; init; }
    public required (float X, float Z)[] Palms { get; init; }
    public Color Accent { get; init; } = Color.FromHex("#FF5C8A");

    /// <summary>Where the walkway from the spawn point stops, metres north.</summary>
    public float WalkwayEnd { get; init; } = 1.5f;

    /// <summary>The paved plaza across the walkway's end: its centre and size on the ground, metres.</summary>
    public (Vector3 Center, float Width, float Depth) Plaza { get; init; } = (new Vector3(0f, 0f, -1f), 13.6f, 3.6f);

    /// <summary>The photo zone's looks, none for a park whose photo zone has only its frame.</summary>
    public PhotozoneType[]? PhotoFigures { get; init; }

    /// <summary>A camera zone around the park's look point, in metres (see <see cref="CameraZones.Create"/>).</summary>
    public readonly record struct CameraBox(float Lens, float MinLens, float MaxLens, float Sideways, float Towards, float Away);

    static readonly Color Sand = Color.FromHex("#F3E3B5");
    static readonly Color Walkway = Color.FromHex("#E9D19B");
    static readonly Color WalkwayEdge = Color.FromHex("#F7E7C0");
    static readonly Color GrassColor = Color.FromHex("#8FD16A");

    /// <summary>The main body of a station building and the slide's tower in their buildings' frames: where a closed zone's ghost and sign stand.</summary>
    static readonly (Vector3 Center, Vector3 Size) BuildingBody = (new Vector3(0f, 1.3f, -2f), new Vector3(6f, 2.6f, 2.4f));
    static readonly (Vector3 Center, Vector3 Size) SlideTower = (new Vector3(0.4f, 1.6f, 7.2f), new Vector3(2.4f, 3.2f, 2.4f));
    static readonly (Vector3 Center, Vector3 Size) BigSlideTower = (new Vector3(0.4f, 2.2f, 7.6f), new Vector3(2.4f, 4.4f, 2.4f));
    static readonly (Vector3 Center, Vector3 Size) CannonBody = (new Vector3(0f, 1f, -0.3f), new Vector3(2.2f, 2f, 2.8f));

    /// <param name="stationCounts">Stations of a type's building when not two (tools and tests build bigger ones).</param>
    public GameObject Build(IReadOnlyDictionary<StationType, int>? stationCounts = null)
    {
        var root = GameObject.CreateTemplate(Key, typeof(NavSurface), typeof(Level));
        root.GetComponent<NavSurface>()!.AgentRadius = 0.3f;
        var level = root.GetComponent<Level>()!;

        Ground(root.Transform);
        level.SpawnPoint = BuildingKit.Child(root.Transform, "Spawn Point", SpawnPosition).Transform;
        level.ExitPoints = ExitPositions.Select((p, i) => BuildingKit.Child(root.Transform, "Exit " + i, p).Transform).ToArray();
        // The pools' water surface: splashes land on it.
        level.WaterLevel = 0.06f;

        var staff = BuildingKit.Child(root.Transform, "Employee Spawn", Vector3.Zero);
        staff.AddComponent<EmployeeSpawnInfo>()._spawnPoints = EmployeeSpawnPositions
            .Select((p, i) => Mark(BuildingKit.Child(staff.Transform, "Employee Spawn " + i, p), EmployeeMark).Transform).ToArray();
        Mark(BuildingKit.Child(root.Transform, "Camera Look Point", LookAt), CameraMark);

        var buildings = BuildingKit.Child(root.Transform, "Buildings", Vector3.Zero).Transform;
        level._cameraMovementBoundaries = Zone(root.Transform, Camera);
        BuildingInfo? tubes = null;
        foreach (var (type, position, yaw) in Placements)
        {
            var building = StationBuildings.Create(buildings, type, position, yaw, stationCounts is not null && stationCounts.TryGetValue(type, out var count) ? count : 2,
                PopupSide(position), PhotoFigures);
            ZoneLocks.Attach(building, BuildingBody.Center, BuildingBody.Size, new Vector3(3.6f, 0f, -0.6f), Accent);
            if (type == StationType.Tubes) tubes = building;
        }
        var rides = new List<BuildingInfo>();
        if (SlidePosition is { } slideAt)
        {
            var slide = Slides.SlideBuilding.Create(buildings, slideAt, SlideYaw);
            ZoneLocks.Attach(slide, SlideTower.Center, SlideTower.Size, new Vector3(2.2f, 0f, 8.4f), Accent);
            rides.Add(slide);
        }
        if (BigSlidePosition is { } bigAt)
        {
            var slide = Slides.SlideBuilding.Create(buildings, bigAt, 0f, StationType.Slide2);
            ZoneLocks.Attach(slide, BigSlideTower.Center, BigSlideTower.Size, new Vector3(2.2f, 0f, 8.8f), Accent);
            rides.Add(slide);
            if (Cannon is { } cannonAt)
            {
                // The cannon's riders land in the Big Slide's pool and climb out where its swimmers do.
                var cannon = Slides.CannonBuilding.Create(buildings, cannonAt.Position, cannonAt.Yaw, bigAt + Slides.SlideLayout.Tall.SwimExit);
                ZoneLocks.Attach(cannon, CannonBody.Center, CannonBody.Size, new Vector3(1.6f, 0f, -1.8f), Accent);
                Slides.SlideBuilding.EndInCannonTransition(slide, cannon);
                rides.Add(cannon);
            }
        }
        if (tubes is not null)
            foreach (var ride in rides) Slides.SlideBuilding.SetUsedTubesPoint(ride, TubeBuildings.UsedTubesPoint(tubes));

        // Each level lists its own slides to generate, the slide's before the Big Slide's.
        level._generators = root.GetComponentsInChildren<_MeshGeneration.SlideGenerator>(includeInactive: true);

        var investor = Mark(BuildingKit.Child(root.Transform, "Investor Point", InvestorPosition, 225f), ArrowMark);
        investor.AddComponent<InvestorLevelInfo>()._investorPoint = investor.Transform;
        Characters.VipRoad.Attach(root.Transform, SpawnPosition, Width, Depth);

        // The zones themselves come from the level's configuration; the template gives each its camera bounds.
        var progression = root.AddComponent<LevelProgression>();
        progression._zoneCameraBoundaries = [.. ZoneCameras.Select(box => (CameraMovementBoundaries?)Zone(root.Transform, box))];

        // The editor's set-up settings ride along as data; this template already did the set-up they describe.
        root.AddComponent<LevelAutoService>()._slides = root.GetComponentsInChildren<SlideStationInfo>(includeInactive: true);
        return root;
    }

    // Developer markers (drawn only with --dev): where the camera looks, where staff appear, where an arrow points.
    static readonly (Color Color, float Radius) CameraMark = (Color.FromHex("#4DA3FF"), 0.35f);
    static readonly (Color Color, float Radius) EmployeeMark = (Color.FromHex("#5BD16E"), 0.25f);
    static readonly (Color Color, float Radius) ArrowMark = (Color.FromHex("#FFD23F"), 0.35f);

    static GameObject Mark(GameObject point, (Color Color, float Radius) mark)
    {
        var editorPoint = point.AddComponent<EditorPoint>();
        editorPoint._color = mark.Color;
        editorPoint._raduis = mark.Radius;
        return point;
    }

    /// <summary>
    /// Which way a building's window hangs: the view is turned 45 degrees, so x − z tells how far right of the
    /// centre a building shows and x + z how far up; windows of buildings near an edge open towards the middle, and
    /// those of buildings up the screen hang below them, over the plaza, rather than under the counters.
    /// </summary>
    static Alignment PopupSide(Vector3 position)
    {
        float right = position.x - position.z, up = position.x + position.z;
        if (up > 4f) return right > 4f ? Alignment.BottomRight : right < -4f ? Alignment.BottomLeft : Alignment.BottomCenter;
        return right > 4f ? Alignment.TopRight : right < -4f ? Alignment.TopLeft : Alignment.TopCenter;
    }

    CameraMovementBoundaries Zone(Transform parent, CameraBox box) =>
        CameraZones.Create(parent, LookAt, box.Lens, box.MinLens, box.MaxLens, box.Sideways, box.Towards, box.Away);

    void Ground(Transform parent)
    {
        var ground = BuildingKit.Child(parent, "Ground", Vector3.Zero);
        ground.AddComponent<NavWalkable>().SetRectangle(Width, Depth);
        BuildingKit.Shape(ground.Transform, "Sand", PrimitiveKind.Box, new Vector3(0f, -0.25f, 0f), new Vector3(Width + 6f, 0.5f, Depth + 6f), Sand);
        // The walkway runs from just behind the spawn point up to where the park starts.
        var start = SpawnPosition.z - 1f;
        var middle = (start + WalkwayEnd) / 2f;
        var length = WalkwayEnd - start;
        var walkX = SpawnPosition.x;
        BuildingKit.Shape(ground.Transform, "Walkway Edge", PrimitiveKind.Box, new Vector3(walkX, 0.005f, middle), new Vector3(4.4f, 0.01f, length), WalkwayEdge);
        BuildingKit.Shape(ground.Transform, "Walkway", PrimitiveKind.Box, new Vector3(walkX, 0.01f, middle), new Vector3(3.6f, 0.01f, length), Walkway);
        var (plaza, plazaWidth, plazaDepth) = Plaza;
        BuildingKit.Shape(ground.Transform, "Cross Walk Edge", PrimitiveKind.Box, plaza + new Vector3(0f, 0.005f, 0f), new Vector3(plazaWidth + 0.8f, 0.01f, plazaDepth + 0.8f), WalkwayEdge);
        BuildingKit.Shape(ground.Transform, "Cross Walk", PrimitiveKind.Box, plaza + new Vector3(0f, 0.01f, 0f), new Vector3(plazaWidth, 0.01f, plazaDepth), Walkway);
        foreach (var (x, z) in Grass)
            BuildingKit.Shape(ground.Transform, "Grass", PrimitiveKind.Cylinder, new Vector3(x, 0.01f, z), new Vector3(4.5f, 0.01f, 3.5f), GrassColor);
        foreach (var (x, z) in Palms)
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
