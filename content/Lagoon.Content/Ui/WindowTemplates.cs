/*
 * Assembles the main scene's interface in code: BuildAll creates the windows under one container,
 * partly with builders here and partly with other template classes, and leaves them inactive. A
 * window builder makes a stretched root, adds the window's component to it, builds the visible
 * pieces with UiKit and stores references to them in that component's fields. The behaviour lives
 * in those components, so a field left unset here shows up only when they run. Some wiring finds
 * children by name, which ties it to the names UiKit and Counter give. VipTemplates.AddVipSkill
 * later searches the container for the GameScreen made here, so BuildAll has to come first.
 */
using _Tamsel._UI;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>The main scene's windows, each built closed under the windows container.</summary>
internal static class WindowTemplates
{
    /// <summary>
    /// The order of calls sets the order of siblings, so a window built later is drawn over an
    /// earlier one when both are open. The config may be null and is handed on only to the shop.
    /// </summary>
    public static void BuildAll(RectTransform container, _Tamsel._Infrastructure._Configs.ConfigAssets? config = null)
    {
        // The flying layer and the dialogue bubbles need a parent that carries the MUI component.
        // Without one they are skipped and the windows are still built. Both go under the
        // container's parent after the container itself, which puts them in front of its windows.
        if (container.Parent is { } uiRoot && uiRoot.GameObject.GetComponent<MUI>() is { } mui)
        {
            mui._flyingElementsCanvas = FlyingCanvas(uiRoot);
            var dialogues = Element("Dialogue Bubbles", uiRoot, new Vector2(10, 10));
            mui._dialogueBubbleController = dialogues.GameObject.AddComponent<DialogueBubbleController>();
            mui._dialogueBubbleController._prefab = DialogueBubbleTemplate();
        }
        Closed(Stretch(Element("Empty Window", container)).GameObject.AddComponent<EmptyWindow>());
        Closed(GameScreen(container));
        Closed(ProgressionTemplates.LevelUpgradeScreen(container));
        Closed(ProgressionTemplates.LevelUpPopup(container));
        Closed(ProgressionTemplates.LevelChangeScreen(container));
        Closed(ProgressionTemplates.GlobalBuffPopup(container));
        Closed(SettingsPopup(container));
        Closed(RateUsPopup(container));
        Closed(StartMoneyPopup(container));
        Closed(DevTemplates.DebugPopUp(container));
        Closed(FadeScreen(container));
        // Register is called without Closed, so nothing it sets up is deactivated at this point,
        // unlike the windows around it.
        BuildingWindowTemplates.Register(container);
        Closed(RewardTemplates.ZoneUnlockedScreen(container));
        Closed(RewardTemplates.OfflineIncomePopup(container));
        Closed(RewardTemplates.InvestorPopup(container));
        Closed(PromotionTemplates.PromotionSkillPopup(container));
        Closed(SkinTemplates.SkinsWindow(container));
        Closed(VipTemplates.VipVisitorsPopup(container));
        Closed(OutfitTemplates.OutfitsPopup(container));
        Closed(OutfitTemplates.InfoPopup(container));
        Closed(LootBoxTemplates.Screen(container));
        Closed(LootBoxTemplates.InfoPopup(container));
        Closed(ShopTemplates.ShopWindow(container, config));
    }

    /// <summary>The layer above every window where rewards and dialogue lines fly.</summary>
    public static FlyingElementsCanvas FlyingCanvas(Transform parent)
    {
        var root = Stretch(Element("Flying Elements", parent));
        return root.GameObject.AddComponent<FlyingElementsCanvas>();
    }

    /// <summary>
    /// Deactivates the window's whole object once its builder has finished. Code that looks for a
    /// window afterwards has to include inactive objects in its search.
    /// </summary>
    static void Closed(Window window) => window.GameObject.SetActive(false);

