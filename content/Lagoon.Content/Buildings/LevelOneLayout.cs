using Lagoon.Content.Levels;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Buildings;

/// <summary>
/// The first park: a sandy deck of 40 x 44 m. The first zone sits close round the plaza so the opening view shows it
/// large: the reception at the south where visitors arrive up the walkway, the bar west of the plaza facing the
/// viewer's left, and the slide north-east of it, turned so its tower stands straight up the screen behind its pool.
/// The candy bar and the sunbeds open to the south-east, the photo zone and the massage parlour to the north-west.
/// Every building has two stations, opened at building levels 1 and 10.
/// </summary>
public static class LevelOneLayout
{
    public const string Key = "Level1";

    public const float Width = 40f;
    public const float Depth = 44f;

    public static readonly Vector3 SpawnPosition = new(-7f, 0f, -21f);
    public static readonly Vector3[] ExitPositions = [new(-15f, 0f, -20f), new(2f, 0f, -20f)];

    /// <summary>Where the player's character and the employees appear: on the plaza, clear of every queue.</summary>
    public static readonly Vector3[] EmployeeSpawnPositions = [new(0f, 0f, -2.5f), new(-1.5f, 0f, -2.5f), new(1.5f, 0f, -2.5f), new(0f, 0f, -4f), new(-1.5f, 0f, -4f), new(1.5f, 0f, -4f)];

    /// <summary>The ground point the camera looks at when the level opens: the plaza between the first zone's buildings.</summary>
    public static readonly Vector3 LookAt = new(-1f, 0f, -2f);

    /// <summary>Where each building stands and which way its front faces (degrees about up; 0 faces north).</summary>
    public static readonly IReadOnlyList<(StationType Type, Vector3 Position, float Yaw)> Placements =
    [
        (StationType.Reception, new Vector3(-7f, 0f, -9f), 180f),
        (StationType.Bar, new Vector3(-8f, 0f, 0f), -90f),
        (StationType.CandyBar, new Vector3(7f, 0f, -14f), 180f),
        (StationType.Sunbeds, new Vector3(12f, 0f, -6f), -90f),
        (StationType.Photozone, new Vector3(-14f, 0f, 13f), 180f),
        (StationType.Massage, new Vector3(-5f, 0f, 18f), 180f),
    ];

    /// <summary>The slide's origin, north-east of the plaza.</summary>
    public static readonly Vector3 SlidePosition = new(2f, 0f, 5f);

    /// <summary>The slide faces the viewer: its tower up the screen, its tube winding to either side of it.</summary>
    public const float SlideYaw = 45f;

    /// <summary>
    /// The first zone holds the introduction's reception and slide and the bar, framed together; the second zone reaches
    /// the candy bar and the sunbeds, the last the whole park.
    /// </summary>
    static readonly ParkLayout Layout = new()
    {
        Key = Key,
        Width = Width,
        Depth = Depth,
        SpawnPosition = SpawnPosition,
        ExitPositions = ExitPositions,
        EmployeeSpawnPositions = EmployeeSpawnPositions,
        LookAt = LookAt,
        Placements = Placements,
        SlidePosition = SlidePosition,
        SlideYaw = SlideYaw,
        WalkwayEnd = -11f,
        Plaza = (new Vector3(0f, 0f, -2.5f), 9f, 5f),
        InvestorPosition = new Vector3(1.5f, 0f, -5f),
        PhotoFigures = PhotoFigures.LevelOne,
        Camera = new(13f, 7f, 26f, Sideways: 10f, Towards: 8f, Away: 6f),
        ZoneCameras =
        [
            new(13f, 8f, 26f, Sideways: 10f, Towards: 8f, Away: 6f),
            new(13f, 7f, 28f, Sideways: 14f, Towards: 12f, Away: 9f),
            new(13f, 7f, 30f, Sideways: 18f, Towards: 12f, Away: 16f),
        ],
        Grass = [(-15f, -16f), (15f, 3f), (-16f, 3f), (6f, 13f), (0f, -18f), (16f, 16f), (-12f, 20f)],
        Palms = [(-17.5f, -13f), (17.5f, -14f), (-18f, 6f), (18f, 8f), (-2f, -20.5f), (12f, -20.5f), (1f, 20.5f), (12f, 19f), (-19f, 19f)],
    };

    /// <summary>The whole level template: ground, navigation surface, spawn and exits, the buildings and their zones, and the first start's introduction.</summary>
    /// <param name="stationCounts">Stations of a type's building when not two (tools and tests build bigger ones).</param>
    public static GameObject Create(IReadOnlyDictionary<StationType, int>? stationCounts = null)
    {
        var level = Layout.Build(stationCounts);
        LevelOneIntroduction.Attach(level);
        return level;
    }
}
