/*
 * Checks the skill buttons against real skills: when a button appears, which of its views a state
 * shows, how the timers read, and how the VIP button unlocks. The helpers build the buttons from
 * the content templates, and SkillRig creates the skills and runs the clock. A skill given a
 * button binds it when it may show; from then on the skill's state and remaining time drive the
 * button, and taps go back to the skill.
 */
using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Content.Ui;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.Progression.Skills;

namespace Lagoon.Game.Tests.UI.GameScreens;

public class SkillButtonTests
{
    // The game screen's own buttons, built by the content under a canvas of their own.
    static PromotionSkillUIElement PromotionButton() =>
        SkillTemplates.PromotionButton(UiKit.FeatureButton(Root(), "Promotion Skill Button", "", UiSprites.Arrow, UiKit.Coral));

    static SimpleSkillUIElement VipButton() =>
        SkillTemplates.VipButton(UiKit.FeatureButton(Root(), "VIP Skill Button", "", UiSprites.Star, UiKit.Gold));

    /// <summary>
    /// Each call makes a new canvas, so two buttons in one test do not share a parent.
    /// </summary>
    static RectTransform Root()
    {
        var root = RectTransform.Create("UI");
        root.GameObject.AddComponent<Canvas>();
        return root;
    }

    /// <summary>
    /// The order is active, regular, cooldown, the same as in the rows and tuples it is compared
    /// with.
    /// </summary>
    static (bool active, bool regular, bool cooldown) Views(SkillUIElement b) =>
        (b._activeView!.ActiveSelf, b._regularView!.ActiveSelf, b._cooldownView!.ActiveSelf);

    [Fact]
    public void AButtonStaysHiddenUntilItsSkillMayShowThenBindsOnceAndForwardsTaps()
    {
        using var rig = new SkillRig();
        var button = VipButton();
        int initialized = 0;
        button.Initialized.Subscribe(() => initialized++);
        var skill = rig.Skill(s => { s.Button = button; s.ShowAtStart = false; });
        Assert.False(button.GameObject.ActiveSelf);

        skill.AllowShowing();
        // Resetting the flag makes the second AllowShowing a real change from false to true.
        // Without the reset, the repeat might raise no change and would not show that the button
        // binds just once.
        skill._canShow.Value = false;
        skill.AllowShowing();

        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(1, initialized);
        Assert.Same(skill, button.Skill);
        button.Button!.OnClick.Invoke();
        Assert.Equal(1, skill.Clicks);
    }

    [Theory]
    [InlineData(SkillState.None, false, false, false)]
    [InlineData(SkillState.Active, true, false, false)]
    [InlineData(SkillState.Available, false, true, false)]
    [InlineData(SkillState.Cooldown, false, false, true)]
    public void EachStateShowsItsOwnView(SkillState state, bool active, bool regular, bool cooldown)
    {
        using var rig = new SkillRig();
        var promotion = PromotionButton();
        var vip = VipButton();
        var skill = rig.Skill(s => s.Button = promotion);
        // The skill holds one button, so the second is bound by hand. Both then follow the same
        // state.
        vip.Initialize(skill);

        skill.State.Value = state;

        Assert.Equal((active, regular, cooldown), Views(promotion));
        Assert.Equal((active, regular, cooldown), Views(vip));
    }

    [Theory]
    [InlineData(true, 59.9f, "59s")]
    [InlineData(true, 600f, "10m")]
    [InlineData(false, 90f, "1m 30s")]
    [InlineData(false, 45.5f, "45s")]
    public void TheTimerShowsTheTimeLeftInTheShortForm(bool active, float remaining, string text)
    {
        using var rig = new SkillRig();
        var button = VipButton();
        // Both lengths get the same value, so one row can test either timer. Fractions are cut, as
        // 59.9 reads 59s, and a zero part is dropped, as 600 reads 10m.
        var skill = rig.Skill(s => { s.Button = button; s.Duration = remaining; s.Cooldown = remaining; });
        if (active) skill.StartSkill();
        else skill.SetAtCooldown();

        Assert.Equal(text, (active ? button._activeText : button._cooldownText)!.Text);
    }

    [Fact]
    public void TheCooldownTimerCountsDownFrameByFrame()
    {
        using var rig = new SkillRig();
        var button = VipButton();
        var skill = rig.Skill(s => { s.Button = button; s.Cooldown = 61; });
        skill.SetAtCooldown();
        Assert.Equal("1m 1s", button._cooldownText!.Text);

        // 61 - 0.5 = 60.5 s reads 1m, and one second later 59.5 s reads 59s. The last 60 s run
        // past the end, which brings the regular view back.
        rig.Game.Clock.Seconds(0.5f);
        Assert.Equal("1m", button._cooldownText.Text);
        rig.Game.Clock.Seconds(1);
        Assert.Equal("59s", button._cooldownText.Text);
        rig.Game.Clock.Seconds(60);
        Assert.Equal((false, true, false), Views(button));
    }

