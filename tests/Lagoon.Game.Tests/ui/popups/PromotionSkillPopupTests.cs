/*
 * Checks the promotion popup, where the player picks a station type to boost, and the game screen
 * button that opens it. PromotionRig supplies both: Open shows the popup, Plate finds the plate of
 * a type, and Promote picks a type and confirms it. The tests follow the skill from waiting for a
 * pick, through the running promotion, to the cooldown, comparing plates, buttons and texts in
 * each state. Timers are compared with the skill's own remaining time, and the rig's frames or
 * seconds are run first so that the views can catch up.
 */
using _Tamsel._Extensions;
using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Game.Tests.Progression.Skills.Promotion;

namespace Lagoon.Game.Tests.UI.Popups;

public class PromotionSkillPopupTests
{
    /// <summary>
    /// For the states in which no plate carries the skill: before a pick and during the cooldown. A
    /// promoted plate would fail on its skill and its visible timer.
    /// </summary>
    static void AssertPlates(PromotionRig rig, bool saturated, bool selected)
    {
        foreach (var plate in rig.Popup.Plates)
        {
            Assert.Equal(saturated, plate.IsSaturated);
            Assert.Equal(selected, plate.IsSelected);
            Assert.Null(plate.Skill);
            Assert.False(plate._timerBg!.ActiveSelf);
        }
    }

    [Fact]
    public void ThePopupListsTheBuiltBoostableTypesInOrderAndWaitsForAPick()
    {
        using var rig = new PromotionRig();
        // Set before opening, so the description carries the factor 1.5 from the start.
        GlobalBuffStats.InvestmentPromotionBuff.Value = 1.5;
        var popup = rig.Open();

        Assert.True(popup.Opened.Value);
        Assert.Equal([StationType.Reception, StationType.Sunbeds, StationType.Bar], popup.Plates.Select(p => p.Pair!.Type));
        AssertPlates(rig, saturated: true, selected: false);
        Assert.True(popup.StartButton!.GameObject.ActiveSelf);
        // Start is visible but disabled until a plate is picked, and the cooldown text serves as
        // the prompt.
        Assert.False(popup.StartButton.Interactable);
        Assert.False(popup.StopButton!.GameObject.ActiveSelf);
        Assert.Equal("Select", popup._cooldownText!.Text);
        Assert.Equal("Visitors are served twice as fast and pay x1.5", popup._descriptionText!.Text);

        rig.Plate(StationType.Reception).Button!.OnClick.Invoke();
        Assert.True(popup.StartButton.Interactable);
        Assert.True(rig.Plate(StationType.Reception).IsSelected);
        // Reception has its own wording, so a pick changes the sentence and not just the number.
        Assert.Equal("Visitors check in twice as fast and pay x1.5", popup._descriptionText.Text);

        rig.Plate(StationType.Bar).Button!.OnClick.Invoke();
        // Picking another plate drops the earlier pick; at most one is selected at a time.
        Assert.False(rig.Plate(StationType.Reception).IsSelected);
        Assert.Same(rig.Plate(StationType.Bar), popup.CurrentPlate);
        Assert.Equal("Visitors are served twice as fast and pay x1.5", popup._descriptionText.Text);

        // A second tap on the button while the popup is open does not list the plates again.
        rig.Button.Button!.OnClick.Invoke();
        Assert.Equal(3, popup.Plates.Count);
    }

