/*
 * Measures what the park's camera shows by projecting mesh boxes into viewport fractions, where 0
 * to 1 spans the screen. Tests boot a real level through a rig, run frames until the camera has
 * settled, then read the static Camera.Main. OnScreen turns renderers into one rectangle, and
 * AssertInside compares a building's rectangle with the allowed area. The rig must therefore be
 * alive and loaded before either helper is called. The zone comparison instead reads lens sizes
 * and pan corners straight from the level's data.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.UI.Buildings;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.Services.Cameras;

/// <summary>What the park's camera shows on the real levels at 540 x 960: first views, opened zones, the looks choice.</summary>
public class FramingTests
{
    /// <summary>Where the world camera draws everything of <paramref name="building"/>, in fractions of the screen.</summary>
    static Rect OnScreen(BuildingInfo building) => OnScreen(building.GetComponentsInChildren<MeshRenderer>());

    /// <summary>
    /// Merges the projected mesh boxes of the renderers into one rectangle. Boxes enclose their
    /// meshes, so the result may be larger than what is drawn. With no renderers the extremes keep
    /// their starting values and the rectangle means nothing, so callers have to rule that out.
    /// </summary>
    internal static Rect OnScreen(IEnumerable<MeshRenderer> renderers)
    {
        var camera = Camera.Main!;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var renderer in renderers)
        {
            var box = renderer.Mesh?.Bounds ?? new Bounds(Vector3.Zero, Vector3.One);
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i choose the side on x, y and z: i = 5 (binary 101) gives
                // +x, -y, +z. All eight corners are needed because a turned box can have its
                // screen extremes at any of them.
                var corner = box.center + Vector3.Scale(box.extents, new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
                var v = camera.WorldToViewportPoint(renderer.Transform.TransformPoint(corner));
                x0 = MathF.Min(x0, v.x);
                x1 = MathF.Max(x1, v.x);
                y0 = MathF.Min(y0, v.y);
                y1 = MathF.Max(y1, v.y);
            }
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>
    /// The slack of 0.005 forgives rounding at the edges; it is 2.7 pixels across a 540 pixel
    /// screen and 4.8 pixels down a 960 pixel one.
    /// </summary>
    static void AssertInside(Rect area, BuildingInfo building, string what)
    {
        // A slide held hidden until the introduction ends has nothing to show yet.
        if (building.GetComponentsInChildren<MeshRenderer>().Length == 0) return;
        var shown = OnScreen(building);
        const float slack = 0.005f;
        Assert.True(shown.XMin >= area.XMin - slack && shown.XMax <= area.XMax + slack && shown.YMin >= area.YMin - slack && shown.YMax <= area.YMax + slack,
            $"{what}: {building.StationType} shows at {shown}, outside {area}");
    }

    /// <summary>A returning player's park on the given level, loaded.</summary>
    static BootRig Boot(int levelNumber)
    {
        // The level number is zero-based and has to be in the store before the rig loads the park
        // from it.
        var store = SettingsStore.InMemory();
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        return new BootRig(store).StartAndLoad();
    }

    /// <summary>
    /// The zone is an index into the level's unlock data, 0 being the first. The sequence is lazy,
    /// so a caller that walks it more than once should copy it to a list.
    /// </summary>
    static IEnumerable<BuildingInfo> ZoneBuildings(MGame game, int zone) =>
        game.CurrentLevel.Value!.GetComponent<LevelProgression>()!.BuildingUnlockDatas[zone].LevelProgressionBuildingInfos.Select(b => b.BuildingInfo!);

    [Theory]
    [InlineData(0, 540, 960, false)]
    [InlineData(0, 540, 960, true)]
    [InlineData(0, 800, 600, true)]
    [InlineData(0, 1080, 1920, true)]
    [InlineData(1, 540, 960, false)]
    [InlineData(2, 540, 960, false)]
    [InlineData(2, 800, 600, false)]
    public void A_fresh_park_opens_on_every_building_of_its_first_zone_whole_and_clear_of_the_hud_columns(int levelNumber, int width, int height,
        bool introduction)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        using var rig = new BootRig(store, tutorials: introduction);
        // The size is set before loading, so the first view is framed for this screen and not
        // resized into it afterwards.
        Screen.SetSize(width, height);
        rig.StartAndLoad();
        rig.Seconds(3); // past the introduction's fly-in
        var park = rig.Ui!.GetWindow<GameScreen>()!.ParkView;
        Assert.True(park.XMin > 0.15f && park.XMax < 0.85f, "the park view leaves out the side columns");
        var buildings = ZoneBuildings(rig.Game!, 0).ToList();
        foreach (var building in buildings) AssertInside(park, building, $"level {levelNumber + 1}'s first view at {width}x{height}");
        // Wide screens stop here: the 800 x 600 rows check only that the buildings fit, not how
        // tightly they are framed.
        if (width > height) return;

        // As close as that allows: the zone, hidden parts and all, spans the clear part's width or height.
        var zone = OnScreen(buildings.SelectMany(b => b.GetComponentsInChildren<MeshRenderer>(includeInactive: true)));
        // Only the tighter direction can be filled, so the larger ratio counts. A zone 0.54 x 0.40
        // in a clear part 0.60 x 0.70 gives 0.90 and 0.57, and passes with 0.90.
        var filled = MathF.Max(zone.width / park.width, zone.height / park.height);
        Assert.True(filled > 0.85f, $"level {levelNumber + 1}'s first zone fills {filled:P0} of the clear part at {width}x{height}: {zone} in {park}");
        // And laid out close enough to read: a zone spread far would be framed whole but tiny.
        var reception = OnScreen(buildings.Single(b => b.StationType == StationType.Reception));
        Assert.True(reception.width > 0.2f, $"level {levelNumber + 1}'s reception spans {reception.width:P0} of the screen's width");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_zone_shows_the_park_at_least_as_wide_and_pans_at_least_as_far_as_the_zone_before(int levelNumber)
    {
        using var rig = Boot(levelNumber);
        var zones = rig.Game!.CurrentLevel.Value!.GetComponent<LevelProgression>()!.BuildingUnlockDatas.Select(z => z.CameraMovementBoundaries!).ToList();
        // Corners are compared in the frame of the camera's parent, since on a turned rig the
        // lower left corner need not have the smaller world x and z.
        var frame = Camera.Main!.Transform.Parent!;
        for (int i = 1; i < zones.Count; i++)
        {
            var (before, now) = (zones[i - 1], zones[i]);
            Assert.True(now.DefaultOrthoSize >= before.DefaultOrthoSize - 1e-4f, $"zone {i + 1}'s lens {now.DefaultOrthoSize} is closer than {before.DefaultOrthoSize}");
            Vector3 Low(_Tamsel._Utils.CameraMovementBoundaries z) => frame.InverseTransformPoint(z.BottomLeft.Position);
            Vector3 High(_Tamsel._Utils.CameraMovementBoundaries z) => frame.InverseTransformPoint(z.TopRight.Position);
            // The new area has to contain the old one, not merely be larger. After -30..30 on an
            // axis, -35..30 passes but -25..40 fails, though it is wider.
            Assert.True(Low(now).x <= Low(before).x + 1e-3f && Low(now).z <= Low(before).z + 1e-3f
                && High(now).x >= High(before).x - 1e-3f && High(now).z >= High(before).z - 1e-3f,
                $"zone {i + 1} pans over {Low(now)}..{High(now)}, short of zone {i}'s {Low(before)}..{High(before)}");
        }
    }

    [Fact]
    public void Opening_a_zone_takes_the_camera_to_its_buildings()
    {
        // The park starts one star short of its next zone, so the single upgrade and star event
        // below are enough to open it.
        using var rig = new RewardRig(RewardRig.OneStarShort);
        var bar = rig.Building(StationType.Bar);
        bar.Upgrade();
        bar.EventStarReceived.Execute();
        rig.Seconds(3);

        Assert.Equal(1, LevelStats.StarsLevel.Value);
        var park = rig.Screen.ParkView;
        // Keeps the clear part's top and bottom but allows the full width, so here a building may
        // reach into the side columns.
        var screen = Rect.MinMaxRect(0f, park.YMin, 1f, park.YMax);
        foreach (var building in ZoneBuildings(rig.Game, 1)) AssertInside(screen, building, "the second zone opened");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_building_whose_look_is_chosen_shows_whole_above_the_cards(bool firstTime)
    {
        using var skins = new SkinsRig();
        skins.BuildBar();
        if (!firstTime)
        {
            // A later choice needs a look already applied: the first one is picked and confirmed,
            // the close camera gets time to leave, and the chooser is opened again.
            skins.Pick(0);
            skins.Window.ApplyButton!.OnClick.Invoke();
            skins.Rig.Seconds(3);
            skins.ChangeLook();
        }
        skins.Rig.Seconds(2.5f); // past the blend into the close camera

        var cards = skins.Window.Cards.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(cards);
        var clearAbove = 0.5f; // the cards and their shade stay in the lower half
        // Viewport y grows upwards, so 0.5 to 1 is the upper half of the screen.
        AssertInside(Rect.MinMaxRect(0f, clearAbove, 1f, 1f), skins.Rig.Game.CurrentLevel.Value!.Buildings[StationType.Bar], firstTime ? "the first choice" : "a later choice");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_zone_lock_that_shows_at_all_shows_its_whole_sign(int levelNumber)
    {
        using var rig = Boot(levelNumber);
        rig.Seconds(2);
        var signs = rig.Game!.CurrentLevel.Value!.GetComponentsInChildren<_Tamsel._Utils.ScreenClamp>();
        Assert.NotEmpty(signs);
        int seen = 0;
        // At the first view, then zoomed out as far as the player may: a first zone framed close may show no lock at first.
        var mover = BootRig.Find<MCamera>()!.CameraMover;
        // The array is built before the loop moves anything, so its first lens is the opening one
        // even after the mover has been forced.
        foreach (var lens in new[] { Camera.Main!.OrthographicSize, mover.MaxZoom })
        {
            mover.ForceIntoPosition(Camera.Main!.Transform.Position, lens);
            rig.Frames(2);
            foreach (var sign in signs)
            {
                var shown = OnScreen(sign.GetComponentsInChildren<MeshRenderer>());
                // A sign wholly off the screen is skipped, while one that straddles an edge goes
                // on to the assertion: x from 1.02 to 1.10 is passed over, 0.95 to 1.05 fails.
                if (!(shown.XMax > 0f && shown.XMin < 1f && shown.YMax > 0f && shown.YMin < 1f)) continue;
                seen++;
                Assert.True(shown.XMin >= 0f && shown.XMax <= 1f && shown.YMin >= 0f && shown.YMax <= 1f, $"a lock sign shows cut at {shown} with the lens at {lens}");
            }
        }
        // Without this count the test would pass with every sign skipped.
        Assert.True(seen > 0, "the park shows some lock");
    }
}
