/*
 * Checks the star bar on the game screen: its count, level number and two fills, and the stars
 * that fly into it. Most tests drive a RewardRig, whose Upgrade call raises a building's level
 * and, when that earns a star, launches a flight; Seconds, Frames and RunUntil then move time on.
 * The star total changes at the upgrade but the bar changes when the star lands, so the assertions
 * depend on how much time has passed between the two. TextWatch records label changes frame by
 * frame where the order of the values matters.
 */
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.TestKit;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.UI.GameScreens;

/// <summary>Level one's thresholds are 0, 3, 6 and 18 stars; a building's first star comes at level 10, its second at 25.</summary>
public class StarBarTests
{
    // Longest flight: the slowest swell, the rest at the gathering point and the flight into the bar.
    const float Flight = 0.75f + 0.25f + 0.6f;

    /// <summary>
    /// Holds three stars: Reception and Slide have one each at level 10, Bar has one at 24,
    /// CandyBar none at 9. Three is the second threshold, so the bar starts at 0/3 on level 2, and
    /// a single upgrade of CandyBar (to 10) or Bar (to 25) earns one more star.
    /// </summary>
    static readonly Dictionary<StationType, int> SecondZone = new()
    {
        [StationType.Reception] = 10,
        [StationType.Slide] = 10,
        [StationType.Bar] = 24,
        [StationType.CandyBar] = 9,
    };

    [Fact]
    public void The_bar_opens_on_the_saved_star_sum()
    {
        using var rig = new RewardRig();
        // The default rig holds two stars, and the first span runs from 0 to 3, hence 2/3 on level
        // 1.
        Assert.Equal("2/3", rig.Bar.ProgressText);
        Assert.Equal("1", rig.Bar.LevelText);
        Assert.Equal(2f / 3f, rig.Bar.FrontFill, 3);
        Assert.Equal(2f / 3f, rig.Bar.BackFill, 3);
    }

    [Fact]
    public void Completing_a_star_level_fills_the_bar_when_the_star_lands_then_empties_it_and_shows_the_next_level()
    {
        using var rig = new RewardRig();
        rig.Upgrade(StationType.Bar);
        // The level behind the bar has already moved on while the star is still in the air; the
        // bar's own texts must lag behind it.
        Assert.Equal(1, LevelStats.StarsLevel.Value);
        Assert.Single(rig.Stars.StarsInFlight);

        // Half a second is well inside the flight, so the bar must still show the values from
        // before the upgrade.
        rig.Seconds(0.5f);
        Assert.Equal("2/3", rig.Bar.ProgressText);
        Assert.Equal("1", rig.Bar.LevelText);
        Assert.Equal(2f / 3f, rig.Bar.FrontFill, 3);

        rig.Rig.RunUntil(() => rig.Stars.StarsInFlight.Count == 0, Flight);
        // The texts jump to the next level at the landing, while the fills still have to run up to
        // full.
        Assert.Equal("0/3", rig.Bar.ProgressText);
        Assert.Equal("2", rig.Bar.LevelText);
        // The back fill leads the front one toward full.
        rig.Seconds(0.3f);
        Assert.True(rig.Bar.BackFill > rig.Bar.FrontFill, $"back {rig.Bar.BackFill}, front {rig.Bar.FrontFill}");
        Assert.True(rig.Bar.FrontFill > 2f / 3f);

        // Half a bar takes 0.75 s, the front trailing by 0.125 s; then both start empty.
        rig.Seconds(0.7f);
        // One second has now passed since the landing. The missing third of the bar takes 0.5 s at
        // that rate and the front ends 0.125 s later, so both fills have finished and been reset.
        Assert.Equal(0f, rig.Bar.FrontFill);
        Assert.Equal(0f, rig.Bar.BackFill);
        Assert.False(rig.Bar.IsAnimating);
    }

    [Fact]
    public void Two_stars_in_quick_succession_land_in_order_each_with_the_values_taken_at_its_launch()
    {
        using var rig = new RewardRig(SecondZone, buildingMaxLevel: 25);
        Assert.Equal(("0/3", "2"), (rig.Bar.ProgressText, rig.Bar.LevelText));
        var seen = new List<string>();
        // Added once the bar already reads 0/3, so Awake takes that as the known text and the list
        // receives later changes only.
        rig.Bar._progressLabel!.GameObject.AddComponent<TextWatch>().Seen = seen;

        rig.Upgrade(StationType.CandyBar);
        // The gap is far shorter than a flight, so the second star leaves while the first is still
        // in the air.
        rig.Seconds(0.1f);
        rig.Upgrade(StationType.Bar);
        Assert.Equal(2, rig.Stars.StarsInFlight.Count);
        rig.Rig.RunUntil(() => rig.Stars.StarsInFlight.Count == 0, Flight + 0.2f);

        // The total is already five stars when the first one lands, yet that landing shows 1/3 and
        // not 2/3; skipping straight to the newest total would lose the first entry.
        Assert.Equal(["1/3", "2/3"], seen);
        rig.Seconds(1.5f);
        Assert.Equal(2f / 3f, rig.Bar.FrontFill, 3);
    }

    /// <summary>Notes every new text of its label, once per frame.</summary>
    public sealed class TextWatch : Behaviour
    {
        /// <summary>
        /// Replaced by the test right after the component is added; Awake does not touch it, so
        /// nothing is lost in the swap.
        /// </summary>
        public List<string> Seen = [];
        string _last = "";

        protected override void Awake() => _last = GameObject.GetComponent<Label>()!.Text;

