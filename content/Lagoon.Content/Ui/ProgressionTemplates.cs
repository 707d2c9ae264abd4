/*
 * Builds the progression interface as object trees in code and wires the pieces into the fields of
 * the components that run them. Register puts sprites, upgrade icons and a tutorial arrow into the
 * catalogue. The button methods extend a button made by the caller, while the window methods build
 * a new tree under a container and return its component. Rows, icons and arrows are made as
 * templates and passed to the windows as prefabs. The class holds no state beyond its keys and
 * colours, so what links a builder to its component is the set of fields it fills. Parts a
 * component must reveal later are built complete and then switched off.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>
/// The progression windows: the level-upgrade screen with its rows and icons, the level-up popup with its map,
/// the global-buff window with its rows, and the game-screen buttons that lead to them.
/// </summary>
internal static class ProgressionTemplates
{
    /// <summary>
    /// Joined with a kind name from UpgradeIcons, for example
    /// "ui/level_upgrade_icon/AddCustomerUpgrade". The prefix ends in a slash because Register adds
    /// no separator.
    /// </summary>
    public const string IconKeyPrefix = "ui/level_upgrade_icon/";
    /// <summary>
    /// Joined with a short sprite name, for example "ui/coin".
    /// </summary>
    public const string SpriteKeyPrefix = "ui/";

    static readonly Color Sky = Color.FromHex("#6BC5FF");
    static readonly Color Teal = Color.FromHex("#1FB5A8");
    static readonly Color Sun = Color.FromHex("#FFB84D");
    static readonly Color Card = Color.FromHex("#F2F6FA");
    static readonly Color Soft = Color.FromHex("#8A99AB");
    static readonly Color Marker = Color.FromHex("#FF5C6B");
    /// <summary>
    /// Shared by the padlock badge, the map's locked nodes and lines, the never-bought buff badge
    /// and the locked tint of the buff button, so changing it shifts them together.
    /// </summary>
    static readonly Color Locked = Color.FromHex("#A9B8C9");
    static readonly Color Outline = new(0.1f, 0.16f, 0.25f, 0.85f);

    /// <summary>The upgrade icons by kind and the interface sprites the upgrade descriptions name.</summary>
    public static void Register(Catalogue catalogue)
    {
        // The short names form the catalogue keys, so renaming one here breaks lookups that still
        // use the old key, even though the sprite itself is unchanged.
        foreach (var (name, sprite) in new[]
        {
            ("coin", UiSprites.Coin), ("gem", UiSprites.Gem), ("star", UiSprites.Star), ("film", UiSprites.Film),
            ("lock", UiSprites.Lock), ("check", UiSprites.Check), ("arrow", UiSprites.Arrow), ("plus", UiSprites.Plus),
        })
            catalogue.Register(SpriteKeyPrefix + name, sprite);
        // Enumerating UpgradeIcons is what builds the icon templates, so this loop should run once
        // per catalogue. A second pass would create a second set under the same keys.
        foreach (var (kind, icon) in UpgradeIcons()) catalogue.Register(IconKeyPrefix + kind, icon);
        // This key carries no prefix. The arrow registered here is a separate template from those
        // given to the windows and the upgrade button, since ArrowTemplate builds a new one on
        // every call.
        catalogue.Register("UIArrow", ArrowTemplate());
    }

    // ---- game-screen buttons

    public static UpgradeMenuButton UpgradeMenuButton(Button button)
    {
        // The method and the component share a name. As a type argument the name means the
        // component, so this line is not a recursive reference to the method.
        var feature = button.GameObject.AddComponent<UpgradeMenuButton>();
        feature._windowOpenButton = button;
        // The dot's centre starts on the button's top-right corner and moves 14 left and 10 down,
        // which keeps it mostly over the button.
        feature._marker = MarkerDot(button.Transform, new Vector2(-14, -10));
        // The point sits at the middle of the top edge, 6 units above it. The arrow template
        // stands above its own origin, so it ends up over the button pointing down at it.
        feature._tutorialArrowParent = ArrowPoint(button.Transform, new Vector2(0.5f, 1), new Vector2(0, 6));
        feature._tutorialArrowPrefab = ArrowTemplate();
        return feature;
    }

    public static LevelUpButton LevelUpButton(Button button)
    {
        // The component goes on the button's own object, so it lives and is destroyed together
        // with the button.
        var feature = button.GameObject.AddComponent<LevelUpButton>();
        feature._button = button;
        feature._marker = MarkerDot(button.Transform, new Vector2(-2, -2));
        return feature;
    }

    /// <summary>Global buffs come in on the first park once the bar reaches level 25 (any building 30 on a big park), with their tutorial.</summary>
    public static GlobalBuffButton GlobalBuffButton(Button button)
    {
        var feature = button.GameObject.AddComponent<GlobalBuffButton>();
        feature._button = button;
        // These four values are the unlock condition handed to the component; no level is checked
        // here.
        feature._startLevel = 1;
        feature._stationType = StationType.Bar;
        feature._stationLevel = 25;
        feature._maxAchievedStationLevel = 30;
        // A button without a child named "Icon" leaves this field null instead of failing, so the
        // child's name matters to the locked tint.
        feature._icon = button.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
        feature._lockedColor = Locked;
        var lockBadge = Element("Locked", button.Transform, new Vector2(44, 44));
        // Anchor and pivot are both the bottom-right corner, so the badge lies inside the button
        // except for 4 units that stick out to the right and below.
        Anchor(lockBadge, new Vector2(1, 0), new Vector2(4, -4), new Vector2(1, 0));
        Rounded(lockBadge, Ink, 22);
        var lockIcon = Element("Icon", lockBadge, new Vector2(30, 30));
        lockIcon.GameObject.AddComponent<Image>().Sprite = UiSprites.Lock;
        // Starts hidden, which is the unlocked look. The component receives the object through
        // _lockedView and can switch the badge on as a whole.
        lockBadge.GameObject.SetActive(false);
        feature._lockedView = lockBadge.GameObject;
        feature._marker = MarkerDot(button.Transform, new Vector2(-2, -2));
        return feature;
    }

    /// <summary>A red dot with an exclamation mark in the top-right corner, hidden until a button lights it.</summary>
    internal static GameObject MarkerDot(Transform parent, Vector2 offset)
    {
        var dot = Element("Marker", parent, new Vector2(40, 40));
        // The pivot is the dot's centre, so offset measures from the parent's corner to the middle
        // of the dot, not to its edge.
        Anchor(dot, new Vector2(1, 1), offset, new Vector2(0.5f, 0.5f));
        Rounded(dot, Marker, 20);
        // Negative insets make the rim larger than its parent: 40 plus 4 on both sides gives 48,
        // and the radius of 24 is half of that, which keeps it a circle. Change the size, insets
        // and radius together.
        var rim = Rounded(Stretch(Element("Rim", dot), left: -4, right: -4, top: -4, bottom: -4), White, 24);
        rim.BorderWidth = 4;
        var mark = Text(dot, "!", 28, White, bold: true);
        // Only the dot's root is switched off. Its children stay active in themselves, so turning
        // on the returned object shows the rim and the mark with it.
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>
    /// Makes an empty, invisible rect whose centre marks where an arrow is to be attached. Its
    /// position and rotation pass to whatever is parented to it.
    /// </summary>
    static RectTransform ArrowPoint(Transform parent, Vector2 anchor, Vector2 position)
    {
        var point = Element("Arrow Point", parent, new Vector2(10, 10));
        Anchor(point, anchor, position, new Vector2(0.5f, 0.5f));
        return point;
    }

    /// <summary>The tutorials' pointing arrow: a gold arrow with a dark rim standing above its point, pointing down.</summary>
    internal static UIArrow ArrowTemplate()
    {
        // The root's origin is the spot being pointed at. It stays unrotated and the drawing hangs
        // on a child, so a caller can place or turn the root without undoing the drawing's own
        // turn.
        var root = (RectTransform)GameObject.CreateTemplate("Tutorial Arrow", typeof(RectTransform)).Transform;
        root.SizeDelta = new Vector2(10, 10);
        var arrow = root.GameObject.AddComponent<UIArrow>();
        arrow._rectTransform = root;
        var holder = Element("Pointer", root, new Vector2(92, 92));
        // Half of 92 is 46, so raising the holder by 48 leaves its lower edge 2 units above the
        // origin and the arrow does not cover its target.
        holder.AnchoredPosition = new Vector2(0, 48);
        // A quarter turn clockwise makes the right-pointing arrow sprite point down. Turning the
        // holder rotates rim and face together.
        holder.LocalRotation = Quaternion.Euler(0, 0, -90);
        // The rim is the same sprite drawn larger and made first, so it lies behind the face. With
        // 104 against 86 it shows as a dark edge of about 9 units.
        var rim = Element("Rim", holder, new Vector2(104, 104));
        var rimImage = rim.GameObject.AddComponent<Image>();
        rimImage.Sprite = UiSprites.Arrow;
        rimImage.Color = Outline;
        // Both images ignore raycasts, otherwise an arrow lying over a button would catch the taps
        // meant for it.
        rimImage.RaycastTarget = false;
        var face = Element("Face", holder, new Vector2(86, 86));
        var faceImage = face.GameObject.AddComponent<Image>();
        faceImage.Sprite = UiSprites.Arrow;
        faceImage.Color = Gold;
        faceImage.RaycastTarget = false;
        return arrow;
    }

    // ---- level-upgrade screen

    public static LevelUpgradeScreen LevelUpgradeScreen(RectTransform container)
    {
        var root = Stretch(Element("Level Upgrade Screen", container));
        var window = root.GameObject.AddComponent<LevelUpgradeScreen>();
        var vignette = Stretch(Element("Vignette", root));
        // The type is written with its full namespace because the bare name, used in an expression
        // inside this class, would mean the method LevelUpgradeScreen. The fill also takes
        // raycasts, which blocks the game behind and lets the back button receive taps.
        var vignetteImage = Fill(vignette, new Color(0, 0, 0, _Tamsel._UI._Screens.LevelUpgradeScreen.MaxAlpha), raycast: true);
        window._vignetteImages = [vignetteImage];
        // Tapping the dimmed area outside the panel counts as going back, so the button sits on
        // the full-screen vignette.
        window._backButton = vignette.GameObject.AddComponent<Button>();

        var popup = Stretch(Element("Popup", root));
        // The group covers the popup but not the vignette, which is a sibling. The two can
        // therefore fade separately, the vignette through its image's alpha.
        var fader = popup.GameObject.AddComponent<CanvasGroup>();
        window._popupGO = popup.GameObject;
        var panel = Panel(popup, "Panel", new Vector2(690, 1100), Green, "Park upgrades");
        panel.AnchoredPosition = new Vector2(0, -20);
        window._popupOpener = new PopupOpener(panel, fader);

        var close = CloseButton(panel);
        window._closeButton = close;
        // Gives the tutorial a place above the close button, in addition to the arrow points
        // inside the rows.
        window._closeButtonArrowParent = ArrowPoint(close.Transform, new Vector2(0.5f, 1), new Vector2(0, 6));

        // The header needs the top 114 units, so the list starts below it. The returned content
        // rect fills two fields of the window, which therefore refer to the same object.
        var scroll = ScrollList(panel, top: 114, bottom: 30, out var content, padTop: 14);
        window._scrollRect = scroll;
        window._layoutRect = content;
        window._contentTf = content;

        // Shown in the list's place once nothing is left to buy, so it is centred on the panel
        // rather than put in the scroll content, and starts hidden.
        var max = Element("Max Label", panel, new Vector2(560, 260));
        Anchor(max, new Vector2(0.5f, 0.5f), new Vector2(0, 0));
        var badge = Element("Badge", max, new Vector2(130, 130));
        Anchor(badge, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0.5f, 1));
        Rounded(badge, Green, 65);
        var check = Element("Check", badge, new Vector2(90, 90));
        check.GameObject.AddComponent<Image>().Sprite = UiSprites.Check;
        var maxText = Text(max, "All park upgrades bought!", 38, Ink, bold: true);
        // The text box stands 40 above the bottom of the 260-high block and is 60 high, so it
        // covers 40 to 100. The badge hangs from the top and covers 130 to 260, leaving a gap of
        // 30.
        Anchor(maxText.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(0.5f, 0));
        maxText.RectTransform.SizeDelta = new Vector2(560, 60);
        max.GameObject.SetActive(false);
        window._maxUpgradeLabel = max.GameObject;

        window._upgradeRecordPrefab = RecordTemplate();
        // This template goes to the window directly and is not registered in the catalogue under a
        // kind. It has no factor tag, so it is a plain LevelUpgradeIcon.
        window._defaultIconPrefab = IconTemplate("Default", Sky, UiSprites.Star, person: null, texted: false);
        window._tutorialArrowPrefab = ArrowTemplate();
        // Only the popup part is switched off. The root and its component stay active, so the
        // component can open the popup later.
        popup.GameObject.SetActive(false);
        return window;
    }

    /// <summary>A round close button with a cross, in the top-right corner of a panel's header.</summary>
    internal static Button CloseButton(RectTransform panel)
    {
        // There is no cross sprite in use here: the plus is turned by 45 degrees further down to
        // make one.
        var close = IconButton(panel, "Close", UiSprites.Plus, Coral, 84);
        var rt = (RectTransform)close.Transform;
        Anchor(rt, new Vector2(1, 1), new Vector2(-24, -14), new Vector2(1, 1));
        // Relies on IconButton naming its picture child "Icon"; if that name changes, this line
        // fails with a null reference. Only the picture is turned, so the button's rect stays
        // upright.
        rt.Find("Icon")!.LocalRotation = Quaternion.Euler(0, 0, 45);
        // The rim reaches 5 units past the 84-wide button, giving 94, and its radius of 47 is half
        // of that. A new button size needs a new radius here.
        var rim = Rounded(Stretch(Element("Rim", rt), left: -5, right: -5, top: -5, bottom: -5), White, 47);
        rim.BorderWidth = 6;
        return close;
    }

    /// <summary>A pooled row: the icon on the left, the description, and the green price button on the right.</summary>
    static LevelUpgradeRecord RecordTemplate()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Upgrade Record", typeof(RectTransform)).Transform;
        // The height is stated twice, as the rect's size and as the preferred height for layout,
        // and the two must agree. Width is left at 0 for the list to decide.
        root.SizeDelta = new Vector2(0, 150);
        root.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150;
        Rounded(root, Card, 26);
        var record = root.GameObject.AddComponent<LevelUpgradeRecord>();
        record._rectTransform = root;

        var iconParent = Element("Icon", root, new Vector2(118, 118));
        Anchor(iconParent, new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(0.5f, 0.5f));
        record._iconParent = iconParent;

        var top = Text(root, "", 30, Ink, bold: true);
        top.HorizontalAlignment = HorizontalAlignment.Left;
        top.Wrap = true;
        // A long description wraps and then shrinks from 30 down to 22, so it fits the fixed row
        // height instead of making the row taller.
        top.AutoSize = true;
        top.MinSize = 22;
        top.MaxSize = 30;
        // The icon spans 21 to 139 from the left edge, so the text starts at 158. On the right the
        // button takes 200 plus its 18 margin, 218 in all, so the text stops 14 units before it.
        Stretch(top.RectTransform, left: 158, right: 232, top: 18, bottom: 18);
        record._topLabel = top;

        var buy = PriceButton(root, "Buy", new Vector2(200, 98), Green, UiSprites.Coin);
        Anchor((RectTransform)buy.Transform, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(1, 0.5f));
        record._buyButton = buy;
        // The guiding arrow stands left of the price button, pointing at it, inside the row and its clipped list.
        var arrowPoint = ArrowPoint(buy.Transform, new Vector2(0, 0.5f), new Vector2(-6, 0));
        // A quarter turn anticlockwise turns down into right and above into left. An arrow
        // attached here therefore lies to the left of the button and points right at it.
        arrowPoint.LocalRotation = Quaternion.Euler(0, 0, 90);
        record._arrowParent = arrowPoint;
        return record;
    }

    /// <summary>A money price button: a green face while the money covers the price, grey otherwise, with a coin.</summary>
    static BuyButton PriceButton(Transform parent, string name, Vector2 size, Color color, Sprite icon)
    {
        var root = Element(name, parent, size);
        // A fully transparent fill still takes raycasts and gives the whole rect one hit area,
        // whichever of the two faces is showing.
        Fill(root, new Color(1, 1, 1, 0), raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        // Pressing changes the scale, not a tint, because the colour is already decided by which
        // face is active.
        button.Transition = SelectableTransition.Scale;
        var buy = root.GameObject.AddComponent<BuyButton>();
        buy._button = button;
        const float lip = 6;
        // Both faces occupy the same rect and the component swaps them. They are made before the
        // price so that the price is drawn over either one.
        buy._unlockedView = Face(root, "Unlocked", color, size, lip);
        buy._lockedView = Face(root, "Locked", Grey, size, lip);
        buy._lockedView.SetActive(false);
        // Coin and price centred together; a word in place of the price ("Bought") is centred alone.
        var content = Stretch(Element("Price", root), bottom: lip);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        // Without forced expansion the coin and the price keep their own widths and sit side by
        // side in the middle. Expanding them would push them apart across the button.
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var coin = Element("Coin", content, new Vector2(48, 48));
        // States the coin's size to the layout group, so the picture keeps 48 by 48 whatever size
        // its sprite has.
        var coinSize = coin.GameObject.AddComponent<LayoutElement>();
        coinSize.PreferredWidth = coinSize.PreferredHeight = 48;
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = icon;
        coinImage.RaycastTarget = false;
        var price = Text(content, "", 36, White, bold: true);
        buy._tmps = [price];
        // Passed as an object so the coin can be switched off. The layout then has only the text
        // left to centre.
        buy._currencyIcon = coin.GameObject;
        return buy;
    }

    /// <summary>
    /// Draws a raised button from two pills shifted against each other: at height 98 with a lip of
    /// 6 both are 92 high, the darker one 6 lower. The child names "Lip" and "Face" are part of the
    /// contract, because BuffRowTemplate finds them by name.
    /// </summary>
    internal static GameObject Face(RectTransform root, string name, Color color, Vector2 size, float lip)
    {
        var holder = Stretch(Element(name, root));
        // The lip is the face colour at 78 percent brightness. Its alpha is set to 1, so a
        // translucent colour would still get a solid lip.
        Rounded(Stretch(Element("Lip", holder), top: lip), new Color(color.r * 0.78f, color.g * 0.78f, color.b * 0.78f, 1), size.y * 0.5f);
        Rounded(Stretch(Element("Face", holder), bottom: lip), color, (size.y - lip) * 0.5f);
        return holder.GameObject;
    }

    // ---- upgrade icons

    enum Figure { Visitor, Employee }

    /// <summary>
    /// An iterator that builds a template at the moment it is asked for the next item, so nothing
    /// exists until Register loops over it. The kind strings become catalogue keys, and the texted
    /// flag is set for the kinds that show a factor.
    /// </summary>
    static IEnumerable<(string Kind, LevelUpgradeIcon Icon)> UpgradeIcons()
    {
        yield return ("AddCustomerUpgrade", IconTemplate("Visitors", Sky, UiSprites.Plus, Figure.Visitor, texted: false));
        yield return ("AddEmployeeUpgrade", IconTemplate("Employees", Teal, UiSprites.Plus, Figure.Employee, texted: false));
        yield return ("AccelerateCustomersMotion", IconTemplate("Visitor Speed", Sky, UiSprites.Arrow, Figure.Visitor, texted: true));
        yield return ("AccelerateEmployeeMotion", IconTemplate("Employee Speed", Teal, UiSprites.Arrow, Figure.Employee, texted: true));
        yield return ("ChangeStationProfit", IconTemplate("Station Profit", Sun, UiSprites.Coin, null, texted: true));
        yield return ("ChangeStationSpeed", IconTemplate("Station Speed", Coral, UiSprites.Arrow, null, texted: true));
        yield return ("MultiplyAllProfit", IconTemplate("All Profit", Violet, UiSprites.Star, null, texted: true));
    }

    /// <summary>
    /// A rounded badge in the kind's colour; a little figure for the visitor and staff kinds, the kind's symbol, and
    /// for factor kinds the factor in a gold tag.
    /// </summary>
    static LevelUpgradeIcon IconTemplate(string name, Color color, Sprite symbol, Figure? person, bool texted)
    {
        var root = (RectTransform)GameObject.CreateTemplate($"Upgrade Icon {name}", typeof(RectTransform)).Transform;
        root.SizeDelta = new Vector2(118, 118);
        // The radius is well below half of 118, so the badge stays a rounded square, unlike the
        // round badges elsewhere.
        Rounded(root, color, 30);
        var shine = Element("Shine", root, new Vector2(96, 40));
        Anchor(shine, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(0.5f, 1));
        Rounded(shine, new Color(1, 1, 1, 0.22f), 20);
        // A null person skips the figure. It is drawn before the symbol, so the symbol lies on top
        // where the two overlap.
        if (person is { } figure) Person(root, figure);

        // Next to a figure the symbol shrinks to 52 and moves to the top-right corner; alone it is
        // 78 wide and centred.
        var symbolRt = Element("Symbol", root, person is null ? new Vector2(78, 78) : new Vector2(52, 52));
        // The lift of 8 makes room for the factor tag, whose top is 29 below the badge's centre.
        // The symbol's lower edge moves from 39 to 31 below it, so the overlap drops from 10 units
        // to 2.
        if (person is null) Anchor(symbolRt, new Vector2(0.5f, 0.5f), texted ? new Vector2(0, 8) : Vector2.Zero);
        else Anchor(symbolRt, new Vector2(1, 1), new Vector2(-4, -4), new Vector2(1, 1));
        var image = symbolRt.GameObject.AddComponent<Image>();
        image.Sprite = symbol;
        image.RaycastTarget = false;

        // One of two component types is added, never both. The texted type is stored as its base
        // type, so the shared fields below are filled in one place and callers handle a single
        // type.
        LevelUpgradeIcon icon;
        if (texted)
        {
            var texticon = root.GameObject.AddComponent<LevelUpgradeIconTexted>();
            var tag = Element("Factor", root, new Vector2(78, 40));
            Anchor(tag, new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(0.5f, 0));
            Rounded(tag, Gold, 20);
            var factor = Text(tag, "", 28, Ink, bold: true);
            texticon._tmp = factor;
            icon = texticon;
        }
        else icon = root.GameObject.AddComponent<LevelUpgradeIcon>();
        icon._rectTransform = root;
        // This is the symbol's image, not the coloured badge behind it.
        icon._image = image;
        return icon;
    }

    /// <summary>A capsule body and round head: swimwear for visitors, the staff's teal with a cap for employees.</summary>
    static void Person(RectTransform root, Figure figure)
    {
        bool staff = figure == Figure.Employee;
        var body = Element("Body", root, new Vector2(46, 50));
        // Measured from the icon's bottom edge the body covers 14 to 64 and the head 62 to 100, so
        // they overlap by 2 and no gap shows at the neck. Both are shifted 8 left, away from the
        // symbol in the top-right corner.
        Anchor(body, new Vector2(0.5f, 0), new Vector2(-8, 14), new Vector2(0.5f, 0));
        Rounded(body, staff ? Color.FromHex("#0E8F84") : Color.FromHex("#FF5C8A"), 20);
        var head = Element("Head", root, new Vector2(38, 38));
        Anchor(head, new Vector2(0.5f, 0), new Vector2(-8, 62), new Vector2(0.5f, 0));
        Rounded(head, Color.FromHex("#FFD9B8"), 19);
        // Visitors are finished here; what follows is the employee's cap.
        if (!staff) return;
        // The cap is a child of the head, so it moves with the head if the figure is repositioned.
        var cap = Element("Cap", head, new Vector2(42, 16));
        Anchor(cap, new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(0.5f, 1));
        var capImage = Rounded(cap, Color.FromHex("#FFC93C"), 8);
        capImage.CornerRadii = new Vector4(8, 8, 2, 2);
    }

    // ---- level-up popup

    public static LevelUpPopup LevelUpPopup(RectTransform container)
    {
        var root = Stretch(Element("Level Up Popup", container));
        var popup = root.GameObject.AddComponent<LevelUpPopup>();
        // The group sits on the root, so the backdrop fades together with the panel, unlike the
        // upgrade screen where the vignette is outside the group.
        var fader = root.GameObject.AddComponent<CanvasGroup>();
        var back = Stretch(Element("Backdrop", root));
        Fill(back, Backdrop, raycast: true);
        popup._backButton = back.GameObject.AddComponent<Button>();
        var panel = Panel(root, "Panel", new Vector2(680, 900), Blue, "Next park");
        popup._popupOpener = new PopupOpener(panel, fader);
        popup._closeButton = CloseButton(panel);

        var map = Element("Map", panel, new Vector2(620, 200));
        Anchor(map, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(0.5f, 1));
        Rounded(map, Card, 28);
        // The popup gets the nodes in left-to-right order. Their number is fixed by this call, and
        // five fit the map's width of 620.
        popup._mapProgressToggles = MapNodes(map, 5);

        var island = Element("Island", panel, new Vector2(560, 220));
        Anchor(island, new Vector2(0.5f, 1), new Vector2(0, -400), new Vector2(0.5f, 1));
        Island(island);

        // This strip covers 60 to 210 above the panel's bottom and the level-up button 70 to 188,
        // so they share one place and are meant as alternatives. Both are left active here; the
        // popup has a field for either one.
        var locked = Element("Locked", panel, new Vector2(620, 150));
        Anchor(locked, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(0.5f, 0));
        Rounded(locked, Card, 28);
        var lockIcon = Element("Lock", locked, new Vector2(76, 76));
        Anchor(lockIcon, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(0.5f, 0.5f));
        Rounded(lockIcon, Locked, 38);
        var lockGlyph = Element("Glyph", lockIcon, new Vector2(50, 50));
        lockGlyph.GameObject.AddComponent<Image>().Sprite = UiSprites.Lock;
        var reach = Text(locked, "", 34, Ink, bold: true);
        // Resolves the names of sprites written inside the text. StarSprites answers for the
        // progress bar's star and passes other names on to UiSprites.
        reach.SpriteSource = StarSprites;
        reach.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(reach.RectTransform, left: 116, right: 20);
        popup._maxLevelText = reach;
        // The number is a label of its own under the sentence. With both anchors on one point, its
        // SizeDelta is a plain size of 60 by 50 and not a difference from the parent's size.
        var number = Text(reach.RectTransform, "", 24, Ink, bold: true);
        var numberRt = number.RectTransform;
        numberRt.AnchorMin = numberRt.AnchorMax = new Vector2(0.5f, 0.5f);
        numberRt.Pivot = new Vector2(0.5f, 0.5f);
        numberRt.SizeDelta = new Vector2(60, 50);
        popup._maxLevelNumber = number;
        popup._lockedSpecificElements = locked.GameObject;

        var levelUp = PillButton(panel, "Level Up", "LEVEL UP", Green, new Vector2(380, 118), UiSprites.Star, fontSize: 44);
        Anchor((RectTransform)levelUp.Transform, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(0.5f, 0));
        popup._levelUpButton = levelUp;
        popup._tutorialArrowPosition = ArrowPoint(levelUp.Transform, new Vector2(0.5f, 1), new Vector2(0, 6));
        popup._tutorialArrowPrefab = ArrowTemplate();
        return popup;
    }

    /// <summary>The star of the "reach ... star level" line is the star bar's own.</summary>
    static Sprite? StarSprites(string name) => name == "progress_bar_star" ? UiSprites.Star : UiSprites.Find(name);

    /// <summary>A row of level nodes joined by lines: each a round badge with its number and a ring on the current one.</summary>
    static List<MapUIElement> MapNodes(RectTransform map, int count)
    {
        var nodes = new List<MapUIElement>(count);
        const float step = 116;
        // Centres the row on the map. For 5 nodes start is -232 and the centres fall at -232,
        // -116, 0, 116 and 232. A count of 1 gives 0, a single centred node.
        float start = -step * (count - 1) * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var x = start + step * i;
            Image? line = null;
            // A line belongs to the node on its left, so the last node has none and its _lineIcon
            // stays null.
            if (i < count - 1)
            {
                // The line is 56 long and centred between two nodes, while the gap between their
                // edges is 116 minus 84, or 32. It runs 12 units under both, and because it is
                // created before them they cover its ends.
                var lineRt = Element($"Line {i}", map, new Vector2(step - 60, 12));
                Anchor(lineRt, new Vector2(0.5f, 0.5f), new Vector2(x + step * 0.5f, 10));
                line = Rounded(lineRt, Locked, 6);
            }
            var nodeRt = Element($"Node {i}", map, new Vector2(84, 84));
            Anchor(nodeRt, new Vector2(0.5f, 0.5f), new Vector2(x, 10));
            var node = nodeRt.GameObject.AddComponent<MapUIElement>();
            // The ring is 12 units wider than the node on every side and starts hidden. It is made
            // before the back, so it stays behind the badge and the number.
            var active = Element("Active", nodeRt, new Vector2(108, 108));
            var ring = Rounded(active, Gold, 54);
            ring.BorderWidth = 8;
            active.GameObject.SetActive(false);
            node._activeIcon = active.GameObject;
            node._backIcon = Rounded(Stretch(Element("Back", nodeRt)), Locked, 42);
            node._lvlNumText = Text(nodeRt, "", 38, White, bold: true);
            node._lvlNumText.OutlineColor = new Color(0, 0, 0, 0.2f);
            node._lvlNumText.OutlineWidth = 2;
            var badge = Element("State", nodeRt, new Vector2(40, 40));
            // The node's centre is 10 above the map's middle, so its lower edge is at -32 and this
            // badge's centre at -78. The badge ends at -98, just inside the 200-high map, whose
            // edge is at -100.
            Anchor(badge, new Vector2(0.5f, 0), new Vector2(0, -46), new Vector2(0.5f, 0.5f));
            node._mainIcon = badge.GameObject.AddComponent<Image>();
            node._mainIcon.Color = Ink;
            // The node carries both sprites and both colour pairs, so its component can change
            // state without looking anything up. Lines turn green when unlocked and backs turn
            // blue.
            node._lockedSprite = UiSprites.Lock;
            node._unlockedSprite = UiSprites.Check;
            node._lineIcon = line;
            node._lineLockedColor = Locked;
            node._lineUnlockedColor = Green;
            node._backLockedColor = Locked;
            node._backUnlockedColor = Blue;
            nodes.Add(node);
        }
        return nodes;
    }

    /// <summary>A little sketch of the next park: sand, a pool and two palms.</summary>
    static void Island(RectTransform parent)
    {
        Rounded(Stretch(Element("Sea", parent)), Color.FromHex("#9CDDF5"), 40);
        var sand = Element("Sand", parent, new Vector2(470, 170));
        Rounded(sand, Color.FromHex("#F3E3B5"), 80);
        var pool = Element("Pool", sand, new Vector2(200, 90));
        Anchor(pool, new Vector2(0.5f, 0.5f), new Vector2(40, -6));
        Rounded(pool, White, 45);
        // The inset of 8 leaves a white border around the water. The height becomes 90 minus 16,
        // or 74, so a radius of 37 keeps the ends round and parallel to the pool's edge.
        Rounded(Stretch(Element("Water", pool), 8, 8, 8, 8), Color.FromHex("#38C6E8"), 37);
        for (int i = 0; i < 2; i++)
        {
            var palm = Element($"Palm {i}", sand, new Vector2(20, 70));
            // The palms stand at (-150, 20) and (-100, -10), the second to the right of the first
            // and lower, which keeps both clear of the pool.
            Anchor(palm, new Vector2(0.5f, 0.5f), new Vector2(-150 + i * 50, 20 - i * 30));
            Rounded(palm, Color.FromHex("#A0703C"), 8);
            var leaves = Element("Leaves", palm, new Vector2(70, 36));
            // The leaves' centre is 10 above the top of the trunk, so with a height of 36 they
            // still cover the trunk's end.
            Anchor(leaves, new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(0.5f, 0.5f));
            Rounded(leaves, Color.FromHex("#5DBB4A"), 18);
        }
        var flag = Element("Flag", sand, new Vector2(64, 64));
        Anchor(flag, new Vector2(0.5f, 0.5f), new Vector2(160, 30));
        flag.GameObject.AddComponent<Image>().Sprite = UiSprites.Star;
    }

    /// <summary>A plain cover shown around a level change.</summary>
    public static LevelChangeScreen LevelChangeScreen(RectTransform container)
    {
        var root = Stretch(Element("Level Change Screen", container));
        var screen = root.GameObject.AddComponent<LevelChangeScreen>();
        // The opaque fill hides the scene and also takes raycasts, so taps do not reach the
        // interface beneath while the cover is up.
        Fill(root, Color.FromHex("#38C6E8"), raycast: true);
        var text = Text(root, "Next park...", 56, White, bold: true);
        text.OutlineColor = Outline;
        text.OutlineWidth = 3;
        return screen;
    }

    // ---- global buffs

    public static GlobalBuffPopup GlobalBuffPopup(RectTransform container)
    {
        var root = Stretch(Element("Global Buff Popup", container));
        var popup = root.GameObject.AddComponent<GlobalBuffPopup>();
        var fader = root.GameObject.AddComponent<CanvasGroup>();
        var back = Stretch(Element("Backdrop", root));
        Fill(back, Backdrop, raycast: true);
        var backButton = back.GameObject.AddComponent<Button>();
        var panel = Panel(root, "Panel", new Vector2(690, 1140), Violet, "Boosts");
        panel.AnchoredPosition = new Vector2(0, -30);
        popup._opener = new PopupOpener(panel, fader);
        // The object to show and hide is the root itself, so the backdrop and this component's own
        // object switch along with the panel.
        popup._popupGO = root.GameObject;
        var close = CloseButton(panel);
        // The cross and the backdrop go into one array, so a tap outside the panel closes the
        // window just as the cross does.
        popup._closeButtons = [close, backButton];

        var counters = Element("Counters", panel, new Vector2(640, 70));
        // The panel's top is shared out in fixed steps: counters from 126 to 196, the hint from
        // 206 to 242, and the list from 250. Making one taller means moving those after it.
        Anchor(counters, new Vector2(0.5f, 1), new Vector2(0, -126), new Vector2(0.5f, 1));
        popup._moneyUI = Counter<MoneyUI>(counters, "Money", UiSprites.Coin, new Vector2(0, 0.5f), new Vector2(0, 0));
        popup._gemsUI = Counter<GemsUI>(counters, "Gems", UiSprites.Gem, new Vector2(1, 0.5f), new Vector2(0, 0));
        var hint = Text(panel, "Boosts stay with you in every park", 26, Soft, bold: true);
        Anchor(hint.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -206), new Vector2(0.5f, 1));
        hint.RectTransform.SizeDelta = new Vector2(620, 36);

        popup._scrollRect = ScrollList(panel, top: 250, bottom: 26, out var content);
        popup._contentParent = content;
        popup._prefab = BuffRowTemplate();
        // Placed under the root and not in the list, so it neither scrolls nor gets clipped with
        // the rows.
        var movable = Element("Movable Point", root, new Vector2(10, 10));
        popup._movablePoint = movable;
        return popup;
    }

    /// <summary>A dark translucent pill with an icon and a live amount, for the counters inside a window.</summary>
    internal static T Counter<T>(RectTransform parent, string name, Sprite icon, Vector2 anchor, Vector2 position) where T : BalanceIncomeElement
    {
        var pill = Element(name, parent, new Vector2(250, 66));
        Anchor(pill, anchor, position);
        Rounded(pill, new Color(0.12f, 0.16f, 0.3f, 0.75f), 33);
        var iconRt = Element("Icon", pill, new Vector2(62, 62));
        Anchor(iconRt, new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(0.5f, 0.5f));
        var image = iconRt.GameObject.AddComponent<Image>();
        image.Sprite = icon;
        image.RaycastTarget = false;
        var label = Text(pill, "", 34, White, bold: true);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        // The icon is centred at 34 and 62 wide, so it ends at 65, and the label starts 11 units
        // after it.
        Stretch(label.RectTransform, left: 76, right: 14);
        var counter = pill.GameObject.AddComponent<T>();
        counter._label = label;
        // The field is used for the picture of whichever currency is being built, gems included.
        counter._moneyIconRect = iconRt;
        counter._moneyParentRect = pill;
        return counter;
    }

    /// <summary>
    /// The row template the popup's pool copies: the kind's icon on a grey badge until first bought, its description
    /// and levels bought, the current and next value, and the gem price button (or MAX at the last level).
    /// </summary>
    static GlobalBuffElement BuffRowTemplate()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Buff Row", typeof(RectTransform)).Transform;
        // As in the upgrade row, the height appears both as size and as preferred height, and the
        // two must stay equal. The insets below are worked out for 156.
        root.SizeDelta = new Vector2(0, 156);
        root.GameObject.AddComponent<LayoutElement>().PreferredHeight = 156;
        Rounded(root, Card, 26);
        var row = root.GameObject.AddComponent<GlobalBuffElement>();

        var badge = Element("Badge", root, new Vector2(112, 112));
        Anchor(badge, new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(0.5f, 0.5f));
        // Both backgrounds fill the same badge, and the icon made after them is drawn over either.
        // Neither is switched off here, so the row has to pick one.
        var lockedView = Stretch(Element("Never Bought", badge));
        Rounded(lockedView, Locked, 30);
        row._lockedView = lockedView.GameObject;
        var unlockedView = Stretch(Element("Bought", badge));
        Rounded(unlockedView, Violet, 30);
        row._unlockedView = unlockedView.GameObject;
        var iconRt = Element("Icon", badge, new Vector2(76, 76));
        row._icon = iconRt.GameObject.AddComponent<Image>();
        row._icon.RaycastTarget = false;

        row._description = Text(root, "", 27, Ink, bold: true);
        row._description.HorizontalAlignment = HorizontalAlignment.Left;
        row._description.Wrap = true;
        row._description.AutoSize = true;
        row._description.MinSize = 20;
        row._description.MaxSize = 27;
        // The badge ends at 132 and the text starts at 148; on the right the button and its margin
        // take 184 of the 196. Top and bottom insets leave 66 units of height, with the lower line
        // starting 8 below.
        Stretch(row._description.RectTransform, left: 148, right: 196, top: 12, bottom: 78);

        row._levelText = Text(root, "", 24, Soft, bold: true);
        row._levelText.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(row._levelText.RectTransform, left: 148, right: 390, top: 86, bottom: 18);

        var values = Element("Values", root, new Vector2(200, 50));
        Anchor(values, new Vector2(0, 0), new Vector2(260, 18), new Vector2(0, 0));
        row._currentText = Text(values, "", 28, Blue, bold: true);
        row._currentText.HorizontalAlignment = HorizontalAlignment.Left;
        // The 200-wide strip is split in three: the current value has 0 to 80, the arrow 81 to
        // 115, and the next value 122 to 200. Longer values need a wider strip and all three
        // positions changed.
        Stretch(row._currentText.RectTransform, right: 120);
        var arrow = Element("Arrow", values, new Vector2(34, 34));
        Anchor(arrow, new Vector2(0, 0.5f), new Vector2(98, 0), new Vector2(0.5f, 0.5f));
        var arrowImage = arrow.GameObject.AddComponent<Image>();
        arrowImage.Sprite = UiSprites.Arrow;
        arrowImage.Color = Green;
        row._nextText = Text(values, "", 28, Green, bold: true);
        row._nextText.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(row._nextText.RectTransform, left: 122);
        row._maxText = Text(root, "", 28, Violet, bold: true);
        row._maxText.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(row._maxText.RectTransform, left: 260, right: 196, top: 86, bottom: 18);
        // The arrow and the next value make sense only while a further level exists, so they are
        // grouped to be hidden together. The current value is not in the group.
        row._notMaxObjects = [arrow.GameObject, row._nextText.GameObject];

        var buyRt = Element("Buy", root, new Vector2(168, 92));
        // The buy button, the MAX plate and the locked plate have the same size, anchor and
        // offset, so switching between them does not shift the row. Only the buy button starts
        // visible.
        Anchor(buyRt, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(1, 0.5f));
        Fill(buyRt, new Color(1, 1, 1, 0), raycast: true);
        var buy = buyRt.GameObject.AddComponent<Button>();
        // Greyed while the gems fall short: the face is white and the button tints it.
        var face = Face(buyRt, "Face", White, buyRt.SizeDelta, 6);
        // Face was given white, so its computed lip would be light grey. The lip is replaced by a
        // dark translucent one that suits both the violet and the grey state, because the button
        // does not tint it.
        face.Transform.Find("Lip")!.GameObject.GetComponent<RoundedImage>()!.Color = new Color(0.12f, 0.1f, 0.3f, 0.35f);
        buy.Transition = SelectableTransition.ColorTint;
        // Only the upper pill is the tint target. Both lookups depend on the child names set in
        // Face and fail with a null reference if those change.
        buy.TargetGraphic = face.Transform.Find("Face")!.GameObject.GetComponent<RoundedImage>();
        buy.NormalColor = Violet;
        // Same as the normal colour, so hovering shows no change; only pressing darkens the face,
        // by 15 percent.
        buy.HighlightedColor = Violet;
        buy.PressedColor = new Color(Violet.r * 0.85f, Violet.g * 0.85f, Violet.b * 0.85f, 1);
        buy.DisabledColor = Grey;
        var gem = Element("Gem", buyRt, new Vector2(46, 46));
        // The face ends 6 units above the button's bottom, so its middle is 3 above the rect's
        // middle. The gem is raised by 3, and the texts use a bottom inset of 6 for the same
        // reason.
        Anchor(gem, new Vector2(0, 0.5f), new Vector2(38, 3), new Vector2(0.5f, 0.5f));
        gem.GameObject.AddComponent<Image>().Sprite = UiSprites.Gem;
        var price = Text(buyRt, "", 36, White, bold: true);
        Stretch(price.RectTransform, left: 62, right: 10, bottom: 6);
        row._price = price;
        // Lies over the same area as the gem and the price and starts hidden. It has no amount to
        // fill in, so the row gets only the object to switch.
        var free = Text(buyRt, "Free", 34, White, bold: true);
        Stretch(free.RectTransform, bottom: 6);
        free.GameObject.SetActive(false);
        row._freePriceTMP = free.GameObject;
        row._buyButton = buy;

        var max = Element("Max", root, new Vector2(168, 92));
        Anchor(max, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(1, 0.5f));
        // Reuses the grey raised look but adds no Button component, so the plate shows a state and
        // cannot be pressed.
        Face(max, "Face", Grey, max.SizeDelta, 6);
        Stretch(Text(max, "MAX", 36, White, bold: true).RectTransform, bottom: 6);
        max.GameObject.SetActive(false);
        row._maxButton = max.GameObject;

        var lockedPanel = Element("Locked Button", root, new Vector2(168, 92));
        Anchor(lockedPanel, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(1, 0.5f));
        Face(lockedPanel, "Face", Grey, lockedPanel.SizeDelta, 6);
        var padlock = Element("Lock", lockedPanel, new Vector2(52, 52));
        // Raised by 3 to sit in the middle of the face above its lip, as the gem is.
        Anchor(padlock, new Vector2(0.5f, 0.5f), new Vector2(0, 3));
        padlock.GameObject.AddComponent<Image>().Sprite = UiSprites.Lock;
        lockedPanel.GameObject.SetActive(false);
        row._lockedButtonPanel = lockedPanel.GameObject;
        return row;
    }
}
