/*
 * Paints the station pictures by layering flat fills. PaintStation picks one drawing method by
 * name, and that method hands the painter a series of distance functions, each with a colour. The
 * functions work in a 0..1 square with y down and are negative inside a shape, so Math.Max
 * intersects, Math.Min joins, a minus sign in front cuts away, and subtracting a number thickens.
 * Later fills cover earlier ones, so the order of the calls is the depth order. The helpers at the
 * end supply curves, polylines, ellipses and rotation to the drawing methods.
 */
using System.Numerics;
using static Lagoon.Engine.UI.Sdf;
using Painter = Lagoon.Engine.UI.SdfPainter;

namespace Lagoon.Engine.Raylib.Ui;

/// <summary>
/// The station symbols, "icon_reception" to "icon_candybar": each a small flat picture in the station's own colours
/// with one white highlight, readable on the white speech bubble and on the promotion plates.
/// </summary>
public static partial class UiIconPainter
{
    /// <summary>
    /// These names have to match the cases in PaintStation. The switch does not read this array, so
    /// a new station needs an entry in both.
    /// </summary>
    public static readonly string[] StationNames =
    [
        "icon_reception", "icon_tubes", "icon_slide", "icon_sunbeds", "icon_slide2", "icon_bar",
        "icon_photozone", "icon_massage", "icon_yoga", "icon_jacuzzi", "icon_cannon", "icon_candybar",
    ];

    /// <summary>
    /// At 0.6 opacity the colour underneath shows through, so a highlight has to be filled after
    /// the surface it lies on.
    /// </summary>
    static readonly Vector4 Shine = new(1, 1, 1, 0.6f);

    /// <summary>
    /// Returns false for an unknown name before anything is painted, which Paint turns into null.
    /// </summary>
    static bool PaintStation(string name, Painter p)
    {
        switch (name)
        {
            case "icon_reception": Bell(p); break;
            case "icon_tubes": SwimRing(p); break;
            case "icon_slide": Slide(p); break;
            case "icon_sunbeds": Sunbed(p); break;
            case "icon_slide2": BigSlide(p); break;
            case "icon_bar": Cocktail(p); break;
            case "icon_photozone": PhotoCamera(p); break;
            case "icon_massage": SpaStones(p); break;
            case "icon_yoga": Yoga(p); break;
            case "icon_jacuzzi": HotTub(p); break;
            case "icon_cannon": WaterCannon(p); break;
            case "icon_candybar": Lollipop(p); break;
            default: return false;
        }
        return true;
    }

    static void Bell(Painter p)
    {
        p.Fill(q => Box(q, new(0.5f, 0.83f), new(0.42f, 0.07f), 0.06f), Hex(0xD9574A));
        p.Fill(q => Box(q, new(0.5f, 0.80f), new(0.42f, 0.06f), 0.06f), Hex(0xFF7A6B));
        p.Fill(q => Box(q, new(0.5f, 0.34f), new(0.035f, 0.07f), 0.02f), Hex(0xE5A417));
        p.Fill(q => Circle(q, new(0.5f, 0.25f), 0.065f), Hex(0xE5A417));
        // The circle is cut at y = 0.745, which leaves a dome. The lighter dome on the next line
        // is smaller and ends at 0.72, so this one stays visible as a dark edge, widest along the
        // bottom.
        p.Fill(q => Math.Max(Circle(q, new(0.5f, 0.74f), 0.34f), q.Y - 0.745f), Hex(0xE5A417));
        p.Fill(q => Math.Max(Circle(q, new(0.5f, 0.73f), 0.32f), q.Y - 0.72f), Hex(0xFFC93C));
        // Subtracting the same circle moved right and down leaves a crescent at the upper left;
        // the last term ends it at y = 0.68, above the dome's base.
        p.Fill(q => Math.Max(Math.Max(Circle(q, new(0.5f, 0.73f), 0.27f), -Circle(q, new(0.56f, 0.78f), 0.27f)), q.Y - 0.68f), Shine);
    }

