/*
 * Builds the whole shop window as a tree of UI elements and hands the pieces to the components
 * that use them. ShopWindow is the entry: it lays the scroll list, stacks three zones with a
 * running vertical offset, fills them with cards, then adds the header. Card builders add a button
 * component to a fresh panel and store the labels, icons and inner buttons in its fields, mostly
 * with empty text. Shared helpers make what several cards have in common, such as the ad controls,
 * the gem price pill and the info button. The money counter exists only once the header is built,
 * so the wiring that needs it comes last.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Shop;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>
/// The full-screen shop: a coral header band with the title, the counters and the close button over a scrolling list
/// of three zones. Offers: two gems-for-ad cards and the timed income offers. Chests: the loot-box cards. Boosts: park
/// money for gems.
/// </summary>
internal static class ShopTemplates
{
    /// <summary>
    /// The two offer names are the keys passed to the config context to load an offer, and they
    /// also appear in the error logged when loading fails.
    /// </summary>
    public const string DoubleIncomeOffer = "ShopOfferDoubleIncome";
    public const string TripleIncomeOffer = "ShopOfferTripleIncome";
    /// <summary>
    /// Used both as the inset given to the scroll view and as the height of the header band, so the
    /// list and the band stay in step when it changes.
    /// </summary>
    public const float HeaderHeight = 250;
    /// <summary>
    /// Two 340-wide cards centred at -177 and 177 span -347 to 347, which fits the half width of
    /// 350 and leaves 14 between them. A narrower zone would need new card positions too.
    /// </summary>
    public const float ZoneWidth = 700;
    public const float ZoneGap = 30;
    /// <summary>
    /// Space kept for the zone's caption and rule. Card positions are written as -TitleHeight minus
    /// an offset, so a new value moves the cards, but the fixed zone heights of 760 and 800 would
    /// not follow.
    /// </summary>
    public const float TitleHeight = 64;

    static readonly Color Sky = Color.FromHex("#6BC5FF");
    static readonly Color Sun = Color.FromHex("#FFB84D");
    static readonly Color Soft = Color.FromHex("#8A99AB");
    static readonly Color Page = Color.FromHex("#EAF6FF");
    static readonly Color Outline = new(0.1f, 0.16f, 0.25f, 0.85f);

    /// <summary>
    /// Matched exactly against the Hash of the configured loot boxes, so a renamed hash in the
    /// config must be renamed here as well.
    /// </summary>
    public const string SmallBox = "loot_box_small";
    public const string BigBox = "loot_box_big";

    /// <summary>
    /// The config may be null: the window is still built in full, with null offers and boxes on the
    /// cards that need them and one logged error for each failed lookup.
    /// </summary>
    public static ShopWindow ShopWindow(RectTransform container, ConfigAssets? config)
    {
        var root = Stretch(Element("Shop Window", container));
        var shop = root.GameObject.AddComponent<ShopWindow>();
        Fill(root, Page, raycast: true);

        // The scroll view returns its content element through the out parameter; the zones are
        // parented to that element, not to the root, so that they scroll.
        var scroll = ScrollView(root, 0, 0, HeaderHeight, 0, out var content);
        shop._rect = scroll;
        shop._scrollRect = scroll;
        shop._scrollViewRectTf = scroll.Viewport;
        shop._contentRect = content;

        // Running distance from the top of the content to the next zone, starting with 24 of
        // padding. Zone advances it by reference, so the order of the Zone calls is the order on
        // screen.
        float y = 24;
        // The height must cover the cards by hand: the lowest offer card starts at 64 + 520 = 584
        // and is 164 high, so it ends at 748, inside 760.
        var offers = Zone(content, "Offers Zone", "Offers", ref y, 760);
        // The array order matches the ids 0 and 1 given to the cards, so keep the two together
        // when adding or reordering.
        shop._shopAdGemButtons =
        [
            AdGemCard(offers, 0, "shop_gems_small", AdViewType.ShopAdGemsSmall, new Vector2(-177, -TitleHeight - 14)),
            AdGemCard(offers, 1, "shop_gems_big", AdViewType.ShopAdGemsBig, new Vector2(177, -TitleHeight - 14)),
        ];
        // These tops are 404 and 584 below the zone's top. With cards 164 high, the first ends at
        // 568 and leaves a gap of 16 before the second.
        shop._gemOfferButtons =
        [
            OfferCard(offers, "Double Income Offer", Load(config, DoubleIncomeOffer), Sky, -TitleHeight - 340),
            OfferCard(offers, "Triple Income Offer", Load(config, TripleIncomeOffer), Violet, -TitleHeight - 520),
        ];

        // The cards for sale fill 78 to 438 below the zone's top and the ad cards 458 to 788,
        // which the height of 800 just holds.
        var chests = Zone(content, "Chests Zone", "Chests", ref y, 800);
        // Unlike the ad cards below, these get no box data here: only their visual parts are built
        // and wired.
        shop._shopLootBoxButtons =
        [
            BoxCard(chests, "Small Box Card", new Vector2(-177, -TitleHeight - 14)),
            BoxCard(chests, "Big Box Card", new Vector2(177, -TitleHeight - 14)),
        ];
        shop._shopLootBoxAdButtons =
        [
            AdBoxCard(chests, Box(config, SmallBox), "shop_loot_box_small", AdViewType.ShopLootBoxAdSmall, new Vector2(-177, -TitleHeight - 394)),
            AdBoxCard(chests, Box(config, BigBox), "shop_loot_box_big", AdViewType.ShopLootBoxAdBig, new Vector2(177, -TitleHeight - 394)),
        ];

        var boosts = Zone(content, "Boosts Zone", "Boosts", ref y, TitleHeight + 200);
        shop._shopGemMoneyButton = MoneyCard(boosts, -TitleHeight - 14);
        // Now y is the sum of all zones: 24 + 790 + 830 + 294 = 1938, including one gap after the
        // last zone. Setting the height before the last Zone call would cut the end of the list
        // off from scrolling.
        content.SizeDelta = new Vector2(0, y);
        // Maps each zone type to the element that holds its title and cards. A new zone needs an
        // entry here as well as its Zone call.
        shop._zones = new Dictionary<ShopZoneType, ShopZoneInfo>
        {
            [ShopZoneType.Offers] = new() { RectTransforms = [offers] },
            [ShopZoneType.Chests] = new() { RectTransforms = [chests] },
            [ShopZoneType.Boosts] = new() { RectTransforms = [boosts] },
        };

        // Must run before the next line, because it is what assigns the money counter to the
        // window.
        Header(root, shop);
        // The money card was built before the counter existed, so the reference is handed over
        // here; moved above the header it would pass on a counter not yet assigned.
        shop._shopGemMoneyButton._moneyUI = shop._moneyUI;
        var movable = Element("Movable Point", root, new Vector2(10, 10));
        Anchor(movable, new Vector2(0.5f, 0.5f), Vector2.Zero);
        shop._movablePoint = movable;
        return shop;
    }

    /// <summary>
    /// Returns null both when there is no config and when the load gives nothing. Either way the
    /// error is logged and the caller still builds the card.
    /// </summary>
    static ShopGemOffer? Load(ConfigAssets? config, string name)
    {
        var offer = config?.Context.Load(name, ShopGemOffer.Read);
        if (offer is null) Lagoon.Engine.Log.Error($"[Shop] the offer {name} could not be loaded; its card stays empty");
        return offer;
    }

    /// <summary>
    /// Takes the first box with this hash, so a later duplicate in the config is ignored. A missing
    /// config or an unknown hash gives null, which AdBoxCard accepts.
    /// </summary>
    static LootBoxData? Box(ConfigAssets? config, string hash)
    {
        var box = config?.Game.LootBoxConfig.LootBoxData.FirstOrDefault(b => b.Hash == hash);
        if (box is null) Lagoon.Engine.Log.Error($"[Shop] no box {hash} among the loot boxes; its ad card gives nothing");
        return box;
    }

    /// <summary>
    /// Fills the window's close button, money counter and gems counter as well as drawing the band,
    /// so it is part of the wiring and not only decoration.
    /// </summary>
    static void Header(RectTransform root, ShopWindow shop)
    {
        var band = Element("Header", root);
        // Anchored to both top corners with the pivot on the top edge: the width follows the
        // window, so a SizeDelta width of 0 means full width, and only the height is fixed.
        band.AnchorMin = new Vector2(0, 1);
        band.AnchorMax = new Vector2(1, 1);
        band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(0, HeaderHeight);
        band.AnchoredPosition = Vector2.Zero;
        // The uniform radius of 40 passed here is replaced on the next line by separate values,
        // which leave two of the corners square.
        var bandImage = Rounded(band, Coral, 40, raycast: true);
        bandImage.CornerRadii = new Vector4(0, 0, 40, 40);
        var title = Text(band, "Shop", 56, White, bold: true);
        title.OutlineColor = Outline;
        title.OutlineWidth = 3;
        title.HorizontalAlignment = HorizontalAlignment.Left;
        Anchor(title.RectTransform, new Vector2(0, 1), new Vector2(40, -30), new Vector2(0, 1));
        title.RectTransform.SizeDelta = new Vector2(500, 80);
        var close = ProgressionTemplates.CloseButton(band);
        ((RectTransform)close.Transform).AnchoredPosition = new Vector2(-24, -24);
        shop._closeButton = close;

        var counters = Element("Counters", band, new Vector2(ZoneWidth, 70));
        Anchor(counters, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(0.5f, 0));
        // The counters sit at opposite ends of a row as wide as a zone: money at its left edge,
        // gems at its right.
        shop._moneyUI = ProgressionTemplates.Counter<MoneyUI>(counters, "Money", UiSprites.Coin, new Vector2(0, 0.5f), Vector2.Zero);
        ((RectTransform)shop._moneyUI.Transform).SizeDelta = new Vector2(300, 66);
        shop._gemsUI = ProgressionTemplates.Counter<GemsUI>(counters, "Gems", UiSprites.Gem, new Vector2(1, 0.5f), Vector2.Zero);
    }

    /// <summary>A zone of the list: its title over its cards, placed under the zones above it.</summary>
    static RectTransform Zone(RectTransform content, string name, string title, ref float y, float height)
    {
        // The zone's pivot is its top centre and y counts downwards, hence the negated offset.
        // Offers starts at 24, Chests at 24 + 760 + 30 = 814 and Boosts at 814 + 800 + 30 = 1644.
        var zone = Element(name, content, new Vector2(ZoneWidth, height));
        Anchor(zone, new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(0.5f, 1));
        var caption = Text(zone, title, 40, Ink, bold: true);
        caption.HorizontalAlignment = HorizontalAlignment.Left;
        Anchor(caption.RectTransform, new Vector2(0, 1), new Vector2(12, 0), new Vector2(0, 1));
        caption.RectTransform.SizeDelta = new Vector2(ZoneWidth - 24, TitleHeight - 8);
        // With a top at -58 and a height of 6, the rule ends exactly at TitleHeight, just under
        // the caption's box of 56.
        var rule = Element("Rule", zone, new Vector2(ZoneWidth - 24, 6));
        Anchor(rule, new Vector2(0.5f, 1), new Vector2(0, -TitleHeight + 6), new Vector2(0.5f, 1));
        Rounded(rule, new Color(Ink.r, Ink.g, Ink.b, 0.12f), 3);
        // Done after placing, so the caller's offset now points at the next zone's top.
        y += height + ZoneGap;
        return zone;
    }

    /// <summary>
    /// The pivot is the card's top centre, so a position names the middle of its top edge and
    /// heights can be added straight down from it.
    /// </summary>
    static RectTransform Card(RectTransform parent, string name, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var card = Panel(parent, name, size, null, null);
        Anchor(card, anchor, position, new Vector2(0.5f, 1));
        return card;
    }

    // ---- the offers zone

    static ShopAdGemButton AdGemCard(RectTransform zone, int id, string placement, AdViewType viewType, Vector2 position)
    {
        var card = Card(zone, "Gems For Ad " + id, new Vector2(340, 300), new Vector2(0.5f, 1), position);
        var button = card.GameObject.AddComponent<ShopAdGemButton>();
        button._id = id;
        var gem = RewardTemplates.Icon(card, "Gem", UiSprites.Gem, new Vector2(104, 104), new Vector2(0.5f, 1), new Vector2(-46, -76));
        // The icon's own transform serves as the start point for the gems, so moving the icon
        // moves that point too.
        button._startGemsPoint = gem.Transform;
        button._caption = RewardTemplates.Caption(card, "", 56, Ink, new Vector2(0.5f, 1), new Vector2(80, -76), new Vector2(120, 70));
        button._caption.HorizontalAlignment = HorizontalAlignment.Left;
        RewardTemplates.WireFlyer(button._resultMoneyAnimator);
        AdParts(card, button, placement, viewType);
        return button;
    }

    static LootBoxAdAttemptButton AdBoxCard(RectTransform zone, LootBoxData? box, string placement, AdViewType viewType, Vector2 position)
    {
        // With a null box the card keeps its place and only loses the hash from its name, so the
        // two-column layout does not shift.
        var card = Card(zone, "Box For Ad " + (box?.Hash ?? ""), new Vector2(340, 330), new Vector2(0.5f, 1), position);
        var button = card.GameObject.AddComponent<LootBoxAdAttemptButton>();
        button._lootBoxData = box;
        var plate = Element("Plate", card, new Vector2(112, 112));
        Anchor(plate, new Vector2(0, 1), new Vector2(20, -18), new Vector2(0, 1));
        Rounded(plate, new Color(Sun.r, Sun.g, Sun.b, 0.22f), 24);
        button._lootBoxIcon = RewardTemplates.Icon(plate, "Icon", UiSprites.Gem, new Vector2(100, 100), new Vector2(0.5f, 0.5f), Vector2.Zero);
        button._lootBoxIcon.PreserveAspect = true;
        button._caption = Text(card, "", 28, Ink, bold: true);
        button._caption.HorizontalAlignment = HorizontalAlignment.Left;
        button._caption.AutoSize = true;
        button._caption.MinSize = 18;
        button._caption.MaxSize = 28;
        // The stretch insets are measured from the card's edges, so 330 - 74 must follow the card
        // height of 330. The caption gets the band from 34 to 74 below the top, and the amount
        // below it 76 to 110. The left inset of 142 is the plate's right edge at 132 plus 10.
        Stretch(button._caption.RectTransform, left: 142, right: 16, top: 34, bottom: 330 - 74);
        button._lootAmountTMP = Text(card, "", 24, Soft, bold: true);
        button._lootAmountTMP.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(button._lootAmountTMP.RectTransform, left: 142, right: 16, top: 76, bottom: 330 - 110);
        // Beside the box, clear of the marker in the card's corner.
        button._infoButton = InfoButton(plate, new Vector2(1, 0), new Vector2(14, -14), 48);
        // This card is 30 taller than the gem card and carries a plate, so the attempts line sits
        // lower than the default -160.
        AdParts(card, button, placement, viewType, attemptsY: -182);
        return button;
    }

    /// <summary>
    /// What every ad card has: "Available 2/3", the violet ad button, the green free button of the tutorial, the grey
    /// locked pill with the clock and the time left, and the marker.
    /// </summary>
    static void AdParts(RectTransform card, AdAttemptButton button, string placement, AdViewType viewType, float attemptsY = -160)
    {
        button._attemptsLabel = RewardTemplates.Caption(card, "", 26, Soft, new Vector2(0.5f, 1), new Vector2(0, attemptsY), new Vector2(300, 36));
        // One size for the watch, free and locked elements, which are stacked at the same spot 24
        // above the card's bottom. Only one of them should be active at a time.
        var size = new Vector2(280, 88);
        var rewarded = RewardTemplates.RewardedButton(card, "Watch", "Free", size, placement, viewType, out _);
        Anchor((RectTransform)rewarded.Transform, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(0.5f, 0));
        button._rewardedButton = rewarded;

        var free = PillButton(card, "Free Button", "Free", Green, size);
        Anchor((RectTransform)free.Transform, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(0.5f, 0));
        // Starts inactive so that it does not cover the watch button; it is kept in the
        // component's field so that it can be shown later.
        free.GameObject.SetActive(false);
        button._freeButton = free;

        var locked = Element("Locked", card, size);
        Anchor(locked, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(0.5f, 0));
        ProgressionTemplates.Face(locked, "Back", Grey, size, 6);
        RewardTemplates.Icon(locked, "Clock", UiSprites.Clock, new Vector2(52, 52), new Vector2(0, 0.5f), new Vector2(48, 3));
        var timer = Text(locked, "", 36, White, bold: true);
        // A bottom inset of 6 raises the middle of the text box by 3, the same lift the clock icon
        // has, so the two line up.
        Stretch(timer.RectTransform, left: 76, right: 14, bottom: 6);
        button._cooldownText = timer;
        locked.GameObject.SetActive(false);
        // The field holds the game object, not a button component: the locked pill is only a
        // display that is switched on and off.
        button._lockedButton = locked.GameObject;
        button._marker = ProgressionTemplates.MarkerDot(card, new Vector2(-8, -8));
    }

    /// <summary>A small round blue "i" that shows what a box holds.</summary>
    static Button InfoButton(RectTransform parent, Vector2 corner, Vector2 position, float size)
    {
        var info = Element("Info", parent, new Vector2(size, size));
        Anchor(info, corner, position, corner);
        // A radius of half the size turns the square into a circle, and the raycast target lets it
        // receive presses.
        Rounded(info, Blue, size / 2, raycast: true);
        var button = info.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        Text(info, "", size * 0.66f, White, bold: true).Text = "i";
        return button;
    }

    /// <summary>
    /// The offer is only stored on the component; the texts are left empty and the icon starts as a
    /// coin. A null offer yields a card with the same layout.
    /// </summary>
    static ShopGemOfferButton OfferCard(RectTransform zone, string name, ShopGemOffer? offer, Color badgeColor, float y)
    {
        var card = Card(zone, name, new Vector2(ZoneWidth, 164), new Vector2(0.5f, 1), new Vector2(0, y));
        var button = card.GameObject.AddComponent<ShopGemOfferButton>();
        button._offer = offer;

        var badge = Element("Badge", card, new Vector2(128, 128));
        // Centred 82 from the left and 128 wide, the badge covers 18 to 146, so the texts begin at
        // 164.
        Anchor(badge, new Vector2(0, 0.5f), new Vector2(82, 0), new Vector2(0.5f, 0.5f));
        Rounded(badge, badgeColor, 34);
        button._icon = RewardTemplates.Icon(badge, "Icon", UiSprites.Coin, new Vector2(80, 80), new Vector2(0.5f, 0.5f), new Vector2(0, 14));
        var multiplier = Text(badge, "", 40, White, bold: true);
        multiplier.OutlineColor = Outline;
        multiplier.OutlineWidth = 3;
        Anchor(multiplier.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(0.5f, 0));
        multiplier.RectTransform.SizeDelta = new Vector2(128, 50);
        button._multiplierTMP = multiplier;

        var description = Text(card, "", 28, Ink, bold: true);
        description.HorizontalAlignment = HorizontalAlignment.Left;
        description.Wrap = true;
        description.AutoSize = true;
        description.MinSize = 20;
        description.MaxSize = 28;
        // The right inset of 226 clears the buy pill, which takes 20 + 190 = 210. The bottom inset
        // of 70 stays above the timer, whose top is at 18 + 48 = 66. Change these together.
        Stretch(description.RectTransform, left: 164, right: 226, top: 16, bottom: 70);
        button._descriptionTMP = description;

        var timerBack = Element("Timer", card, new Vector2(156, 48));
        Anchor(timerBack, new Vector2(0, 0), new Vector2(164, 18), new Vector2(0, 0));
        button._timerBackImage = Rounded(timerBack, Soft, 24);
        RewardTemplates.Icon(timerBack, "Clock", UiSprites.Clock, new Vector2(38, 38), new Vector2(0, 0.5f), new Vector2(26, 0));
        var timer = Text(timerBack, "", 28, White, bold: true);
        Stretch(timer.RectTransform, left: 46, right: 8);
        button._timerTMP = timer;

        var buy = GemPriceButton(card, "Buy", new Vector2(190, 96), out var price);
        Anchor((RectTransform)buy.Transform, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(1, 0.5f));
        button._buyButton = buy;
        button._priceTMP = price;

        // Same size and place as the buy pill, since it stands in for it while the offer runs. It
        // starts inactive, so the price shows first.
        var active = Element("Active", card, new Vector2(190, 96));
        Anchor(active, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(1, 0.5f));
        Rounded(active, new Color(Green.r, Green.g, Green.b, 0.18f), 48);
        RewardTemplates.Icon(active, "Check", UiSprites.Check, new Vector2(44, 44), new Vector2(0, 0.5f), new Vector2(40, 0)).Color = Green;
        var running = Text(active, "Active", 30, Green, bold: true);
        Stretch(running.RectTransform, left: 64, right: 10);
        active.GameObject.SetActive(false);
        button._activeElement = active.GameObject;
        return button;
    }

    /// <summary>A gem price pill: green while the gems cover the price, grey otherwise.</summary>
    static GemShopBuyButton GemPriceButton(RectTransform parent, string name, Vector2 size, out Label price)
    {
        var root = Element(name, parent, size);
        var back = root.GameObject.AddComponent<Image>();
        back.Sprite = UiSprites.PillGreen;
        // Slicing keeps the ends from being stretched with the width. At a height of 96 the
        // multiplier is 126 / 96 = 1.3125, and 63 / 1.3125 = 48, half the height; at 90 it gives
        // 45.
        back.Type = ImageType.Sliced;
        // The pill's borders are 63 pixels: scaled so its ends are half circles of the button's height.
        back.PixelsPerUnitMultiplier = 126f / size.y;
        back.RaycastTarget = true;
        var button = root.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        var buy = root.GameObject.AddComponent<GemShopBuyButton>();
        buy._innerButton = button;
        buy._innerButtonBack = back;
        buy._activeSprite = UiSprites.PillGreen;
        buy._inactiveSprite = UiSprites.PillGrey;
        RewardTemplates.Icon(root, "Gem", UiSprites.Gem, new Vector2(50, 50), new Vector2(0, 0.5f), new Vector2(42, 3));
        price = Text(root, "", 38, White, bold: true);
        price.OutlineColor = new Color(0.1f, 0.3f, 0.15f, 0.5f);
        price.OutlineWidth = 2;
        Stretch(price.RectTransform, left: 70, right: 14, bottom: 6);
        return buy;
    }

    // ---- the chests zone

    static BuyLootBoxButton BoxCard(RectTransform zone, string name, Vector2 position)
    {
        var card = Card(zone, name, new Vector2(340, 360), new Vector2(0.5f, 1), position);
        var button = card.GameObject.AddComponent<BuyLootBoxButton>();
        var plate = Element("Plate", card, new Vector2(300, 150));
        Anchor(plate, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(0.5f, 1));
        Rounded(plate, new Color(Sun.r, Sun.g, Sun.b, 0.22f), 26);
        button._icon = RewardTemplates.Icon(plate, "Icon", UiSprites.Gem, new Vector2(136, 136), new Vector2(0.5f, 0.5f), Vector2.Zero);
        button._icon.PreserveAspect = true;
        button._labelTMP = RewardTemplates.Caption(card, "", 32, Ink, new Vector2(0.5f, 1), new Vector2(0, -192), new Vector2(320, 44));
        button._lootAmountTMP = RewardTemplates.Caption(card, "", 26, Soft, new Vector2(0.5f, 1), new Vector2(0, -228), new Vector2(320, 34));

        button._infoButton = InfoButton(card, new Vector2(1, 1), new Vector2(-12, -12), 60);

        var buy = GemPriceButton(card, "Buy", new Vector2(260, 90), out var price);
        Anchor((RectTransform)buy.Transform, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(0.5f, 0));
        button._buyButton = buy;
        button._priceTMP = price;
        return button;
    }

    // ---- the boosts zone

    static ShopGemMoneyButton MoneyCard(RectTransform zone, float y)
    {
        var card = Card(zone, "Gems For Money", new Vector2(ZoneWidth, 164), new Vector2(0.5f, 1), new Vector2(0, y));
        var button = card.GameObject.AddComponent<ShopGemMoneyButton>();
        // The price is set in code here, not read from the config as the offers are.
        button._price = 10;
        var badge = Element("Badge", card, new Vector2(128, 128));
        Anchor(badge, new Vector2(0, 0.5f), new Vector2(82, 0), new Vector2(0.5f, 0.5f));
        Rounded(badge, Gold, 34);
        var coin = RewardTemplates.Icon(badge, "Coin", UiSprites.Coin, new Vector2(92, 92), new Vector2(0.5f, 0.5f), Vector2.Zero);
        button._startIcon = coin.Transform;
        var amount = Text(card, "", 44, Ink, bold: true);
        amount.HorizontalAlignment = HorizontalAlignment.Left;
        // The amount takes 18 to 84 below the card's top and the hint 88 to 150, both within the
        // height of 164 set above.
        Stretch(amount.RectTransform, left: 164, right: 226, top: 18, bottom: 80);
        button._amountTMP = amount;
        // Fixed text: the 3 minutes are not tied to any value here, so a change to how the amount
        // is worked out must be repeated in this string.
        var hint = Text(card, "Your park's income of 3 minutes", 24, Soft, bold: true);
        hint.HorizontalAlignment = HorizontalAlignment.Left;
        hint.Wrap = true;
        Stretch(hint.RectTransform, left: 164, right: 226, top: 88, bottom: 14);
        var buy = GemPriceButton(card, "Buy", new Vector2(190, 96), out var price);
        Anchor((RectTransform)buy.Transform, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(1, 0.5f));
        button._button = buy;
        button._priceTMP = price;
        RewardTemplates.WireFlyer(button._resultMoneyAnimator);
        return button;
    }
}
