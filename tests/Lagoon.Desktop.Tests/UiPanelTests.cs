using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;
using Xunit;

namespace Lagoon.Desktop.Tests;

/// <summary>
/// Rounded panels in the window: plain ones go in one batch with images and text, inverted ones are drawn by
/// themselves between them. The gallery has a spotlight (an inverted panel) and a 3D model inside the UI, then more
/// plain panels; each must come out in its shape and colour, at the place the layout gives it.
/// </summary>
public sealed class UiPanelTests : IDisposable
{
    static readonly Color SpotlightBack = Color.FromHex("#FFE9A8");
    static readonly Color ModelBack = Color.FromHex("#F3EAFE");
    static readonly Color Glow = new(1, 0.85f, 0.3f, 0.55f);

    readonly string _folder = Directory.CreateTempSubdirectory("lagoon-panels-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void PanelsKeepTheirRoundCornersAndOrderAroundAnInvertedPanelAndAModel()
    {
        var shot = Path.Combine(_folder, "gallery.png");
        var run = GameProcess.Run("--scene", UiGallery.SceneName, "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);

        Screen.SetSize(image.Width, image.Height);
        var canvas = UiGallery.Build();
        canvas.UpdateLayout();
        var model = PixelRect(Find(canvas, ModelBack), image.Height);
        var spot = PixelRect(Find(canvas, SpotlightBack), image.Height);

        // The model's back comes after the inverted spotlight and the model: still batched, still round.
        var inside = image[model.X + 4, model.Y + model.H / 2];
        Assert.True(Near(inside, ModelBack, 6), $"the model's back shows {inside} inside its left edge");
        var corner = image[model.X + 1, model.Y + 1];
        Assert.False(Near(corner, ModelBack, 6), $"the model's back fills its corner ({corner}): drawn square");

        // The star's glow is a soft disc on the white card: its edge fades as the engine's coverage says.
        var glow = Find(canvas, Glow);
        foreach (var (fx, fy) in new[] { (0.06f, 0.06f), (0.15f, 0.15f), (0.5f, 0.02f) })
        {
            var (px, py, coverage) = Sample(glow, fx, fy, image.Height);
            var expectedBlue = 255 * (1 - Glow.a * coverage) + Glow.b * 255 * Glow.a * coverage;
            var shown = image[px, py];
            Assert.True(Math.Abs(shown.B - expectedBlue) <= 10, $"the glow at ({fx}, {fy}) of its rect shows {shown}, expected blue {expectedBlue:F0} for coverage {coverage:F2}");
        }

        // The spotlight's dark surround (drawn by itself) lies over the plain panel beneath it, inside its card.
        var edge = image[spot.X + 4, spot.Y + spot.H / 2];
        Assert.True(edge.R < SpotlightBack.r * 255 * 0.6 && edge.R > 40, $"the spotlight's edge shows {edge}, not its back under the dark surround");
    }

    static RoundedImage Find(Canvas canvas, Color color) =>
        canvas.GameObject.GetComponentsInChildren<RoundedImage>().Single(r => Near(r.Color, color));

    /// <summary>The panel's rect in screenshot pixels (top-left origin); an overlay canvas's world is the screen, y up.</summary>
    static (int X, int Y, int W, int H) PixelRect(RoundedImage panel, int screenHeight)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        panel.RectTransform.GetWorldCorners(corners);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = MathF.Min(x0, c.x);
            x1 = MathF.Max(x1, c.x);
            y0 = MathF.Min(y0, c.y);
            y1 = MathF.Max(y1, c.y);
        }
        return ((int)MathF.Ceiling(x0), (int)MathF.Ceiling(screenHeight - y1), (int)(x1 - x0), (int)(y1 - y0));
    }

    /// <summary>The screenshot pixel at a fraction of the panel's rect from its top-left corner, and how much the panel covers it.</summary>
    static (int X, int Y, float Coverage) Sample(RoundedImage panel, float fx, float fy, int screenHeight)
    {
        var r = panel.DrawRect();
        var local = new Vector2(r.XMin + r.width * fx, r.YMax - r.height * fy);
        var world = panel.RectTransform.TransformPoint(new Vector3(local.x, local.y, 0));
        return ((int)world.x, (int)(screenHeight - world.y), panel.CoverageAt(local));
    }

    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.002f && MathF.Abs(a.g - b.g) < 0.002f && MathF.Abs(a.b - b.b) < 0.002f;

    static bool Near((byte R, byte G, byte B) p, Color c, int tolerance) =>
        Math.Abs(p.R - c.r * 255) <= tolerance && Math.Abs(p.G - c.g * 255) <= tolerance && Math.Abs(p.B - c.b * 255) <= tolerance;
}
