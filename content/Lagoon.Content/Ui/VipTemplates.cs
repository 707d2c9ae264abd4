using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>
/// The party's popup: a gold panel with a star crest; the ready view offers a regular start and a boosted start
/// through an ad, the running view shows the time left and the boost, the locked view the cooldown.
/// </summary>
internal static class VipTemplates
{
    public const string RewardPlacement = "vip_party";

    static readonly Color PartyGold = Color.FromHex("#FFC93C");
    static readonly Color Night = Color.FromHex("#2E4057");

    public static VipVisitorsPopup VipVisitorsPopup(RectTransform container)
    {
        var root = Stretch(Element("Vip Visitors Popup", container));
        var popup = root.GameObject.AddComponent<VipVisitorsPopup>();
        var fader = root.GameObject.AddComponent<CanvasGroup>();
        var backdrop = Element("Backdrop", root);
        Fill(Stretch(backdrop), Backdrop, raycast: true);
        var backdropButton = backdrop.GameObject.AddComponent<Button>();
        // Sized to what it holds: the crest, one line of text, the two starts.
        var panel = Panel(root, "Panel", new Vector2(640, 700), PartyGold, "VIP Party");
        var close = RewardTemplates.CloseCross(panel);
        popup._closeButtons = [close, backdropButton];

        var crest = Element("Crest", panel, new Vector2(170, 170));
        Anchor(crest, new Vector2(0.5f, 1), new Vector2(0, -215), new Vector2(0.5f, 0.5f));
        Rounded(crest, Night, 85);
        RewardTemplates.Icon(crest, "Star", UiSprites.Star, new Vector2(110, 110), new Vector2(0.5f, 0.5f), Vector2.Zero);

        // Shown while a party can start or runs.
        var active = Stretch(Element("Active Available", panel), top: 310);
        popup._activeAvailableObject = active.GameObject;
        var describe = RewardTemplates.Caption(active, "VIP guests pay more", 32, Ink, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(560, 90), bold: false);
        describe.Wrap = true;

        var available = Stretch(Element("Regular Available", active));
        popup._regularAvailableView = available.GameObject;
        var start = PillButton(available, "Start Party", "x1.5", Green, new Vector2(260, 104));
        Anchor(start.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(145, 56), new Vector2(0.5f, 0));
        popup._regularGetButton = start;

        popup._regularTimerView = TimerView(active, "Party x1.5 ends in", out popup._activeTimerRegular).GameObject;
        popup._boostedTimerView = TimerView(active, "Party x3 ends in", out popup._activeTimerBoosted).GameObject;

        popup._adGetButton = RewardTemplates.RewardedButton(active, "Boost Button", "", new Vector2(270, 104), RewardPlacement,
            AdViewType.PrivatePartyVIP, out var adLabel);
        Anchor((RectTransform)popup._adGetButton.Transform, new Vector2(0.5f, 0), new Vector2(-145, 56), new Vector2(0.5f, 0));
        adLabel.FontSize = 40; // as bold and big as the regular start's "x1.5" beside it
        var adCaption = RewardTemplates.Caption(active, "", 28, Ink, new Vector2(0.5f, 0), new Vector2(-145, 190), new Vector2(290, 40));
        popup._adTexts = [adCaption];
        adLabel.Text = "x3";

        // Shown while the next party is locked.
        var locked = Stretch(Element("Locked", panel), top: 310);
        popup._lockedObject = locked.GameObject;
        RewardTemplates.Icon(locked, "Lock", UiSprites.Lock, new Vector2(90, 90), new Vector2(0.5f, 1), new Vector2(0, -70));
        RewardTemplates.Caption(locked, "Next party in", 32, Ink, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(560, 50), bold: false);
        popup._cooldownTimer = RewardTemplates.Caption(locked, "", 60, Ink, new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(560, 80));
        locked.GameObject.SetActive(false);

        popup._popupOpener = new PopupOpener(panel, fader);
        return popup;
    }

    /// <summary>The party itself, on the game screen's VIP button and beside its money counter.</summary>
    public static VipVisitorsSkill? AddVipSkill(RectTransform ui, RectTransform windows)
    {
        var screen = windows.GetComponentInChildren<_Tamsel._UI._Screens.GameScreen>(includeInactive: true);
        if (screen?._vipVisitorButton is not { } button) return null;
        var skill = new GameObject("Vip Visitors Skill", ui).AddComponent<VipVisitorsSkill>();
        skill._ui = button;
        // The first party's shot frames the limousine parked before the entrance; afterwards the park is seen whole.
        skill._targetPosition = new Vector3(0f, 0f, -18.5f);
        skill._targetOrthoSize = 9f;
        skill._awayPosition = Levels.CameraZones.Home(new Vector3(0f, 0f, -2f));
        skill._awaySize = 11f;
        if (screen._moneyUI is { } money) money._vipVisitorsSkill = skill;
        return skill;
    }

    static RectTransform TimerView(RectTransform parent, string caption, out Label timer)
    {
        var view = Stretch(Element(caption, parent));
        RewardTemplates.Caption(view, caption, 30, Ink, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(560, 44), bold: false);
        timer = RewardTemplates.Caption(view, "", 56, Ink, new Vector2(0.5f, 1), new Vector2(0, -215), new Vector2(560, 76));
        view.GameObject.SetActive(false);
        return view;
    }
}