    /// <summary>The outfits button's shirt, its padlock while locked, and its red dot for a piece not seen yet.</summary>
    static void OutfitsButton(UIOutfitsButton button, Button outfits)
    {
        button._button = outfits;
        button._rectTransform = (RectTransform)outfits.Transform;
        // Relies on IconButton naming its glyph "Icon". If that name changes, the lookup leaves
        // the field null here without any error.
        button._icon = outfits.Transform.Find("Icon")?.GetComponent<Image>();
        var padlock = Element("Locked", outfits.Transform, new Vector2(44, 44));
        Anchor(padlock, new Vector2(1, 0), new Vector2(4, -4), new Vector2(1, 0));
        padlock.GameObject.AddComponent<Image>().Sprite = UiSprites.Lock;
        // The padlock stays active after building while the red marker starts hidden, so until the
        // button's own code updates them the outfits look locked.
        button._lockedView = padlock.GameObject;
        var marker = Element("Red Marker", outfits.Transform, new Vector2(28, 28));
        Anchor(marker, new Vector2(1, 1), new Vector2(0, 0), new Vector2(1, 1));
        Rounded(marker, Color.FromHex("#FF4D5E"), 14);
        marker.GameObject.SetActive(false);
        button._redMarker = marker.GameObject;
    }

    /// <summary>The shop comes in on the first park once the bar reaches level 10 (any building 35 on a big park).</summary>
    static void ShopButton(ShopButton button, Button shop)
    {
        button._button = shop;
        button._startLevel = 0;
        button._stationType = StationType.Bar;
        button._stationLevel = 10;
        button._maxAchievedStationLevel = 35;
        button._marker = ProgressionTemplates.MarkerDot(shop.Transform, new Vector2(-2, -2));
    }

    /// <summary>
    /// Builds the play screen: counters and settings at the top, a column of feature buttons on
    /// either side, the upgrade panel at the bottom, then helper points and hints. A feature button
    /// is made first as a plain Button, and its behaviour component is then added to the same
    /// object and kept in a field of the screen.
    /// </summary>
    static GameScreen GameScreen(RectTransform container)
    {
        var root = Stretch(Element("Game Screen", container));
        var screen = root.GameObject.AddComponent<GameScreen>();
        screen._contentCG = root.GameObject.AddComponent<CanvasGroup>();

        var top = Stretch(Element("Top Panel", root));
        var topGroup = top.GameObject.AddComponent<CanvasGroup>();
        screen._topPanels = [topGroup];

        var money = Counter(top, "Money", UiSprites.Coin, new Vector2(0, 1), new Vector2(30, -30));
        screen._moneyUI = money.GameObject.AddComponent<MoneyUI>();
        // Wire runs before the multiplier is added because that label is a child named "Text" too.
        // At this moment the counter's own amount is the only one by that name, so the lookup
        // cannot pick the wrong label.
        Wire(screen._moneyUI, money);
        // The party's "x1.5" sits over the park between the counters: outlined dark, as numbers over the park are.
        var multiplier = Text(money, "", 34, Gold, bold: true);
        multiplier.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.95f);
        multiplier.OutlineWidth = 3;
        multiplier.HorizontalAlignment = HorizontalAlignment.Right;
        // The negative inset carries the right-aligned text 90 past the pill. The pill starts at
        // 30 and is 260 wide, so it ends at 290 and the multiplier ends at 380.
        Stretch(multiplier.RectTransform, right: -90);
        multiplier.GameObject.SetActive(false);
        screen._moneyUI._multiplier = multiplier;

        var gems = Counter(top, "Gems", UiSprites.Gem, new Vector2(1, 1), new Vector2(-30, -30));
        screen._gemsUI = gems.GameObject.AddComponent<GemsUI>();
        Wire(screen._gemsUI, gems);

        var settings = IconButton(top, "Settings Button", UiSprites.Plus, Blue, 92);
        Anchor(settings.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(-30, -130));
        // IconButton needs a sprite, so the plus is passed in and then hidden, and three bars
        // drawn in its place make the menu sign. They sit at heights 14, 0 and -14.
        settings.GameObject.Transform.Find("Icon")!.GameObject.SetActive(false);
        for (int i = 0; i < 3; i++)
        {
            var bar = Element("Bar", settings.Transform, new Vector2(46, 8));
            bar.AnchoredPosition = new Vector2(0, 14 - i * 14);
            Rounded(bar, White, 4);
        }
        screen._settingsButton = settings;

        screen._progressBar = RewardTemplates.StarBar(top);
        screen._starsUIAnimator = RewardTemplates.StarFlights(root);