        protected override void LateUpdate()
        {
            // Sampled in LateUpdate, after the frame's updates; two changes within one frame would
            // be noted as the last one alone.
            var text = GameObject.GetComponent<Label>()!.Text;
            if (text == _last) return;
            _last = text;
            Seen.Add(text);
        }
    }

    [Fact]
    public void Closing_the_game_screen_mid_flight_returns_the_star_and_leaves_the_bar_until_it_reopens()
    {
        using var rig = new RewardRig(SecondZone, buildingMaxLevel: 25);
        rig.Upgrade(StationType.CandyBar);
        // Kept in a local because the list is emptied on closing and the block has to be inspected
        // afterwards.
        var block = rig.Stars.StarsInFlight.Single();
        rig.Seconds(0.4f);
        Assert.True(block.GameObject.ActiveSelf);

        rig.Ui.CloseWindow<GameScreen>();
        Assert.Empty(rig.Stars.StarsInFlight);
        Assert.Equal(0, rig.Stars.ActiveFlights);
        Assert.False(block.GameObject.ActiveSelf);
        // Waits longer than a whole flight, so a landing that survived the closing would show up
        // in the count.
        rig.Seconds(Flight + 1f);
        Assert.Equal("0/3", rig.Bar.ProgressText);
        Assert.Equal(0f, rig.Bar.FrontFill);

        rig.Ui.ShowWindow<GameScreen>();
        // Reopening reads the current sum: four stars less the threshold of three gives 1 of 3,
        // with no flight needed.
        Assert.Equal("1/3", rig.Bar.ProgressText);
        Assert.Equal(1f / 3f, rig.Bar.FrontFill, 3);
        Assert.Empty(rig.Stars.StarsInFlight);

        // Stars still fly once it is open again.
        rig.Upgrade(StationType.Bar);
        Assert.Single(rig.Stars.StarsInFlight);
    }

    /// <summary>
    /// A whole span is printed without decimals (10f as 10) and a fractional one keeps them (10.5).
    /// </summary>
    [Theory]
    [InlineData(3, 10f, "3/10")]
    [InlineData(0, 4f, "0/4")]
    [InlineData(2, 10.5f, "2/10.5")]
    public void The_count_reads_stars_over_the_span(int next, float span, string expected)
    {
        using var game = new HeadlessGame();
        var bar = game.Spawn<LevelProgressBar>("Bar");
        bar._progressLabel = game.Spawn<Label>("Count");
        bar.SetProgress(next, span);
        Assert.Equal(expected, bar.ProgressText);
    }

    [Fact]
    public void A_stars_flight_swells_to_the_gathering_point_then_shrinks_into_the_bar()
    {
        using var rig = new RewardRig();
        rig.Upgrade(StationType.Bar);
        var block = rig.Stars.StarsInFlight.Single();
        var star = block.Star!;
        Assert.Equal(0f, star.LocalScale.x);
        // Stops just after the swell, during the rest at the gathering point, when scale and
        // position hold still enough to compare.
        rig.Seconds(rig.Stars.UpscaleTime + 0.05f);
        Assert.Equal(block.ScaleCoefficient, star.LocalScale.x, 1);
        var size = rig.Ui.ScaledRectSize;
        Assert.Equal(0f, block.RectTransform.AnchoredPosition.x, 1);
        // The gathering point is centred horizontally and lies a tenth of the screen height above
        // the anchor.
        Assert.Equal(0.1f * size.y, block.RectTransform.AnchoredPosition.y, 1);
        Assert.NotEqual(star.LocalRotation, Lagoon.Engine.Mathematics.Quaternion.Identity);
    }
    [Fact]
    public void A_burst_of_three_gathers_on_a_ring_in_depth_order_and_lands_one_interval_apart()
    {
        using var rig = new RewardRig();
        var stars = rig.Stars;
        var size = rig.Ui.ScaledRectSize;
        var landings = new List<float>();
        // Captured by the landing callback, so each landing is stamped with the value the loops
        // below have reached.
        float clock = 0;
        var flight = stars.Animate(new Lagoon.Engine.Mathematics.Vector2(size.x * 0.8f, size.y * 0.9f), new Lagoon.Engine.Mathematics.Vector2(0, 600), 3, size,
            () => landings.Add(clock), isTutorial: false);
        Assert.Equal(3, stars.StarsInFlight.Count);
        // Depth falls by 200 from star to star, centred on zero, in launch order.
        Assert.Equal([200f, 0f, -200f], stars.StarsInFlight.Select(b => b.RectTransform.AnchoredPosition3D.z));
        Assert.All(stars.StarsInFlight, b => Assert.False(b.GameObject.ActiveSelf));

        float up = stars.UpscaleTime;
        var first = stars.StarsInFlight[0];
        // Stops 0.1 s after the first star's swell, before the second star's turn has come.
        for (; clock < up + 0.1f; clock += 1 / 60f) rig.Frames(1);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(stars.StarsInFlight[1].GameObject.ActiveSelf);
        Assert.Equal(0f, first.RectTransform.AnchoredPosition.x, 1);
        // The first star takes the top of the ring, 200 above the gathering point that a lone star
        // uses.
        Assert.Equal(0.1f * size.y + 200, first.RectTransform.AnchoredPosition.y, 1);

        // The 12 s limit keeps a star that never lands from hanging the loop; the count below then
        // fails instead.
        for (; clock < 12f && landings.Count < 3; clock += 1 / 60f) rig.Frames(1);
        Assert.Equal(3, landings.Count);
        Assert.Equal(1.5f, landings[1] - landings[0], 1);
        Assert.Equal(1.5f, landings[2] - landings[1], 1);
        Assert.Empty(stars.StarsInFlight);
        Assert.False(flight.IsActive);
    }
}
