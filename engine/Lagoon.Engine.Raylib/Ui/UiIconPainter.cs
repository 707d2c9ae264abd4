/*
 * Turns an icon name into square RGBA pixels. Paint creates a painter of the asked size, lets one
 * drawing method fill it, and returns its pixels; names it does not know itself go on to
 * PaintStation. Each drawing method layers shapes from back to front, giving a signed distance
 * function and a colour for each, so swapping two fills changes what hides what. Rims and lips
 * come from filling one shape twice, with a different size or a small shift. The methods share no
 * changing state, as all drawing goes into the painter passed to them.
 */
using System.Numerics;
using static Lagoon.Engine.UI.Sdf;
using Painter = Lagoon.Engine.UI.SdfPainter;

namespace Lagoon.Engine.Raylib.Ui;

/// <summary>
/// Draws the interface's icons in code: flat shapes with one highlight, anti-aliased from signed distances. Each
/// icon is a square RGBA picture; the window turns it into a texture when no file of that name exists.
/// </summary>
public static partial class UiIconPainter
{
    /// <summary>
    /// The station icons are not in this list; they have their own in StationNames. Paint goes by
    /// its switch, so a name added here also needs a case there.
    /// </summary>
    public static readonly string[] Names = ["coin", "gem", "star", "film", "lock", "check", "arrow", "plus", "shirt", "frame", "clock", "pill_green", "pill_grey"];

    /// <summary>Paints icon <paramref name="name"/> at <paramref name="size"/> pixels; null for an unknown name.</summary>
    public static byte[]? Paint(string name, int size)
    {
        var p = new Painter(size);
        switch (name)
        {
            case "coin": Coin(p); break;
            case "gem": Gem(p); break;
            case "star": Star(p); break;
            case "film": Film(p); break;
            case "lock": Lock(p); break;
            case "check": Check(p); break;
            case "arrow": Arrow(p); break;
            case "plus": Plus(p); break;
            case "shirt": Shirt(p); break;
            case "frame": Frame(p); break;
            case "clock": Clock(p); break;
            case "pill_green": Pill(p, Hex(0x5BD16E)); break;
            case "pill_grey": Pill(p, Hex(0xB8C2CC)); break;
            default:
                if (!PaintStation(name, p)) return null;
                break;
        }
        return p.ToRgba();
    }

    // Shapes are drawn in a 0..1 square, y down.
    static void Coin(Painter p)
    {
        p.Fill(q => Circle(q, new(0.5f, 0.53f), 0.44f), Hex(0xD99A1E));          // lower rim, gives depth
        p.Fill(q => Circle(q, new(0.5f, 0.5f), 0.44f), Hex(0xFFC93C));
        p.Fill(q => Ring(q, new(0.5f, 0.5f), 0.33f, 0.035f), Hex(0xE8A92A));
        p.Fill(q => Circle(q, new(0.5f, 0.5f), 0.30f), Hex(0xFFD75E));
        // One highlight: a soft crescent at the upper left.
        p.Fill(q => Math.Max(Circle(q, new(0.5f, 0.5f), 0.39f), -Circle(q, new(0.56f, 0.56f), 0.39f)), new Vector4(1, 1, 1, 0.55f));
        p.Fill(q => Box(q, new(0.5f, 0.5f), new(0.045f, 0.15f), 0.04f), Hex(0xE8A92A));
    }

