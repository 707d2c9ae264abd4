using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Levels;

/// <summary>
/// The parks after the first, each on a wide deck with its own buildings: the reception at the south where visitors
/// arrive, two buildings across the plaza and the slides' pools in the middle with their towers to the north. The
/// first zone's building stands east of the plaza, up the screen from the reception, so the opening view holds both.
/// Level one's template is <see cref="Buildings.LevelOneLayout"/>.
/// </summary>
internal static class LevelTemplates
{
    // The wide deck's arrivals, exits and staff spots, shared by the parks on it.
    static readonly Vector3 WideSpawn = new(0f, 0f, -20f);
    static readonly Vector3[] WideExits = [new(-15f, 0f, -19f), new(15f, 0f, -19f)];
    static readonly Vector3[] WideStaff = [new(0f, 0f, -3.5f), new(-1.2f, 0f, -3.5f), new(1.2f, 0f, -3.5f), new(0f, 0f, 5.5f), new(-1.2f, 0f, 5.5f), new(1.2f, 0f, 5.5f)];
    static readonly Vector3 WideLookAt = new(0f, 0f, -6f);
    /// <summary>
    /// Level two, a wider deck: the reception at the south, the bar and the massage parlour on either side of it, the
    /// slide's and the Big Slide's pools side by side in the middle, the sunbeds west of the slide's pool and the jacuzzi
    /// and the yoga mats along the north with their lines running towards the pools.
    /// </summary>
    public static readonly ParkLayout LevelTwo = new()
    {
        Key = "Level2",
        Width = 40f,
        Depth = 44f,
        SpawnPosition = WideSpawn,
        ExitPositions = WideExits,
        EmployeeSpawnPositions = WideStaff,
        LookAt = WideLookAt,
        Placements =
        [
            (StationType.Reception, new Vector3(0f, 0f, -15f), 180f),
            (StationType.Bar, new Vector3(12f, 0f, -10f), 180f),
            (StationType.Massage, new Vector3(-12f, 0f, -10f), 180f),
            (StationType.Sunbeds, new Vector3(-14.5f, 0f, 3f), 180f),
            (StationType.Jacuzzi, new Vector3(-2.5f, 0f, 14f), 180f),
            (StationType.Yoga, new Vector3(8f, 0f, 14f), 180f),
        ],
        SlidePosition = new Vector3(-5.5f, 0f, -3f),
        BigSlidePosition = new Vector3(5.5f, 0f, -3.6f),
        InvestorPosition = new Vector3(-2.8f, 0f, -8.5f),
        Camera = new(14f, 7f, 24f, Sideways: 20f, Towards: 10f, Away: 21f),
        ZoneCameras =
        [
            new(13f, 8f, 20f, Sideways: 13f, Towards: 8f, Away: 4f),
            new(14f, 7f, 22f, Sideways: 20f, Towards: 9f, Away: 21f),
            new(14f, 7f, 24f, Sideways: 20f, Towards: 10f, Away: 21f),
        ],
        Grass = [(-14f, -16f), (14f, -16f), (15f, 9f), (-16f, 4f), (14.5f, 16f), (0f, 19f)],
        Palms = [(-17f, -14f), (17f, -14f), (-17.5f, 6f), (17f, 4f), (-6f, -20f), (6f, -20f), (-9f, 19.5f), (13f, 19f), (17f, 14f)],
        Accent = Color.FromHex("#FFC93C"),
    };

    /// <summary>
    /// Level three, on the second park's wide deck: the reception at the south, the candy bar east of the plaza (the
    /// first zone's building, up the screen from the reception) and the photo zone west, the slide's and the Big
    /// Slide's pools in the middle with the water cannon on the Big Slide's east rim aimed over it, the tube stand
    /// north-east by the cannon's line and the jacuzzi in the north-west.
    /// </summary>
    public static readonly ParkLayout LevelThree = new()
    {
        Key = "Level3",
        Width = 40f,
        Depth = 44f,
        SpawnPosition = WideSpawn,
        ExitPositions = WideExits,
        EmployeeSpawnPositions = WideStaff,
        LookAt = WideLookAt,
        Placements =
        [
            (StationType.Reception, new Vector3(0f, 0f, -15f), 180f),
            (StationType.CandyBar, new Vector3(12f, 0f, -10f), 180f),
            (StationType.Photozone, new Vector3(-12f, 0f, -10f), 180f),
            (StationType.Tubes, new Vector3(16f, 0f, 7f), 180f),
            (StationType.Jacuzzi, new Vector3(-10f, 0f, 13f), 180f),
        ],
        SlidePosition = new Vector3(-5.5f, 0f, -3f),
        BigSlidePosition = new Vector3(5.5f, 0f, -3.6f),
        Cannon = (new Vector3(11.1f, 0f, -3f), -90f),
        PhotoFigures = Buildings.PhotoFigures.LevelThree,
        InvestorPosition = new Vector3(-2.8f, 0f, -8.5f),
        Camera = new(14f, 7f, 24f, Sideways: 20f, Towards: 10f, Away: 21f),
        ZoneCameras =
        [
            new(13f, 8f, 20f, Sideways: 13f, Towards: 8f, Away: 4f),
            new(14f, 7f, 22f, Sideways: 20f, Towards: 9f, Away: 12f),
            new(14f, 7f, 24f, Sideways: 20f, Towards: 10f, Away: 21f),
        ],
        Grass = [(-14f, -16.5f), (15f, -17f), (-16f, 4f), (3f, 13f), (-2f, 19f), (17f, 17f)],
        Palms = [(-17f, -14f), (17f, -15f), (-17.5f, 6f), (18.5f, 1.5f), (-6f, -20f), (6f, -20f), (-15f, 19f), (9f, 19f), (2f, 16f)],
        Accent = Color.FromHex("#4CD3A5"),
    };

    /// <summary>Every level template of this class by its catalogue key.</summary>
    public static IEnumerable<(string Key, GameObject Template)> All()
    {
        yield return (LevelTwo.Key, LevelTwo.Build());
        yield return (LevelThree.Key, LevelThree.Build());
    }
}
