/*
 * Turns a label's parsed elements into positioned glyphs, in stages that share one glyph list and
 * one line list. Build picks a font size, by trial layouts when auto sizing is on; BuildLines then
 * breaks the elements into lines, ApplyOverflow drops lines that exceed the height, and Place
 * assigns coordinates. The order matters, because each stage reads the lists, the font size or the
 * line gap left by an earlier one. Measure runs only the line breaking, for callers that need a
 * size rather than positions. Cut glyphs are hidden, not removed, so a character's index stays its
 * list index.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI.Text;

/// <summary>
/// Lays a label's parsed elements into lines and glyph positions inside a rect (local space, y up). Kept per label and
/// rebuilt only when the text, settings or rect change; its lists are reused so a rebuild allocates nothing once warm.
/// </summary>
public sealed class TextLayout
{
    const float Epsilon = 0.01f;
    const char Ellipsis = '\u2026';

    readonly List<TextGlyph> _glyphs = [];
    readonly List<TextLine> _lines = [];

    /// <summary>Every character (visible or not) in character order, then an ellipsis if one was added.</summary>
    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;
    public IReadOnlyList<TextLine> Lines => _lines;
    /// <summary>The label size used, after auto sizing.</summary>
    public float FontSize { get; private set; }
    /// <summary>Width of the widest kept line and height of the kept lines.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>Number of characters (tags stripped; an inline sprite is one).</summary>
    public int CharacterCount { get; private set; }

    /// <summary>Lays <paramref name="elements"/> out in the rect (xMin, yMin, width, height).</summary>
    public void Build(List<RichTextElement> elements, in TextLayoutSettings s, float xMin, float yMin, float width,
        float height, Func<string, float>? spriteAspect)
    {
        // With wrapping off the limit is infinite, so the wrap test in BuildLines never passes; a
        // negative width counts as zero.
        float wrapWidth = s.Wrap ? Math.Max(0, width) : float.PositiveInfinity;
        float size = s.FontSize;
        if (s.AutoSize)
        {
            // Accepts the two sizes in either order and keeps the lower bound at 0.5 or more.
            float min = Math.Max(0.5f, Math.Min(s.MinSize, s.MaxSize)), max = Math.Max(s.MinSize, s.MaxSize);
            // The maximum is tried first because BestFit never tests its upper bound and could
            // only approach it.
            size = Fits(elements, s, max, wrapWidth, width, height, spriteAspect) ? max : BestFit(elements, s, min, max, wrapWidth, width, height, spriteAspect);
        }

        FontSize = size;
        // Trial layouts leave the lists at whichever size was tried last, so the lines are built
        // again at the chosen size.
        BuildLines(elements, s, size, wrapWidth, spriteAspect);
        ApplyOverflow(s, width, height);
        Place(s, xMin, yMin, width, height);
    }

    /// <summary>The size the text wants: unwrapped width, and height when wrapped at <paramref name="wrapWidth"/>.</summary>
    public Vector2 Measure(List<RichTextElement> elements, in TextLayoutSettings s, float wrapWidth, Func<string, float>? spriteAspect)
    {
        float size = s.AutoSize ? Math.Max(s.MinSize, s.MaxSize) : s.FontSize;
        // This overwrites the shared lists, so Glyphs and Lines hold unplaced results until the
        // next Build.
        var (w, _, _) = BuildLines(elements, s, size, float.PositiveInfinity, spriteAspect);
        float h = s.Wrap ? BuildLines(elements, s, size, wrapWidth, spriteAspect).height : TotalHeight();
        return new Vector2(w, h);
    }

    /// <summary>
    /// Bisects between the sizes, keeping lo as the largest size seen to fit. From 10 to 40 it
    /// tries 25 first and stops after ten halvings, when the gap is about 0.03. If no tried size
    /// fits, it returns the untested minimum, and overflow handling deals with the rest.
    /// </summary>
    float BestFit(List<RichTextElement> elements, in TextLayoutSettings s, float lo, float hi, float wrapWidth,
        float width, float height, Func<string, float>? spriteAspect)
    {
        for (int i = 0; i < 12 && hi - lo > 0.05f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(elements, s, mid, wrapWidth, width, height, spriteAspect)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Runs a full line layout at this size, replacing the lists. A size that splits a word is
    /// refused even if the box would hold the pieces, so auto sizing shrinks text before it cuts
    /// words.
    /// </summary>
    bool Fits(List<RichTextElement> elements, in TextLayoutSettings s, float size, float wrapWidth, float width,
        float height, Func<string, float>? spriteAspect)
    {
        var (w, h, brokeWord) = BuildLines(elements, s, size, wrapWidth, spriteAspect);
        return !brokeWord && w <= width + Epsilon && h <= height + Epsilon;
    }

    (float width, float height, bool brokeWord) BuildLines(List<RichTextElement> elements, in TextLayoutSettings s,
        float labelSize, float wrapWidth, Func<string, float>? spriteAspect)
    {
        _glyphs.Clear();
        _lines.Clear();
        // Scales lengths given in canvas units along with auto sizing: with a font size of 20 laid
        // out at 30, fit is 1.5 and a space of 4 becomes 6. Spaces in ems use labelSize directly.
        float fit = s.FontSize > 0 ? labelSize / s.FontSize : 1f;
        bool brokeWord = false;
        // Copied to locals because the local function EndLine cannot capture an in parameter.
        var font = s.Font;
        bool labelBold = s.Bold;
        float x = 0;
        int lineStart = 0;
        int lastBreak = -1; // glyph index that starts the next line if we break at the last space
        int charIndex = 0;
        float pendingSpace = 0;

        foreach (var e in elements)
        {
            // Consecutive space tags add up into SpaceBefore of the next glyph; they take no glyph
            // and no character index.
            if (e.Kind == RichTextElementKind.Space)
            {
                // A space tag widens the next glyph's start; carry it on the previous glyph's advance.
                pendingSpace += e.SpaceInEms ? e.SpaceWidth * labelSize : e.SpaceWidth * fit;
                continue;
            }

            float gs = e.ResolveSize(s.FontSize, fit);
            bool bold = e.Bold || s.Bold;
            var m = s.Font.Metrics(bold);
            var glyph = new TextGlyph
            {
                CharIndex = charIndex++,
                Character = e.Character,
                IsSprite = e.Kind == RichTextElementKind.Sprite,
                SpriteName = e.SpriteName,
                Size = gs,
                Bold = bold,
                Color = e.HasColor ? new Color(e.Color.r, e.Color.g, e.Color.b, e.Color.a * s.Color.a) : s.Color,
                Ascent = m.Ascent * gs,
                Descent = m.Descent * gs,
                Visible = !char.IsWhiteSpace(e.Character),
                SpaceBefore = pendingSpace,
            };
            pendingSpace = 0;
            if (glyph.IsSprite)
            {
                // A sprite is as tall as the face's ascent plus descent, and its width follows
                // from the aspect ratio. A missing callback or a ratio of zero or less gives a
                // square.
                float h = (m.Ascent + m.Descent) * gs;
                float aspect = spriteAspect?.Invoke(e.SpriteName!) ?? 1f;
                glyph.Advance = h * (aspect > 0 ? aspect : 1f);
                // Without a colour of its own a sprite keeps its own colours and takes only the
                // label's alpha.
                glyph.Color = e.HasColor ? glyph.Color : new Color(1, 1, 1, s.Color.a);
            }
            else glyph.Advance = e.Character == '\n' ? 0 : m.Advance(e.Character) * gs;

            // The newline stays as a zero-width glyph on the line it ends, which keeps glyph and
            // character indices in step.
            if (e.Character == '\n')
            {
                _glyphs.Add(glyph);
                EndLine(lineStart, _glyphs.Count);
                lineStart = _glyphs.Count;
                lastBreak = -1;
                x = 0;
                continue;
            }

            bool isSpace = e.Character == ' ' && !glyph.IsSprite;
            // Spaces never cause a wrap; they hang past the edge and EndLine leaves them out of
            // the width. With a limit of 10 and glyphs 2 wide, "ab cdef" overflows at 'e': the
            // line ends after the space with width 4, "cd" moves down, and x restarts at 4. The
            // count check stops a glyph wider than the limit from producing empty lines.
            if (!isSpace && x + glyph.SpaceBefore + glyph.Advance > wrapWidth + Epsilon && _glyphs.Count > lineStart)
            {
                int breakAt = lastBreak > lineStart ? lastBreak : _glyphs.Count;
                // Breaking right before the current glyph splits a word only if the line has no
                // earlier space to break at; if the previous glyph was the space, the break is
                // clean.
                if (breakAt == _glyphs.Count) brokeWord = lastBreak <= lineStart || brokeWord;
                EndLine(lineStart, breakAt);
                lineStart = breakAt;
                lastBreak = -1;
                x = 0;
                // Glyphs after the break already belong to the new line, so their widths are
                // summed again.
                for (int i = breakAt; i < _glyphs.Count; i++) x += _glyphs[i].SpaceBefore + _glyphs[i].Advance;
            }

            _glyphs.Add(glyph);
            x += glyph.SpaceBefore + glyph.Advance;
            if (isSpace) lastBreak = _glyphs.Count;
        }
        // Runs unconditionally, so empty text still yields one line and text ending in a newline
        // yields an empty last one.
        EndLine(lineStart, _glyphs.Count);
        CharacterCount = charIndex;

        float maxWidth = 0;
        foreach (var l in _lines) maxWidth = Math.Max(maxWidth, l.Width);
        return (maxWidth, TotalHeight(s.LineSpacing * labelSize), brokeWord);

        // Closes the glyph range [first, end) as a line and stamps its index on each glyph.
        // Trailing blanks are summed separately and taken off, so right and centre alignment
        // ignore them. The tallest face on the line sets its height.
        void EndLine(int first, int end)
        {
            float width = 0, lineHeight = 0, trailing = 0;
            for (int i = first; i < end; i++)
            {
                var g = _glyphs[i];
                g.Line = _lines.Count;
                _glyphs[i] = g;
                bool blank = g.Character is ' ' or '\n' && !g.IsSprite;
                width += g.SpaceBefore + g.Advance;
                trailing = blank ? trailing + g.SpaceBefore + g.Advance : 0;
                lineHeight = Math.Max(lineHeight, font.Metrics(g.Bold).LineHeight * g.Size);
            }
            // A line without glyphs takes the label face's height, so blank lines still occupy
            // room.
            if (lineHeight == 0) lineHeight = font.Metrics(labelBold).LineHeight * labelSize;
            _lines.Add(new TextLine { FirstGlyph = first, GlyphCount = end - first, Width = width - trailing, Height = lineHeight });
        }
    }

    /// <summary>
    /// Gap between lines in canvas units, set by each BuildLines run and read later by
    /// ApplyOverflow and Place.
    /// </summary>
    float _lineGap;

    float TotalHeight(float lineGap)
    {
        _lineGap = lineGap;
        return TotalHeight();
    }

    float TotalHeight()
    {
        float h = 0;
        for (int i = 0; i < _lines.Count; i++) h += _lines[i].Height + (i > 0 ? _lineGap : 0);
        return h;
    }

    void ApplyOverflow(in TextLayoutSettings s, float width, float height)
    {
        if (s.Overflow == TextOverflow.Overflow) return;
        int keep = 0;
        float h = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            h += _lines[i].Height + (i > 0 ? _lineGap : 0);
            if (h > height + Epsilon) break;
            keep++;
        }
        if (keep == _lines.Count) return;

        for (int i = keep; i < _lines.Count; i++)
        {
            var l = _lines[i];
            for (int g = l.FirstGlyph; g < l.FirstGlyph + l.GlyphCount; g++) Hide(g);
        }
        _lines.RemoveRange(keep, _lines.Count - keep);

        if (s.Overflow == TextOverflow.Ellipsis && keep > 0) AddEllipsis(s, width);
    }

    /// <summary>
    /// Styles the ellipsis after the last glyph of the last kept line. It is appended to the end of
    /// the glyph list but not counted in the line's range, so its X holds an offset from the line's
    /// left edge until Place adds that edge.
    /// </summary>
    void AddEllipsis(in TextLayoutSettings s, float rectWidth)
    {
        var line = _lines[^1];
        int end = line.FirstGlyph + line.GlyphCount;
        var last = end > line.FirstGlyph ? _glyphs[end - 1] : default;
        float size = last.Size > 0 ? last.Size : FontSize;
        var m = s.Font.Metrics(s.Bold);
        float dots = m.Advance(Ellipsis) * size;
        // Give up characters until the ellipsis fits the rect.
        float limit = Math.Max(rectWidth, 0);
        float width = line.Width;
        int cut = end;
        while (cut > line.FirstGlyph && width + dots > limit + Epsilon)
        {
            cut--;
            width -= _glyphs[cut].SpaceBefore + _glyphs[cut].Advance;
            Hide(cut);
        }
        while (cut > line.FirstGlyph && _glyphs[cut - 1].Character == ' ') { cut--; width -= _glyphs[cut].SpaceBefore + _glyphs[cut].Advance; Hide(cut); }
        _glyphs.Add(new TextGlyph
        {
            CharIndex = -1, Character = Ellipsis, Size = size, Bold = s.Bold, Color = last.CharIndex >= 0 && end > line.FirstGlyph ? last.Color : s.Color,
            Advance = dots, Ascent = m.Ascent * size, Descent = m.Descent * size, Line = _lines.Count - 1, Visible = true,
            X = width,
        });
        line.Width = width + dots;
        _lines[^1] = line;
    }

    /// <summary>
    /// TextGlyph is a struct, so the changed copy must be written back.
    /// </summary>
    void Hide(int glyph)
    {
        var g = _glyphs[glyph];
        g.Visible = false;
        _glyphs[glyph] = g;
    }

    void Place(in TextLayoutSettings s, float xMin, float yMin, float width, float height)
    {
        float total = TotalHeight();
        // Y points up, so layout starts at the top edge and subtracts. In a rect from 0 to 100,
        // middle-aligned text 40 high starts at 70 and ends at 30.
        float top = s.VerticalAlignment switch
        {
            VerticalAlignment.Top => yMin + height,
            VerticalAlignment.Bottom => yMin + total,
            _ => yMin + (height + total) * 0.5f,
        };

        float maxWidth = 0;
        float y = top;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            if (li > 0) y -= _lineGap;
            // Centre the glyphs' ascent/descent inside the line box.
            float asc = 0, desc = 0;
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                asc = Math.Max(asc, _glyphs[g].Ascent);
                desc = Math.Max(desc, _glyphs[g].Descent);
            }
            if (asc + desc <= 0)
            {
                var m = s.Font.Metrics(s.Bold);
                asc = m.Ascent * FontSize; desc = m.Descent * FontSize;
            }
            // Splits the spare line height evenly above and below. With y at 70, height 12, ascent
            // 8 and descent 2, the baseline is 70 - 1 - 8 = 61.
            float baseline = y - (line.Height - asc - desc) * 0.5f - asc;
            float left = s.HorizontalAlignment switch
            {
                HorizontalAlignment.Left => xMin,
                HorizontalAlignment.Right => xMin + width - line.Width,
                _ => xMin + (width - line.Width) * 0.5f,
            };
            float x = left;
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = _glyphs[g];
                x += glyph.SpaceBefore;
                glyph.X = x;
                glyph.Baseline = baseline;
                _glyphs[g] = glyph;
                x += glyph.Advance;
            }
            line.Baseline = baseline;
            line.Left = left;
            _lines[li] = line;
            maxWidth = Math.Max(maxWidth, line.Width);
            y -= line.Height;
        }

        // An added ellipsis sits after the last kept glyph of the last line.
        if (_glyphs.Count > 0 && _glyphs[^1].CharIndex == -1 && _lines.Count > 0)
        {
            var e = _glyphs[^1];
            var last = _lines[^1];
            e.X += last.Left;
            e.Baseline = last.Baseline;
            _glyphs[^1] = e;
        }

        Width = maxWidth;
        Height = total;
    }

    /// <summary>The glyph of character <paramref name="index"/>, or false when out of range.</summary>
    public bool TryGetCharacter(int index, out TextGlyph glyph)
    {
        // Each character adds exactly one glyph, in order, so list position and CharIndex agree;
        // the check rejects an added ellipsis, whose CharIndex is -1.
        if (index >= 0 && index < _glyphs.Count && _glyphs[index].CharIndex == index)
        {
            glyph = _glyphs[index];
            return true;
        }
        glyph = default;
        return false;
    }
}
