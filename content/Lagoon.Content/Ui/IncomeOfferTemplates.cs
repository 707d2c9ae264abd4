/*
 * Builds the income offer button's object tree and wires three components on its root: the
 * rewarded-ad button, the bounce and the offer logic, which receives references to the other two.
 * The root holds the layout size and the click area, while the visible parts hang under a Body
 * child that the bounce scales. The loading blocker and the tutorial arrow's point sit beside
 * Body, so its scaling does not move them. Parts that depend on state, such as the glow and the
 * blocker, start hidden, and the texts start empty.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>
/// The game screen's income offer button: a round violet coin button with the multiplier badge, and under it a dark
/// pill with the film symbol, the minutes one ad adds, the time left and a thin timer bar.
/// </summary>
internal static class IncomeOfferTemplates
{
    public const string Placement = "income_offer";

    static readonly Color TimerRed = Color.FromHex("#FF4D5E");
    static readonly Color BarTrack = new(1, 1, 1, 0.18f);
    static readonly Color Outline = new(0.1f, 0.16f, 0.25f, 0.85f);
    static readonly Color BlockerShade = new(0.1f, 0.1f, 0.2f, 0.45f);

    const float Size = 96;
    const float PillWidth = 124;
    const float PillHeight = 42;
    /// <summary>
    /// Used both to place the minutes label and as the offer's _incomeTextDefaultPos, so the code
    /// that moves the label returns it to where it was laid out.
    /// </summary>
    const float LabelX = 14;

    public static IncomeOfferButton IncomeOfferButton(RectTransform parent)
    {
        // Laid out as big as the other feature buttons; the pill hangs below in the gap their captions use.
        var root = Element("Income Offer Button", parent, new Vector2(Size, Size));
        var layout = root.GameObject.AddComponent<LayoutElement>();
        layout.PreferredWidth = Size;
        layout.PreferredHeight = Size;
        // This clear fill is what receives the tap across the whole square; the coin and film
        // images have raycasts switched off so they do not interfere.
        Fill(root, new Color(1, 1, 1, 0), raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;

        // Everything drawn sits under one body, so the warning bounce and the pop-in scale different transforms.
        var body = Stretch(Element("Body", root));

        var blink = Element("Blink", body, new Vector2(Size + 36, Size + 36));
        // A corner radius of half the side makes a circle: 96 + 36 = 132 wide with a radius of 66.
        // The rim and face below follow the same rule.
        var glow = Rounded(blink, new Color(1f, 0.3f, 0.37f, 0.6f), (Size + 36) / 2);
        glow.FalloffDistance = 18;
        // Hidden from the start; the offer holds this object as _blink and decides when it shows.
        blink.GameObject.SetActive(false);

        var rim = Element("Rim", body, new Vector2(Size + 8, Size + 8));
        Rounded(rim, White, (Size + 8) / 2).BorderWidth = 5;
        var face = Element("Face", body, new Vector2(Size, Size));
        Rounded(face, Violet, Size / 2);
        var coin = Element("Icon", face, new Vector2(58, 58));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = UiSprites.Coin;
        coinImage.RaycastTarget = false;

        var timeLeft = Text(face, "", 28, White, bold: true);
        timeLeft.OutlineColor = Outline;
        timeLeft.OutlineWidth = 3f;
        Anchor(timeLeft.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(0.5f, 0.5f));
        timeLeft.RectTransform.SizeDelta = new Vector2(Size + 10, 34);

        var badge = Element("Badge", body, new Vector2(70, 40));
        Anchor(badge, new Vector2(1, 1), new Vector2(22, 10), new Vector2(1, 1));
        Rounded(badge, Gold, 20);
        // Negative insets push the rim 3 outside the badge, giving 76 by 46; its radius of 23 is
        // half that height, so the ends stay round.
        Rounded(Stretch(Element("Rim", badge), left: -3, right: -3, top: -3, bottom: -3), White, 23).BorderWidth = 3;
        var coefficient = Text(badge, "", 28, Ink, bold: true);

        var pill = Element("Ad Pill", body, new Vector2(PillWidth, PillHeight));
        // Anchor and pivot are both at the bottom, so -42 + 8 = -34 puts the pill's lower edge 34
        // below the button and lets its top overlap the face by 8.
        Anchor(pill, new Vector2(0.5f, 0), new Vector2(0, -PillHeight + 8), new Vector2(0.5f, 0));
        Rounded(pill, new Color(0.12f, 0.1f, 0.28f, 0.78f), PillHeight / 2);
        var film = Element("Ad Icon", pill, new Vector2(28, 28));
        // Measured from the pill's centre: -62 + 24 = -38, which puts the film left of the
        // minutes. The y of 2 lifts both a little to clear the timer bar along the bottom.
        Anchor(film, new Vector2(0.5f, 0.5f), new Vector2(-PillWidth / 2 + 24, 2), new Vector2(0.5f, 0.5f));
        var filmImage = film.GameObject.AddComponent<Image>();
        filmImage.Sprite = UiSprites.Film;
        filmImage.RaycastTarget = false;
        var duration = Text(pill, "", 24, White, bold: true);
        Anchor(duration.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(LabelX, 2), new Vector2(0.5f, 0.5f));
        duration.RectTransform.SizeDelta = new Vector2(PillWidth - 40, 30);

        var track = Element("Timer Bar", pill, new Vector2(PillWidth - 30, 6));
        Anchor(track, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(0.5f, 0));
        Rounded(track, BarTrack, 3);
        var fill = Stretch(Element("Fill", track)).GameObject.AddComponent<Image>();
        // A filled image shows only the share given by FillAmount, so the bar's progress is set as
        // a number from 0 to 1 without resizing the rect. It starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = Gold;
        fill.RaycastTarget = false;
        fill.FillAmount = 0;

        // Created after Body so that it covers the button, and handed to the rewarded button,
        // which owns when it appears.
        var blocker = Stretch(Element("Loading", root));
        Rounded(blocker, BlockerShade, Size / 2);
        Text(blocker, "...", 44, White, bold: true);
        blocker.GameObject.SetActive(false);

        var arrowPoint = Element("Arrow Point", root, new Vector2(10, 10));
        Anchor(arrowPoint, new Vector2(0, 0.5f), new Vector2(-6, 0), new Vector2(0.5f, 0.5f));
        // The arrow points down at its point; turned, it points at the button from its left.
        arrowPoint.LocalRotation = Quaternion.Euler(0, 0, 90);

        var rewarded = root.GameObject.AddComponent<UIRewardedButton>();
        rewarded._button = button;
        rewarded._loadingBlocker = blocker.GameObject;
        rewarded._placement = Placement;
        rewarded._adViewType = AdViewType.BaseOfferX2Income;

        var bounce = root.GameObject.AddComponent<ButtonUpscalerWithBounce>();
        bounce._target = body;
        // Starts disabled so that the button rests at its normal scale until the bounce is wanted.
        bounce.Enabled = false;

        var offer = root.GameObject.AddComponent<IncomeOfferButton>();
        offer._rewardedButton = rewarded;
        offer._progressBar = fill;
        offer._timeLeft = timeLeft;
        offer._checkTypes = [StationType.Bar];
        offer._stationRequiredLevel = 5;
        offer._stationsRequired = 2;
        offer._coefficientTMP = coefficient;
        offer._durationTMP = duration;
        offer._badgeCircle = badge;
        offer._adIcon = film.GameObject;
        // These two defaults repeat the x positions given above, LabelX for the minutes and 0 for
        // the time left. Moving either label means changing its default too.
        offer._incomeTextDefaultPos = LabelX;
        offer._timerDefaultPos = 0;
        offer._tutorialArrowPosition = arrowPoint;
        offer._tutorialArrowPrefab = ProgressionTemplates.ArrowTemplate();
        offer._redTimerColor = TimerRed;
        offer._blink = blink.GameObject;
        offer._bounce = bounce;
        return offer;
    }
}
