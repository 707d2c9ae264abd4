using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Where a pop-up hanging over the park may sit: inside the screen less a margin and clear of every heads-up button
/// that can be pressed, so no pop-up hides a button the player could still use. Of the places that qualify it takes
/// the one nearest where the pop-up aims; when none does it only keeps inside the screen.
/// </summary>
public sealed class PopupRoom
{
    /// <summary>Room kept between a pop-up and the screen's edges or a button, canvas units.</summary>
    public const float Margin = 24f;

    readonly List<Rect> _keepOut = [];
    readonly Vector3[] _corners = new Vector3[4];

    /// <summary>The buttons' rectangles last gathered, in the space of the pop-up's root.</summary>
    public IReadOnlyList<Rect> KeepOut => _keepOut;

    /// <summary>Takes the rectangles of the buttons that are shown and usable, in the space of <paramref name="root"/>.</summary>
    public void Gather(RectTransform root, IReadOnlyList<Button> buttons)
    {
        _keepOut.Clear();
        foreach (var button in buttons)
        {
            if (!button.IsActiveAndEnabled || !button.IsInteractable() || button.Transform is not RectTransform rect) continue;
            rect.GetWorldCorners(_corners);
            var a = root.InverseTransformPoint(_corners[0]);
            var b = root.InverseTransformPoint(_corners[2]);
            _keepOut.Add(Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y)));
        }
    }

    /// <summary>How far to move <paramref name="footprint"/> so it sits in <paramref name="screen"/> clear of the buttons.</summary>
    public Vector2 Shift(Rect footprint, Rect screen) => Shift(footprint, screen, _keepOut);

    /// <summary>How far to slide <paramref name="footprint"/> sideways only (as a pill over a pop-up) to sit clear.</summary>
    public float Slide(Rect footprint, Rect screen) => Shift(footprint, screen, _keepOut, sideways: true).x;

    /// <inheritdoc cref="Shift(Rect, Rect)"/>
    public static Vector2 Shift(Rect footprint, Rect screen, IReadOnlyList<Rect> keepOut, bool sideways = false)
    {
        var inside = Inside(footprint, screen);
        if (sideways) inside.y = 0f;
        if (Clear(Moved(footprint, inside), keepOut)) return inside;

        // Every place flush against a button's side, on one axis or both, is a candidate; the nearest clear one wins.
        Span<float> xs = stackalloc float[1 + 2 * keepOut.Count];
        Span<float> ys = stackalloc float[sideways ? 1 : 1 + 2 * keepOut.Count];
        int nx = 0, ny = 0;
        xs[nx++] = inside.x;
        ys[ny++] = inside.y;
        foreach (var k in keepOut)
        {
            xs[nx++] = k.XMax + Margin - footprint.XMin;
            xs[nx++] = k.XMin - Margin - footprint.XMax;
            if (sideways) continue;
            ys[ny++] = k.YMax + Margin - footprint.YMin;
            ys[ny++] = k.YMin - Margin - footprint.YMax;
        }
        var best = inside;
        var bestDistance = float.MaxValue;
        foreach (var dx in xs)
        foreach (var dy in ys)
        {
            var shift = new Vector2(dx, dy);
            var moved = Moved(footprint, shift);
            if (!Within(moved, screen, sideways) || !Clear(moved, keepOut)) continue;
            var distance = shift.SqrMagnitude;
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = shift;
        }
        return best;
    }

    /// <summary>The smallest move that brings the footprint inside the screen less the margin, or centres it there.</summary>
    static Vector2 Inside(Rect footprint, Rect screen) => new(
        Axis(footprint.XMin, footprint.XMax, screen.XMin + Margin, screen.XMax - Margin),
        Axis(footprint.YMin, footprint.YMax, screen.YMin + Margin, screen.YMax - Margin));

    static float Axis(float min, float max, float low, float high)
    {
        if (max - min > high - low) return (low + high - min - max) * 0.5f;
        if (min < low) return low - min;
        return max > high ? high - max : 0f;
    }

    static bool Within(Rect r, Rect screen, bool sideways) =>
        r.XMin >= screen.XMin + Margin - 0.01f && r.XMax <= screen.XMax - Margin + 0.01f &&
        (sideways || (r.YMin >= screen.YMin + Margin - 0.01f && r.YMax <= screen.YMax - Margin + 0.01f));

    static bool Clear(Rect r, IReadOnlyList<Rect> keepOut)
    {
        foreach (var k in keepOut)
            if (r.XMax > k.XMin - Margin + 0.01f && r.XMin < k.XMax + Margin - 0.01f &&
                r.YMax > k.YMin - Margin + 0.01f && r.YMin < k.YMax + Margin - 0.01f) return false;
        return true;
    }

    static Rect Moved(Rect r, Vector2 by) => new(r.x + by.x, r.y + by.y, r.width, r.height);
}
