/*
 * Puts together the objects of the first scene and joins them by writing straight into their
 * components' fields. Build makes a services object and an overlay parent, both kept across
 * scenes, then a bootstrap object whose screen BuildLoadingScreen fills in. The references
 * gathered on the way go to the installer, the container is published through ProjectContext and
 * installed, and the scene's roots are injected last. MainScene takes that same container as its
 * parent, so this scene has to be built before it.
 */
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Content.Ui;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Text;
using Veltrane.Common.Modules.Notifications;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Scenes;

/// <summary>
/// The loading scene (build index 0): the run's services on an object kept across scenes, the ad-break overlay, the
/// scene fader, the loading screen and the bootstrap with its installer. Every object is injected from the run's
/// container before any of them wakes.
/// </summary>
internal static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene, GameEnvironment environment)
    {
        var services = new GameObject("Services");
        services.AddComponent<KeepAcrossScenes>();
        var analytics = services.AddComponent<MAnalytics>();
        var remoteConfig = services.AddComponent<MRemoteConfig>();
        var localization = services.AddComponent<MLocalization>();
        localization.SetTables(environment.Texts);
        var afkTimer = services.AddComponent<MAfkTimer>();
        var timer = services.AddComponent<MTimer>();
        var ads = services.AddComponent<MAds>();
        ads._defaultSDKConfig = environment.Config.Sdk;
        var shopOffers = services.AddComponent<ShopOfferController>();
        var notification = services.AddComponent<MobileNotification>();
        notification.Texts =
        [
            new Notification("Your park misses you", "The visitors are queuing. Come back and collect your money!"),
            new Notification("Sunny day at the lagoon", "A new day of splashes is waiting for you."),
        ];
        // Neither this component nor the notifications are handed to the installer; injection
        // still reaches both, because they sit on a root object of the scene.
        services.AddComponent<MSocialNetwork>();

        // Overlays that outlive the loading scene; the inactive ones are carried along by their kept parent.
        var overlays = new GameObject("Overlays");
        overlays.AddComponent<KeepAcrossScenes>();
        var adBreak = AdBreak(overlays.Transform);
        var sceneLoader = Fader(overlays.Transform);

        // This root gets no KeepAcrossScenes, unlike Services and Overlays, so the bootstrap and
        // its installer belong to this scene alone.
        var loading = new GameObject("Bootstrap");
        var installer = loading.AddComponent<BootstrapInstaller>();
        var bootstrap = loading.AddComponent<Bootstrap>();
        BuildLoadingScreen(bootstrap);

        // The installer's fields must be filled before container.Install runs it below; a
        // reference assigned later would be missing from whatever it binds.
        installer._analytics = analytics;
        installer._remoteConfig = remoteConfig;
        installer._mLocalization = localization;
        installer._mAfkTimer = afkTimer;
        installer._mTimer = timer;
        installer._gameConfig = environment.Config.Game;
        installer._audioConfig = environment.Config.Audio;
        installer._adBreakCanvas = adBreak;
        installer._mAds = ads;
        installer._sceneLoader = sceneLoader;
        installer._shopOfferController = shopOffers;

        var container = new Lagoon.Engine.Injection.DiContainer();
        // MainScene.Build reads this static to find its parent container.
        ProjectContext.Container = container;
        container.Install(new PlatformInstaller(environment), installer);
        // Injection comes after Install, since a dependency can only be resolved once its binding
        // exists.
        foreach (var root in scene.GetRootGameObjects()) container.InjectGameObject(root);
    }

    /// <summary>
    /// Builds the overlay under the kept parent and returns its component, so that Build can pass
    /// it to the installer.
    /// </summary>
    static AdBreakCanvas AdBreak(Transform parent)
    {
        var root = Canvas("Ad Break", 900, out _, out _, parent);
        var overlay = root.GameObject.AddComponent<AdBreakCanvas>();
        var fader = Stretch(Element("Fader", root));
        // The group sits on the parent of both backdrop and card, so one alpha value fades the two
        // together.
        overlay._fader = fader.GameObject.AddComponent<CanvasGroup>();
        Fill(Stretch(Element("Backdrop", fader)), Color.FromHex("#1B2A4ACC"), raycast: true);
        var card = Element("Card", fader, new Vector2(520, 420));
        overlay._image = card;
        Rounded(Stretch(Element("Face", card)), White, 36);
        var title = Text(card, "Ad break", 52, Ink, bold: true);
        // The insets cut horizontal bands out of the 420 high card: 420 - 40 - 300 leaves 80 for
        // the title, and 420 - 120 - 250 leaves 50 for the caption.
        Stretch(title.RectTransform, top: 40, bottom: 300);
        var caption = Text(card, "A short ad, then your gift", 28, Grey);
        Stretch(caption.RectTransform, top: 120, bottom: 250);
        var icon = Element("Gift Icon", card, new Vector2(110, 110));
        icon.AnchoredPosition = new Vector2(-70, -60);
        // The image gets no sprite here; the overlay receives the coin and gem sprites next to it
        // and needs both for its two kinds of gift.
        overlay._giftIcon = icon.GameObject.AddComponent<Image>();
        overlay._moneySprite = UiSprites.Coin;
        overlay._gemSprite = UiSprites.Gem;
        var amount = Text(card, "", 60, Violet, bold: true);
        amount.HorizontalAlignment = HorizontalAlignment.Left;
        // The left inset of 270 starts the amount just right of the card's middle at 260, clear of
        // the icon, which is shifted to the left.
        Stretch(amount.RectTransform, left: 270, top: 250, bottom: 60);
        overlay._giftAmountText = amount;
        // Switched off only after every field is set, so the overlay is complete whenever it is
        // first activated.
        root.GameObject.SetActive(false);
        return overlay;
    }

    static MSceneLoader Fader(Transform parent)
    {
        var root = Canvas("Scene Fader", 950, out _, out _, parent);
        var loader = root.GameObject.AddComponent<MSceneLoader>();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // The cover itself is opaque, so this group alpha alone decides how much of it shows; it
        // starts fully transparent.
        group.Alpha = 0;
        loader._fader = group;
        Fill(Stretch(Element("Cover", root)), Color.FromHex("#38C6E8"), raycast: true);
        root.GameObject.SetActive(false);
        return loader;
    }

    /// <summary>The loading screen: sea-blue backdrop, the title, a rounded bar filling up, and the version.</summary>
    static void BuildLoadingScreen(Bootstrap bootstrap)
    {
        // The canvases are ordered by number: 900 for the ad break, 950 for the fader and 1000
        // here, against 10 for the main scene's interface.
        var root = Canvas("Loading Canvas", 1000, out _, out _);
        bootstrap._canvasRect = root;
        bootstrap._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        var back = Stretch(Element("Back", root));
        bootstrap._backImage = Fill(back, Color.FromHex("#38C6E8"), raycast: true);
        // The radius of 350 is half the height of 700, which makes the ends full half circles; the
        // shape below does the same with 260 of 520.
        Rounded(Anchor(Element("Sand", root, new Vector2(1400, 700)), new Vector2(0.5f, 0), new Vector2(0, -330)), Color.FromHex("#F3E3B5"), 350);
        Rounded(Anchor(Element("Deep", root, new Vector2(900, 520)), new Vector2(0.5f, 0.62f), Vector2.Zero), Color.FromHex("#1E9FD6"), 260).FalloffDistance = 160;

        var title = Text(root, "Lagoon", 120, White, bold: true);
        title.OutlineColor = Color.FromHex("#1E6FA8");
        title.OutlineWidth = 4;
        Anchor(title.RectTransform, new Vector2(0.5f, 0.62f), Vector2.Zero);
        title.RectTransform.SizeDelta = new Vector2(700, 160);
        var subtitle = Text(root, "Water park tycoon", 40, White, bold: true);
        // Title and subtitle share one anchor, so their offset of 110 units holds at any screen
        // height.
        Anchor(subtitle.RectTransform, new Vector2(0.5f, 0.62f), new Vector2(0, -110));
        subtitle.RectTransform.SizeDelta = new Vector2(700, 60);

        var warmup = Element("Warm-up", root, new Vector2(0, 0));
        bootstrap._warmupObjects = warmup.GameObject;

        var track = Element("Loading Bar", root, new Vector2(560, 56));
        Anchor(track, new Vector2(0.5f, 0), new Vector2(0, 300));
        Rounded(track, new Color(0, 0, 0, 0.25f), 28);
        var fill = Element("Fill", track);
        // Both anchors start at x 0, so the bar begins empty: the offsets alone give a width of
        // -12. With AnchorMax.x at 1 the fill would be 560 - 12 = 548 wide, keeping a margin of 6
        // all round.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.OffsetMin = new Vector2(6, 6);
        fill.OffsetMax = new Vector2(-6, -6);
        // The margin leaves the fill 56 - 12 = 44 high, and half of that is the radius of 22,
        // matching the track's 28 of 56.
        Rounded(fill, Gold, 22);
        var bar = track.GameObject.AddComponent<ProgressBarUIElement>();
        bar._fillRect = fill;
        bootstrap._loadingProgressBar = bar;
        var caption = Text(track, "Loading...", 30, White, bold: true);
        Stretch(caption.RectTransform, top: -70, bottom: 60);

        var version = Text(root, "", 26, White);
        Anchor(version.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 40));
        version.RectTransform.SizeDelta = new Vector2(400, 40);
        bootstrap._versionTexts = [version];
    }
}
