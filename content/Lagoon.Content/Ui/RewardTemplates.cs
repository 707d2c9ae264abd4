/*
 * Builds the star bar, the layer for flying stars, the pooled reward icons and three reward
 * popups, all in code. Each public builder creates its objects, adds the component that will run
 * them and fills that component's fields, so layout lives here and behaviour lives in the
 * component. The popups share the small helpers for rewarded buttons, text buttons, icons and
 * captions, and pass their money animator to WireFlyer for its coin and gem templates. Creation
 * order matters, since later siblings are drawn over earlier ones. The star mesh is the one piece
 * of state kept between calls.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>The star bar and its flying stars, and the popups that hand out rewards: the zone screen, offline income, the investor.</summary>
internal static class RewardTemplates
{
    static readonly Color StarGold = Color.FromHex("#FFC93C");
    static readonly Color BarBack = Color.FromHex("#FFF3C4");
    static readonly Color BlockerShade = new(0.1f, 0.1f, 0.2f, 0.45f);

    /// <summary>
    /// Null until StarMesh first runs, then kept and shared by later callers.
    /// </summary>
    static Mesh? _starMesh;

    // ---- the star bar

    /// <summary>The star bar at the top centre: the star with the star level's number, the two fills and the count.</summary>
    public static LevelProgressBar StarBar(RectTransform parent)
    {
        var root = Element("Star Bar", parent, new Vector2(230, 48));
        Anchor(root, new Vector2(0.5f, 1), new Vector2(30, -150), new Vector2(0.5f, 0.5f));
        Rounded(root, Pill, 24);
        // The pale fill is made before the gold one so that gold is drawn on top, and the count
        // comes after both to stay readable.
        var back = BarFill(root, "Fill Back", BarBack);
        var front = BarFill(root, "Fill", Gold);
        var count = Text(root, "", 28, White, bold: true);
        count.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.85f);
        count.OutlineWidth = 2.5f;
        // The star is 92 wide and centred 30 left of the bar's edge, so it reaches 46 - 30 = 16
        // units into the bar. The inset of 40 keeps the count clear of it.
        Stretch(count.RectTransform, left: 40);

        var star = Element("Star", root, new Vector2(92, 92));
        Anchor(star, new Vector2(0, 0.5f), new Vector2(-30, 0), new Vector2(0.5f, 0.5f));
        var starImage = star.GameObject.AddComponent<Image>();
        starImage.Sprite = UiSprites.Star;
        starImage.RaycastTarget = false;
        var level = Text(star, "1", 32, Ink, bold: true);
        Stretch(level.RectTransform, top: 10);

        // With no steady rate and no looping, the single burst of 14 at time zero is all that is
        // emitted. PlayOnAwake is off, so nothing shows until the system is played through
        // _starVFX.
        var sparkles = Element("Star Sparkles", star, new Vector2(10, 10));
        var vfx = sparkles.GameObject.AddComponent<ParticleSystem>();
        vfx.PlayOnAwake = false;
        vfx.Loop = false;
        vfx.Duration = 0.4f;
        vfx.RateOverTime = 0;
        vfx.Bursts.Add(new ParticleBurst(0, 14));
        vfx.StartLifetime = 0.5f;
        vfx.StartSpeed = 160;
        vfx.StartSize = 16;
        vfx.StartColor = Gold;

        var bar = root.GameObject.AddComponent<LevelProgressBar>();
        bar._fillingBack = back;
        bar._filling = front;
        bar._levelLabel = level;
        bar._progressLabel = count;
        bar._starPoint = star;
        bar._starVFX = vfx;
        return bar;
    }

    /// <summary>
    /// Makes a fill whose width is driven by its right anchor, which starts at 0, meaning empty.
    /// The 6 unit offsets keep a margin inside the bar: in the 230 by 48 star bar, a right anchor
    /// of 1 would give 230 - 12 = 218 wide and 36 high, and the radius of 18 is half that height.
    /// </summary>
    static Image BarFill(RectTransform bar, string name, Color color)
    {
        var fill = Element(name, bar);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.OffsetMin = new Vector2(6, 6);
        fill.OffsetMax = new Vector2(-6, -6);
        return Rounded(fill, color, 18);
    }

    /// <summary>
    /// The layer the stars fly in, centred on the screen, with its pooled star block. It lies on the interface root
    /// after the windows, so a star leaving a building window is drawn over it.
    /// </summary>
    public static StarsUIAnimator StarFlights(RectTransform screen)
    {
        // Climbs two levels from the screen to reach the interface root, and falls back to the
        // screen itself if either parent is missing. The new layer goes in at the time of the
        // call, so the windows must already be there for it to end up above them.
        var uiRoot = screen.Parent?.Parent ?? screen;
        var layer = Stretch(Element("Star Flights", uiRoot));
        var animator = layer.GameObject.AddComponent<StarsUIAnimator>();
        animator._blockPrefab = StarBlockTemplate();
        animator._upscaleEase = AnimationCurveOutBack();
        return animator;
    }

    /// <summary>
    /// Grows from 0 to 1.12 at 70 percent of the time, then settles back to 1. The flat tangents at
    /// the peak and the end stop it from swinging further, and the steep 2.6 at the start makes it
    /// shoot up.
    /// </summary>
    static Lagoon.Engine.Animation.AnimationCurve AnimationCurveOutBack() => new(
        new Lagoon.Engine.Animation.Keyframe(0f, 0f, 0f, 2.6f),
        new Lagoon.Engine.Animation.Keyframe(0.7f, 1.12f, 0f, 0f),
        new Lagoon.Engine.Animation.Keyframe(1f, 1f, 0f, 0f));

    /// <summary>
    /// Builds the block that StarsUIAnimator uses as its prefab: a centred root, a "Star UI" child
    /// that hosts real meshes inside the interface, and under that the star mesh and its sparkles.
    /// The block's fields must point to objects inside this same hierarchy.
    /// </summary>
    static StarsBlock StarBlockTemplate()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Star Block", typeof(RectTransform)).Transform;
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(10, 10);
        var block = root.GameObject.AddComponent<StarsBlock>();
        var starUI = Element("Star UI", root, new Vector2(10, 10));
        starUI.AnchorMin = starUI.AnchorMax = new Vector2(0.5f, 0.5f);
        // The star below is drawn by a MeshRenderer and not by an Image, so its parent needs this
        // host to appear among interface elements.
        starUI.GameObject.AddComponent<UiMeshHost>();
        var star = new GameObject("Star");
        // Plain scene objects are used for the star and the sparkles. Passing false to SetParent
        // keeps their local position, rotation and scale as they are under the new parent.
        star.Transform.SetParent(starUI, false);
        var renderer = star.AddComponent<MeshRenderer>();
        renderer.Mesh = StarMesh();
        renderer.Material = new Material("Star") { Color = StarGold };
        var sparkle = new GameObject("Sparkles");
        sparkle.Transform.SetParent(starUI, false);
        var particles = sparkle.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        // As in the star bar, only the burst emits, and only once the system is played.
        particles.RateOverTime = 0;
        particles.Bursts.Add(new ParticleBurst(0, 10));
        particles.StartColor = Gold;
        block._rectTransform = root;
        block._starUI = starUI;
        block._star = star.Transform;
        block._starRenderer = renderer;
        block._particles = [particles];
        block._gameObject = root.GameObject;
        block._scaleCoefficient = 150f;
        return block;
    }

    /// <summary>A plump five-pointed star, one unit across its points, its faces bevelled to a ridge front and back.</summary>
    internal static Mesh StarMesh()
    {
        // The same mesh instance is returned on later calls, so changing it in one place would
        // change the star wherever it is used.
        if (_starMesh is not null) return _starMesh;
        const int points = 5;
        const float outer = 0.5f, inner = 0.24f, depth = 0.16f;
        var rim = new Vector2[points * 2];
        // Walks the outline anticlockwise from the top, a tip on even steps and a notch on odd
        // ones, 36 degrees apart. Step 0 is at 90 degrees with radius 0.5, giving (0, 0.5); step 1
        // is at 126 degrees with radius 0.24, giving about (-0.14, 0.19). Ten points close the
        // star.
        for (int i = 0; i < rim.Length; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        var mesh = PlumpMesh.Create("Star", rim, Vector2.Zero, depth);
        return _starMesh = mesh;
    }

    // ---- reward icons

    /// <summary>The coin that reward flights burst into the money counter.</summary>
    public static PooledBehaviour CoinIcon() => IconTemplate("Coin Icon", UiSprites.Coin);

    /// <summary>The gem that reward flights burst into the gem counter.</summary>
    public static PooledBehaviour GemIcon() => IconTemplate("Gem Icon", UiSprites.Gem);

    /// <summary>
    /// Each call builds a fresh template, so popups do not share one. The image ignores raycasts so
    /// that icons in flight do not catch the pointer.
    /// </summary>
    static PooledBehaviour IconTemplate(string name, Sprite sprite)
    {
        var root = (RectTransform)GameObject.CreateTemplate(name, typeof(RectTransform)).Transform;
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(56, 56);
        var image = root.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return root.GameObject.AddComponent<PooledBehaviour>();
    }

    /// <summary>
    /// Gives the animator its own coin and gem templates. The popups here never assign
    /// _moneyAnimator themselves, so it must already exist once their component has been added; a
    /// null would throw here.
    /// </summary>
    internal static void WireFlyer(ResultMoneyAnimator animator)
    {
        animator._moneyPrefab = CoinIcon();
        animator._gemPrefab = GemIcon();
    }

    // ---- the rewarded button

    /// <summary>A violet pill with the film icon that shows a rewarded ad; a shade covers it while no ad is ready.</summary>
    internal static UIRewardedButton RewardedButton(RectTransform parent, string name, string caption, Vector2 size, string placement,
        AdViewType adViewType, out Label label)
    {
        var root = Element(name, parent, size);
        // Fully transparent, yet it takes raycasts, which makes the whole rectangle pressable and
        // not just the drawn shapes.
        Fill(root, new Color(1, 1, 1, 0), raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        const float lip = 6;
        // The lip is the same violet at 78 percent brightness. It starts 6 units lower than the
        // root and the face ends 6 units higher, so a dark edge shows beneath the face.
        Rounded(Stretch(Element("Lip", root), top: lip), new Color(Violet.r * 0.78f, Violet.g * 0.78f, Violet.b * 0.78f, 1), size.y * 0.5f);
        var face = Stretch(Element("Face", root), bottom: lip);
        Rounded(face, Violet, (size.y - lip) * 0.5f);
        // Positions scale with the height. At 110 high the film is 55 wide and centred at 60.5, so
        // it ends at 88, and the label starts at 99. A caller that wants other margins can stretch
        // the returned label again.
        var film = Element("Film", face, new Vector2(size.y * 0.5f, size.y * 0.5f));
        Anchor(film, new Vector2(0, 0.5f), new Vector2(size.y * 0.55f, 0), new Vector2(0.5f, 0.5f));
        var filmImage = film.GameObject.AddComponent<Image>();
        filmImage.Sprite = UiSprites.Film;
        filmImage.RaycastTarget = false;
        label = Text(face, caption, 40, White, bold: true);
        Stretch(label.RectTransform, left: size.y * 0.9f, right: 20);

        // Made last so that it covers the face and the film. It starts hidden and is handed over
        // as _loadingBlocker, to be switched on and off as a whole.
        var blocker = Stretch(Element("Loading", root));
        Rounded(blocker, BlockerShade, size.y * 0.5f);
        var dots = Text(blocker, "...", 44, White, bold: true);
        dots.RaycastTarget = false;
        blocker.GameObject.SetActive(false);

        var rewarded = root.GameObject.AddComponent<UIRewardedButton>();
        rewarded._button = button;
        rewarded._loadingBlocker = blocker.GameObject;
        rewarded._placement = placement;
        rewarded._adViewType = adViewType;
        return rewarded;
    }

    /// <summary>
    /// Wraps an existing label in a pressable area. The label is moved out of its old parent and
    /// stretched over the new root, so any earlier placement is lost and the size given here rules.
    /// The clear fill is what receives the press.
    /// </summary>
    static Button TextButton(RectTransform parent, string name, Label label, Vector2 size)
    {
        var root = Element(name, parent, size);
        Fill(root, new Color(1, 1, 1, 0), raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        label.Transform.SetParent(root, false);
        Stretch(label.RectTransform);
        return button;
    }

    internal static Button CloseCross(RectTransform panel)
    {
        var close = IconButton(panel, "Close", UiSprites.Plus, Grey, 72);
        Anchor(close.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(-18, -18));
        // The plus becomes a cross by turning the whole button, not just its icon child.
        close.Transform.LocalRotation = Quaternion.Euler(0, 0, 45);
        return close;
    }

    /// <summary>
    /// The position is that of the icon's centre, measured from the given anchor point in the
    /// parent. Raycasts are off, so an icon laid over a button does not block it.
    /// </summary>
    internal static Image Icon(RectTransform parent, string name, Sprite sprite, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var rt = Element(name, parent, size);
        Anchor(rt, anchor, position, new Vector2(0.5f, 0.5f));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Both anchors fall on one point, so SizeDelta is the real size of the text box and the
    /// position is its centre. A box centred at 40 and 320 wide runs from -120 to 200.
    /// </summary>
    internal static Label Caption(RectTransform parent, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, bool bold = true)
    {
        var label = Text(parent, text, size, color, bold);
        Anchor(label.RectTransform, anchor, position, new Vector2(0.5f, 0.5f));
        label.RectTransform.SizeDelta = box;
        return label;
    }

    // ---- the zone-unlocked screen

    public static ZoneUnlockedScreen ZoneUnlockedScreen(RectTransform container)
    {
        var root = Stretch(Element("Zone Unlocked Screen", container));
        var screen = root.GameObject.AddComponent<ZoneUnlockedScreen>();
        screen._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        Fill(Stretch(Element("Backdrop", root)), Backdrop, raycast: true);
        // No title is passed because the caption is placed by hand in the taller 190 header. The
        // level star below is centred at -190, so it straddles the header's lower edge.
        var panel = Panel(root, "Panel", new Vector2(640, 900), Gold, null, headerHeight: 190);
        screen._panel = panel;
        Caption(panel, "Zone unlocked!", 46, White, new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(560, 60));

        var star = Icon(panel, "Level Star", UiSprites.Star, new Vector2(150, 150), new Vector2(0.5f, 1), new Vector2(0, -190));
        screen._levelLabel = Text(star.Transform, "", 50, Ink, bold: true);
        Stretch(screen._levelLabel.RectTransform, top: 16);

        // The star is only the starting sprite. The icon ends 145 left of the middle and the
        // left-aligned label begins 120 left of it, leaving a gap of 25.
        screen._zoneIcon = Icon(panel, "Zone Icon", UiSprites.Star, new Vector2(90, 90), new Vector2(0.5f, 1), new Vector2(-190, -330));
        screen._zoneLabel = Caption(panel, "", 40, Ink, new Vector2(0.5f, 1), new Vector2(40, -330), new Vector2(320, 110));
        screen._zoneLabel.HorizontalAlignment = HorizontalAlignment.Left;

        var cap = Element("Max Level", panel, new Vector2(540, 110));
        Anchor(cap, new Vector2(0.5f, 1), new Vector2(0, -460), new Vector2(0.5f, 0.5f));
        Rounded(cap, Color.FromHex("#EEF4FA"), 28);
        // In the 540 wide box the text runs from 30 to 350 and the badge from 432 to 520, so a
        // longer description has about 80 units to spare before the two meet.
        screen._maxLevelDescription = Caption(cap, "", 30, Ink, new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(320, 90), bold: false);
        screen._maxLevelDescription.HorizontalAlignment = HorizontalAlignment.Left;
        var capBadge = Element("Badge", cap, new Vector2(88, 88));
        Anchor(capBadge, new Vector2(1, 0.5f), new Vector2(-64, 0), new Vector2(0.5f, 0.5f));
        Rounded(capBadge, Blue, 44);
        screen._maxLevelLabel = Text(capBadge, "", 36, White, bold: true);

        var reward = Element("Reward", panel, new Vector2(360, 96));
        Anchor(reward, new Vector2(0.5f, 1), new Vector2(-40, -590), new Vector2(0.5f, 0.5f));
        var rewardIcon = Icon(reward, "Reward Icon", UiSprites.Coin, new Vector2(84, 84), new Vector2(0, 0.5f), new Vector2(40, 0));
        screen._rewardBadgeIconRect = rewardIcon.RectTransform;
        screen._rewardLabel = Text(reward, "", 54, Ink, bold: true);
        screen._rewardLabel.HorizontalAlignment = HorizontalAlignment.Left;
        var rewardText = screen._rewardLabel.RectTransform;
        // Anchored and pivoted at the left middle, so the text keeps its left edge when its width
        // changes. The icon ends at 40 + 42 = 82, which leaves 10.5 units before the text at 92.5.
        rewardText.AnchorMin = rewardText.AnchorMax = new Vector2(0, 0.5f);
        rewardText.Pivot = new Vector2(0, 0.5f);
        rewardText.SizeDelta = new Vector2(300, 80);
        rewardText.AnchoredPosition = new Vector2(92.5f, 0);
        screen._rewardTmpRect = rewardText;
        screen._moneyOriginRegular = rewardIcon.Transform;

        var offer = RewardedButton(panel, "Offer Button", "", new Vector2(400, 110), "zone_unlocked_reward", AdViewType.LevelUpX5, out var offerText);
        Anchor((RectTransform)offer.Transform, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(0.5f, 0.5f));
        screen._offerButton = offer;
        screen._rewardButtonText = offerText;
        // The coin goes on the button's "Face" child, found by the name RewardedButton gives it;
        // renaming it there breaks this line.
        var buttonCoin = Icon((RectTransform)offer.Transform.Find("Face")!, "Coin", UiSprites.Coin, new Vector2(52, 52), new Vector2(1, 0.5f), new Vector2(-46, 0));
        // Replaces the margins set in RewardedButton to make room for the coin, whose left edge is
        // 46 + 26 = 72 units from the right. An inset of 80 clears it, and 90 on the left clears
        // the film, which ends at 88.
        Stretch(offerText.RectTransform, left: 90, right: 80);
        // Both coins are listed so that the reward's icon can be changed on the badge and on the
        // button together.
        screen._rewardIcons = [rewardIcon, buttonCoin];
        screen._moneyOriginOffer = offer.Transform;
        var badge = Element("X Badge", (RectTransform)offer.Transform, new Vector2(86, 58));
        Anchor(badge, new Vector2(1, 1), new Vector2(10, 18), new Vector2(0.5f, 0.5f));
        badge.LocalRotation = Quaternion.Euler(0, 0, -12);
        Rounded(badge, Coral, 29);
        screen._xBadgeLabel = Text(badge, "", 34, White, bold: true);
        // Kept as an object as well as a label, so the badge can be hidden along with its
        // background.
        screen._xBadge = badge.GameObject;

        // The label is created on the panel first and then moved into the close button, so its
        // text can still be changed through _enoughLabel while the button takes the press.
        screen._enoughLabel = Text(panel, "", 32, Grey, bold: true);
        var close = TextButton(panel, "Close Button", screen._enoughLabel, new Vector2(420, 70));
        Anchor((RectTransform)close.Transform, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(0.5f, 0.5f));
        screen._closeButton = close;

        screen._moneyTarget = panel;
        screen._moneySprite = UiSprites.Coin;
        // Top to bottom as laid out on the panel. The level number, the X badge and the close text
        // are children of these elements and move with them.
        screen._appearingElements = [star.RectTransform, reward, (RectTransform)offer.Transform, (RectTransform)close.Transform];
        WireFlyer(screen._moneyAnimator);
        return screen;
    }

    // ---- the offline-income popup

    public static OfflineIncomePopup OfflineIncomePopup(RectTransform container)
    {
        var root = Stretch(Element("Offline Income Popup", container));
        var popup = root.GameObject.AddComponent<OfflineIncomePopup>();
        // The group sits on the root, so fading it takes the backdrop and the panel together,
        // while the opener below also gets the panel on its own.
        var fader = root.GameObject.AddComponent<CanvasGroup>();
        Fill(Stretch(Element("Backdrop", root)), Backdrop, raycast: true);
        var panel = Panel(root, "Panel", new Vector2(640, 760), Blue, "Welcome back!");
        popup._backButton = CloseCross(panel);
        Caption(panel, "Your park earned while you were away", 32, Ink, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(580, 50), bold: false);

        var coin = Icon(panel, "Coin", UiSprites.Coin, new Vector2(150, 150), new Vector2(0.5f, 1), new Vector2(0, -280));
        popup._regularStartIcon = coin.Transform;
        popup._moneyText = Caption(panel, "", 66, Ink, new Vector2(0.5f, 1), new Vector2(0, -400), new Vector2(560, 80));

        var track = Element("Time Bar", panel, new Vector2(520, 56));
        Anchor(track, new Vector2(0.5f, 1), new Vector2(0, -490), new Vector2(0.5f, 0.5f));
        Rounded(track, Color.FromHex("#E3ECF5"), 28);
        // Laid out like the fills of the star bar: the right anchor begins at 0 for empty. The
        // track is 56 high, so the fill is 44 high and its radius of 22 rounds the ends fully.
        var fill = Element("Fill", track);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.OffsetMin = new Vector2(6, 6);
        fill.OffsetMax = new Vector2(-6, -6);
        popup._progressBar = Rounded(fill, Blue, 22);
        popup._progressFillRect = fill;
        popup._timeText = Text(track, "", 28, Ink, bold: true);

        // The label is discarded because the "x2" caption is not changed later through a field.
        popup._getExtraButton = RewardedButton(panel, "Double Button", "x2", new Vector2(270, 104), "offline_income_x2",
            AdViewType.OfflineEarningExtra, out _);
        Anchor((RectTransform)popup._getExtraButton.Transform, new Vector2(0.5f, 0), new Vector2(-145, 56), new Vector2(0.5f, 0));
        // Collect is wired as _closeButton, while the cross in the corner is _backButton, so the
        // two presses reach the popup separately. Both lower buttons are 270 wide and centred 145
        // from the middle, which leaves 20 units between them.
        var collect = PillButton(panel, "Collect", "COLLECT", Green, new Vector2(270, 104));
        Anchor(collect.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(145, 56), new Vector2(0.5f, 0));
        popup._closeButton = collect;

        popup._moneyTarget = panel;
        popup._popupOpener = new PopupOpener(panel, fader);
        WireFlyer(popup._moneyAnimator);
        return popup;
    }

    // ---- the investor popup

    public static InvestorPopup InvestorPopup(RectTransform container)
    {
        var root = Stretch(Element("Investor Popup", container));
        var popup = root.GameObject.AddComponent<InvestorPopup>();
        var fader = root.GameObject.AddComponent<CanvasGroup>();
        popup._vignette = Fill(Stretch(Element("Vignette", root)), new Color(0, 0, 0, 0.6f), raycast: true);
        var panel = Panel(root, "Panel", new Vector2(620, 780), Gold, "Investor");
        popup._popup = panel;
        popup._closeButton = CloseCross(panel);

        // A figure drawn from rounded shapes: a radius of half the size turns the 170 and 90
        // squares into circles. The hat is made last and covers the top of the head, from 49 to 83
        // above the centre where the head ends at 63.
        var face = Element("Investor", panel, new Vector2(170, 170));
        Anchor(face, new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(0.5f, 0.5f));
        Rounded(face, Color.FromHex("#1FB5A8"), 85);
        var head = Element("Head", face, new Vector2(90, 90));
        Anchor(head, new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(0.5f, 0.5f));
        Rounded(head, Color.FromHex("#F6C7A1"), 45);
        var hat = Element("Hat", face, new Vector2(100, 34));
        Anchor(hat, new Vector2(0.5f, 0.5f), new Vector2(0, 66), new Vector2(0.5f, 0.5f));
        Rounded(hat, Ink, 12);

        popup._midLabel = Caption(panel, "", 32, Ink, new Vector2(0.5f, 1), new Vector2(0, -350), new Vector2(560, 90), bold: false);
        popup._midLabel.Wrap = true;
        // These two are plain strings and not labels, unlike _moneyText in the offline-income
        // popup. The visible text is in _midLabel, which starts empty.
        popup._moneyText = "Investor offers money";
        popup._gemsText = "Investor offers gems";

        var reward = Element("Reward", panel, new Vector2(360, 100));
        Anchor(reward, new Vector2(0.5f, 1), new Vector2(0, -470), new Vector2(0.5f, 0.5f));
        // The coin and the gem lie on the same spot, so showing one means hiding the other. Both
        // end at 95, and the amount starts at 110.
        popup._cashIcon = Icon(reward, "Cash", UiSprites.Coin, new Vector2(90, 90), new Vector2(0, 0.5f), new Vector2(50, 0));
        popup._gemIcon = Icon(reward, "Gem", UiSprites.Gem, new Vector2(90, 90), new Vector2(0, 0.5f), new Vector2(50, 0));
        popup._rewardTMP = Text(reward, "", 60, Ink, bold: true);
        popup._rewardTMP.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(popup._rewardTMP.RectTransform, left: 110);
        popup._moneyStartPoint = reward;

        popup._rewardedButton = RewardedButton(panel, "Take Button", "Take it", new Vector2(360, 110), "investor", AdViewType.Investor, out _);
        Anchor((RectTransform)popup._rewardedButton.Transform, new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(0.5f, 0.5f));
        // Made on the panel and then moved into the exit button by TextButton. That button reaches
        // from 14 to 78 above the panel's bottom edge and the rewarded one starts at 85, so there
        // is little room to enlarge either.
        var noThanks = Text(panel, "No, thanks", 30, Grey, bold: true);
        popup._exitButton = TextButton(panel, "Exit Button", noThanks, new Vector2(320, 64));
        Anchor((RectTransform)popup._exitButton.Transform, new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(0.5f, 0.5f));

        popup._popupOpener = new PopupOpener(panel, fader);
        WireFlyer(popup._moneyAnimator);
        return popup;
    }
}