    static void SwimRing(Painter p)
    {
        var c = new Vector2(0.5f, 0.5f);
        p.Fill(q => Ring(q, c + new Vector2(0, 0.03f), 0.28f, 0.15f), Hex(0xD94470));
        p.Fill(q => Ring(q, c, 0.28f, 0.15f), Hex(0xFF5C8A));
        for (int i = 0; i < 4; i++)
        {
            // The four stripes lie on the diagonals, at 45, 135, 225 and 315 degrees.
            float a = MathF.PI / 4 + MathF.PI / 2 * i;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Fill(q =>
            {
                var d = q - c;
                // The cross product with a unit direction is the distance from the line through
                // the centre, so this is a band 0.15 wide.
                float across = MathF.Abs(dir.X * d.Y - dir.Y * d.X) - 0.075f;
                // A line runs through both sides of the ring. The dot product keeps the half that
                // dir points to, so each pass paints one stripe and not the opposite one as well.
                return Math.Max(Math.Max(Ring(q, c, 0.28f, 0.15f), across), -Vector2.Dot(dir, d));
            }, White);
        }
        // Keeps the part of the thin ring above the diagonal x + y = 0.78. The ring's centre has
        // the sum 1.0, so only an arc at the upper left remains.
        p.Fill(q => Math.Max(Ring(q, c, 0.36f, 0.022f), q.X + q.Y - 0.78f), Shine);
    }

    static void Slide(Painter p)
    {
        p.Fill(q => Box(q, new(0.46f, 0.87f), new(0.40f, 0.07f), 0.06f), Hex(0x38C6E8));
        var ladder = Hex(0x8A99AB);
        p.Fill(q => Math.Min(Segment(q, new(0.72f, 0.16f), new(0.72f, 0.82f)), Segment(q, new(0.86f, 0.16f), new(0.86f, 0.82f))) - 0.025f, ladder);
        for (int i = 0; i < 4; i++)
        {
            // Rungs at 0.30, 0.45, 0.60 and 0.75, between the rails' ends at 0.16 and 0.82.
            float y = 0.30f + 0.15f * i;
            p.Fill(q => Segment(q, new(0.72f, y), new(0.86f, y)) - 0.018f, ladder);
        }
        // Runs from the top of the ladder to the pool. The same points serve the shaded underside,
        // the face and the highlight, which differ only in offset and thickness.
        var chute = BezierPoints(new(0.74f, 0.18f), new(0.30f, 0.16f), new(0.62f, 0.78f), new(0.10f, 0.80f), 18);
        p.Fill(q => Stroke(q, chute, new(0, 0.03f)) - 0.075f, Hex(0xD94470));
        p.Fill(q => Stroke(q, chute, Vector2.Zero) - 0.075f, Hex(0xFF5C8A));
        p.Fill(q => Stroke(q, chute, new(0, -0.035f)) - 0.016f, Shine);
        p.Fill(q => Math.Min(Circle(q, new(0.14f, 0.70f), 0.04f), Circle(q, new(0.24f, 0.74f), 0.03f)), Hex(0x6FDCF6));
    }

