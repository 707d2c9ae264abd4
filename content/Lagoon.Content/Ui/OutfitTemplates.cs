/*
 * Builds the outfits user interface in code: the main window, a separate information popup, and
 * the card templates that Register puts in a catalogue by key. OutfitsPopup works from back to
 * front, creating the stage, tabs, scroll area and pages before the two popups, and writes the
 * objects it makes into fields of the window and controller components, which take over from
 * there. Private helpers each build one element and return the component or rect the caller must
 * store. Labels whose text depends on game data start empty, and views such as worn marks start
 * hidden. RarityColors and CardSize tie the cards, slots, banner and grids together, so a change
 * to either reaches all of them.
 */
using _Tamsel;
using _Tamsel._UI._Windows;
using Lagoon.Content.Characters.Employees;
using Lagoon.Content.Characters.Outfits;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>
/// The outfits window and everything in it: a header band, the turning preview of the dressed figure with the three
/// worn slots, the all-profit pill and the set banner, the Head, Body, Legs and Sets tabs over a scrolling card grid,
/// the card, upgrade and information popups, the card of each rarity, the locked card and the set row.
/// </summary>
internal static class OutfitTemplates
{
    /// <summary>
    /// Joined to the enum name of a rarity to form a catalogue key, so OutfitRarity.Epic is
    /// registered as "OutfitCard_Epic". Renaming an enum member therefore changes its key.
    /// LockedCardKey starts with the same prefix, so a rarity called Locked would produce the same
    /// key.
    /// </summary>
    public const string CardKeyPrefix = "OutfitCard_";
    public const string LockedCardKey = "OutfitCard_Locked";

    static readonly Color Header = Color.FromHex("#4DA3FF");
    static readonly Color GhostColor = Color.FromHex("#A9B8C9");
    static readonly Color Soft = Color.FromHex("#EAF2FB");
    static readonly Color Shade = Color.FromHex("#D5E3F2");
    static readonly Color Red = Color.FromHex("#FF4D5E");
    static readonly Color BarBack = Color.FromHex("#DCE6F0");

    /// <summary>
    /// Drives the loops that register cards and build the banner looks and slot frames. Those last
    /// two write to four-element arrays at (int)rarity, so the enum values used as keys here must
    /// stay within 0 to 3. A fifth rarity needs an entry here and longer arrays in Slots and Slot.
    /// </summary>
    static readonly Dictionary<OutfitRarity, Color> RarityColors = new()
    {
        [OutfitRarity.Common] = Color.FromHex("#8FD16A"),
        [OutfitRarity.Rare] = Color.FromHex("#4DA3FF"),
        [OutfitRarity.Epic] = Color.FromHex("#B07CFF"),
        [OutfitRarity.Legendary] = Color.FromHex("#FFC93C"),
    };

    /// <summary>
    /// Width and height of a card, also used as the cell size of both card grids and the size of
    /// the holders in a set row. The column counts depend on it: four columns take 4 × 150 + 3 × 12
    /// = 636 units, and a page offers 642.
    /// </summary>
    static readonly Vector2 CardSize = new(150, 190);

    /// <summary>The card templates the outfit catalogue names: one per rarity and the locked card.</summary>
    public static void Register(Catalogue catalogue)
    {
        // Builds one template per dictionary entry, with the rarity deciding the key, the rim
        // colour and whether the card glows. A rarity absent from RarityColors gets no template
        // and so no key.
        foreach (var (rarity, color) in RarityColors) catalogue.Register(CardKeyPrefix + rarity, ItemCard(rarity, color).GameObject);
        catalogue.Register(LockedCardKey, LockedCard().GameObject);
    }

    // ---- the window

