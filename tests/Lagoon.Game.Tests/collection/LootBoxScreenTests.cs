/*
 * Tests the loot box screen: the taps that lead through a box, the cleanup between boxes and at
 * closing, the animation events that drive it, and the grid that lays out the loot. LootBoxOpener
 * puts a box on the screen, which then goes from UnlockBox through ShowNextLootUI, once per loot,
 * to CloseWindow. Taps are dropped while an animation runs, so a test settles the screen before
 * the tap that should count. Items are granted as the screen opens; the taps only reveal them. The
 * grid test needs no game and works on bare rects.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI;

namespace Lagoon.Game.Tests.Collection;

public class LootBoxScreenTests
{
    /// <summary>A box of three Epic pieces.</summary>
    static LootBoxData Three(LootRig loot)
    {
        // Three draws from a single entry: every piece is Epic and the count is known, so the
        // progress reads "n/3".
        var box = new LootBoxData { _hash = "three", _name = "Three", _lootAmount = 3 };
        box._lootData.Add(new LootData(new OutfitLoot { _rarity = OutfitRarity.Epic }, 1f));
        // A box made by hand has to be wired to the game's services before its loot can be drawn
        // and shown.
        foreach (var entry in box.LootData)
            entry.Loot.Construct(loot.Inventory, loot.Rig.Game!.Container.Resolve<_Tamsel._Infrastructure._Configs.GameConfig>(), loot.Pool, loot.Rig.Ui!);
        return box;
    }

    /// <summary>
    /// The five taps: the first opens the lid and brings out piece one, two more bring out pieces
    /// two and three, the fourth lays out the grid, and the fifth reports the box as done.
    /// </summary>
    [Fact]
    public void ThreeLootsTakeFiveTapsAndTapsDuringAnAnimationAreDropped()
    {
        using var loot = new LootRig();
        var screen = loot.Screen;
        int opened = 0;
        using var _ = screen.LootBoxOpened.Subscribe(() => opened++);
        loot.Boxes.LootBoxOpener.OpenLootBoxScreen(new LootBoxDataToOpen(Three(loot), LootBoxSource.ad_reward), null, 0f);
        Assert.True(screen.Opened.Value);
        Assert.Equal(3, loot.Inventory.Items.Count); // granted as the screen opens
        Assert.True(screen.HandlingLocked);
        Assert.Equal(("0/3", "tap to open"), (screen.ProgressText, screen.TipsText));
        loot.Settle();

        // The tap that opens the box brings the first piece out by itself once the lid is off.
        screen.ClickHandler!.OnClick.Invoke();
        // Just enough frames to start the opening animation without finishing it.
        loot.Rig.Frames(2);
        screen.ClickHandler.OnClick.Invoke(); // dropped: the box is still opening
        // The state moves on with the tap, not at the end of the animation, so it already names
        // the next step while input is still locked.
        Assert.Equal(LootBoxScreen.HandleState.ShowNextLootUI, screen.CurrentHandleState);
        Assert.True(screen.InnerGlowCut < 1f);
        loot.Settle();
        // An index of 1 proves that the second tap was dropped and not held back for later;
        // otherwise piece two would be out as well.
        Assert.Equal(("1/3", "tap to continue", 1), (screen.ProgressText, screen.TipsText, screen.NextLootIndex));
        Assert.Equal(1f, screen.InnerGlowCut);

        loot.Tap();
        Assert.Equal("2/3", screen.ProgressText);
        loot.Tap();
        Assert.Equal("3/3", screen.ProgressText);
        loot.Tap();
        // CloseWindow is reached with the grid still on show: it names what the next tap does, and
        // LootBoxOpened hasn't been raised yet.
        Assert.Equal(LootBoxScreen.HandleState.CloseWindow, screen.CurrentHandleState);
        Assert.False(screen.ProgressShown);
        loot.Rig.Seconds(0.5f);
        Assert.Equal(0f, screen.InnerGlowCut);
        // The grid: one row of three, centred.
        Assert.Equal([-1, 0, 1], screen.UIRoots.Select(r => Math.Sign(r.RectTf.AnchoredPosition.x)));
        Assert.All(screen.UIRoots, r => Assert.Equal(Vector3.One, r.RectTf.LocalScale));
        Assert.Equal(0, opened);

        loot.Tap();
        Assert.Equal(1, opened);
        loot.Tap();
        Assert.Equal(2, opened); // each tap on the grid reports; the opener listens once per box
    }

    [Fact]
    public void ASecondBoxOnTheOpenScreenStartsAgainAtNoneOfItsLootsAndClosingGivesEverythingBack()
    {
        using var loot = new LootRig();
        var screen = loot.Screen;
        var opener = loot.Boxes.LootBoxOpener;
        opener.OpenLootBoxScreen(new LootBoxDataToOpen(Three(loot), LootBoxSource.ad_reward), null, 0f);
        loot.Settle();
        loot.Tap();
        loot.Tap();
        Assert.Equal("2/3", screen.ProgressText);
        var rootPrefab = screen._lootUIRootPrefab!;
        // One root from the pool for each loot of the box, including the piece that isn't out yet.
        Assert.Equal(3, loot.Pool.GetBusyCounts()[rootPrefab]);
        Assert.NotEmpty(screen.StarAnimator!.Stars);

        // Opened over a box that is only partly revealed. Progress, tip and state start again, and
        // the busy roots fall from 3 to 2, so the old ones went back to the pool.
        opener.OpenLootBoxScreen(new LootBoxDataToOpen(loot.Small, LootBoxSource.ad_reward), null, 0f);
        Assert.Equal(("0/2", "tap to open", LootBoxScreen.HandleState.UnlockBox), (screen.ProgressText, screen.TipsText, screen.CurrentHandleState));
        Assert.Equal(2, loot.Pool.GetBusyCounts()[rootPrefab]);
        loot.Settle();
        loot.Tap();
        Assert.Equal("1/2", screen.ProgressText);

        int closed = 0;
        using var _ = screen.FinallyClosed.Subscribe(() => closed++);
        // Roots, cards and stars are copied now because closing empties the screen's lists, and
        // the objects must still be checked afterwards.
        var roots = screen.UIRoots.ToList();
        var cards = roots.Select(r => r.LootUI!.MainRectTf.GameObject).ToList();
        var stars = screen.StarAnimator.Stars.ToList();
        opener.EndOpening();
        loot.Rig.Seconds(0.5f);
        Assert.False(screen.Opened.Value);
        Assert.Equal(1, closed);
        Assert.Empty(screen.UIRoots);
        Assert.Empty(screen.StarAnimator.Stars);
        Assert.All(roots.Select(r => r.GameObject).Concat(cards).Concat(stars.Select(s => s.GameObject)), go => Assert.False(go.ActiveSelf));
        Assert.Equal(0, loot.Pool.GetBusyCounts().GetValueOrDefault(rootPrefab));
        // Long enough for a star routine that is still running to bring out new stars.
        loot.Rig.Seconds(5f);
        Assert.Empty(screen.StarAnimator.Stars); // the stars' routine ended with the screen
        // Both the second box and the closing return objects to the pool; none may be returned
        // twice.
        Assert.DoesNotContain(loot.Rig.Problems, p => p.Contains("Double free", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAnimationsCallTheScreenAsTheBoxLandsOpensAndLetsEachLootOut()
    {
        using var loot = new LootRig();
        var audio = new Lagoon.Game.Tests.TestKit.RecordingAudio();
        // Swaps in a recorder before the screen opens, so that the appearing sound is counted too.
        Lagoon.Game.Tests.Boot.BootRig.Find<_Managers.MAudio>()!._soundSource!.Construct(new AudioPlayer(audio));
        var screen = loot.Screen;
        var unlock = screen.GetComponent<Animator>()!.RuntimeAnimatorController!.AnimationClips.First(c => c.Name == LootBoxScreen.BoxUnlock);
        // The event must lie before the end of the clip, or the time limit used below couldn't
        // tell it from the fallback.
        Assert.Contains(unlock.Events, e => e.FunctionName == nameof(LootBoxScreen.OnBoxUnlocked) && e.Time < unlock.Length);

        loot.Boxes.LootBoxOpener.OpenLootBoxScreen(new LootBoxDataToOpen(Three(loot), LootBoxSource.ad_reward), null, 0f);
        loot.Settle();
        Assert.Equal(1, audio.Count("sfx_chest_appear"));
        screen.ClickHandler!.OnClick.Invoke();
        loot.Rig.RunUntil(() => screen.NextLootIndex == 1, unlock.Length - 0.05f); // the event, not the fallback at the clip's end
        loot.Settle();
        loot.Tap();
        loot.Tap();
        loot.Tap();
        loot.Rig.Seconds(1f);
        // One loot sound and one sparkle for each piece. The last tap only lays out the grid and
        // adds neither.
        Assert.Equal((3, 3), (audio.Count("sfx_chest_loot"), audio.Count("sfx_sparkle")));
    }

    [Fact]
    public void WithoutItsAnimationEventTheBoxOpensWhenTheClipEndsAndALateEventIsIgnored()
    {
        using var loot = new LootRig();
        var screen = loot.Screen;
        var animator = screen.GetComponent<Animator>()!;
        var unlock = animator.RuntimeAnimatorController!.AnimationClips.First(c => c.Name == LootBoxScreen.BoxUnlock);
        // A controller whose BoxUnlock state lasts as long as the real clip but carries no event,
        // which leaves the fallback at the clip's end as the only way on. BoxAppearing has a
        // trigger but no state.
        var silent = new AnimatorController("Silent");
        silent.AddTrigger(LootBoxScreen.BoxAppearing);
        silent.AddTrigger(LootBoxScreen.BoxUnlock);
        silent.BaseLayer.DefaultState = silent.BaseLayer.AddState("Idle", 0.1f);
        silent.BaseLayer.AddAnyStateTransition(silent.BaseLayer.AddState(LootBoxScreen.BoxUnlock, unlock.Length)).When(LootBoxScreen.BoxUnlock);
        // Has to be replaced before the box opens, as opening already asks for the appearing clip.
        animator.RuntimeAnimatorController = silent;

        loot.Boxes.LootBoxOpener.OpenLootBoxScreen(new LootBoxDataToOpen(Three(loot), LootBoxSource.ad_reward), null, 0f);
        loot.Settle(); // "BoxAppearing" is missing: its wait is 0 s
        Assert.Contains(loot.Rig.Log.AtLeast(LogLevel.Error), e => e.Contains("can't find clip 'BoxAppearing'", StringComparison.Ordinal));
        loot.Tap();
        Assert.Equal("1/3", screen.ProgressText);
        // Plays the event arriving after the fallback has done its work. Handling it again would
        // bring out a second piece, so text and index must stay at one.
        screen.OnBoxUnlocked();
        loot.Settle();
        Assert.Equal(("1/3", 1), (screen.ProgressText, screen.NextLootIndex));
    }

    [Fact]
    public void TheGridCentresEveryRowAndItsShorterLastRow()
    {
        var parent = RectTransform.Create("Parent");
        var centre = RectTransform.Create("Centre", parent);
        var min = RectTransform.Create("Min", parent);
        // These two points bound the grid: 600 wide, with the top row at y = 100 under Top
        // alignment.
        min.AnchoredPosition = new Vector2(-300, 0);
        var max = RectTransform.Create("Max", parent);
        max.AnchoredPosition = new Vector2(300, 100);
        var cell = RectTransform.Create("Cell", parent);
        cell.SizeDelta = new Vector2(100, 50);
        // Cell plus spacing gives a step of 120 across and 60 down, in three columns.
        var grid = new LightweightGridLayout(min, max, cell, new Vector2(20, 10), centre, 3);

        // The second argument is the last index, so 4 means five cells. Middle alignment puts the
        // two rows at y 30 and -30 around the centre, and the last row's two cells at x -60 and 60
        // instead of under the first columns.
        var middle = Enumerable.Range(0, 5).Select(i => grid.GetPos(i, 4, GridAlignment.Middle, false)).ToArray();
        Assert.Equal([new(-120, 30), new(0, 30), new(120, 30), new(-60, -30), new(60, -30)], middle);
        // Top alignment starts at the upper point's y of 100 and goes down by 60 to 40. The x
        // values follow the same centring as before.
        Assert.Equal([new(120, 100), new(-60, 40)], new[] { grid.GetPos(2, 4, GridAlignment.Top, false), grid.GetPos(3, 4, GridAlignment.Top, false) });
        // Without a count given, as many columns as fit between the points: 600 / 120 + 1.
        Assert.Equal(6, new LightweightGridLayout(min, max, cell, new Vector2(20, 10), centre).ColumnCount);
    }
}
