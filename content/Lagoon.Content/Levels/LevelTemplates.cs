using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Levels;

/// <summary>
/// The parks after the first, each on the first park's deck with its own buildings: the reception at the south where
/// visitors arrive, two buildings across the plaza and the slide's pool in the middle with its tower to the north. The
/// first zone's building stands east of the plaza, up the screen from the reception, so the opening view holds both.
/// Level one's template is <see cref="Buildings.LevelOneLayout"/>.
/// </summary>
internal static class LevelTemplates
{
    static readonly Vector3[] Exits = [new(-12f, 0f, -15f), new(12f, 0f, -15f)];
    static readonly Vector3[] Staff = [new(0f, 0f, 1.5f), new(-1.5f, 0f, 1.5f), new(1.5f, 0f, 1.5f), new(0f, 0f, -3f), new(-1.5f, 0f, -3f), new(1.5f, 0f, -3f)];
    static readonly Vector3 LookAt = new(0f, 0f, 0.5f);
    static readonly ParkLayout.CameraBox WholePark = new(13f, 7f, 20f, Sideways: 8f, Towards: 9f, Away: 11f);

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
        SpawnPosition = new Vector3(0f, 0f, -20f),
        ExitPositions = [new(-15f, 0f, -19f), new(15f, 0f, -19f)],
        EmployeeSpawnPositions = [new(0f, 0f, -3.5f), new(-1.2f, 0f, -3.5f), new(1.2f, 0f, -3.5f), new(0f, 0f, 5.5f), new(-1.2f, 0f, 5.5f), new(1.2f, 0f, 5.5f)],
        LookAt = new Vector3(0f, 0f, -6f),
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

    /// <summary>Level three: the candy bar east of the plaza, the photo zone west, the slide opening the second zone.</summary>
    public static readonly ParkLayout LevelThree = new()
    {
        Key = "Level3",
        SpawnPosition = new Vector3(0f, 0f, -16f),
        ExitPositions = Exits,
        EmployeeSpawnPositions = Staff,
        LookAt = LookAt,
        Placements =
        [
            (StationType.Reception, new Vector3(0f, 0f, -9f), 180f),
            (StationType.CandyBar, new Vector3(9.5f, 0f, -1f), -90f),
            (StationType.Photozone, new Vector3(-8.5f, 0f, -1.5f), 180f),
        ],
        SlidePosition = new Vector3(0f, 0f, 4.6f),
        PhotoFigures = Buildings.PhotoFigures.LevelThree,
        Camera = WholePark,
        ZoneCameras =
        [
            new(13f, 8f, 20f, Sideways: 10f, Towards: 8f, Away: 3f),
            new(13f, 7f, 20f, Sideways: 12f, Towards: 8f, Away: 10f),
            new(13f, 7f, 20f, Sideways: 14f, Towards: 9f, Away: 10f),
        ],
        Grass = [(-10f, -11f), (11f, -12f), (-11.5f, 7f), (11f, 9f), (-4f, 15f), (5f, 15f)],
        Palms = [(-12.5f, -10f), (12.5f, -6f), (-12.5f, 9f), (12.5f, 12f), (-3f, -15.5f), (3f, -15.5f), (0f, 16f)],
        Accent = Color.FromHex("#4CD3A5"),
    };

    /// <summary>Every level template of this class by its catalogue key.</summary>
    public static IEnumerable<(string Key, GameObject Template)> All()
    {
        yield return (LevelTwo.Key, LevelTwo.Build());
        yield return (LevelThree.Key, LevelThree.Build());
    }
}
