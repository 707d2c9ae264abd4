/*
 * Splits a tagged string into plain letters and a list of spans, then rebuilds a prefix of it with
 * the tags put back. SetInput stores the string and calls Cache, which fills _resultString and
 * _richElements; GetFromT and Animate read both through TextFromIndex, which writes each cut to
 * the label. Code that changes _input directly must call Cache before the next cut, or the old
 * text is shown.
 */
using System.Text;
using Lagoon.Engine.UI;

namespace _Tamsel._UI;

/// <summary>
/// Reveals a rich text letter by letter, keeping its tags balanced at every cut. Tags are one level deep: each
/// tagged span has an opening and a closing tag and no tags inside.
/// </summary>
public class RichTextLetterAnimator : Behaviour
{
    /// <summary>
    /// Start and End count letters of the plain text, End exclusive: for a, cd, e with cd tagged,
    /// the plain text is acde, Start is 1 and End is 3.
    /// </summary>
    public readonly record struct RichElement(string OpeningTag, string ClosingTag, int Start, int End);

    internal float _t;
    internal string _input = "";
    internal Label? _text;
    string _resultString = "";
    readonly List<RichElement> _richElements = [];
    readonly StringBuilder _sb = new();

    public string ResultString => _resultString;
    public IReadOnlyList<RichElement> RichElements => _richElements;

    /// <summary>The text last written, also when there is no label.</summary>
    public string Written { get; private set; } = "";

    /// <summary>
    /// A null input counts as empty, and a null label keeps the one set before. The label itself
    /// changes at the next cut, not here.
    /// </summary>
    public void SetInput(string input, Label? label = null)
    {
        _input = input ?? "";
        if (label is not null) _text = label;
        Cache();
    }

    public void Cache()
    {
        _richElements.Clear();
        var plain = new StringBuilder();
        string s = _input;
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] != '<')
            {
                plain.Append(s[i++]);
                continue;
            }
            int openEnd = s.IndexOf('>', i);
            // A bracket that is not closed starts no tag, so the rest of the string is kept as
            // letters.
            if (openEnd < 0)
            {
                plain.Append(s, i, s.Length - i);
                break;
            }
            string opening = s[i..(openEnd + 1)];
            int spanEnd = s.IndexOf('<', openEnd + 1);
            // With no further tag the span runs to the end of the string and its closing tag stays
            // empty.
            if (spanEnd < 0) spanEnd = s.Length;
            int start = plain.Length;
            plain.Append(s, openEnd + 1, spanEnd - openEnd - 1);
            string closing = "";
            int next = spanEnd;
            if (spanEnd < s.Length)
            {
                int closeEnd = s.IndexOf('>', spanEnd);
                if (closeEnd < 0) closeEnd = s.Length - 1;
                closing = s[spanEnd..(closeEnd + 1)];
                next = closeEnd + 1;
            }
            _richElements.Add(new RichElement(opening, closing, start, plain.Length));
            i = next;
        }
        _resultString = plain.ToString();
    }

    /// <summary>
    /// Walks letters and spans side by side, so the spans must be in text order. For acde with cd
    /// tagged, a cut at 2 gives a, the opening tag, c and the closing tag. An index past the end
    /// shows the whole text.
    /// </summary>
    public string TextFromIndex(StringBuilder sb, int index)
    {
        sb.Clear();
        index = Math.Min(index, _resultString.Length);
        int e = 0;
        bool opened = false;
        for (int i = 0; i < index; i++)
        {
            // Loops because one span may close and the next open before the same letter.
            while (e < _richElements.Count)
            {
                var el = _richElements[e];
                if (!opened && i == el.Start) { sb.Append(el.OpeningTag); opened = true; }
                if (opened && i == el.End) { sb.Append(el.ClosingTag); opened = false; e++; continue; }
                break;
            }
            sb.Append(_resultString[i]);
        }
        // A span that the cut reaches into, or ends exactly at, still needs its closing tag.
        if (e < _richElements.Count && _richElements[e].Start < index) sb.Append(_richElements[e].ClosingTag);
        Write(index <= 0 ? "" : sb.ToString());
        return Written;
    }

    /// <summary>
    /// A half rounds to the even count: at _t 0.5, five letters show 2 and seven show 4.
    /// </summary>
    public string GetFromT() =>
        TextFromIndex(_sb, (int)Math.Round(Math.Clamp(_t, 0f, 1f) * _resultString.Length, MidpointRounding.ToEven));

    /// <summary>
    /// Blanks the text at once, then types it at half a second per letter, so four letters take 2
    /// seconds.
    /// </summary>
    public Tween Animate()
    {
        int count = _resultString.Length;
        int shown = 0;
        TextFromIndex(_sb, 0);
        return TweenEngine.To(() => shown, v => { shown = v; TextFromIndex(_sb, v); }, count, 0.5f * count)
            .SetEase(Ease.Linear).SetTarget(this);
    }

    void Write(string text)
    {
        Written = text;
        if (_text is not null) _text.Text = text;
    }
}
