using Lagoon.Engine.Mathematics;
using Xunit;

namespace Lagoon.Desktop.Tests;

/// <summary>
/// The round shapes drawn in the real window, checked against where they must be: every pixel well inside a shape's
/// true outline shows it, every pixel well outside does not, and what stands in front hides it.
/// </summary>
public sealed class RoundShapeTests
{
    const int Width = 540, Height = 960;

    // Edges are filtered down from a finer picture, so the pixels along an outline blend; a shape's look is
    // judged from this far inside or outside it.
    const float Edge = 1.5f;

    [WindowFact]
    public void Parallel_view_shows_each_shape_whole_where_it_stands_and_behind_what_covers_it()
    {
        var image = Shot(ShapeGallery.SceneName);
        var scale = Height / (2f * ShapeGallery.HalfHeight);
        (float X, float Y) Pixel(Vector3 p) => (Width / 2f + p.x * scale, Height / 2f - p.y * scale);

        var wrong = new List<string>();

        var (ball, radius, red) = ShapeGallery.Ball;
        var (cx, cy) = Pixel(ball);
        var coverEdge = Pixel(ShapeGallery.Cover.At).X;
        Check(image, wrong, "ball", red, (x, y) => Hypot(x - cx, y - cy) - radius * scale, x => x < coverEdge - Edge);
        Check(image, wrong, "cover over the ball", ShapeGallery.Screen, (x, y) => Hypot(x - cx, y - cy) - radius * scale, x => x > coverEdge + Edge, outsideToo: false);

        var (at, radii, turn, green) = ShapeGallery.Squashed;
        var (sx, sy) = Pixel(at);
        // The squashed ball's long axis, turned on screen (y grows downwards there).
        var axis = Quaternion.Euler(0f, 0f, turn) * Vector3.Right;
        Check(image, wrong, "squashed ball", green, (x, y) =>
        {
            float dx = x - sx, dy = sy - y;
            var along = (dx * axis.x + dy * axis.y) / (radii.x * scale);
            var across = (-dx * axis.y + dy * axis.x) / (radii.y * scale);
            // Scaled back to pixels near the outline, roughly, by the shorter radius.
            return (MathF.Sqrt(along * along + across * across) - 1f) * radii.y * scale;
        });

        var (upright, capRadius, length, blue) = ShapeGallery.Upright;
        var (ux, uy) = Pixel(upright);
        var halfAxis = (length * 0.5f - capRadius) * scale;
        Check(image, wrong, "capsule", blue, (x, y) => Hypot(x - ux, Math.Max(Math.Abs(y - uy) - halfAxis, 0f)) - capRadius * scale);

        // Seen along the line of sight, a tipped capsule is the band round its axis's shadow on the screen.
        var (leaning, leanRadius, leanLength, leanTurn, violet) = ShapeGallery.Leaning;
        var (lcx, lcy) = Pixel(leaning);
        var leanAxis = leanTurn * Vector3.Up * ((leanLength * 0.5f - leanRadius) * scale);
        Check(image, wrong, "leaning capsule", violet, (x, y) =>
        {
            float dx = x - lcx, dy = lcy - y;
            var along = Math.Clamp((dx * leanAxis.x + dy * leanAxis.y) / (leanAxis.x * leanAxis.x + leanAxis.y * leanAxis.y), -1f, 1f);
            return Hypot(dx - along * leanAxis.x, dy - along * leanAxis.y) - leanRadius * scale;
        });

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // Lit from the front, above and to the left: that side is the brighter.
        var (lit, litRadius, _) = ShapeGallery.Lit;
        var (lx, ly) = Pixel(lit);
        var offset = litRadius * scale * 0.5f;
        var bright = Brightness(image[(int)(lx - offset), (int)(ly - offset)]);
        var dark = Brightness(image[(int)(lx + offset), (int)(ly + offset)]);
        Assert.True(bright > dark + 20, $"lit side {bright}, far side {dark}");
    }

    [WindowFact]
    public void Perspective_view_shows_a_ball_as_its_true_outline()
    {
        var image = Shot(ShapeGallery.PerspectiveSceneName);
        var (_, radius, color) = ShapeGallery.Lit;
        // The ball's outline is the cone from the eye that grazes it.
        var tangent = MathF.Tan(MathF.Asin(radius / ShapeGallery.CameraDistance));
        var pixels = Height / 2f * tangent / MathF.Tan(ShapeGallery.FieldOfView * 0.5f * Mathf.Deg2Rad);

        var wrong = new List<string>();
        Check(image, wrong, "ball", color, (x, y) => Hypot(x - Width / 2f, y - Height / 2f) - pixels);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    static PngImage Shot(string scene)
    {
        var folder = Directory.CreateTempSubdirectory("lagoon-shapes-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var result = GameProcess.Run("--scene", scene, "--frames", "3", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
            Assert.True(result.ExitCode == 0 && File.Exists(shot), result.ToString());
            var image = PngImage.Load(shot);
            Assert.Equal((Width, Height), (image.Width, image.Height));
            return image;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Every pixel (where <paramref name="counts"/> says) more than <see cref="Edge"/> inside the outline must show
    /// <paramref name="color"/>, and, unless told otherwise, every one as far outside must not.
    /// <paramref name="distance"/> is a pixel centre's distance outside the outline (negative inside).
    /// </summary>
    static void Check(PngImage image, List<string> wrong, string what, Color color, Func<float, float, float> distance,
        Func<float, bool>? counts = null, bool outsideToo = true)
    {
        var expected = ((byte)MathF.Round(color.r * 255f), (byte)MathF.Round(color.g * 255f), (byte)MathF.Round(color.b * 255f));
        int missing = 0, spilled = 0, inside = 0;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            if (counts is not null && !counts(px)) continue;
            var d = distance(px, py);
            var shows = Near(image[x, y], expected, 12);
            if (d < -Edge)
            {
                inside++;
                if (!shows) missing++;
            }
            else if (outsideToo && d > Edge && d < 40f && shows) spilled++;
        }
        if (inside == 0) wrong.Add($"{what}: no pixel lies inside it");
        if (missing > 0) wrong.Add($"{what}: {missing} of {inside} pixels inside do not show it");
        if (spilled > 0) wrong.Add($"{what}: {spilled} pixels outside show it");
    }

    static float Hypot(float x, float y) => MathF.Sqrt(x * x + y * y);

    static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;

    static bool Near((byte R, byte G, byte B) p, (byte R, byte G, byte B) c, int tolerance) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;
}