    static void Sunbed(Painter p)
    {
        var canopyCenter = new Vector2(0.5f, 0.46f);
        // The part of a circle above y = 0.40. It is kept as a function because the shade, the
        // face and the stripes all have to follow the same outline.
        Func<Vector2, float> canopy = q => Math.Max(Circle(q, canopyCenter, 0.38f), q.Y - 0.40f);
        p.Fill(q => Segment(q, new(0.5f, 0.38f), new(0.5f, 0.88f)) - 0.022f, Hex(0x8B5A2B));
        // Sampling 0.025 higher moves the shape down by 0.025, so a darker edge shows below the
        // face.
        p.Fill(q => canopy(q + new Vector2(0, -0.025f)), Hex(0xD9574A));
        p.Fill(canopy, Hex(0xFF7A6B));
        // The inner Math.Min joins three vertical stripes: x from 0.44 to 0.56, and by the
        // mirrored second term 0.19 to 0.29 and 0.71 to 0.81. The outer Math.Max clips them to the
        // canopy.
        p.Fill(q => Math.Max(canopy(q), Math.Min(MathF.Abs(q.X - 0.5f) - 0.06f, MathF.Abs(MathF.Abs(q.X - 0.5f) - 0.26f) - 0.05f)), White);
        var legs = Hex(0xC98A4B);
        p.Fill(q => Math.Min(Segment(q, new(0.30f, 0.80f), new(0.26f, 0.91f)), Segment(q, new(0.84f, 0.80f), new(0.88f, 0.91f))) - 0.025f, legs);
        Vector2[] bed = [new(0.12f, 0.60f), new(0.30f, 0.78f), new(0.88f, 0.78f)];
        p.Fill(q => Stroke(q, bed, new(0, 0.02f)) - 0.05f, Hex(0x2F86E0));
        p.Fill(q => Stroke(q, bed, Vector2.Zero) - 0.05f, Hex(0x4DA3FF));
        p.Fill(q => Math.Max(Math.Max(Ring(q, canopyCenter, 0.32f, 0.02f), q.Y - 0.36f), q.X - 0.42f), Shine);
    }

    static void BigSlide(Painter p)
    {
        p.Fill(q => Box(q, new(0.56f, 0.88f), new(0.38f, 0.065f), 0.06f), Hex(0x38C6E8));
        p.Fill(q => Box(q, new(0.17f, 0.54f), new(0.08f, 0.38f), 0.03f), Hex(0x4DA3FF));
        p.Fill(q => Box(q, new(0.19f, 0.17f), new(0.13f, 0.04f), 0.03f), Hex(0x2F86E0));
        // A tube winding down from the tower's deck into the pool.
        var tube = new Vector2[25];
        for (int i = 0; i < tube.Length; i++)
        {
            float t = i / (float)(tube.Length - 1);
            // The sine runs from -0.5 to 1.7 half turns, so x swings from 0.36 out to 0.84, back
            // to 0.36 and ends near 0.41, while y falls evenly from 0.20 to 0.80.
            tube[i] = new Vector2(0.60f + 0.24f * MathF.Sin((t * 2.2f - 0.5f) * MathF.PI), 0.20f + 0.60f * t);
        }
        // The formula would start the tube at x = 0.36, beyond the deck's right edge at 0.32.
        // Moving the first point to 0.28 joins the tube to the deck.
        tube[0] = new Vector2(0.28f, 0.19f);
        p.Fill(q => Stroke(q, tube, new(0, 0.025f)) - 0.075f, Hex(0xE5A417));
        p.Fill(q => Stroke(q, tube, Vector2.Zero) - 0.075f, Hex(0xFFC93C));
        p.Fill(q => Stroke(q, tube, new(0, -0.035f)) - 0.016f, Shine);
    }

    static void Cocktail(Painter p)
    {
        var glass = Hex(0x6BC5FF);
        Vector2[] bowl = [new(0.14f, 0.24f), new(0.86f, 0.24f), new(0.5f, 0.60f)];
        Vector2[] drink = [new(0.24f, 0.31f), new(0.76f, 0.31f), new(0.5f, 0.55f)];
        // The straw goes first, so the bowl and the drink cover its lower end.
        p.Fill(q => Segment(q, new(0.60f, 0.34f), new(0.78f, 0.07f)) - 0.022f, Hex(0xFF5C8A));
        p.Fill(q => Polygon(q, bowl) - 0.02f, glass);
        p.Fill(q => Polygon(q, drink), Hex(0xFFB84D));
        p.Fill(q => Box(q, new(0.5f, 0.71f), new(0.028f, 0.12f), 0.02f), glass);
        p.Fill(q => Box(q, new(0.5f, 0.85f), new(0.19f, 0.035f), 0.035f), glass);
        p.Fill(q => Circle(q, new(0.82f, 0.25f), 0.10f), Hex(0xE5A417));
        p.Fill(q => Circle(q, new(0.82f, 0.25f), 0.075f), Hex(0xFFD23F));
        p.Fill(q => Segment(q, new(0.27f, 0.30f), new(0.42f, 0.46f)) - 0.016f, Shine);
    }