        // Buttons take their slots in the order they are created, from the top down, so inserting
        // one in the middle shifts those after it. The right column starts lower to clear the
        // settings button, whose lower edge is 130 + 92 = 222 from the top.
        var left = Column(root, "Left Buttons", new Vector2(0, 1), new Vector2(78, -250));
        var shop = FeatureButton(left, "Shop Button", "Shop", UiSprites.Gem, Coral);
        screen._shopButton = Feature<ShopButton>(shop, b => ShopButton(b, shop));
        var outfits = FeatureButton(left, "Outfits Button", "Outfits", UiSprites.Shirt, Blue);
        screen._outfitsButton = Feature<UIOutfitsButton>(outfits, b => OutfitsButton(b, outfits));
        var boxes = FeatureButton(left, "Loot Box Button", "Boxes", UiSprites.Lock, Color.FromHex("#FFB84D"));
        screen._openLootBoxButton = Feature<OpenLootBoxButton>(boxes, b => LootBoxTemplates.OpenButton(b, boxes));

        var right = Column(root, "Right Buttons", new Vector2(1, 1), new Vector2(-78, -370));
        var buffs = FeatureButton(right, "Global Buff Button", "Boosts", UiSprites.Star, Violet);
        screen._globalBuffButton = ProgressionTemplates.GlobalBuffButton(buffs);
        screen._incomeOfferButton = IncomeOfferTemplates.IncomeOfferButton(right);
        // The offer's builder supplies its own Button, which has to be set by the time it returns,
        // because it joins the list of interactable buttons below.
        var offer = screen._incomeOfferButton.Button!;
        var promo = FeatureButton(right, "Promotion Skill Button", "Promo", UiSprites.Arrow, Coral);
        screen._promotionStationUI = SkillTemplates.PromotionButton(promo);
        var vip = FeatureButton(right, "VIP Skill Button", "VIP", UiSprites.Star, Color.FromHex("#FFC93C"));
        screen._vipVisitorButton = SkillTemplates.VipButton(vip);

        var bottom = Element("Bottom Panel", root, new Vector2(700, 150));
        Anchor(bottom, new Vector2(0.5f, 0), new Vector2(0, 40));
        var bottomPanel = bottom.GameObject.AddComponent<BottomGameScreenPanel>();
        bottomPanel._fader = bottom.GameObject.AddComponent<CanvasGroup>();
        bottomPanel._stationsNeeded = 3;
        screen._bottomGameScreenPanel = bottomPanel;
        var upgrades = PillButton(bottom, "Upgrade Menu Button", "UPGRADES", Green, new Vector2(340, 110), UiSprites.Arrow);
        // The two buttons share the panel's middle line without touching: this one spans -250 to
        // 90 from the centre, and the round one, 104 wide around 190, spans 138 to 242.
        Anchor(upgrades.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(-80, 0));
        screen._upgradeMenuButton = ProgressionTemplates.UpgradeMenuButton(upgrades);
        var levelUp = FeatureButton(bottom, "Level Up Button", "Level up", UiSprites.Star, Grey, 104);
        Anchor(levelUp.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(190, 10));
        screen._levelUpButton = ProgressionTemplates.LevelUpButton(levelUp);

        // Between the side columns, under the counters and star bar, over the bottom panel: the park's first views
        // frame their buildings here.
        var parkView = Element("Park View", root);
        // Fractional anchors with zero offsets make the rectangle follow the screen's shape. It
        // covers 0.19 to 0.81 of the width and 0.16 to 0.85 of the height, so moving the side
        // columns or panels means adjusting ParkView as well.
        parkView.AnchorMin = ParkView.Min;
        parkView.AnchorMax = ParkView.Max;
        parkView.OffsetMin = parkView.OffsetMax = Vector2.Zero;
        screen._parkView = parkView;

