/*
 * Checks rich text from tag parsing to glyph placement. The parser tests work on plain strings,
 * while the layout tests put a Label on a UiTestKit canvas and read its lines, glyphs and
 * character positions. Layout results are read straight after a property is set, so they also
 * check that a change is picked up without an explicit layout call. The expected numbers rest on
 * the kit's fixed metrics: a glyph is half the font size wide and a line is 1.2 times the font
 * size high. Positions are relative to the label's pivot, so a centred label 1000 wide starts at
 * -500.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Text;

namespace Lagoon.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Gives one element per visible character with its resolved style, so the tests can index by
    /// character and ignore the tags.
    /// </summary>
    static List<RichTextElement> Parse(string text)
    {
        var list = new List<RichTextElement>();
        RichTextParser.Parse(text, true, list);
        return list;
    }

    /// <summary>
    /// A sprite leaves one U+FFFC placeholder and a space tag leaves no character. An unknown tag
    /// stays literal at both ends, but a colour tag with a bad value stays literal only at its
    /// opening: the closing tag is still dropped.
    /// </summary>
    [Theory]
    [InlineData("Income <color=#FFD23F>1.05K</color>", "Income 1.05K")]
    [InlineData("<b>Bar</b> - <size=120%>Level</size> <size=40>12</size>", "Bar - Level 12")]
    [InlineData("Get <sprite name=coin> 250", "Get \uFFFC 250")]
    [InlineData("Get <sprite name=\"coin\">x<space=20>y", "Get \uFFFCxy")]
    [InlineData("a < b and <unknown>tag</unknown>", "a < b and <unknown>tag</unknown>")]
    [InlineData("<color=nonsense>kept</color>", "<color=nonsense>kept")]
    public void Tags_are_stripped_and_anything_else_stays_literal(string input, string expected) =>
        Assert.Equal(expected, RichTextParser.StripTags(input));

    [Fact]
    public void Styles_apply_to_their_span_and_nest()
    {
        // The tags take no index: a, b, c and d are elements 0 to 3. Element 2 lies inside both
        // the colour and the bold span, and element 3 follows the end of both.
        var e = Parse("a<color=#FF0000>b<b>c</b></color><size=50%>d</size>");
        Assert.False(e[0].HasColor);
        Assert.True(e[1].HasColor);
        Assert.Equal(new Color(1, 0, 0, 1), e[1].Color);
        Assert.True(e[2].Bold && e[2].HasColor);
        Assert.False(e[3].HasColor || e[3].Bold);
        Assert.Equal(0.5f, e[3].SizeScale);
    }

    [Fact]
    public void An_inline_sprite_is_one_character_with_its_own_position()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var label = UiTestKit.Add<Label>("L", canvas.Transform, new Vector2(1000, 100));
        label.FontSize = 20;
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.Text = "a<sprite name=coin><space=10>b";
        Assert.Equal(3, label.CharacterCount);

        // Fixed metrics: a glyph is 10 wide at size 20, a sprite as wide as it is tall (ascent + descent = 20).
        Assert.True(label.TryGetCharacterPosition(0, out var a));
        Assert.True(label.TryGetCharacterPosition(1, out var coin));
        Assert.True(label.TryGetCharacterPosition(2, out var b));
        // A position is the character's horizontal centre. The left edge is -500, so a is at -495,
        // the 20-wide sprite at -480 and, after the 10-unit gap, b at -455.
        Assert.Equal(-500 + 5, a.x, 3);
        Assert.Equal(-500 + 10 + 10, coin.x, 3);
        Assert.Equal(-500 + 10 + 20 + 10 + 5, b.x, 3);
        Assert.False(label.TryGetCharacterPosition(3, out _));
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_alignment_places_each_line()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var label = UiTestKit.Add<Label>("L", canvas.Transform, new Vector2(100, 200));
        label.FontSize = 20; // 10 units a glyph
        label.HorizontalAlignment = HorizontalAlignment.Right;
        label.VerticalAlignment = VerticalAlignment.Top;
        // Eleven glyphs need 110 units and the label has 100, so the line breaks at the space.
        label.Text = "aaaa bbbbbb";
        var lines = label.Layout.Lines;
        Assert.Equal(2, lines.Count);
        Assert.Equal(40, lines[0].Width, 3);   // the trailing space hangs
        Assert.Equal(60, lines[1].Width, 3);
        Assert.Equal(50 - 40, lines[0].Left, 3);
        Assert.Equal(50 - 60, lines[1].Left, 3);
        // First baseline: top (100) minus the line's half gap (2) and ascent (16).
        Assert.Equal(100 - 2 - 16, lines[0].Baseline, 3);
        // Lines are 1.2 x 20 = 24 units apart, which puts the baselines at 82 and 58.
        Assert.Equal(lines[0].Baseline - 24, lines[1].Baseline, 3);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var label = UiTestKit.Add<Label>("L", canvas.Transform, new Vector2(100, 100));
        label.Wrap = false;
        label.AutoSize = true;
        label.MinSize = 10;
        label.MaxSize = 80;
        label.Text = "12345678"; // 8 glyphs of half a size: fits at 25
        // Eight glyphs at half of 25 fill the 100 units exactly; the range accepts a result that
        // stops slightly short of that.
        Assert.InRange(label.ResolvedFontSize, 24.9f, 25.01f);
        label.Text = "1";
        Assert.Equal(80, label.ResolvedFontSize); // height limits: 1.2 x 80 = 96
        // A hundred glyphs need 500 units even at size 10, so nothing fits and the size is held at
        // MinSize.
        label.Text = new string('x', 100);
        Assert.Equal(10, label.ResolvedFontSize);
    }

    [Fact]
    public void Ellipsis_cuts_the_last_line_that_fits()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var label = UiTestKit.Add<Label>("L", canvas.Transform, new Vector2(100, 30));
        label.FontSize = 20;
        label.Overflow = TextOverflow.Ellipsis;
        // Only one 24-unit line fits in a height of 30. "aaaa bbbb" takes 90 units, which leaves
        // 10 of the 100 for the ellipsis.
        label.Text = "aaaa bbbb cccc";
        var layout = label.Layout;
        Assert.Single(layout.Lines);
        var last = layout.Glyphs[^1];
        Assert.Equal('\u2026', last.Character);
        Assert.True(layout.Lines[0].Width <= 100);
        Assert.DoesNotContain(layout.Glyphs, g => g.Visible && g.Character == 'c');
    }

    [Fact]
    public void Rich_colour_overrides_the_label_colour_but_keeps_its_alpha()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var label = UiTestKit.Add<Label>("L", canvas.Transform, new Vector2(300, 100));
        label.Color = new Color(1, 1, 1, 0.5f);
        label.Text = "a<color=#00FF00>b</color>";
        var glyphs = label.Layout.Glyphs;
        Assert.Equal(new Color(1, 1, 1, 0.5f), glyphs[0].Color);
        // The tag gives red, green and blue; the alpha of 0.5 still comes from the label, so
        // fading a label also fades its coloured spans.
        Assert.Equal(new Color(0, 1, 0, 0.5f), glyphs[1].Color);
    }

    [Fact]
    public void Glyphs_follow_the_rect_when_only_its_pivot_moves()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var label = UiTestKit.Add<Label>("L", canvas.Transform, new Vector2(200, 50));
        label.FontSize = 20;
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.Text = "abc";
        Assert.True(label.TryGetCharacterPosition(0, out var before));
        // The size stays 200 x 50, so only the origin changes: from the centre to the lower-left
        // corner, which adds half the width and half the height to each position.
        label.RectTransform.Pivot = new Vector2(0, 0);
        Assert.True(label.TryGetCharacterPosition(0, out var after));
        Assert.Equal(before.x + 100, after.x, 3);
        Assert.Equal(before.y + 25, after.y, 3);
    }
}
