using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI.Text;

/// <summary>
/// One laid-out character or inline sprite, in the label's local rect space (y up). <see cref="X"/> is the left edge
/// of its advance and <see cref="Baseline"/> the baseline it sits on.
/// </summary>
public struct TextGlyph
{
    /// <summary>Index among the label's characters (tags stripped, a sprite is one), or -1 for an added ellipsis.</summary>
    public int CharIndex;
    public char Character;
    public bool IsSprite;
    public string? SpriteName;
    public float X;
    public float Baseline;
    public float Advance;
    /// <summary>Room a space tag put before this glyph.</summary>
    public float SpaceBefore;
    /// <summary>Font size in canvas units.</summary>
    public float Size;
    /// <summary>Ascent and descent of this glyph's face at its size (for sprites: the box above / below the baseline).</summary>
    public float Ascent, Descent;
    public bool Bold;
    public Color Color;
    public int Line;
    /// <summary>False for characters cut by truncation and for whitespace.</summary>
    public bool Visible;

    public readonly Vector2 BottomLeft => new(X, Baseline - Descent);
    public readonly Vector2 TopRight => new(X + Advance, Baseline + Ascent);
    public readonly Vector2 Center => new(X + Advance * 0.5f, Baseline + (Ascent - Descent) * 0.5f);
}

/// <summary>One laid-out line.</summary>
public struct TextLine
{
    public int FirstGlyph;
    public int GlyphCount;
    public float Width;
    public float Height;
    public float Baseline;
    public float Left;
}
