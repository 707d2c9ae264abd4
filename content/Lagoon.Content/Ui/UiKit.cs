/*
 * Creates and places the basic interface elements that the template classes combine into windows.
 * Element makes a bare rectangle, Stretch or Anchor positions it, and Rounded, Fill or Text puts
 * something visible on it; the larger builders, such as Panel, PillButton and ScrollList, are made
 * from these. The placing helpers return the rectangle they were given, so calls can be nested.
 * Graphics ignore taps unless raycast is asked for, and text that is not a number is registered
 * for localisation with itself as the key. The class keeps no state beyond its constants.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;
using Lagoon.Engine.UI.Text;

namespace Lagoon.Content.Ui;

/// <summary>Small builders for the game's interface pieces in its look: panels, pills, buttons, texts.</summary>
internal static class UiKit
{
    /// <summary>
    /// The part of the screen, in fractions from its lower left, that the park shows through clear of the heads-up
    /// display: between the side button columns, under the counters and star bar, over the bottom panel.
    /// </summary>
    public static readonly Rect ParkView = new(0.19f, 0.16f, 0.62f, 0.69f);

    public static readonly Color White = Color.White;
    public static readonly Color Ink = Color.FromHex("#3A4A5C");
    public static readonly Color Green = Color.FromHex("#5BD16E");
    public static readonly Color Blue = Color.FromHex("#4DA3FF");
    public static readonly Color Violet = Color.FromHex("#B07CFF");
    public static readonly Color Grey = Color.FromHex("#B8C2CC");
    public static readonly Color Coral = Color.FromHex("#FF7A6B");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Pill = new(0, 0, 0, 0.4f);
    public static readonly Color Backdrop = Color.FromHex("#00000099");

    /// <summary>
    /// Makes a root canvas measured in units of a 750 by 1334 screen. A match value of 0 ties the
    /// scale to the width alone, so a screen 1500 pixels wide draws at scale 2 while the height in
    /// units varies with the screen's shape. Layouts can rely on the width but should anchor
    /// vertically.
    /// </summary>
    public static RectTransform Canvas(string name, int sortingOrder, out Canvas canvas, out CanvasScaler scaler, Transform? parent = null)
    {
        var root = RectTransform.Create(name, parent);
        scaler = root.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(750, 1334);
        scaler.MatchWidthOrHeight = 0;
        canvas = root.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>
    /// The name matters beyond debugging: other builders look children up by it, such as "Icon" and
    /// "Text". Without a size the element is 100 by 100, which stands until Stretch or a new
    /// SizeDelta replaces it.
    /// </summary>
    public static RectTransform Element(string name, Transform parent, Vector2? size = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size ?? new Vector2(100, 100);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Fills the parent less the given insets, replacing any earlier anchors, pivot and size.
    /// Positive insets shrink and negative ones reach outside: 10 on all four sides of a 200 by 260
    /// parent gives 180 by 240. The right and top values are negated because offsets from the upper
    /// right corner point inwards when negative.
    /// </summary>
    public static RectTransform Stretch(RectTransform rt, float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>
    /// Pins the element to one point of its parent. The pivot defaults to the same fractions, so
    /// anchor (1, 1) with position (-30, -30) puts the element's own top right corner 30 in from
    /// the parent's. The size is left alone, so an element that was stretched before needs a
    /// SizeDelta afterwards.
    /// </summary>
    public static RectTransform Anchor(RectTransform rt, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// A radius of half the height gives a pill, and half the side of a square gives a circle.
    /// Callers use this for dots, knobs and buttons.
    /// </summary>
    public static RoundedImage Rounded(RectTransform rt, Color color, float radius, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<RoundedImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// With a fully transparent colour and raycast on, this gives an invisible area that still
    /// catches taps and drags, as the pill buttons, toggles and scroll views use it.
    /// </summary>
    public static Image Fill(RectTransform rt, Color color, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// The label fills its parent on a single line and lets taps through; callers change wrapping
    /// or placement afterwards. Words get a LocalizedLabel keyed by the text itself, so rewording a
    /// caption here also changes its key. Empty and numeric texts get none, leaving them free for
    /// values set at runtime.
    /// </summary>
    public static Label Text(Transform parent, string text, float size, Color color, bool bold = false)
    {
        var rt = Stretch(Element("Text", parent));
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.RaycastTarget = false;
        label.Wrap = false;
        if (text.Length > 0 && !IsNumber(text))
        {
            var localized = rt.GameObject.AddComponent<_Tamsel._UI._Windows.LocalizedLabel>();
            localized._key = text;
            localized._label = label;
        }
        return label;
    }

    /// <summary>
    /// Accepts amounts such as "x1.5" or "10K". Any other character makes the text a caption: "OK"
    /// is localised because of its O, and so would be "-5" or "1,000".
    /// </summary>
    static bool IsNumber(string text) => text.All(c => char.IsDigit(c) || c is '.' or 'x' or 'K' or 'M');

    /// <summary>A white panel with a soft shadow and, when given, a coloured header band with a title.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 size, Color? header, string? title, float headerHeight = 110)
    {
        var holder = Element(name, parent, size);
        var shadow = Stretch(Element("Shadow", holder), left: -6, right: -6, top: 4, bottom: -22);
        var shadowImage = Rounded(shadow, new Color(0.05f, 0.15f, 0.3f, 0.28f), 34);
        shadowImage.FalloffDistance = 30;
        Rounded(Stretch(Element("Face", holder)), White, 28, raycast: true);
        if (header is { } color)
        {
            // The title lives inside the header band, so a title given without a header colour is
            // not drawn. The band spans the panel's width, hence a width of 0 in SizeDelta, which
            // here means no difference from the parent.
            var band = Element("Header", holder);
            band.AnchorMin = new Vector2(0, 1);
            band.AnchorMax = new Vector2(1, 1);
            band.Pivot = new Vector2(0.5f, 1);
            band.SizeDelta = new Vector2(0, headerHeight);
            band.AnchoredPosition = Vector2.Zero;
            var bandImage = Rounded(band, color, 28);
            // The radii of 28 match the white face behind the band, and the zeros keep its other
            // two corners square where it meets the body.
            bandImage.CornerRadii = new Vector4(28, 28, 0, 0);
            if (title is not null)
            {
                var t = Text(band, title, 44, White, bold: true);
                t.HorizontalAlignment = HorizontalAlignment.Left;
                Stretch(t.RectTransform, left: 40, right: 40);
            }
        }
        return holder;
    }

    /// <summary>
    /// A clipped vertical scroll view between four insets of its parent, with an empty content anchored to its top;
    /// the caller lays the content out.
    /// </summary>
    public static ScrollRect ScrollView(RectTransform parent, float left, float right, float top, float bottom, out RectTransform content)
    {
        var viewport = Stretch(Element("Viewport", parent), left: left, right: right, top: top, bottom: bottom);
        viewport.GameObject.AddComponent<RectMask>();
        // The invisible fill lets a drag start in the gaps between rows as well as on them.
        Fill(viewport, new Color(1, 1, 1, 0), raycast: true);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Elastic;
        // The content is as wide as the viewport but starts with no height, so a caller has to
        // size it or let a fitter do so. The pivot on its top edge makes added height grow
        // downwards.
        content = Element("Content", viewport, Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A pill button with a darker lip; returns its button.</summary>
    public static Button PillButton(Transform parent, string name, string text, Color color, Vector2 size, Sprite? icon = null, float lip = 6, float fontSize = 38)
    {
        var root = Element(name, parent, size);
        var le = root.GameObject.AddComponent<LayoutElement>();
        le.PreferredWidth = size.x;
        le.PreferredHeight = size.y;
        Fill(root, new Color(1, 1, 1, 0), raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        // Lip and face are both the button's height less the lip, shifted apart vertically. At 104
        // high with a lip of 6, each is 98 high and the darker one shows 6 below the face.
        Rounded(Stretch(Element("Lip", root), top: lip), new Color(color.r * 0.78f, color.g * 0.78f, color.b * 0.78f, 1), size.y * 0.5f);
        var face = Stretch(Element("Face", root), bottom: lip);
        Rounded(face, color, (size.y - lip) * 0.5f);
        string caption = icon is null ? text : $"<sprite name={icon.Name}> {text}";
        var label = Text(face, caption, fontSize, White, bold: true);
        label.SpriteSource = UiSprites.Find;
        // Text has taken the whole caption, sprite tag included, as the localisation key. The key
        // is set back to the bare words and the tag kept as a prefix, so the lookup uses "APPLY"
        // and the icon survives a translated text.
        if (icon is not null && label.GameObject.GetComponent<_Tamsel._UI._Windows.LocalizedLabel>() is { } localized)
        {
            localized._key = text;
            localized._prefix = $"<sprite name={icon.Name}> ";
        }
        Stretch(label.RectTransform, left: 10, right: 10);
        return button;
    }

    /// <summary>A round icon button.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Color color, float size)
    {
        var root = Element(name, parent, new Vector2(size, size));
        Rounded(root, color, size / 2, raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        var glyph = Element("Icon", root, new Vector2(size * 0.62f, size * 0.62f));
        var image = glyph.GameObject.AddComponent<Image>();
        image.Sprite = icon;
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>A round icon button with a short bold caption under it, for the game screen's feature buttons.</summary>
    public static Button FeatureButton(Transform parent, string name, string caption, Sprite icon, Color color, float size = 96)
    {
        var button = IconButton(parent, name, icon, color, size);
        var le = button.GameObject.AddComponent<LayoutElement>();
        le.PreferredWidth = size;
        le.PreferredHeight = size;
        var rim = Element("Rim", button.Transform, new Vector2(size + 8, size + 8));
        // Put first among the children, the rim stays behind the icon. It is 8 larger than the
        // button, so it shows 4 beyond each side.
        rim.SetAsFirstSibling();
        var rimImage = Rounded(rim, White, (size + 8) / 2);
        rimImage.BorderWidth = 5;
        var text = Text(button.Transform, caption, 24, White, bold: true);
        text.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.85f);
        text.OutlineWidth = 2.5f;
        var rt = text.RectTransform;
        // The caption hangs from the button's bottom edge: raised by 4 and 30 high, it reaches 26
        // below. It is also 60 wider than the button, so neighbours need room for it.
        rt.AnchorMin = new Vector2(0.5f, 0);
        rt.AnchorMax = new Vector2(0.5f, 0);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(size + 60, 30);
        rt.AnchoredPosition = new Vector2(0, 4);
        return button;
    }

    /// <summary>A clipped vertical list filling a panel between two insets; its content grows with its rows.</summary>
    public static ScrollRect ScrollList(RectTransform panel, float top, float bottom, out RectTransform content, float padTop = 6)
    {
        // Rows decide their own height, the layout group stacks them, and the fitter sets the
        // content's height to the total. That replaces the zero height ScrollView leaves, so rows
        // added later extend the scroll range by themselves.
        var scroll = ScrollView(panel, 24, 24, top, bottom, out content);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 14;
        list.ChildForceExpandHeight = false;
        list.ChildForceExpandWidth = true;
        list.Padding = new RectOffset(0, 0, padTop, 16);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return scroll;
    }
}