    [Fact]
    public void ThePromotionButtonEmptiesItsFillOverTheDurationAndFitsTheIconToItsSize()
    {
        using var rig = new SkillRig();
        var button = PromotionButton();
        button._maxSpriteSize = 60;
        // The longer side is fitted to the limit and the proportions are kept: 60 / 200 = 0.3
        // turns 200 x 100 into 60 x 30.
        var wide = new Sprite("wide", "images/ui/star.png", 200, 100);
        var skill = rig.Skill(s => { s.Button = button; s.Duration = 10; s.Sprite = wide; });

        skill.StartSkill();
        rig.Game.Frames(1);
        Assert.InRange(button._activeFillImage!.FillAmount, 0.99f, 1f);
        Assert.Same(wide, button._activeIcon!.Sprite);
        var size = button._activeIcon.RectTransform.SizeDelta;
        Assert.Equal((60f, 30f), (MathF.Round(size.x, 3), MathF.Round(size.y, 3)));

        // Half of the 10 s leaves the fill near 0.5. Another 4.9 s leaves about a tenth of a
        // second, a fill near 0.01.
        rig.Game.Clock.Seconds(5);
        Assert.InRange(button._activeFillImage.FillAmount, 0.49f, 0.51f);
        rig.Game.Clock.Seconds(4.9f);
        Assert.InRange(button._activeFillImage.FillAmount, 0f, 0.02f);
    }

    /// <summary>
    /// LevelNumber counts from zero, so a start level of 3 is number 2. Below that, growth does not
    /// count; on it, the building level must reach 80; above it, the button unlocks without growth.
    /// A saved unlock counts on any of these levels, as the row with level 0 shows.
    /// </summary>
    [Theory]
    [InlineData(0, false, 80, false)]
    [InlineData(1, false, 80, false)]
    [InlineData(2, false, 79, false)]
    [InlineData(2, false, 80, true)]
    [InlineData(3, false, 0, true)]
    [InlineData(0, true, 0, true)]
    public void TheVipButtonUnlocksOnItsStartLevelWithTheParksGrowthAndAtOnceAfter(int level, bool saved, int buildingLevel, bool unlocked)
    {
        using var rig = new SkillRig();
        GameStats.LevelNumber = level;
        if (saved) PrefsManager.SetInt("Counting_Button_Is_Unlocked", 1);
        var button = VipButton();
        button._startLevel = 3;
        rig.Skill(s => s.Button = button);

        button.OnOpened();
        LevelStats.MaxAchievedBuildingLevel.Value = buildingLevel;
        // The unlock by growth is delayed and the button pops in, so half a second passes before
        // the flags and the full scale are checked.
        rig.Game.Clock.Seconds(0.5f);

        Assert.Equal(unlocked, button.Unlocked.Value);
        Assert.Equal(unlocked, button.IsUnlocked);
        Assert.Equal(unlocked, button.GameObject.ActiveSelf);
        if (unlocked) Assert.Equal(Vector3.One, button.Transform.LocalScale);
        button.OnClosed();
    }

    [Fact]
    public void UnlockingByGrowthPopsTheButtonInAndSavesTheUnlockAfterAFifthOfASecond()
    {
        using var rig = new SkillRig();
        // The start level is left as the template sets it, and there level number 0 is already the
        // one where growth counts.
        GameStats.LevelNumber = 0;
        var button = VipButton();
        rig.Skill(s => s.Button = button);
        button.OnOpened();
        Assert.False(button.GameObject.ActiveSelf);

        LevelStats.MaxAchievedBuildingLevel.Value = 80;
        // The object shows as soon as the level is reached, while Unlocked and the saved flag
        // follow only after the delay.
        Assert.True(button.GameObject.ActiveSelf);
        Assert.False(button.Unlocked.Value);
        rig.Game.Frames(6);
        Assert.False(button.IsUnlocked);
        // The upper bound is above 1 to leave room for a pop-in that overshoots its final size.
        Assert.InRange(button.Transform.LocalScale.x, 0.2f, 1.3f);

        rig.Game.Clock.Seconds(0.2f);
        Assert.True(button.Unlocked.Value);
        Assert.True(button.IsUnlocked);
        rig.Game.Clock.Seconds(0.2f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void AnOfferButtonCountsDownTheOfferInTheClockFormAndRefusesASkillThatIsNoOffer()
    {
        using var rig = new SkillRig();
        var go = new GameObject("Offer Button");
        var label = RectTransform.Create("Available", go.Transform).GameObject.AddComponent<Label>();
        var button = go.AddComponent<OfferUIElement>();
        button._availableText = label;
        var offer = rig.Spawn<CountingOffer>();

        button.Initialize(offer);
        rig.Game.Frames(2);
        // An offer's time reads as minutes and seconds with a colon, unlike the short form on the
        // other skill buttons.
        Assert.Equal("01:39", label.Text);
        // A state the button has no case for throws instead of leaving the old view in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => button.ChangeButtonAvailability((SkillState)7));

        var other = new GameObject("Other Button").AddComponent<OfferUIElement>();
        // Binding a plain skill does not throw; the refusal shows up as an error in the log.
        other.Initialize(rig.Skill());
        Assert.Contains(rig.Game.Log.AtLeast(LogLevel.Error), l => l.Contains("is not offer", StringComparison.Ordinal));
    }
}
