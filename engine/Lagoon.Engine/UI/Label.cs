using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI.Text;

namespace Lagoon.Engine.UI;

/// <summary>
/// A text label: TTF font, size, alignment, wrapping, overflow, best-fit auto size and rich text (color, size, b,
/// space and inline sprite tags). Layout is cached and redone when the text, a setting or the rect changes.
/// </summary>
public class Label : Graphic
{
    readonly List<RichTextElement> _elements = [];
    readonly TextLayout _layout = new();
    string _text = "";
    bool _dirtyText = true, _dirtyLayout = true;
    Rect _laidOutRect;
    UiFont _font = UiFont.Default;
    float _fontSize = 36, _minSize = 10, _maxSize = 72, _lineSpacing;
    bool _bold, _wrap = true, _autoSize, _richText = true;
    HorizontalAlignment _hAlign = HorizontalAlignment.Center;
    VerticalAlignment _vAlign = VerticalAlignment.Middle;
    TextOverflow _overflow;
    Color _laidOutColor;
    Func<string, Sprite?>? _spriteSource;
    readonly Func<string, float> _spriteAspect;

    public Label() => _spriteAspect = SpriteAspect;

    public string Text { get => _text; set { value ??= ""; if (value != _text) { _text = value; _dirtyText = true; } } }
    public UiFont Font { get => _font; set { _font = value ?? UiFont.Default; _dirtyLayout = true; } }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, Math.Max(0, value)); }
    public bool Bold { get => _bold; set => Set(ref _bold, value); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public bool RichText { get => _richText; set { if (value != _richText) { _richText = value; _dirtyText = true; } } }
    public HorizontalAlignment HorizontalAlignment { get => _hAlign; set => Set(ref _hAlign, value); }
    public VerticalAlignment VerticalAlignment { get => _vAlign; set => Set(ref _vAlign, value); }
    public TextOverflow Overflow { get => _overflow; set => Set(ref _overflow, value); }
    /// <summary>Best fit: the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the rect.</summary>
    public bool AutoSize { get => _autoSize; set => Set(ref _autoSize, value); }
    public float MinSize { get => _minSize; set => Set(ref _minSize, value); }
    public float MaxSize { get => _maxSize; set => Set(ref _maxSize, value); }
    /// <summary>Extra room between lines, in ems.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Colour of an outline drawn around every glyph; transparent for none.</summary>
    public Color OutlineColor { get; set; }
    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Names the pictures of inline sprite tags.</summary>
    public Func<string, Sprite?>? SpriteSource { get => _spriteSource; set { _spriteSource = value; _dirtyLayout = true; } }

    /// <summary>The laid-out glyphs for the current text and rect.</summary>
    public TextLayout Layout { get { EnsureLayout(); return _layout; } }

    /// <summary>The size used after auto sizing.</summary>
    public float ResolvedFontSize => Layout.FontSize;

    /// <summary>Number of characters with tags stripped; an inline sprite counts as one.</summary>
    public int CharacterCount => Layout.CharacterCount;

    /// <summary>The text without its tags, inline sprites as one replacement character each.</summary>
    public string PlainText => _richText ? RichTextParser.StripTags(_text) : _text;

    /// <summary>Centre of character <paramref name="index"/> in the label's local space; false when there is none.</summary>
    public bool TryGetCharacterPosition(int index, out Vector2 local)
    {
        if (Layout.TryGetCharacter(index, out var g)) { local = g.Center; return true; }
        local = default;
        return false;
    }

    /// <summary>Centre of character <paramref name="index"/> in world space (the canvas's space).</summary>
    public bool TryGetCharacterWorldPosition(int index, out Vector3 world)
    {
        if (TryGetCharacterPosition(index, out var local)) { world = Transform.TransformPoint(new Vector3(local.x, local.y, 0)); return true; }
        world = default;
        return false;
    }

    /// <summary>Lays the text out now even if nothing seems to have changed.</summary>
    public void ForceUpdate() { _dirtyText = true; EnsureLayout(); }

    public override Vector2 PreferredSize(float availableWidth)
    {
        EnsureParsed();
        var size = _layout.Measure(_elements, Settings(), availableWidth, _spriteAspect);
        // Measuring reuses the layout's buffers; lay out again on the next read.
        _dirtyLayout = true;
        return size;
    }

    void EnsureParsed()
    {
        if (!_dirtyText) return;
        RichTextParser.Parse(_text, _richText, _elements);
        _dirtyText = false;
        _dirtyLayout = true;
    }

    void EnsureLayout()
    {
        EnsureParsed();
        var r = RectTransform.Rect;
        if (!_dirtyLayout && r.Equals(_laidOutRect) && Color.Equals(_laidOutColor)) return;
        var s = Settings();
        _layout.Build(_elements, s, r.x, r.y, r.width, r.height, _spriteAspect);
        _laidOutRect = r;
        _laidOutColor = Color;
        _dirtyLayout = false;
    }

    TextLayoutSettings Settings() => new()
    {
        Font = _font, FontSize = _fontSize, Bold = _bold, Color = Color, HorizontalAlignment = _hAlign,
        VerticalAlignment = _vAlign, Wrap = _wrap, Overflow = _overflow, AutoSize = _autoSize, MinSize = _minSize,
        MaxSize = _maxSize, LineSpacing = _lineSpacing,
    };

    float SpriteAspect(string name) => _spriteSource?.Invoke(name)?.Aspect ?? 1f;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirtyLayout = true;
    }
}