    static void PhotoCamera(Painter p)
    {
        p.Fill(q => Box(q, new(0.36f, 0.30f), new(0.12f, 0.07f), 0.04f), Hex(0x56657A));
        p.Fill(q => Box(q, new(0.5f, 0.61f), new(0.42f, 0.27f), 0.09f), Hex(0x3A4A5C));
        // The same body as the line before, 0.03 higher, which leaves a dark lip along the bottom.
        // It also covers the foot of the hump painted first.
        p.Fill(q => Box(q, new(0.5f, 0.58f), new(0.42f, 0.27f), 0.09f), Hex(0x56657A));
        p.Fill(q => Box(q, new(0.75f, 0.40f), new(0.07f, 0.035f), 0.02f), Hex(0xFFD23F));
        p.Fill(q => Circle(q, new(0.5f, 0.59f), 0.20f), White);
        p.Fill(q => Circle(q, new(0.5f, 0.59f), 0.15f), Hex(0x4DA3FF));
        p.Fill(q => Circle(q, new(0.5f, 0.59f), 0.075f), Hex(0x1E5FA8));
        p.Fill(q => Circle(q, new(0.44f, 0.53f), 0.035f), new Vector4(1, 1, 1, 0.85f));
    }

    static void SpaStones(Painter p)
    {
        (Vector2 C, Vector2 R, uint Shade, uint Face)[] stones =
        [
            (new(0.5f, 0.80f), new(0.36f, 0.11f), 0x6F7D8F, 0x8A99AB),
            (new(0.5f, 0.60f), new(0.28f, 0.10f), 0x8A99AB, 0xA9B8C9),
            (new(0.5f, 0.43f), new(0.20f, 0.085f), 0xA9B8C9, 0xC3CFDC),
        ];
        // The stones are listed from the bottom up, so each one overlaps the top of the one below
        // it.
        foreach (var (c, r, shade, face) in stones)
        {
            p.Fill(q => Ellipse(q, c + new Vector2(0, 0.025f), r), Hex(shade));
            p.Fill(q => Ellipse(q, c, r), Hex(face));
        }
        p.Fill(q => RotatedEllipse(q, new(0.65f, 0.22f), new(0.18f, 0.07f), -38f), Hex(0x3FAE5A));
        p.Fill(q => RotatedEllipse(q, new(0.65f, 0.22f), new(0.15f, 0.05f), -38f), Hex(0x4CD3A5));
        p.Fill(q => Ellipse(q, new(0.43f, 0.41f), new(0.07f, 0.025f)), Shine);
    }

    static void Yoga(Painter p)
    {
        var skin = Hex(0xF2C09A);
        p.Fill(q => Box(q, new(0.5f, 0.87f), new(0.42f, 0.045f), 0.045f), Hex(0xB07CFF));
        p.Fill(q => Ellipse(q, new(0.5f, 0.76f), new(0.31f, 0.085f)), Hex(0x1FB5A8));
        Vector2[] body = [new(0.40f, 0.40f), new(0.60f, 0.40f), new(0.66f, 0.72f), new(0.34f, 0.72f)];
        p.Fill(q => Polygon(q, body) - 0.03f, Hex(0x4CD3A5));
        Vector2[] left = [new(0.40f, 0.44f), new(0.24f, 0.60f), new(0.32f, 0.71f)];
        Vector2[] right = [new(0.60f, 0.44f), new(0.76f, 0.60f), new(0.68f, 0.71f)];
        // Both arms are joined into one distance and take a single fill.
        p.Fill(q => Math.Min(Stroke(q, left, Vector2.Zero), Stroke(q, right, Vector2.Zero)) - 0.035f, skin);
        p.Fill(q => Circle(q, new(0.5f, 0.26f), 0.105f), skin);
        // A circle slightly larger and higher than the head, cut at y = 0.22, so the hair covers
        // the crown and leaves the face free.
        p.Fill(q => Math.Max(Circle(q, new(0.5f, 0.25f), 0.11f), q.Y - 0.22f), Hex(0x5A3A28));
        p.Fill(q => Ellipse(q, new(0.43f, 0.52f), new(0.025f, 0.08f)), Shine);
    }

