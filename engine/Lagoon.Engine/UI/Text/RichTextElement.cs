using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI.Text;

/// <summary>What one parsed element of a label is.</summary>
public enum RichTextElementKind : byte
{
    Character,
    /// <summary>An inline picture; it counts as one character.</summary>
    Sprite,
    /// <summary>Extra horizontal room from a space tag; not a character.</summary>
    Space,
}

/// <summary>
/// One element of a label after its tags are read: a character or inline sprite with the style in force, or a
/// horizontal space.
/// </summary>
public struct RichTextElement
{
    public RichTextElementKind Kind;
    public char Character;
    /// <summary>Relative size from a percent size tag (1 = the label's own size).</summary>
    public float SizeScale;
    /// <summary>Absolute size in canvas units from a size tag, else 0.</summary>
    public float AbsoluteSize;
    public bool Bold;
    public bool HasColor;
    public Color Color;
    /// <summary>Sprite name for <see cref="RichTextElementKind.Sprite"/>.</summary>
    public string? SpriteName;
    /// <summary>Width of a space element, in canvas units, or in ems when <see cref="SpaceInEms"/>.</summary>
    public float SpaceWidth;
    public bool SpaceInEms;

    public readonly bool IsCharacter => Kind != RichTextElementKind.Space;

    /// <summary>The element's font size for a label of <paramref name="labelSize"/>, shrunk by <paramref name="fit"/> when auto sizing.</summary>
    public readonly float ResolveSize(float labelSize, float fit) =>
        (AbsoluteSize > 0 ? AbsoluteSize : labelSize * SizeScale) * fit;
}
