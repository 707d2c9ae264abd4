using Lagoon.Content.Levels;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Buildings;

/// <summary>
/// The first park: a sandy deck of 28 x 34 m with the slide's pool in the middle, the reception at the south where visitors
/// arrive, the bar (east) and the candy bar (west) facing each other across the plaza, the photo zone and the massage
/// parlour at the north with the slide's tower between them, the sunbeds beside the reception. Every building has two
/// stations, opened at building levels 1 and 10.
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
        (StationType.Bar, new Vector3(9.5f, 0f, -1f), -90f),
        (StationType.CandyBar, new Vector3(-8.5f, 0f, -1.5f), 180f),
        (StationType.Photozone, new Vector3(-6f, 0f, 12.5f), 180f),
        (StationType.Massage, new Vector3(6f, 0f, 12.5f), 180f),
        (StationType.Sunbeds, new Vector3(6.5f, 0f, -8f), 180f),
    ];

    /// <summary>The slide's origin: its pool fills the middle of the park and its tower stands between the north buildings.</summary>
    public static readonly Vector3 SlidePosition = new(0f, 0f, 4.6f);

    /// <summary>
    /// The first zone holds the introduction's reception and slide and the bar; the slide's pool and tube span the
    /// park's middle, so the opening view (the park's and the first zone's) may widen far enough to hold them whole.
    /// The second zone reaches the candy bar and the sunbeds, the last the whole park.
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
        PhotoFigures = PhotoFigures.LevelOne,
        Camera = new(13f, 7f, 38f, Sideways: 8f, Towards: 9f, Away: 11f),
        ZoneCameras =
        [
            new(13f, 8f, 38f, Sideways: 10f, Towards: 8f, Away: 6f),
            new(13f, 7f, 26f, Sideways: 12f, Towards: 8f, Away: 9f),
            new(13f, 7f, 26f, Sideways: 16f, Towards: 9f, Away: 13f),
        ],
        Grass = [(-10f, -12f), (10.5f, -11f), (-11.5f, 6f), (11.5f, 5.5f), (0f, 15f)],
        Palms = [(-12.5f, -9f), (12.5f, -8f), (-12.5f, 9f), (12.5f, 8.5f), (-4f, -15.5f), (4f, -15.5f), (0f, 16f)],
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