    static void HotTub(Painter p)
    {
        p.Fill(q => Box(q, new(0.5f, 0.73f), new(0.40f, 0.17f), 0.13f), Hex(0x2F86E0));
        p.Fill(q => Box(q, new(0.5f, 0.70f), new(0.40f, 0.17f), 0.13f), Hex(0x6BC5FF));
        p.Fill(q => Ellipse(q, new(0.5f, 0.54f), new(0.43f, 0.095f)), Hex(0xE3F6FD));
        p.Fill(q => Ellipse(q, new(0.5f, 0.545f), new(0.36f, 0.065f)), Hex(0x38C6E8));
        (Vector2 C, float R)[] bubbles = [(new(0.34f, 0.38f), 0.055f), (new(0.53f, 0.29f), 0.07f), (new(0.68f, 0.41f), 0.045f), (new(0.42f, 0.17f), 0.038f)];
        foreach (var (c, r) in bubbles)
        {
            p.Fill(q => Circle(q, c, r), Hex(0x6FDCF6));
            // The inner disc is smaller by 0.015, which leaves an outline of that width. A
            // bubble's radius must be above 0.015 for the inner disc to show.
            p.Fill(q => Circle(q, c, r - 0.015f), Hex(0xD4F3FC));
        }
        p.Fill(q => Segment(q, new(0.20f, 0.68f), new(0.22f, 0.78f)) - 0.018f, Shine);
    }

    static void WaterCannon(Painter p)
    {
        var water = Hex(0x38C6E8);
        p.Fill(q => Math.Min(Math.Min(Circle(q, new(0.84f, 0.19f), 0.055f), Circle(q, new(0.92f, 0.30f), 0.035f)), Circle(q, new(0.75f, 0.10f), 0.03f)), water);
        p.Fill(q => RotatedBox(q, new(0.50f, 0.53f), new(0.31f, 0.12f), 0.10f, -32f), Hex(0x3A4A5C));
        p.Fill(q => RotatedBox(q, new(0.50f, 0.51f), new(0.31f, 0.12f), 0.10f, -32f), Hex(0x56657A));
        // The muzzle has to lie on the barrel's axis: 0.27 along -32 degrees from (0.50, 0.51) is
        // about (0.73, 0.37). If the barrel's angle or centre changes, this centre must move too.
        p.Fill(q => RotatedBox(q, new(0.73f, 0.37f), new(0.05f, 0.14f), 0.04f, -32f), Hex(0x3A4A5C));
        p.Fill(q => Circle(q, new(0.38f, 0.74f), 0.17f), Hex(0x8B5A2B));
        p.Fill(q => Ring(q, new(0.38f, 0.74f), 0.11f, 0.025f), Hex(0xC98A4B));
        p.Fill(q => Circle(q, new(0.38f, 0.74f), 0.05f), Hex(0xC98A4B));
        p.Fill(q => RotatedBox(q, new(0.45f, 0.44f), new(0.20f, 0.018f), 0.018f, -32f), Shine);
    }