    /// <summary>
    /// F1 keeps one decimal and uses the culture's separator, so 2.0 reads 2.0 or 2,0; the 0.##
    /// pattern drops empty decimals and gives a plain 2.
    /// </summary>
    [Theory]
    [InlineData("en-US", "pay x{0:F1}", "pay x2.0")]
    [InlineData("pt-BR", "pay x{0:F1}", "pay x2,0")]
    [InlineData("en-US", "pay x{0:0.##}", "pay x2")]
    public void TheDescriptionFormatsTheFactorWithTheTextsOwnNumberFormat(string culture, string format, string shown)
    {
        // The culture belongs to the running thread and would leak into other tests, so it is put
        // back even when an assertion fails.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            using var rig = new PromotionRig();
            GlobalBuffStats.InvestmentPromotionBuff.Value = 2.0;
            var popup = rig.Open();
            // Swapped after opening: the text is built again on each pick, so the click below
            // already uses the new format. Bar is picked because Reception uses a different
            // sentence.
            popup._normalDescription = format;

            rig.Plate(StationType.Bar).Button!.OnClick.Invoke();

            Assert.Equal(shown, popup._descriptionText!.Text);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ConfirmingKeepsThePopupOpenOnThePromotedPlateWithItsTime()
    {
        using var rig = new PromotionRig();
        rig.Open();
        rig.Promote(StationType.Bar);
        // Lets the popup refresh its views and the timer before they are compared.
        rig.Rig.Frames(2);
        var popup = rig.Popup;

        Assert.True(popup.Opened.Value);
        Assert.False(popup.StartButton!.GameObject.ActiveSelf);
        Assert.True(popup.StopButton!.GameObject.ActiveSelf);
        var bar = rig.Plate(StationType.Bar);
        Assert.Same(rig.Skill, bar.Skill);
        Assert.True(bar.IsSaturated);
        Assert.True(bar.IsSelected);
        Assert.True(bar._timerBg!.ActiveSelf);
        // The expected text comes from the skill's remaining time at this moment, so the test does
        // not depend on the configured duration.
        Assert.Equal((rig.Skill.TimeRemaining).FormatTimeMMSS(), bar._timer!.Text);
        // While one type is promoted the others turn grey, unselected and without a skill.
        foreach (var other in popup.Plates.Where(p => p != bar))
            Assert.Equal((false, false, (BaseSkill?)null), (other.IsSaturated, other.IsSelected, other.Skill));
    }

    [Fact]
    public void WhileCoolingDownThePlatesAreGreyedAndAPickChangesNothing()
    {
        using var rig = new PromotionRig();
        rig.Open();
        rig.Promote(StationType.Bar);
        // Stopping early leads to the cooldown at once, without waiting for the promotion to run
        // out.
        rig.Popup.StopButton!.OnClick.Invoke();
        rig.Rig.Frames(2);
        var popup = rig.Popup;

        Assert.Equal(SkillState.Cooldown, rig.Skill.State.Value);
        AssertPlates(rig, saturated: false, selected: false);
        Assert.True(popup.StartButton!.GameObject.ActiveSelf);
        Assert.False(popup.StartButton.Interactable);
        Assert.False(popup.StopButton.GameObject.ActiveSelf);
        // During the cooldown this label shows the time left in place of the prompt.
        Assert.Equal(rig.Skill.TimeRemaining.FormatTimeEV(), popup._cooldownText!.Text);

        rig.Plate(StationType.Sunbeds).Button!.OnClick.Invoke();
        Assert.False(rig.Plate(StationType.Sunbeds).IsSelected);
        Assert.False(popup.StartButton.Interactable);
        // Called directly, since the disabled Start button would not be the way in; even so,
        // nothing is promoted and the cooldown goes on.
        popup.ConfirmSelection();
        Assert.Equal(SkillState.Cooldown, rig.Skill.State.Value);
    }

    [Fact]
    public void ClosingGivesThePlatesBackAndTheNextOpeningListsThemAfresh()
    {
        using var rig = new PromotionRig();
        var popup = rig.Open();
        // Copied, because closing empties popup.Plates and the old plates still have to be
        // checked.
        var plates = popup.Plates.ToList();
        popup.CloseButton!.OnClick.Invoke();
        // Gives the closing time to finish before the popup's state is read.
        rig.Rig.Seconds(0.5f);

        Assert.False(popup.Opened.Value);
        Assert.Empty(popup.Plates);
        Assert.All(plates, plate => Assert.False(plate.GameObject.ActiveSelf));

        rig.Open();
        Assert.Equal(3, popup.Plates.Count);
        // A pick does not carry over from one opening to the next.
        Assert.Null(popup.CurrentPlate);
    }

    [Fact]
    public void InTheTutorialThePopupStaysOpenUntilATypeIsConfirmed()
    {
        using var rig = new PromotionRig();
        var popup = rig.Open();
        int picks = 0;
        using var _ = popup.TutorialPlateSelected.Subscribe(() => picks++);
        // From here the popup refuses to close until a type is confirmed.
        popup.StartTutorial();

        // Same click and same wait as at the end of the test, where they do close the popup.
        popup.CloseButton!.OnClick.Invoke();
        rig.Rig.Seconds(0.5f);
        Assert.True(popup.Opened.Value);

        rig.Promote(StationType.Sunbeds);
        // Promoting goes through a single pick, which the tutorial hears once.
        Assert.Equal(1, picks);
        Assert.True(popup.CanExit);
        // The end of the tutorial is saved at the confirmation, before the popup is closed.
        Assert.True(PrefsManager.HasKey(PromotionSkillPopup.PrefTutorialEnded));
        popup.CloseButton.OnClick.Invoke();
        rig.Rig.Seconds(0.5f);
        Assert.False(popup.Opened.Value);
    }

    [Fact]
    public void TheGameScreenButtonShowsEachStateOfThePromotion()
    {
        using var rig = new PromotionRig();
        var button = rig.Button;
        Assert.True(button._regularView!.ActiveSelf);
        Assert.False(button._activeView!.ActiveSelf);

        rig.Open();
        rig.Promote(StationType.Bar);
        Assert.True(button._activeView.ActiveSelf);
        Assert.False(button._regularView.ActiveSelf);
        Assert.Same(rig.Skill.Icon, button._activeIcon!.Sprite);
        rig.Rig.Seconds(rig.Skill.GetDuration() / 2);
        // A range, because time moves in whole frames and the fill is only near one half at this
        // point.
        Assert.InRange(button._activeFillImage!.FillAmount, 0.45f, 0.55f);

        // The extra second carries the clock past the end of the promotion and into the cooldown.
        rig.Rig.Seconds(rig.Skill.GetDuration() / 2 + 1);
        Assert.True(button._cooldownView!.ActiveSelf);
        Assert.False(button._activeView.ActiveSelf);
        Assert.Equal(rig.Skill.TimeRemaining.FormatTimeEV(), button._cooldownText!.Text);
    }
}