        var movable = Element("Movable Point", root, new Vector2(10, 10));
        Anchor(movable, new Vector2(0.5f, 0.5f), Vector2.Zero);
        screen._movablePoint = movable;
        var tapHint = Text(root, "Tap to speed up!", 40, White, bold: true);
        tapHint.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.9f);
        tapHint.OutlineWidth = 3;
        Anchor(tapHint.RectTransform, new Vector2(0.5f, 0.3f), Vector2.Zero);
        // Anchoring a stretched label to one point leaves it with zero size, so the size must be
        // given after the Anchor call.
        tapHint.RectTransform.SizeDelta = new Vector2(600, 60);
        screen._tapTutorialGO = tapHint.GameObject;
        screen._tapVFX = Effects.EffectTemplates.TapFlash(root);

        // The list is kept by hand. A button added to this screen is not part of it until it is
        // named here as well.
        screen._interactableButtons = [settings, shop, outfits, boxes, buffs, offer, promo, vip, upgrades, levelUp];
        return screen;
    }

    /// <summary>
    /// Adds the behaviour to the button's own object and runs the wiring at once, so the component
    /// comes back with its references filled in. The callback form lets the wiring methods take
    /// both the new component and its button.
    /// </summary>
    static T Feature<T>(Button button, Action<T> wire) where T : Component
    {
        var feature = button.GameObject.AddComponent<T>();
        wire(feature);
        return feature;
    }

    /// <summary>A column of feature buttons in fixed slots: a button that shows up never moves the ones already there.</summary>
    static RectTransform Column(RectTransform parent, string name, Vector2 anchor, Vector2 position)
    {
        var column = Element(name, parent, new Vector2(120, 600));
        Anchor(column, anchor, position, new Vector2(0.5f, 1));
        var group = column.GameObject.AddComponent<Lagoon.Engine.UI.Layout.SlotLayoutGroup>();
        // The slot height equals FeatureButton's default size. Slots repeat every 96 + 46 = 142,
        // and a caption reaches 26 below its button, which leaves 20 before the next one. Four
        // slots take 522 of the column's 600, while a fifth would need 664.
        group.SlotHeight = 96;
        group.Spacing = 46;
        return column;
    }

    /// <summary>
    /// Makes a dark pill with an icon and an amount. The names "Icon" and "Text" are what Wire
    /// searches for. The starting "0" counts as a number, so the amount gets no LocalizedLabel. The
    /// icon spans 5 to 75, and the label begins at 88 to stay clear of it.
    /// </summary>
    static RectTransform Counter(RectTransform parent, string name, Sprite icon, Vector2 anchor, Vector2 position)
    {
        var pill = Element(name, parent, new Vector2(260, 76));
        Anchor(pill, anchor, position);
        Rounded(pill, Pill, 38);
        var iconRt = Element("Icon", pill, new Vector2(70, 70));
        iconRt.AnchorMin = iconRt.AnchorMax = new Vector2(0, 0.5f);
        iconRt.AnchoredPosition = new Vector2(40, 0);
        var image = iconRt.GameObject.AddComponent<Image>();
        image.Sprite = icon;
        image.RaycastTarget = false;
        var label = Text(pill, "0", 40, White, bold: true);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(label.RectTransform, left: 88, right: 16);
        return pill;
    }

    /// <summary>
    /// Expects a pill made by Counter. A missing "Text" child throws here, whereas a missing "Icon"
    /// only leaves the field null.
    /// </summary>
    static void Wire(BalanceIncomeElement element, RectTransform pill)
    {
        element._label = pill.Find("Text")!.GameObject.GetComponent<Label>();
        element._moneyIconRect = (RectTransform)pill.Find("Icon")!;
        element._moneyParentRect = pill;
    }

    static SettingsPopup SettingsPopup(RectTransform container)
    {
        var root = Stretch(Element("Settings Popup", container));
        var popup = root.GameObject.AddComponent<SettingsPopup>();
        popup._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        var back = Stretch(Element("Backdrop", root));
        Fill(back, Backdrop, raycast: true);
        // The backdrop is a button of its own, so a tap outside the panel reaches the popup
        // separately from the OK button.
        popup._bgButton = back.GameObject.AddComponent<Button>();
        var panel = Panel(root, "Panel", new Vector2(600, 570), Violet, "Settings");
        popup._panel = panel;
        // One row per switch, caption and toggle on one line; the rows keep to the middle when one is hidden.
        var rows = Stretch(Element("Rows", panel), left: 50, right: 50, top: 130, bottom: 150);
        var list = rows.GameObject.AddComponent<Lagoon.Engine.UI.Layout.VerticalLayoutGroup>();
        list.Spacing = 24;
        list.ChildControlHeight = false;
        list.ChildForceExpandHeight = false;
        list.ChildAlignment = Lagoon.Engine.UI.Layout.TextAnchor.MiddleCenter;
        // These words serve as row names, captions and localisation keys. Their order must match
        // the indices used after the loop, where 0 is sound, 1 music and 2 haptics.
        string[] names = ["Sound", "Music", "Haptics"];
        var toggles = new ToggleUIElement[3];
        var rowObjects = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var row = Element(names[i] + " Row", rows, new Vector2(500, 86));
            row.GameObject.AddComponent<Lagoon.Engine.UI.Layout.LayoutElement>().PreferredHeight = 86;
            var caption = Text(row, names[i], 38, Ink, bold: true);
            caption.HorizontalAlignment = HorizontalAlignment.Left;
            Stretch(caption.RectTransform, right: 150);
            // The toggle's right edge sits on the row's right edge. It is 130 wide, and the
            // caption stops 150 short of that edge, which leaves a gap of 20.
            toggles[i] = Toggle(row, Vector2.Zero, new Vector2(1, 0.5f));
            rowObjects[i] = row.GameObject;
        }
        popup._sound = toggles[0];
        popup._music = toggles[1];
        popup._vibro = toggles[2];
        // The haptics row is kept as an object besides its toggle, so the caption and switch can
        // be hidden together and the layout group closes up around the rest.
        popup._vibroRow = rowObjects[2];
        var rate = PillButton(panel, "Rate Us", "RATE", Gold, new Vector2(240, 96), UiSprites.Star);
        Anchor(rate.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(-135, 36));
        popup._rateUsButton = rate;
        var close = PillButton(panel, "Close", "OK", Blue, new Vector2(240, 96));
        Anchor(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(135, 36));
        popup._closeBtn = close;
        DevTemplates.DevButton(panel);
        return popup;
    }

    /// <summary>
    /// Builds both looks of the switch on top of each other and leaves both active; ToggleUIElement
    /// gets the two objects to choose between. The transparent fill takes the taps, since neither
    /// view accepts raycasts.
    /// </summary>
    static ToggleUIElement Toggle(RectTransform parent, Vector2 position, Vector2 anchor)
    {
        var root = Element("Toggle", parent, new Vector2(130, 64));
        Anchor(root, anchor, position);
        Fill(root, new Color(1, 1, 1, 0), raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        var toggle = root.GameObject.AddComponent<ToggleUIElement>();
        toggle._button = button;
        toggle._onView = View(root, "On", Green, 1);
        toggle._offView = View(root, "Off", Grey, 0);
        return toggle;
    }

    /// <summary>
    /// A knobSide of 1 puts the knob at the right end and 0 at the left. Its centre is inset by 34
    /// and its half width is 26, so 8 of the track shows beyond it.
    /// </summary>
    static GameObject View(RectTransform parent, string name, Color color, float knobSide)
    {
        var view = Stretch(Element(name, parent));
        Rounded(view, color, 32);
        var knob = Element("Knob", view, new Vector2(52, 52));
        knob.AnchorMin = knob.AnchorMax = new Vector2(knobSide, 0.5f);
        knob.AnchoredPosition = new Vector2(knobSide > 0 ? -34 : 34, 0);
        Rounded(knob, White, 26);
        return view.GameObject;
    }

    /// <summary>
    /// Made with CreateTemplate and no parent, because it serves as the pattern for bubbles and is
    /// not itself part of the screen. The visible body is a child of the root, and the component's
    /// _root field points to that body.
    /// </summary>
    static DialogueBubble DialogueBubbleTemplate()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Dialogue Bubble", typeof(RectTransform)).Transform;
        root.SizeDelta = new Vector2(420, 120);
        var bubble = root.GameObject.AddComponent<DialogueBubble>();
        var body = Element("Body", root, new Vector2(420, 120));
        Rounded(body, White, 28);
        var text = Text(body, "", 32, Ink, bold: true);
        text.Wrap = true;
        Stretch(text.RectTransform, left: 24, right: 24, top: 12, bottom: 12);
        bubble._root = body;
        bubble._text = text;
        return bubble;
    }

    static RateUsPopup RateUsPopup(RectTransform container)
    {
        var root = Stretch(Element("Rate Us Popup", container));
        var popup = root.GameObject.AddComponent<RateUsPopup>();
        popup._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        var back = Stretch(Element("Vignette", root));
        // The full-screen image stops taps from reaching what lies behind but carries no Button,
        // so a tap beside the panel does not close the popup. The image is kept in a field for the
        // popup to change.
        popup._vignette = Fill(back, new Color(0, 0, 0, 1), raycast: true);
        var panel = Panel(root, "Panel", new Vector2(620, 520), Coral, "Enjoying the park?");
        popup._panel = panel;
        var stars = new Image[5];
        var buttons = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            var star = Element("Star " + (i + 1), panel, new Vector2(96, 96));
            // Subtracting 2 centres the row of five: the offsets are -208, -104, 0, 104 and 208.
            // Stars are 96 wide, so 8 stays free between neighbours.
            Anchor(star, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 104, 10));
            stars[i] = star.GameObject.AddComponent<Image>();
            stars[i].Sprite = UiSprites.Star;
            buttons[i] = star.GameObject.AddComponent<Button>();
        }
        popup._starImages = stars;
        popup._starButtons = buttons;
        popup._selectedStar = UiSprites.Star;
        popup._unselectedStar = UiSprites.Lock;
        var submit = PillButton(panel, "Submit", "RATE", Green, new Vector2(280, 96));
        Anchor(submit.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0, 36));
        popup._submitButton = submit;
        var close = IconButton(panel, "Close", UiSprites.Plus, Grey, 70);
        Anchor(close.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(-20, -20));
        // An eighth of a turn makes the plus a cross. The turn is about the pivot, which Anchor
        // has just set to the button's top right corner, so a different anchor would also change
        // where the button ends up.
        close.Transform.LocalRotation = Quaternion.Euler(0, 0, 45);
        popup._closeButtons = [close];
        return popup;
    }

    static StartMoneyPopup StartMoneyPopup(RectTransform container)
    {
        var root = Stretch(Element("Start Money Popup", container));
        var popup = root.GameObject.AddComponent<StartMoneyPopup>();
        var fader = root.GameObject.AddComponent<CanvasGroup>();
        // This backdrop blocks taps without being a button, which leaves the collect button as the
        // only control wired to the popup.
        Fill(Stretch(Element("Backdrop", root)), Backdrop, raycast: true);
        var panel = Panel(root, "Panel", new Vector2(600, 560), Gold, "Start bonus");
        var icon = Element("Coin", panel, new Vector2(130, 130));
        Anchor(icon, new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        var coin = icon.GameObject.AddComponent<Image>();
        coin.Sprite = UiSprites.Coin;
        popup._moneyIcon = icon;
        var amount = Text(panel, "0", 56, Ink, bold: true);
        // Of the panel's 560, insets of 360 and 130 leave a strip 70 high. It begins where the
        // collect button ends, at 30 + 100 from the bottom.
        Stretch(amount.RectTransform, top: 360, bottom: 130);
        popup._amountText = amount;
        var take = PillButton(panel, "Take", "COLLECT", Green, new Vector2(300, 100));
        Anchor(take.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0, 30));
        popup._buttons = [take];
        popup._popupOpener = new PopupOpener(panel, fader);
        return popup;
    }

    /// <summary>
    /// Builds a black cover with a soft round opening. The shape is a 260 square with a radius of
    /// 130, so a circle, and Inverted makes the black fill what lies outside it. Resizing the hole
    /// without its radius would make it stop being round.
    /// </summary>
    static FadeScreen FadeScreen(RectTransform container)
    {
        var root = Stretch(Element("Fade Screen", container));
        var screen = root.GameObject.AddComponent<FadeScreen>();
        var hole = Element("Hole", root, new Vector2(260, 260));
        Anchor(hole, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var mask = Rounded(hole, new Color(0, 0, 0, 1), 130);
        mask.Inverted = true;
        mask.FalloffDistance = 200;
        screen._circleRect = hole;
        // Both fields hold the same image, so a change made through one, such as its colour, shows
        // through the other.
        screen._maskPI = mask;
        screen._backImage = mask;
        var label = Text(root, "Tap!", 44, White, bold: true);
        Anchor(label.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero);
        label.RectTransform.SizeDelta = new Vector2(600, 70);
        screen._label = label;
        return screen;
    }
}