    static void Lollipop(Painter p)
    {
        var c = new Vector2(0.5f, 0.38f);
        p.Fill(q => Segment(q, new(0.5f, 0.56f), new(0.5f, 0.92f)) - 0.035f, Hex(0xC3CFDC));
        p.Fill(q => Circle(q, c + new Vector2(0, 0.03f), 0.31f), Hex(0xD94470));
        p.Fill(q => Circle(q, c, 0.31f), Hex(0xFF5C8A));
        const float Spacing = 0.11f;
        p.Fill(q =>
        {
            var d = q - c;
            // Radius in spacings minus the angle in turns: lines of equal phase are spirals that
            // move out by 0.11 a turn. Atan2 jumps by a full turn on the left side, which changes
            // the phase by exactly 1, and taking the fraction below removes that, so there is no
            // seam.
            float phase = d.Length() / Spacing - MathF.Atan2(d.Y, d.X) / (2 * MathF.PI);
            float frac = phase - MathF.Floor(phase);
            // Negative while the fraction is between 0.3 and 0.7, so white takes 40 per cent of
            // the spacing, about 0.044. Multiplying by Spacing turns the fraction back into a
            // distance, and the circle ends the spiral inside the candy's edge.
            return Math.Max((MathF.Abs(frac - 0.5f) - 0.2f) * Spacing, Circle(q, c, 0.26f));
        }, White);
        // Two diagonal cuts keep the arc where x + y lies between 0.45 and 0.72.
        p.Fill(q => Math.Max(Math.Max(Ring(q, c, 0.27f, 0.022f), q.X + q.Y - 0.72f), -(q.X + q.Y - 0.45f)), Shine);
    }

    /// <summary>
    /// Samples a cubic Bezier curve from a to d, pulled towards b and c, at even steps of t. It
    /// returns count + 1 points with both ends included; count must be at least 1, since t divides
    /// by it. For the chute, point 9 of 18 has t = 0.5 and lands on (0.45, 0.475).
    /// </summary>
    static Vector2[] BezierPoints(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int count)
    {
        var points = new Vector2[count + 1];
        for (int i = 0; i <= count; i++)
        {
            float t = i / (float)count, u = 1 - t;
            points[i] = u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
        }
        return points;
    }

    /// <summary>Distance to a polyline shifted by <paramref name="offset"/>.</summary>
    static float Stroke(Vector2 q, Vector2[] points, Vector2 offset)
    {
        // With fewer than two points this value is returned unchanged, and nothing is near enough
        // to be filled. Callers subtract half the wanted thickness from the result, which also
        // rounds the ends and joints.
        float d = float.MaxValue;
        for (int i = 1; i < points.Length; i++) d = Math.Min(d, Segment(q, points[i - 1] + offset, points[i] + offset));
        return d;
    }

    /// <summary>
    /// An approximate distance: the point is scaled until the ellipse is a unit circle, then scaled
    /// back by the smaller radius. The outline is exact, but distances along the longer axis come
    /// out too small: with radii 0.36 and 0.11, a point 0.036 past the long end gives 0.011. Both
    /// radii must be above zero.
    /// </summary>
    static float Ellipse(Vector2 q, Vector2 c, Vector2 r) => ((q - c) / r).Length() * Math.Min(r.X, r.Y) - Math.Min(r.X, r.Y);

    /// <summary>
    /// Turns the sample point back by the angle, so that an upright shape can be tested in its
    /// place; turning keeps distances unchanged. With y down, a positive angle turns the shape
    /// clockwise on screen, and the -38 and -32 used above tilt the right end up.
    /// </summary>
    static Vector2 Unrotate(Vector2 q, Vector2 c, float degrees)
    {
        float a = -degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var d = q - c;
        return c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    static float RotatedEllipse(Vector2 q, Vector2 c, Vector2 r, float degrees) => Ellipse(Unrotate(q, c, degrees), c, r);

    static float RotatedBox(Vector2 q, Vector2 c, Vector2 half, float radius, float degrees) => Box(Unrotate(q, c, degrees), c, half, radius);
}