    static void Gem(Painter p)
    {
        Span<Vector2> hexagon = stackalloc Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            // Corners every 60 degrees from angle 0, so the gem has points at its left and right
            // and flat edges at its top and bottom.
            float a = MathF.PI / 3 * i;
            hexagon[i] = new Vector2(0.5f + 0.44f * MathF.Cos(a), 0.5f + 0.44f * MathF.Sin(a));
        }
        // A lambda cannot capture a span, so the corners are copied to an array for the fills
        // below.
        var hex = hexagon.ToArray();
        p.Fill(q => Polygon(q, hex) - 0.02f, Hex(0xC04AD8));
        // Adding to the distance shrinks the shape and subtracting grows it, so the two fills
        // leave a rim 0.04 wide.
        p.Fill(q => Polygon(q, hex) + 0.02f, Hex(0xE56BFA));
        Vector2[] top = [new(0.28f, 0.16f), new(0.72f, 0.16f), new(0.82f, 0.34f), new(0.18f, 0.34f)];
        p.Fill(q => Polygon(q, top), Hex(0xF29BFF));
        Vector2[] shine = [new(0.32f, 0.22f), new(0.48f, 0.22f), new(0.40f, 0.30f), new(0.26f, 0.30f)];
        p.Fill(q => Polygon(q, shine), new Vector4(1, 1, 1, 0.8f));
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the outer and the inner radius. The first
    /// is at -90 degrees, which is straight up with y down. The centre is at y = 0.54 because a
    /// five-pointed star reaches less far down than up: with radius 0.46 it spans about 0.08 to
    /// 0.91, nearly even margins.
    /// </summary>
    static Vector2[] StarPoints(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 5 * i;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.54f + r * MathF.Sin(a));
        }
        return pts;
    }

    static void Star(Painter p)
    {
        var star = StarPoints(0.46f, 0.22f);
        p.Fill(q => Polygon(q, star) - 0.03f, Hex(0xE5A417));
        p.Fill(q => Polygon(q, star) + 0.01f, Hex(0xFFD23F));
        var shine = StarPoints(0.30f, 0.14f);
        // A smaller star cut at y = 0.5, so only the upper half is lightened.
        p.Fill(q => Math.Max(Polygon(q, shine) + 0.01f, q.Y - 0.5f), new Vector4(1, 1, 1, 0.45f));
    }

    static void Film(Painter p)
    {
        var white = new Vector4(1, 1, 1, 1);
        p.Fill(q => Box(q, new(0.44f, 0.5f), new(0.34f, 0.26f), 0.08f), white);
        // The lens starts at x = 0.74, inside the body's right edge at 0.78, so the two white
        // shapes join without a gap.
        Vector2[] lens = [new(0.74f, 0.42f), new(0.95f, 0.28f), new(0.95f, 0.72f), new(0.74f, 0.58f)];
        p.Fill(q => Polygon(q, lens) - 0.02f, white);
        Vector2[] play = [new(0.36f, 0.38f), new(0.56f, 0.5f), new(0.36f, 0.62f)];
        p.Fill(q => Polygon(q, play) - 0.015f, Hex(0xB07CFF));
    }

    static void Lock(Painter p)
    {
        // The ring is cut at y = 0.5 to leave a shackle. The body painted next begins at 0.40 and
        // hides the cut ends.
        p.Fill(q => Math.Max(Ring(q, new(0.5f, 0.40f), 0.17f, 0.055f), q.Y - 0.5f), Hex(0x8A99AB));
        p.Fill(q => Box(q, new(0.5f, 0.64f), new(0.3f, 0.24f), 0.07f), Hex(0xA9B8C9));
        // Same top as the body but ending at 0.76 instead of 0.88, which leaves a darker band at
        // the bottom.
        p.Fill(q => Box(q, new(0.5f, 0.58f), new(0.3f, 0.18f), 0.07f), Hex(0xC3CFDC));
        p.Fill(q => Circle(q, new(0.5f, 0.62f), 0.06f), Hex(0x5E6B7A));
        p.Fill(q => Box(q, new(0.5f, 0.70f), new(0.025f, 0.08f), 0.02f), Hex(0x5E6B7A));
    }

    static void Check(Painter p)
    {
        var white = new Vector4(1, 1, 1, 1);
        // Both strokes share the corner (0.42, 0.72) and are joined before the fill, so the bend
        // is round and has no seam.
        p.Fill(q => Math.Min(Segment(q, new(0.22f, 0.52f), new(0.42f, 0.72f)), Segment(q, new(0.42f, 0.72f), new(0.80f, 0.30f))) - 0.075f, white);
    }

    static void Arrow(Painter p)
    {
        var white = new Vector4(1, 1, 1, 1);
        Vector2[] arrow = [new(0.18f, 0.40f), new(0.52f, 0.40f), new(0.52f, 0.20f), new(0.86f, 0.5f), new(0.52f, 0.80f), new(0.52f, 0.60f), new(0.18f, 0.60f)];
        // Growing the outline by 0.03 rounds its corners and makes the arrow that much larger on
        // every side.
        p.Fill(q => Polygon(q, arrow) - 0.03f, white);
    }

    static void Plus(Painter p)
    {
        var white = new Vector4(1, 1, 1, 1);
        p.Fill(q => Math.Min(Box(q, new(0.5f, 0.5f), new(0.34f, 0.09f), 0.08f), Box(q, new(0.5f, 0.5f), new(0.09f, 0.34f), 0.08f)), white);
    }

    /// <summary>A white tee with short sleeves, a collar and one highlight.</summary>
    static void Shirt(Painter p)
    {
        Vector2[] tee =
        [
            new(0.36f, 0.16f), new(0.44f, 0.22f), new(0.56f, 0.22f), new(0.64f, 0.16f), new(0.90f, 0.30f), new(0.80f, 0.50f),
            new(0.70f, 0.45f), new(0.70f, 0.86f), new(0.30f, 0.86f), new(0.30f, 0.45f), new(0.20f, 0.50f), new(0.10f, 0.30f),
        ];
        // Grown by 0.03 against 0.01 for the white below, this leaves a tinted outline 0.02 wide
        // that sets the shirt off from a light background.
        p.Fill(q => Polygon(q, tee) - 0.03f, Hex(0xD7E6F5));
        p.Fill(q => Polygon(q, tee) - 0.01f, White);
        // A circle minus the same circle 0.06 higher leaves a crescent open to the top, the
        // collar.
        p.Fill(q => Math.Max(Circle(q, new(0.5f, 0.15f), 0.10f), -Circle(q, new(0.5f, 0.09f), 0.10f)), Hex(0xB8CCE0));
        Vector2[] shine = [new(0.34f, 0.50f), new(0.42f, 0.50f), new(0.42f, 0.78f), new(0.34f, 0.78f)];
        p.Fill(q => Polygon(q, shine) - 0.02f, new Vector4(0.85f, 0.93f, 1f, 1f));
    }

    /// <summary>A white clock face with a dark rim, two hands and one highlight.</summary>
    static void Clock(Painter p)
    {
        var ink = Hex(0x3A4A5C);
        p.Fill(q => Circle(q, new(0.5f, 0.5f), 0.42f), ink);
        p.Fill(q => Circle(q, new(0.5f, 0.5f), 0.33f), White);
        p.Fill(q => Math.Max(Circle(q, new(0.5f, 0.5f), 0.30f), -Circle(q, new(0.55f, 0.55f), 0.30f)), Hex(0xEAF4FF));
        p.Fill(q => Segment(q, new(0.5f, 0.5f), new(0.5f, 0.27f)) - 0.04f, ink);
        // Points right and slightly down, close to four o'clock; the other hand points straight
        // up.
        p.Fill(q => Segment(q, new(0.5f, 0.5f), new(0.66f, 0.58f)) - 0.04f, ink);
        p.Fill(q => Circle(q, new(0.5f, 0.5f), 0.055f), Hex(0xFF7A6B));
    }

    /// <summary>
    /// A nine-slice pill: the face over a lip darker by a fifth, one eighth of the height below it, and a soft light
    /// band along the top; borders of 63 of 128 pixels.
    /// </summary>
    static void Pill(Painter p, Vector4 color)
    {
        // The shift between lip and face, as a share of the icon's size: 8 pixels of 128. Both
        // boxes are shorter than the icon by this much, so the face spans y from 0 to 0.9375 and
        // the lip from 0.0625 to 1.
        const float lip = 0.0625f;
        var dark = new Vector4(color.X * 0.78f, color.Y * 0.78f, color.Z * 0.78f, 1);
        p.Fill(q => Box(q, new(0.5f, 0.5f + lip / 2), new(0.5f, 0.5f - lip / 2), 0.5f - lip / 2), dark);
        // The radius equals half the height, so the ends are full half circles. At 128 pixels each
        // takes 60, which stays inside the 63 pixel border and leaves only straight edges in the
        // stretched middle.
        p.Fill(q => Box(q, new(0.5f, 0.5f - lip / 2), new(0.5f, 0.5f - lip / 2), 0.5f - lip / 2), color);
        p.Fill(q => Math.Max(Box(q, new(0.5f, 0.5f - lip / 2), new(0.5f, 0.5f - lip / 2), 0.5f - lip / 2), q.Y - 0.2f), new Vector4(1, 1, 1, 0.18f));
    }

    /// <summary>A nine-slice card: a rounded square with a coloured rim and a light inner edge; borders of 40 of 128 pixels.</summary>
    static void Frame(Painter p)
    {
        p.Fill(q => Box(q, new(0.5f, 0.5f), new(0.48f, 0.48f), 0.25f), Hex(0x2F86E0));
        // Begins at y = 0.08 while the white box begins at 0.13, so it shows as a light strip
        // along the top; elsewhere the white covers it.
        p.Fill(q => Box(q, new(0.5f, 0.47f), new(0.40f, 0.39f), 0.18f), Hex(0xEAF4FF));
        // The corner curve ends at 0.13 + 0.18 = 0.31 from the top, 39.7 of 128 pixels, just
        // inside the 40 pixel border. A larger radius or inset would put part of the curve into
        // the stretched area.
        p.Fill(q => Box(q, new(0.5f, 0.5f), new(0.40f, 0.37f), 0.18f), White);
    }

    static readonly Vector4 White = new(1, 1, 1, 1);
}
