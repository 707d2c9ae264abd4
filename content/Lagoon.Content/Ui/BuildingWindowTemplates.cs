/*
 * Builds the templates for two station pop-ups, one for upgrading and one for unlocking, and adds
 * them to the prefab list of the window registry. Each window starts as a full-screen root, gets
 * the shared card from Card, and is then filled with its own texts, icons and price button. The
 * builders write the elements they create into the window component's fields, which is how the
 * window reaches them later. Card has to run before anything that uses the body, the header or the
 * alignment setter, because it creates all three. Positions are fixed offsets worked out against
 * the card's size, so a change of size has to be carried through them.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>
/// The pop-ups that hang over a station building: a rounded card with a tail pointing down at it. Copies are made
/// from these templates on demand, one per building that asks.
/// </summary>
internal static class BuildingWindowTemplates
{
    static readonly Color Track = Color.FromHex("#E4EAF1");
    // Tints over the gold star: faded while still to earn, full gold once earned, at the level cap too, as every
    // star of the game is gold.
    static readonly Color LockedStar = new(1f, 1f, 1f, 0.3f);
    static readonly Color UnlockedStar = Color.White;
    static readonly Color MaxStar = Color.White;
    static readonly Color BarFill = Color.FromHex("#FFC93C");
    static readonly Color GemPink = Color.FromHex("#E56BFA");
    /// <summary>
    /// The number of star icons built into each upgrade window, and so the length of the array the
    /// window receives.
    /// </summary>
    const int StarSlots = 7;
    /// <summary>
    /// Side of the tail element. The diamond's size and its upward shift are both fractions of it,
    /// so the tail scales as one.
    /// </summary>
    const float TailSize = 46;

    /// <summary>Hands the window registry under <paramref name="container"/> its building window templates.</summary>
    public static void Register(RectTransform container)
    {
        // The registry component is looked up on the container's parent. With no parent, or no
        // such component on it, the method returns without building or adding anything.
        if (container.Parent?.GameObject.GetComponent<MUI>() is not { } mui) return;
        // The existing prefabs are kept and the two new templates go after them in a new
        // collection. Every call builds and appends another pair, so one call per registry is
        // enough.
        mui._mPooledUI._prefabs = [.. mui._mPooledUI._prefabs, UpgradeWindow(), UnlockWindow()];
    }

    /// <summary>
    /// Fills the card from the top down: level in the header, caption, stats, stars, progress bar,
    /// buttons. The bonus pills come after these so that they are drawn over them.
    /// </summary>
    public static UIBuildingUpgradeWindow UpgradeWindow()
    {
        var root = Root("Building Upgrade Window");
        var window = root.GameObject.AddComponent<UIBuildingUpgradeWindow>();
        // As narrow as the room between the heads-up button columns, so it can hang over any building between them.
        var body = Card(root, window, new Vector2(440, 430), Blue, out var header);

        var level = Text(header, "", 34, White, bold: true);
        level.HorizontalAlignment = HorizontalAlignment.Left;
        // The wide right inset keeps the level text clear of the close button, which is 56 wide
        // and set 20 in from the header's right end.
        Stretch(level.RectTransform, left: 32, right: 120);
        window._level = level;

        var caption = Text(body, "", 44, Ink, bold: true);
        // The bottom inset is what remains of the card's height: 430 - 92 - 58 = 280, which leaves
        // a strip 58 tall from 92 to 150 below the top. That clears the 80 tall header and ends
        // before the stats at 160. The 430 repeats the height passed to Card, so the two must
        // change together.
        Stretch(caption.RectTransform, left: 30, right: 30, top: 92, bottom: 430 - 92 - 58);
        window._caption = caption;

        // Income per visitor and service time, side by side.
        var stats = Element("Stats", body, new Vector2(392, 52));
        Anchor(stats, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(0.5f, 1));
        Rounded(stats, Color.FromHex("#F2F6FA"), 26);
        var coin = Icon(stats, "Coin", UiSprites.Coin, 44, new Vector2(-166, 0));
        coin.RaycastTarget = false;
        // The x values pair each text with its icon. The coin is centred at -166 and 44 wide, so
        // it ends at -144 and its text starts at -136; the timer ends at 54 and its text starts at
        // 64.
        window._income = StatText(stats, -136);
        window._timerIcon = Timer(stats, new Vector2(34, 0));
        window._processingDuration = StatText(stats, 64);

        // The stars and the way to the next one.
        // The shown stars sit centred in a row; slots beyond the level's cap are hidden and take no room.
        var row = Element("Stars", body, new Vector2(400, 54));
        Anchor(row, new Vector2(0.5f, 1), new Vector2(0, -252), new Vector2(0.5f, 0.5f));
        var layout = row.GameObject.AddComponent<Lagoon.Engine.UI.Layout.HorizontalLayoutGroup>();
        // Five shown stars take 5 * 52 + 4 * 8 = 292 of the row's 400, and the group centres that
        // block.
        layout.Spacing = 8;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = Lagoon.Engine.UI.Layout.TextAnchor.MiddleCenter;
        var stars = new Image[StarSlots];
        for (int i = 0; i < StarSlots; i++)
        {
            var star = Icon(row, "Star " + (i + 1), UiSprites.Star, 52, Vector2.Zero);
            var le = star.GameObject.AddComponent<Lagoon.Engine.UI.Layout.LayoutElement>();
            // The row arranges its children by their layout preferences, so the icon's size of 52
            // is stated again here. Change both together.
            le.PreferredWidth = le.PreferredHeight = 52;
            star.Color = LockedStar;
            stars[i] = star;
        }
        window._starIcons = stars;
        window._lockedStarColor = LockedStar;
        window._unlockedStarColor = UnlockedStar;
        window._maxStarColor = MaxStar;

        var track = Element("Progress", body, new Vector2(330, 22));
        // Shifted left of centre to leave room for the gem: the track runs from -189 to 141 and
        // the gem, centred at 170, starts at 148.
        Anchor(track, new Vector2(0.5f, 1), new Vector2(-24, -296), new Vector2(0.5f, 0.5f));
        Rounded(track, Track, 11);
        var fill = Stretch(Element("Fill", track), left: 4, right: 4, top: 4, bottom: 4).GameObject.AddComponent<Image>();
        // A filled image shows a fraction of itself through FillAmount, so progress moves without
        // resizing the bar or disturbing its inset of 4 in the track.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = BarFill;
        fill.RaycastTarget = false;
        fill.FillAmount = 0;
        window._progressBar = fill;
        var gem = Icon(body, "Gem Origin", UiSprites.Gem, 44, Vector2.Zero);
        Anchor(gem.RectTransform, new Vector2(0.5f, 1), new Vector2(170, -296), new Vector2(0.5f, 0.5f));
        window._gemOrigin = gem.Transform;

        // The looks button and the hold-to-buy price button share a centred row: with the looks button hidden the
        // price button sits in the middle, with it shown the two sit side by side.
        var buttons = Element("Buttons", body, new Vector2(400, 100));
        Anchor(buttons, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(0.5f, 0));
        var pair = buttons.GameObject.AddComponent<Lagoon.Engine.UI.Layout.HorizontalLayoutGroup>();
        pair.Spacing = 20;
        // The group only places the buttons and leaves their sizes alone. With both shown they
        // need 76 + 20 + 296 = 392, which just fits the row's 400.
        pair.ChildControlWidth = pair.ChildControlHeight = false;
        pair.ChildForceExpandWidth = pair.ChildForceExpandHeight = false;
        pair.ChildAlignment = Lagoon.Engine.UI.Layout.TextAnchor.MiddleCenter;
        var skin = IconButton(buttons, "Skin Button", UiSprites.Star, Violet, 76);
        skin.GameObject.SetActive(false);
        window._skinSelectionButton = skin;
        var upgrade = PriceButton<HoldableBuyButton>(buttons, "Upgrade Button", new Vector2(296, 100));
        window._upgradeButton = upgrade;

        var newStar = Bonus(body, "New Star Popup", "New star!", BarFill, UiSprites.Star);
        var newStation = Bonus(body, "New Station Popup", "New station!", Green, UiSprites.Check);
        window._bonusPopup = newStar.GameObject.GetComponent<CanvasGroup>();
        window._newStationPopup = newStation.GameObject.GetComponent<CanvasGroup>();
        // The setter exists only because Card has already run. The pills are passed to it as
        // additional elements along with the body and tail it already holds.
        window._alignmentSetter!._additionals = [newStar, newStation];

        // The gem is a separate template, not a child of the window, and each call of this method
        // makes a new one.
        window._gemPrefab = FlyingGem();
        return window;
    }

    /// <summary>
    /// The smaller sibling of the upgrade window: the same card with a fixed header title, a
    /// caption and a plain BuyButton in place of the holdable one.
    /// </summary>
    public static UIBuildingUnlockWindow UnlockWindow()
    {
        var root = Root("Building Unlock Window");
        var window = root.GameObject.AddComponent<UIBuildingUnlockWindow>();
        var body = Card(root, window, new Vector2(440, 300), Green, out var header);

        var build = Text(header, "Build", 34, White, bold: true);
        build.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(build.RectTransform, left: 32, right: 120);

        var caption = Text(body, "", 44, Ink, bold: true);
        // Same sum as in the upgrade window with this card's height: 300 - 92 - 60 = 148 below the
        // caption. The button reaches 26 + 100 = 126 up from the bottom, so 22 stay free between
        // them.
        Stretch(caption.RectTransform, left: 30, right: 30, top: 92, bottom: 300 - 92 - 60);
        window._caption = caption;

        var unlock = PriceButton<BuyButton>(body, "Unlock Button", new Vector2(320, 100));
        Anchor((RectTransform)unlock.Transform, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(0.5f, 0));
        window._unlockButton = unlock;
        return window;
    }

    /// <summary>The full-screen, click-through root of a pop-up; only the card takes presses.</summary>
    static RectTransform Root(string name)
    {
        var root = (RectTransform)GameObject.CreateTemplate(name, typeof(RectTransform)).Transform;
        Stretch(root);
        return root;
    }

    /// <summary>The moving, scaling body: shadow, white face, coloured header band with a close button, and the tail.</summary>
    static RectTransform Card(RectTransform root, UIBuildingWindow window, Vector2 size, Color headerColor, out RectTransform header)
    {
        // The group sits on the root, not on the body, so it covers the whole pop-up, tail and
        // bonus pills included.
        window._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        var body = Element("Body", root, size);
        window._body = body;

        var tail = Element("Tail", body, new Vector2(TailSize, TailSize));
        var diamond = Element("Diamond", tail, new Vector2(TailSize * 0.9f, TailSize * 0.9f));
        // Turned by 45 degrees, the square becomes a diamond. Raising it by a quarter of the
        // tail's size lets its upper part merge into the white face while the lower corner stays
        // out as the point.
        diamond.AnchoredPosition = new Vector2(0, TailSize * 0.25f);
        diamond.LocalRotation = Quaternion.Euler(0, 0, 45);
        Rounded(diamond, White, 8);

        var shadow = Stretch(Element("Shadow", body), left: -6, right: -6, top: 4, bottom: -20);
        Rounded(shadow, new Color(0.05f, 0.15f, 0.3f, 0.28f), 34).FalloffDistance = 26;
        // This face is the surface that stops presses across the card; the shadow and tail are
        // drawn without asking for raycasts.
        Rounded(Stretch(Element("Face", body)), White, 28, raycast: true);
        // The tail was created first, so it is moved after the shadow and face to be drawn over
        // both. The header and all later content are added after this and stay above it.
        tail.SetAsLastSibling();

        header = Element("Header", body);
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = new Vector2(1, 1);
        header.Pivot = new Vector2(0.5f, 1);
        // The anchors span the card's full width, so a width delta of 0 follows the card's width,
        // while 80 is the band's own height.
        header.SizeDelta = new Vector2(0, 80);
        header.AnchoredPosition = Vector2.Zero;
        // Two corners repeat the face's radius of 28 and two are square, so the band follows the
        // card's rounded top and ends in a straight edge. Keep the radii equal, or the white face
        // shows at the corners.
        Rounded(header, headerColor, 28).CornerRadii = new Vector4(28, 28, 0, 0);

        var close = IconButton(header, "Close Button", UiSprites.Plus, new Color(0, 0, 0, 0.18f), 56);
        Anchor(close.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(1, 0.5f));
        // A plus turned by 45 degrees reads as a closing cross, so no sprite of its own is needed.
        // The turn applies to the whole button.
        close.Transform.LocalRotation = Quaternion.Euler(0, 0, 45);
        window._closeButton = close;

        var setter = body.GameObject.AddComponent<PopupAlignmentSetter>();
        setter._body = body;
        setter._tail = tail;
        setter._tailVerticalOffset = 14;
        setter._tailHorizontalOffset = 60;
        setter._additionalOffset = 18;
        window._alignmentSetter = setter;
        return body;
    }

    /// <summary>
    /// Makes a left-aligned text whose pivot is on its left edge, so x is where the text begins,
    /// measured from the parent's centre, however long the value is.
    /// </summary>
    static Label StatText(RectTransform parent, float x)
    {
        var label = Text(parent, "", 32, Ink, bold: true);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        var rt = label.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.SizeDelta = new Vector2(150, 44);
        rt.AnchoredPosition = new Vector2(x, 0);
        return label;
    }

    /// <summary>
    /// Makes a square sprite image that ignores presses, so an icon lying on a button or card does
    /// not take the press from it.
    /// </summary>
    static Image Icon(RectTransform parent, string name, Sprite sprite, float size, Vector2 position)
    {
        var rt = Element(name, parent, new Vector2(size, size));
        rt.AnchoredPosition = position;
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A small stopwatch: a ringed dial with one hand and a crown.</summary>
    static Image Timer(RectTransform parent, Vector2 position)
    {
        var dial = Element("Timer", parent, new Vector2(40, 40));
        // Lowered by 2 to balance the crown, which sits from 20 to 28 above the dial's centre,
        // right on the rim of the 40 wide dial.
        dial.AnchoredPosition = position + new Vector2(0, -2);
        var face = Rounded(dial, White, 20);
        face.BorderWidth = 6;
        face.Color = Blue;
        var crown = Element("Crown", dial, new Vector2(12, 8));
        crown.AnchoredPosition = new Vector2(0, 24);
        Rounded(crown, Blue, 3);
        var hand = Element("Hand", dial, new Vector2(5, 13));
        hand.AnchoredPosition = new Vector2(0, 5);
        Rounded(hand, Blue, 2);
        // Only the dial's image is returned; the crown and the hand are images of their own.
        return face;
    }

    /// <summary>A coloured pill over the card that shows for two seconds after a bonus.</summary>
    static RectTransform Bonus(RectTransform body, string name, string text, Color color, Sprite icon)
    {
        var pill = Element(name, body, new Vector2(300, 76));
        pill.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        // The darker lip starts 5 lower than the pill's top and the face ends 5 above its bottom,
        // so a strip of lip shows under the face. The darkening keeps 78% of each colour channel.
        Rounded(Stretch(Element("Lip", pill), top: 5), new Color(color.r * 0.78f, color.g * 0.78f, color.b * 0.78f, 1), 38);
        var face = Stretch(Element("Face", pill), bottom: 5);
        Rounded(face, color, 36);
        var label = Text(face, text, 36, White, bold: true);
        label.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.55f);
        label.OutlineWidth = 2;
        // The left inset matches the icon exactly: it starts at 14 and is 50 wide, so the text
        // area begins at 64.
        Stretch(label.RectTransform, left: 64, right: 16);
        var glyph = Icon(face, "Icon", icon, 50, Vector2.Zero);
        Anchor(glyph.RectTransform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(0, 0.5f));
        pill.GameObject.SetActive(false);
        return pill;
    }

    /// <summary>A pill price button: a green look while affordable, a grey one while not, the price over both.</summary>
    static T PriceButton<T>(RectTransform parent, string name, Vector2 size) where T : BuyButton
    {
        const float lip = 7;
        var root = Element(name, parent, size);
        // An invisible fill over the whole button takes the presses, so the press area stays the
        // same whichever of the two views is active.
        Fill(root, new Color(1, 1, 1, 0), raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        var price = root.GameObject.AddComponent<T>();
        price._button = button;
        price._unlockedView = Look(root, "Unlocked View", Green, size, lip);
        price._lockedView = Look(root, "Locked View", Grey, size, lip);
        // Both views are built at the same size and place, and the template starts with the
        // unlocked one showing. The price row is added after them and is therefore drawn over
        // either.
        price._lockedView.SetActive(false);
        // Coin and price centred together; a word in place of a price ("MAX") is centred alone.
        var content = Stretch(Element("Price", root), bottom: lip);
        var row = content.GameObject.AddComponent<Lagoon.Engine.UI.Layout.HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        row.ChildAlignment = Lagoon.Engine.UI.Layout.TextAnchor.MiddleCenter;
        var coin = Icon(content, "Coin", UiSprites.Coin, 54, Vector2.Zero);
        var coinSize = coin.GameObject.AddComponent<Lagoon.Engine.UI.Layout.LayoutElement>();
        coinSize.PreferredWidth = coinSize.PreferredHeight = 54;
        var label = Text(content, "", 42, White, bold: true);
        price._tmps = [label];
        price._currencyIcon = coin.GameObject;
        return price;
    }

    /// <summary>
    /// Builds one complete look of a price button under a single object, so that switching that
    /// object on or off swaps lip, face and shine together.
    /// </summary>
    static GameObject Look(RectTransform parent, string name, Color color, Vector2 size, float lip)
    {
        var view = Stretch(Element(name, parent));
        Rounded(Stretch(Element("Lip", view), top: lip), new Color(color.r * 0.78f, color.g * 0.78f, color.b * 0.78f, 1), size.y * 0.5f);
        // Half the face's own height gives fully round ends: a button 100 tall with a lip of 7 has
        // a face 93 tall and a radius of 46.5.
        Rounded(Stretch(Element("Face", view), bottom: lip), color, (size.y - lip) * 0.5f);
        // The shine is 30 shorter than the button at each end, for example 236 on a button 296
        // wide, which keeps it off the round ends.
        var shine = Element("Shine", view, new Vector2(size.x - 60, 10));
        shine.AnchorMin = shine.AnchorMax = new Vector2(0.5f, 1);
        shine.AnchoredPosition = new Vector2(0, -14);
        Rounded(shine, new Color(1, 1, 1, 0.3f), 5);
        return view.GameObject;
    }

    /// <summary>The gem icon a new star's reward flies to the counter.</summary>
    static PooledBehaviour FlyingGem()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Flying Gem", typeof(RectTransform)).Transform;
        root.SizeDelta = new Vector2(64, 64);
        var image = root.GameObject.AddComponent<Image>();
        image.Sprite = UiSprites.Gem;
        image.RaycastTarget = false;
        // The pooled component is what the window stores as its gem prefab, so it is returned
        // instead of the image or the transform.
        return root.GameObject.AddComponent<PooledBehaviour>();
    }
}
