/*
 * Reads character advances and vertical metrics out of a TrueType file's bytes and serves them as
 * fractions of the font size. Load wraps Parse and turns unreadable or malformed files into null,
 * while Parse itself throws. Parse locates the tables, derives the height used as the unit, then
 * walks the character map and stores one advance per mapped character. After construction, lookups
 * only read the dictionary.
 */
using System.Buffers.Binary;

namespace Lagoon.Engine.UI.Text;

/// <summary>
/// Metrics read straight from a TrueType file (hhea, hmtx, cmap format 4), per unit of font size, where a size is
/// the height from the lowest descender to the highest ascender, the convention the window's glyph rasteriser uses.
/// Characters the font lacks take the advance of '?'.
/// </summary>
public sealed class TrueTypeFontMetrics : IFontMetrics
{
    readonly Dictionary<char, float> _advances = [];
    readonly float _fallback;

    TrueTypeFontMetrics(float ascent, float descent, float lineHeight, Dictionary<char, float> advances)
    {
        Ascent = ascent;
        Descent = descent;
        LineHeight = lineHeight;
        _advances = advances;
        // Characters without an entry use this width; a font that lacks '?' too gets half the font
        // size.
        _fallback = advances.TryGetValue('?', out var q) ? q : 0.5f;
    }

    public float Ascent { get; }
    public float Descent { get; }
    public float LineHeight { get; }

    public float Advance(char c) => c == '\n' ? 0 : _advances.TryGetValue(c, out var a) ? a : _fallback;

    /// <summary>Reads a font file; null (and a log line) when it is missing or not a TrueType font.</summary>
    public static TrueTypeFontMetrics? Load(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Log.Warning($"Font metrics could not be read from {path}: {ex.Message}");
            return null;
        }
    }

    public static TrueTypeFontMetrics Parse(ReadOnlySpan<byte> data)
    {
        int numTables = U16(data, 4);
        int hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Table records are 16 bytes each and start at byte 12, with the tag first and the
            // table's offset 8 bytes in.
            int rec = 12 + i * 16;
            var tag = data.Slice(rec, 4);
            int offset = (int)U32(data, rec + 8);
            if (tag.SequenceEqual("hhea"u8)) hhea = offset;
            else if (tag.SequenceEqual("hmtx"u8)) hmtx = offset;
            else if (tag.SequenceEqual("cmap"u8)) cmap = offset;
            else if (tag.SequenceEqual("maxp"u8)) maxp = offset;
        }
        if (hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0) throw new FormatException("missing hhea, hmtx, cmap or maxp");

        float ascender = S16(data, hhea + 4), descender = S16(data, hhea + 6), lineGap = S16(data, hhea + 8);
        int numHMetrics = U16(data, hhea + 34);
        // The descender is normally negative, so subtracting it adds its depth. With 1000 and -250
        // the height is 1250, giving Ascent 0.8 and Descent 0.2, and an advance of 625 becomes
        // 0.5.
        float height = ascender - descender;
        if (height <= 0) throw new FormatException("bad vertical metrics");

        var advances = new Dictionary<char, float>();
        int sub = FindUnicodeSubtable(data, cmap);
        if (sub < 0) throw new FormatException("no unicode cmap format 4");
        int segX2 = U16(data, sub + 6);
        // Four parallel arrays of two-byte entries, each segX2 bytes long, with two bytes skipped
        // after the first. For segX2 = 8 they start at sub + 14, 24, 32 and 40.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = S16(data, deltas + s * 2);
            int roAt = rangeOffsets + s * 2;
            int ro = U16(data, roAt);
            // An int counter cannot wrap past 0xFFFF as a char would, and that value itself is
            // skipped.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 16 bits: character 65 with delta -36 is glyph 29.
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry, not from the
                    // start of the table.
                    int at = roAt + ro + (c - start) * 2;
                    glyph = U16(data, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Glyph 0 means the font lacks the character, so it is left to the fallback.
                if (glyph == 0) continue;
                // Glyphs beyond the last metric share its advance: with 3 metrics, glyph 7 uses
                // entry 2.
                int metric = Math.Min(glyph, numHMetrics - 1);
                advances[(char)c] = U16(data, hmtx + metric * 4) / height;
            }
        }
        return new TrueTypeFontMetrics(ascender / height, -descender / height, (height + lineGap) / height, advances);
    }

    /// <summary>
    /// Returns the position in the file of the first Unicode subtable in format 4, or -1. Subtable
    /// offsets count from the start of cmap, and other formats are passed over.
    /// </summary>
    static int FindUnicodeSubtable(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int offset = cmap + (int)U32(data, rec + 4);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (unicode && U16(data, offset) == 4) return offset;
        }
        return -1;
    }

    /// <summary>
    /// TrueType numbers are big-endian. Slice throws ArgumentOutOfRangeException past the end of
    /// the data, which is how a truncated file reaches Load's catch.
    /// </summary>
    static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