    public static UIOutfitsPopup OutfitsPopup(RectTransform container)
    {
        // Children are drawn in the order they are created, so the backdrop comes first, then the
        // panel, and the two popups last to cover both.
        var root = Stretch(Element("Outfits Popup", container));
        var window = root.GameObject.AddComponent<UIOutfitsPopup>();
        var fader = root.GameObject.AddComponent<CanvasGroup>();
        // The dimmed layer takes raycasts, which keeps clicks from reaching whatever lies behind
        // the window. It has no Button, unlike the backdrops made by PopupShell, so a click on it
        // triggers nothing here.
        Fill(Stretch(Element("Backdrop", root)), Backdrop, raycast: true);
        var panel = Panel(root, "Panel", new Vector2(710, 1250), Header, "Outfits");
        panel.AnchoredPosition = new Vector2(0, -20);
        window._mainPanel = panel;
        // The opener receives the panel and the CanvasGroup separately. The group sits on the
        // root, so its alpha also covers the backdrop and the popups, while the panel can be moved
        // or scaled without them.
        window._popupOpener = new PopupOpener(panel, fader);
        var close = ProgressionTemplates.CloseButton(panel);
        window._closeButton = close;
        window._closeButtonRect = (RectTransform)close.Transform;

        // The vertical layout of the panel is a chain of fixed offsets from its top: the stage
        // covers 120 to 550, the tabs 566 to 650, and the scroll area starts at 660. Making one
        // taller means shifting those below it by hand.
        var stage = Element("Stage", panel, new Vector2(670, 430));
        Anchor(stage, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(0.5f, 1));
        Rounded(stage, Soft, 26);
        // Preview returns the component that turns the figure and passes the figure's outfit
        // information through the out parameter, so the window holds both. It runs before Slots
        // because the set banner built there overlaps the top of the preview and must be drawn
        // over it.
        window._preview = Preview(stage, out window._previewInfo);
        window._slotsController = Slots(stage);
        window._setsPanel = null;

        var tabs = Element("Tabs", panel, new Vector2(670, 84));
        Anchor(tabs, new Vector2(0.5f, 1), new Vector2(0, -566), new Vector2(0.5f, 1));
        var scroll = ScrollArea(panel, "Pages", new Vector4(20, 20, 660, 24), out var viewport);

        var pages = panel.GameObject.AddComponent<UIOutfitsPagesController>();
        pages._scrollRect = scroll;
        // Tab middles are 166 apart. A tab at the selected width reaches 88 from its middle and an
        // unselected neighbour reaches 71, 159 together, which leaves a gap of 7. Widths and
        // spacing have to be changed together.
        pages._unselectedWidth = 142f;
        pages._selectedWidth = 176f;
        var buttons = new List<PageButton>();
        // The order sets the tabs from left to right, and Sets must stay last because the code
        // below takes the sets page from buttons[^1].
        var captions = new[] { (PageContentType.HeadItems, "Head"), (PageContentType.BodyItems, "Body"), (PageContentType.LegsItems, "Legs"), (PageContentType.Sets, "Sets") };
        for (int i = 0; i < captions.Length; i++)
        {
            // Each tab keeps its slot and grows about its middle when selected.
            var tab = Tab(tabs, viewport, captions[i].Item1, captions[i].Item2, pages._unselectedWidth);
            // Subtracting 1.5 centres four tabs on the bar, giving middles at -249, -83, 83 and
            // 249. With another number of tabs the constant becomes (count - 1) / 2.
            Anchor(tab.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2((i - 1.5f) * 166f, 0));
            buttons.Add(tab);
        }
        pages._pageButtons = [.. buttons];

        // The Sets page comes out of Tab without grids, so the panel component added to it can use
        // the page itself as the parent of its rows.
        var setsPage = buttons[^1].Page!;
        var sets = setsPage.GameObject.AddComponent<UIOutfitsSetsPanel>();
        sets._pagesController = pages;
        sets._panelsParent = setsPage;
        sets._borderRect = panel;
        sets._scrollRect = scroll;
        // A single row template is built with the window and handed over as the prefab for the set
        // rows.
        sets._panelItemPrefab = SetRow().GameObject;
        pages._setsPanel = sets;
        window._setsPanel = sets;
        window._pagesController = pages;

        window._cardPopup = CardPopup(root);
        window._upgradePopup = UpgradePopup(root);
        // The sets panel shares the window's own upgrade popup instead of getting a second one, so
        // this line must follow the creation of that popup.
        sets._upgradePopup = window._upgradePopup;

        var movable = Element("Movable Point", root, new Vector2(10, 10));
        window._movablePoint = movable;
        return window;
    }

    /// <summary>A light, rounded, clipped area scrolling up and down; insets are left, right, top and bottom.</summary>
    static ScrollRect ScrollArea(RectTransform panel, string name, Vector4 insets, out RectTransform viewport)
    {
        // The Vector4 is only a carrier for four insets: x is left, y right, z top and w bottom.
        // In the main window (20, 20, 660, 24) leaves an area of 670 by 566 inside the 710 by 1250
        // panel.
        var area = Stretch(Element(name, panel), left: insets.x, right: insets.y, top: insets.z, bottom: insets.w);
        Rounded(area, Soft, 22);
        viewport = Stretch(Element("Viewport", area), left: 6, right: 6, top: 6, bottom: 6);
        viewport.GameObject.AddComponent<RectMask>();
        // A fully transparent fill still takes raycasts, so a drag that begins in the gap between
        // two cards has something to hit and can reach the ScrollRect on the same object.
        Fill(viewport, new Color(1, 1, 1, 0), raycast: true);
        // Content is left to the caller. UpgradePopup assigns its single grid, while OutfitsPopup
        // passes the scroll rect to the pages controller and the sets panel, since four pages
        // share the one viewport.
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Elastic;
        return scroll;
    }

    /// <summary>The preview figure: the player's own figure in the window, turned by a drag across the stage.</summary>
    static UIOutfitsPreview Preview(RectTransform stage, out EmployeeOutfitInfo previewInfo)
    {
        var area = Element("Preview", stage, new Vector2(330, 410));
        Anchor(area, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(0, 0.5f));
        // Invisible, but it makes the whole 330 by 410 area respond to a drag, including the space
        // around the figure.
        Fill(area, new Color(1, 1, 1, 0), raycast: true);
        var disc = Element("Floor", area, new Vector2(240, 60));
        Anchor(disc, new Vector2(0.5f, 0), new Vector2(0, 24));
        Rounded(disc, Shade, 30);
        var preview = area.GameObject.AddComponent<UIOutfitsPreview>();
        var host = Element("Figure Host", area, new Vector2(10, 10));
        Anchor(host, new Vector2(0.5f, 0), new Vector2(0, 52));
        // The figure is a model rather than a UI image, so it is built beneath a UiMeshHost that
        // sits in the layout as an ordinary small rect.
        host.GameObject.AddComponent<UiMeshHost>();
        var figure = EmployeeTemplates.PreviewFigure(host);
        // Models are built in much smaller units than the interface: at this scale one unit of the
        // figure spans 240 units of its host. The rotation then turns it half round about the
        // vertical axis and tips it by 8 degrees.
        figure.Transform.LocalScale = new Vector3(240, 240, 240);
        figure.Transform.LocalRotation = Quaternion.Euler(8f, 180f, 0f);
        // GetComponent looks only at the figure's own object, and the null-forgiving mark does no
        // check at run time. PreviewFigure therefore has to return the object that carries
        // EmployeeOutfitInfo itself, not a parent of it.
        previewInfo = figure.GetComponent<EmployeeOutfitInfo>()!;
        preview._preview = figure.Transform;
        return preview;
    }

    /// <summary>The three worn slots down the right, the all-profit pill and the set banner under them.</summary>
    static UIOutfitsSlotsController Slots(RectTransform stage)
    {
        var column = Element("Slots", stage, new Vector2(300, 410));
        Anchor(column, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(1, 0.5f));
        var controller = column.GameObject.AddComponent<UIOutfitsSlotsController>();
        // Positions 0, 1 and 2 hold Head, Body and Legs, following the names array. The controller
        // receives only the array, so the order carries the meaning.
        var slots = new UIOutfitsItemSlot?[3];
        string[] names = ["Head", "Body", "Legs"];
        for (int i = 0; i < 3; i++)
        {
            var slot = Element(names[i] + " Slot", column, new Vector2(118, 118));
            // Each slot is 118 high and starts 126 below the previous one, which leaves a gap of
            // 8. The tops lie at 6, 132 and 258, and the last slot ends at 376 inside the 410 high
            // column.
            Anchor(slot, new Vector2(0, 1), new Vector2(0, -6 - i * 126), new Vector2(0, 1));
            slots[i] = Slot(slot, names[i]);
        }
        controller._itemSlots = slots;

        var profit = Element("All Profit", column, new Vector2(160, 70));
        Anchor(profit, new Vector2(1, 1), new Vector2(0, -20), new Vector2(1, 1));
        Rounded(profit, new Color(0.12f, 0.16f, 0.3f, 0.78f), 35);
        var coin = Element("Coin", profit, new Vector2(48, 48));
        Anchor(coin, new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(0.5f, 0.5f));
        coin.GameObject.AddComponent<Image>().Sprite = UiSprites.Coin;
        var profitText = Text(profit, "", 32, Gold, bold: true);
        // The left inset of 56 is where the coin ends: its middle is at 32 and half its width is
        // 24.
        Stretch(profitText.RectTransform, left: 56, right: 8);
        controller._allProfitPanel = profit.GameObject;
        controller._allProfitText = profitText;
        var info = IconButton(column, "Info Button", UiSprites.Star, Blue, 64);
        // The pill above is 160 wide and touches the right edge of the column, so -80 puts the
        // button under its middle. The pill ends 90 below the top and the button begins at 98.
        Anchor((RectTransform)info.Transform, new Vector2(1, 1), new Vector2(-80, -130), new Vector2(0.5f, 0.5f));
        controller._infoButton = info;
        var aligner = info.GameObject.AddComponent<CustomUIAligner>();
        aligner._alignPoint = (RectTransform)info.Transform;
        // A popup body given the pivot (1, 1) extends to the left of and below its point, which
        // suits a button near the right edge of the window. The button in a set row uses (0, 0)
        // for the opposite direction.
        aligner._targetPivot = new Vector2(1f, 1f);
        controller._customAligner = aligner;

        // Parented to the stage and not to the slot column, because it lies across the top of the
        // preview, with the same left edge and the same width of 330.
        var banner = Element("Set Banner", stage, new Vector2(330, 64));
        Anchor(banner, new Vector2(0, 1), new Vector2(20, -10), new Vector2(0, 1));
        // Indexed by the numeric value of the rarity, not by the order of the loop. The four looks
        // lie exactly on top of each other and are all active when this method returns; the
        // controller gets the array to choose between them.
        var views = new GameObject?[4];
        foreach (var (rarity, color) in RarityColors)
        {
            var look = Stretch(Element(rarity + " Look", banner));
            var image = Rounded(look, color, 32);
            if (rarity == OutfitRarity.Legendary) image.FalloffDistance = 6;
            views[(int)rarity] = look.GameObject;
        }
        controller._setViews = views;
        // Created after the four looks so that the caption is drawn over whichever of them is
        // showing.
        var bannerText = Text(banner, "", 30, White, bold: true);
        bannerText.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.6f);
        bannerText.OutlineWidth = 2;
        controller._setText = bannerText;
        controller._setPanel = banner.GameObject;
        var shine = banner.GameObject.AddComponent<UIOutfitsSetPanel>();
        shine._setPanel = banner;
        var mask = Stretch(Element("Shine Mask", banner));
        mask.GameObject.AddComponent<RectMask>();
        var blink = Element("Shine", mask, new Vector2(30, 90));
        // The starting position comes from the constant of the component that owns the shine, so
        // the strip is built where that component expects it to begin.
        Anchor(blink, new Vector2(0, 0.5f), new Vector2(UIOutfitsSetPanel.BLINK_START_X, 0));
        blink.LocalRotation = Quaternion.Euler(0, 0, -20);
        Fill(blink, new Color(1, 1, 1, 0.45f));
        shine._blink = blink;
        // The places are measured from the banner's left edge: 40 in from each end of its 330
        // width, and its middle at 165. The stars are children of the banner and not of the shine
        // mask, so the mask doesn't clip them as they grow.
        shine._stars = Sparkles(banner, [new(40, 0), new(290, 0), new(165, 0)]);
        return controller;
    }

    /// <summary>
    /// Makes one star per place, in the same order as the input. The stars start at zero scale,
    /// active but invisible until something scales them up, and they ignore raycasts. ToArray runs
    /// the projection once; a lazy sequence would create new stars each time it was enumerated.
    /// </summary>
    static RectTransform[] Sparkles(RectTransform parent, Vector2[] places) => places.Select((p, i) =>
    {
        var star = Element("Sparkle " + i, parent, new Vector2(28, 28));
        Anchor(star, new Vector2(0, 0.5f), p, new Vector2(0.5f, 0.5f));
        star.LocalScale = Vector3.Zero;
        var image = star.GameObject.AddComponent<Image>();
        image.Sprite = UiSprites.Star;
        image.Color = new Color(1f, 1f, 0.85f, 1f);
        image.RaycastTarget = false;
        return star;
    }).ToArray();

    /// <summary>
    /// Builds two alternative views on one clickable root: "Empty" with the part's name, and "Item"
    /// with frame, icon and level. The icon and badge are children of the item view, so switching
    /// that one object shows or hides all of them. The slot starts out empty, with the item view
    /// inactive.
    /// </summary>
    static UIOutfitsItemSlot Slot(RectTransform root, string part)
    {
        Rounded(root, White, 22, raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        var slot = root.GameObject.AddComponent<UIOutfitsItemSlot>();
        slot._button = button;
        var empty = Stretch(Element("Empty", root));
        Rounded(empty, Shade, 22).BorderWidth = 4;
        var caption = Text(empty, part, 24, GhostColor, bold: true);
        Stretch(caption.RectTransform);
        slot._emptyView = empty.GameObject;
        var item = Stretch(Element("Item", root));
        // The four rarity frames share one place and are all active once built, though hidden for
        // now by their inactive parent. They are stored by enum value, so the slot can reach the
        // right frame from a rarity without a search.
        var frames = new GameObject?[4];
        foreach (var (rarity, color) in RarityColors)
        {
            var frame = Rounded(Stretch(Element(rarity + " Frame", item)), color, 22);
            frame.BorderWidth = 7;
            frames[(int)rarity] = frame.GameObject;
        }
        slot._rarityViews = frames;
        var icon = Stretch(Element("Icon", item), left: 12, right: 12, top: 10, bottom: 14).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        slot._previewImages = [icon];
        slot._levelText = LevelBadge(item, new Vector2(1, 0), new Vector2(-8, 8));
        slot._itemView = item.GameObject;
        item.GameObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Uses the same vector as anchor and pivot, so the position is the distance between matching
    /// corners or edges. In a slot, (1, 0) with (-8, 8) tucks the badge 8 inside the bottom right
    /// corner; in a popup, (10, -10) lets it hang 10 outside the icon frame. Returns the empty
    /// label for the caller to store.
    /// </summary>
    static Label LevelBadge(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var badge = Element("Level", parent, new Vector2(48, 38));
        Anchor(badge, anchor, position, anchor);
        Rounded(badge, Ink, 19);
        var text = Text(badge, "", 26, White, bold: true);
        Stretch(text.RectTransform);
        return text;
    }

    /// <summary>
    /// Creates two things in two places, the button in the tab bar and its page in the scroll
    /// viewport, and joins them in one PageButton. The three part pages get an owned grid, a
    /// heading and a locked grid; the Sets page stays bare.
    /// </summary>
    static PageButton Tab(RectTransform tabs, RectTransform viewport, PageContentType type, string caption, float width)
    {
        var rt = Element(caption + " Tab", tabs, new Vector2(width, 74));
        var image = Rounded(rt, GhostColor, 26, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        var text = Text(rt, caption, 32, White, bold: true);
        Stretch(text.RectTransform);
        var marker = Element("Red Marker", rt, new Vector2(28, 28));
        Anchor(marker, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(0.5f, 0.5f));
        var dot = Rounded(marker, Red, 14);
        dot.BorderWidth = 0;
        // Hidden by scale and not by SetActive, so the object stays active and can be brought in
        // by scaling it. The marker on an item card is hidden the other way, by deactivating its
        // object.
        marker.LocalScale = Vector3.Zero;

        var page = Element(caption + " Page", viewport, Vector2.Zero);
        // Anchoring to both upper corners with a zero SizeDelta makes the page as wide as the
        // viewport. The top pivot keeps its upper edge fixed while the ContentSizeFitter extends
        // it downward as cards are added.
        page.AnchorMin = new Vector2(0, 1);
        page.AnchorMax = new Vector2(1, 1);
        page.Pivot = new Vector2(0.5f, 1);
        page.SizeDelta = Vector2.Zero;
        var list = page.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12;
        // Children keep their preferred heights and are stacked from the top, so a short page
        // isn't stretched to fill leftover space.
        list.ChildForceExpandHeight = false;
        list.ChildForceExpandWidth = true;
        list.Padding = new RectOffset(8, 8, 10, 20);
        page.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var tab = new PageButton
        {
            ContentType = type, Page = page, Button = button, RectTransform = rt, Image = image,
            RedMarker = marker.GameObject.GetComponent<Image>(),
        };
        // For Sets the two grid parents and the locked label stay unassigned, so code that handles
        // all pages alike must check the content type or test for null.
        if (type == PageContentType.Sets) return tab;
        // The vertical layout follows creation order, so the owned grid, the heading and the
        // locked grid have to be made in this sequence to appear in it from top to bottom.
        tab.UnlockedContentParent = Grid(page, caption + " Owned");
        var locked = Text(page, "Not found yet", 30, GhostColor, bold: true);
        locked.RectTransform.SizeDelta = new Vector2(0, 44);
        // Gives the layout group a fixed height for the heading, so its line takes 44 whatever the
        // text measures.
        locked.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        tab.LockedLabel = locked;
        tab.LockedContentParent = Grid(page, caption + " Locked");
        return tab;
    }

    /// <summary>
    /// Makes a four-column grid whose height follows its rows. Five cards need two rows, so the
    /// grid becomes 2 × 190 + 12 = 392 high and the page's layout moves whatever is below it. The
    /// 636 wide row fits the page's 642: 710 less the scroll insets, viewport insets and page
    /// padding.
    /// </summary>
    static RectTransform Grid(RectTransform page, string name)
    {
        var grid = Element(name, page, Vector2.Zero);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CardSize;
        layout.Spacing = new Vector2(12, 12);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return grid;
    }

    // ---- cards

    /// <summary>An owned piece's card in its rarity's colour; a Legendary card glows.</summary>
    static UIOutfitsItemCard ItemCard(OutfitRarity rarity, Color color)
    {
        var root = (RectTransform)GameObject.CreateTemplate("Outfit Card " + rarity, typeof(RectTransform)).Transform;
        root.SizeDelta = CardSize;
        var card = root.GameObject.AddComponent<UIOutfitsItemCard>();
        // The face has to come first, because the icon, badge and marks added afterwards must be
        // drawn over it.
        CardFace(root, color, rarity == OutfitRarity.Legendary);
        var icon = Stretch(Element("Icon", root), left: 14, right: 14, top: 14, bottom: 40).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        card._icon = icon;
        card._rectTransform = root;
        card._button = root.GameObject.AddComponent<Button>();
        card._buttonUpscaler = root.GameObject.AddComponent<ButtonUpscaler>();
        // The upscaler is given the card's root, so the glow, face, icon and marks all scale as
        // one.
        card._buttonUpscaler.Initialize(root);
        card._levelText = LevelBadge(root, new Vector2(0.5f, 0), new Vector2(0, 6));

        var applied = Element("Worn", root, new Vector2(46, 46));
        Anchor(applied, new Vector2(0, 1), new Vector2(6, -6), new Vector2(0, 1));
        Rounded(applied, Green, 23);
        var check = Stretch(Element("Check", applied), left: 6, right: 6, top: 6, bottom: 6).GameObject.AddComponent<Image>();
        check.Sprite = UiSprites.Check;
        check.RaycastTarget = false;
        applied.GameObject.SetActive(false);
        card._appliedView = applied.GameObject;

        // Comes after the worn mark and before the red marker, so this dark veil covers the icon,
        // level and worn mark while the red marker stays bright above it.
        var salvaged = Stretch(Element("Salvaged", root));
        Rounded(salvaged, new Color(0.1f, 0.16f, 0.3f, 0.55f), 22);
        var mark = Element("Mark", salvaged, new Vector2(70, 70)).GameObject.AddComponent<Image>();
        mark.Sprite = UiSprites.Check;
        mark.RaycastTarget = false;
        salvaged.GameObject.SetActive(false);
        card._salvagedView = salvaged.GameObject;

        var marker = Element("Red Marker", root, new Vector2(30, 30));
        Anchor(marker, new Vector2(1, 1), new Vector2(-4, -4), new Vector2(1, 1));
        card._redMarker = Rounded(marker, Red, 15);
        marker.GameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// Lays down up to three layers from back to front. The optional halo reaches 10 past each
    /// side, 170 by 210 around a 150 by 190 card, and fades out softly. The white face is inset by
    /// 7, so the coloured rim shows as a border of that width. The rim is the layer that takes
    /// raycasts, giving the Button on the root something to be hit through.
    /// </summary>
    static void CardFace(RectTransform root, Color color, bool glow)
    {
        if (glow)
        {
            var halo = Rounded(Stretch(Element("Glow", root), left: -10, right: -10, top: -10, bottom: -10), new Color(color.r, color.g, color.b, 0.65f), 30);
            halo.FalloffDistance = 14;
        }
        Rounded(Stretch(Element("Rim", root)), color, 22, raycast: true);
        Rounded(Stretch(Element("Face", root), left: 7, right: 7, top: 7, bottom: 7), White, 17);
    }

    /// <summary>A piece not owned yet: a grey-blue ghost with a padlock and the rarity's name in its colour.</summary>
    static UIOutfitsLockedCard LockedCard()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Locked Outfit Card", typeof(RectTransform)).Transform;
        root.SizeDelta = CardSize;
        // One template serves every rarity, so the rarity label is handed to the card empty and
        // white and has to be filled in for each piece. Unlike an owned card it gets no Button.
        var card = root.GameObject.AddComponent<UIOutfitsLockedCard>();
        var outline = Rounded(Stretch(Element("Outline", root)), GhostColor, 22);
        card._outline = outline;
        Rounded(Stretch(Element("Face", root), left: 6, right: 6, top: 6, bottom: 6), new Color(GhostColor.r, GhostColor.g, GhostColor.b, 0.6f), 17);
        var icon = Stretch(Element("Icon", root), left: 22, right: 22, top: 16, bottom: 48).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.Color = new Color(0.85f, 0.9f, 1f, 0.45f);
        icon.RaycastTarget = false;
        card._icon = icon;
        var padlock = Element("Padlock", root, new Vector2(54, 54));
        Anchor(padlock, new Vector2(0.5f, 0.5f), new Vector2(0, 12));
        padlock.GameObject.AddComponent<Image>().Sprite = UiSprites.Lock;
        var rarity = Text(root, "", 24, White, bold: true);
        rarity.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.7f);
        rarity.OutlineWidth = 2;
        Anchor(rarity.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(0.5f, 0));
        rarity.RectTransform.SizeDelta = new Vector2(140, 32);
        card._rarityLabel = rarity;
        card._rectTransform = root;
        return card;
    }

    // ---- popups

    static void PopupCommon(CardPopupBase popup, RectTransform panel, Button backdrop, float height)
    {
        // Fills the fields that the card and upgrade popups share through CardPopupBase. The band,
        // icon, level, bar and buff lines hang from the top of the panel, so the same offsets
        // serve the 800 and the 1120 high popup. Must run before a caller uses those fields.
        var band = Element("Rarity Band", panel, new Vector2(0, 100));
        band.AnchorMin = new Vector2(0, 1);
        band.AnchorMax = new Vector2(1, 1);
        band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(0, 100);
        var bandImage = Rounded(band, Header, 28);
        bandImage.CornerRadii = new Vector4(28, 28, 0, 0);
        var setName = Text(band, "", 42, White, bold: true);
        setName.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(setName.RectTransform, left: 36, right: 110, top: 8, bottom: 36);
        var rarity = Text(band, "", 26, White, bold: true);
        rarity.HorizontalAlignment = HorizontalAlignment.Left;
        rarity.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.7f);
        rarity.OutlineWidth = 2;
        Stretch(rarity.RectTransform, left: 36, right: 110, top: 60, bottom: 4);
        popup._setName = setName;
        popup._rarityLabel = rarity;
        // The backdrop goes in beside the close button, so a click outside the panel counts as
        // closing too.
        popup._closeButtons = [ProgressionTemplates.CloseButton(panel), backdrop];

        var iconFrame = Element("Icon Frame", panel, new Vector2(200, 200));
        Anchor(iconFrame, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(0.5f, 1));
        var frame = Rounded(iconFrame, Header, 30);
        frame.BorderWidth = 8;
        var glow = Rounded(Stretch(Element("Legendary Glow", iconFrame), left: -16, right: -16, top: -16, bottom: -16), new Color(1f, 0.85f, 0.3f, 0.6f), 40);
        glow.FalloffDistance = 18;
        // As the first child of the frame the glow stays behind the icon and the level badge,
        // which are its siblings.
        glow.RectTransform.SetAsFirstSibling();
        popup._legendaryView = glow.GameObject;
        popup._rarityDependedImages = [bandImage, frame];
        var icon = Stretch(Element("Icon", iconFrame), left: 16, right: 16, top: 16, bottom: 16).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        popup._previewIcon = icon;
        popup._levelNumber = LevelBadge(iconFrame, new Vector2(1, 0), new Vector2(10, -10));

        popup._levelLabel = Line(panel, -336, new Vector2(400, 44), 34, Ink, bold: true);
        var bar = Element("Progress", panel, new Vector2(420, 30));
        Anchor(bar, new Vector2(0.5f, 1), new Vector2(0, -386), new Vector2(0.5f, 1));
        Rounded(bar, BarBack, 15);
        popup._progressBarFilling = BarFill(bar, "Fill", Green);

        popup._allProfitLabel = Line(panel, -434, new Vector2(420, 50), 40, Color.FromHex("#E8A92A"), bold: true);
        popup._buffsLabels = BuffLines(panel, 3, -490, 40, new Vector2(480, 38), 28, Ink);
    }

    /// <summary>A text line centred across <paramref name="parent"/>, its top <paramref name="top"/> below the parent's top.</summary>
    static Label Line(RectTransform parent, float top, Vector2 size, float fontSize, Color color, bool bold)
    {
        var line = Text(parent, "", fontSize, color, bold);
        Anchor(line.RectTransform, new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(0.5f, 1));
        line.RectTransform.SizeDelta = size;
        return line;
    }

    /// <summary>Hidden lines, one under another, for buffs beyond all profit.</summary>
    static Label[] BuffLines(RectTransform parent, int count, float top, float step, Vector2 size, float fontSize, Color color)
    {
        var labels = new Label[count];
        for (int i = 0; i < count; i++)
        {
            // The step is positive and is subtracted, so each line lies lower than the one before.
            // A top of -490 with a step of 40 gives -490, -530 and -570.
            labels[i] = Line(parent, top - i * step, size, fontSize, color, bold: false);
            labels[i].GameObject.SetActive(false);
        }
        return labels;
    }

    /// <summary>
    /// Draws progress by cutting the image instead of resizing it: FillAmount runs from 0 to 1
    /// across the width. The insets of 4 leave 412 of a 420 wide bar, so the initial 0.05 shows
    /// about 21 units. Two fills made on the same bar line up exactly, which the upgrade popup
    /// relies on.
    /// </summary>
    static Image BarFill(RectTransform bar, string name, Color color)
    {
        var fill = Stretch(Element(name, bar), left: 4, right: 4, top: 4, bottom: 4).GameObject.AddComponent<Image>();
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.05f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// Makes the frame common to both popups. The backdrop precedes the panel, so the panel lies
    /// above it and takes the clicks that fall on it. The root is returned inactive, and callers go
    /// on adding components and children to it before it is first shown. PopupCommon needs the
    /// returned backdrop button for closing.
    /// </summary>
    static (RectTransform Root, RectTransform Panel, Button Backdrop) PopupShell(RectTransform parent, string name, Vector2 size)
    {
        var root = Stretch(Element(name, parent));
        var back = Stretch(Element("Backdrop", root));
        Fill(back, Backdrop, raycast: true);
        var backdrop = back.GameObject.AddComponent<Button>();
        var panel = Panel(root, "Panel", size, null, null);
        root.GameObject.SetActive(false);
        return (root, panel, backdrop);
    }

    /// <summary>
    /// Adds the action buttons to the common popup: wear or take off on the left, upgrade on the
    /// right. On a panel 580 wide the left button ends at 282 and the right one begins at 298.
    /// </summary>
    static UIOutfitsCardPopup CardPopup(RectTransform window)
    {
        var (root, panel, backdrop) = PopupShell(window, "Card Popup", new Vector2(580, 800));
        var popup = root.GameObject.AddComponent<UIOutfitsCardPopup>();
        PopupCommon(popup, panel, backdrop, 800);
        var use = PillButton(panel, "Use Button", "WEAR", Green, new Vector2(250, 100));
        Anchor((RectTransform)use.Transform, new Vector2(0, 0), new Vector2(32, 30), new Vector2(0, 0));
        // Has the same place and size as the wear button and is drawn over it. Both are active
        // after building, and the popup holds a reference to each so that it can show the one that
        // applies.
        var remove = PillButton(panel, "Remove Button", "TAKE OFF", Coral, new Vector2(250, 100), fontSize: 34);
        Anchor((RectTransform)remove.Transform, new Vector2(0, 0), new Vector2(32, 30), new Vector2(0, 0));
        var upgrade = PillButton(panel, "Upgrade Button", "UPGRADE", Blue, new Vector2(250, 100), UiSprites.Arrow, fontSize: 32);
        Anchor((RectTransform)upgrade.Transform, new Vector2(1, 0), new Vector2(-32, 30), new Vector2(1, 0));
        var bounce = upgrade.GameObject.AddComponent<ButtonUpscalerWithBounce>();
        bounce.Initialize(upgrade.Transform);
        popup._useBtn = use;
        popup._removeBtn = remove;
        popup._upgradeBtn = upgrade;
        popup._upgradeButtonUpscaler = bounce;
        popup._useBtnRectTf = (RectTransform)use.Transform;
        return popup;
    }

    /// <summary>
    /// Extends the common popup with a preview of the gain and a grid of pieces to salvage.
    /// PopupCommon has to run first, because the bar and the heights used here come from what it
    /// builds.
    /// </summary>
    static UIOutfitsUpgradePopup UpgradePopup(RectTransform window)
    {
        var (root, panel, backdrop) = PopupShell(window, "Upgrade Popup", new Vector2(660, 1120));
        var popup = root.GameObject.AddComponent<UIOutfitsUpgradePopup>();
        PopupCommon(popup, panel, backdrop, 1120);
        // The preview bar runs under the present progress, which hides once a level is gained.
        var bar = popup._progressBarFilling!.Transform.Parent!;
        // Both fills start at the same end of the bar, so only the difference shows in the pale
        // colour. With present progress at 0.4 and a preview of 0.7, the strip from 40 to 70 per
        // cent is pale and the rest of the fill is green.
        var preview = BarFill((RectTransform)bar, "Preview", Color.FromHex("#BDEFC4"));
        preview.Transform.SetSiblingIndex(0);
        popup._previewProgressBarFilling = preview;
        // The gained level and gained profit use -336 and -434, the tops of the level and
        // all-profit lines from PopupCommon, and sit to the right of the middle. Moving either
        // line there means moving its partner here.
        var extraLevel = Text(panel, "", 36, Green, bold: true);
        Anchor(extraLevel.RectTransform, new Vector2(0.5f, 1), new Vector2(180, -336), new Vector2(0.5f, 1));
        extraLevel.RectTransform.SizeDelta = new Vector2(120, 44);
        popup._extraLevel = extraLevel;
        var extraBuff = Text(panel, "", 36, Green, bold: true);
        Anchor(extraBuff.RectTransform, new Vector2(0.5f, 1), new Vector2(200, -434), new Vector2(0.5f, 1));
        extraBuff.RectTransform.SizeDelta = new Vector2(140, 50);
        popup._extraBuff = extraBuff;
        var pick = Text(panel, "Pick pieces to salvage", 28, GhostColor, bold: true);
        Anchor(pick.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -618), new Vector2(0.5f, 1));
        pick.RectTransform.SizeDelta = new Vector2(560, 36);

        // Leaves 300 of the 1120 height for the area and 288 for the viewport, so one full row of
        // cards shows with part of the next, and the rest is reached by scrolling.
        var scroll = ScrollArea(panel, "Salvage Area", new Vector4(24, 24, 660, 160), out var viewport);
        var grid = Element("Salvaged Items", viewport, Vector2.Zero);
        grid.AnchorMin = new Vector2(0, 1);
        grid.AnchorMax = new Vector2(1, 1);
        grid.Pivot = new Vector2(0.5f, 1);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CardSize;
        layout.Spacing = new Vector2(10, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // The viewport here is 600 wide. Three cards with their gaps take 470, while a fourth
        // would need 630 and be clipped.
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Padding = new RectOffset(0, 0, 8, 8);
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The grid is the scrolled content itself, with no page around it, which is why it carries
        // its own top anchors, size fitter and padding.
        scroll.Content = grid;
        popup._salvagedItemsParent = grid;

        var salvaged = Text(panel, "", 28, Ink, bold: true);
        Anchor(salvaged.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(0.5f, 0));
        salvaged.RectTransform.SizeDelta = new Vector2(560, 36);
        popup._salvagedDescription = salvaged;
        var upgrade = PillButton(panel, "Upgrade Button", "UPGRADE", Green, new Vector2(320, 100), UiSprites.Arrow);
        Anchor((RectTransform)upgrade.Transform, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(0.5f, 0));
        popup._upgradeButton = upgrade;
        return popup;
    }

    /// <summary>The small popup of summed buffs, placed beside the button that opened it.</summary>
    public static UIOutfitsInfoPopup InfoPopup(RectTransform container)
    {
        var root = Stretch(Element("Outfits Info Popup", container));
        var window = root.GameObject.AddComponent<UIOutfitsInfoPopup>();
        var back = Stretch(Element("Backdrop", root));
        Fill(back, new Color(0, 0, 0, 0.2f), raycast: true);
        var backdrop = back.GameObject.AddComponent<Button>();
        var anchor = Element("Anchor", root, new Vector2(10, 10));
        // The body is a child of the small anchor, so moving the anchor carries the whole popup
        // along, while the body's own pivot decides to which side it extends.
        var body = Element("Body", anchor, new Vector2(440, 270));
        // Takes raycasts so that a click on the body stops there and doesn't fall through to the
        // backdrop, which is the close button.
        Rounded(body, Ink, 24, raycast: true);
        window._allProfitLabel = Line(body, -20, new Vector2(400, 44), 32, Gold, bold: true);
        // Four lines at 76, 120, 164 and 208 below the top, each 36 high, end at 244 within the
        // 270 high body. Another line would need a taller body.
        window._buffsLabels = BuffLines(body, 4, -76, 44, new Vector2(410, 36), 24, White);
        window._closeButton = backdrop;
        window._extendedRect = body;
        window._mainRect = anchor;
        window._popup = body;
        // Only the rect is set here; unlike the main window's opener, this one is given no
        // CanvasGroup.
        window._popupOpener = new PopupOpener { _popupRect = body };
        return window;
    }

    // ---- the sets page

    /// <summary>One set's row: its name and count, its picture, its three cards and its reward or wear button.</summary>
    static UIOutfitsSetsPanelItem SetRow()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Set Row", typeof(RectTransform)).Transform;
        root.SizeDelta = new Vector2(0, 330);
        // The page's layout group doesn't stretch heights, so the row states its own. The zero
        // width in SizeDelta is left for the layout group to widen.
        root.GameObject.AddComponent<LayoutElement>().PreferredHeight = 330;
        Rounded(root, White, 24);
        var row = root.GameObject.AddComponent<UIOutfitsSetsPanelItem>();

        var header = Element("Header", root, new Vector2(0, 62));
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = new Vector2(1, 1);
        header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, 62);
        var band = Rounded(header, Header, 24);
        band.CornerRadii = new Vector4(24, 24, 0, 0);
        // One group over the header lets the band, the name and the count be faded together.
        row._headerCG = header.GameObject.AddComponent<CanvasGroup>();
        var name = Text(header, "", 34, White, bold: true);
        name.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(name.RectTransform, left: 24, right: 120);
        row._setNameLabel = name;
        var progress = Text(header, "", 32, White, bold: true);
        // The name and the count overlap in the middle of the header; aligning one left and the
        // other right keeps them apart at ordinary lengths.
        progress.HorizontalAlignment = HorizontalAlignment.Right;
        Stretch(progress.RectTransform, left: 300, right: 24);
        row._setProgressLabel = progress;
        row._rarityDependedImages = [band];

        var previewRt = Element("Preview", root, new Vector2(130, 162));
        Anchor(previewRt, new Vector2(0, 1), new Vector2(14, -72), new Vector2(0, 1));
        var preview = previewRt.GameObject.AddComponent<Image>();
        preview.PreserveAspect = true;
        row._setPreview = preview;
        var previewLock = Element("Preview Lock", previewRt, new Vector2(54, 54));
        previewLock.GameObject.AddComponent<Image>().Sprite = UiSprites.Lock;
        row._lockedPreviewObjects = [previewLock.GameObject];

        var parents = new RectTransform?[3];
        for (int i = 0; i < 3; i++)
        {
            var holder = Element("Holder " + i, root, CardSize);
            // The middles lie at 240, 382 and 524. Scaled by 0.85 a card is 127.5 wide, so a pitch
            // of 142 leaves 14.5 between neighbours. Unscaled cards of 150 would overlap.
            Anchor(holder, new Vector2(0, 1), new Vector2(240 + i * 142, -160), new Vector2(0.5f, 0.5f));
            // The scale is on the holder, so a normal card template placed inside it shrinks
            // without being changed itself.
            holder.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            parents[i] = holder;
        }
        row._parents = parents;

        var reward = PillButton(root, "Reward Button", "", Violet, new Vector2(300, 80), fontSize: 30);
        var rewardRt = (RectTransform)reward.Transform;
        Anchor(rewardRt, new Vector2(1, 0), new Vector2(-20, 14), new Vector2(1, 0));
        // Depends on the structure PillButton creates: a child named "Face" with a Label beneath
        // it, present even when the caption is empty, as here. Neither lookup is checked at run
        // time.
        var rewardLabel = reward.Transform.Find("Face")!.GetComponentInChildren<Label>()!;
        rewardLabel.HorizontalAlignment = HorizontalAlignment.Right;
        // The 300 wide button is split into three parts: the icon covers 18 to 70, the amount 76
        // to 150, and this caption 150 to 280.
        Stretch(rewardLabel.RectTransform, left: 150, right: 20);
        row._rewardButtonText = rewardLabel;
        var rewardIcon = Element("Reward Icon", rewardRt, new Vector2(52, 52));
        Anchor(rewardIcon, new Vector2(0, 0.5f), new Vector2(44, 3), new Vector2(0.5f, 0.5f));
        row._rewardButtonIcon = rewardIcon.GameObject.AddComponent<Image>();
        row._rewardButtonIcon.RaycastTarget = false;
        var rewardAmount = Text(rewardRt, "", 30, White, bold: true);
        rewardAmount.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(rewardAmount.RectTransform, left: 76, right: 150);
        row._rewardButtonDescription = rewardAmount;
        row._rewardButtonUpscaler = reward.GameObject.AddComponent<ButtonUpscalerWithBounce>();
        row._rewardButtonUpscaler.Initialize(reward.Transform);
        // Added after the icon and texts, so the shine passes over them. The mask cuts off the
        // ends of the tilted strip, which is taller than the button.
        var mask = Stretch(Element("Shine Mask", rewardRt), bottom: 6);
        mask.GameObject.AddComponent<RectMask>();
        var shine = Element("Shine", mask, new Vector2(26, 110));
        shine.LocalRotation = Quaternion.Euler(0, 0, -20);
        Fill(shine, new Color(1, 1, 1, 0.4f));
        var blink = reward.GameObject.AddComponent<UIBlinkAnimation>();
        blink._blink = shine;
        // Half the button is 150, so at 180 to either side the strip's middle is 30 past the edge
        // and the mask hides it at both ends of its run. A wider button needs a longer run.
        blink._startPosition = new Vector2(-180, 0);
        blink._endPosition = new Vector2(180, 0);
        // Built switched off, so the strip doesn't run until the component is enabled through the
        // row's reference.
        blink.Enabled = false;
        row._upgradeButtonBlink = blink;
        row._rewardButton = reward;
        // The reward icon also serves as the point from which the gems start, so moving the icon
        // moves that point too.
        row._gemsStartPoint = rewardIcon;
        row._gemPrefab = RewardTemplates.GemIcon();

        // Shares the reward button's corner, offset and size, and is drawn over it. Both are
        // active in the template, and the row keeps a reference to each to decide which one is
        // seen.
        var use = PillButton(root, "Use Button", "WEAR SET", Green, new Vector2(300, 80), fontSize: 30);
        Anchor((RectTransform)use.Transform, new Vector2(1, 0), new Vector2(-20, 14), new Vector2(1, 0));
        row._useBtn = use;
        var info = IconButton(root, "Info Button", UiSprites.Star, Blue, 64);
        Anchor((RectTransform)info.Transform, new Vector2(0, 0), new Vector2(60, 52), new Vector2(0.5f, 0.5f));
        row._infoButton = info;
        var aligner = info.GameObject.AddComponent<CustomUIAligner>();
        aligner._alignPoint = (RectTransform)info.Transform;
        // With the pivot (0, 0) a popup body extends to the right of and above its point, which
        // keeps it clear of the window's left edge, near which this button sits.
        aligner._targetPivot = new Vector2(0f, 0f);
        row._customUIAligner = aligner;
        return row;
    }
}
