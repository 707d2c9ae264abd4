using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// Gathers see-through draws, given far to near, into runs that can each go in one call, without changing the
/// picture. Blending makes order matter only where two shapes cover the same pixels, so a draw joins the latest run
/// of its kind when nothing placed in a run after that one overlaps it on screen; otherwise it opens a new run at the
/// end. Any two overlapping draws are then drawn in their given order, wherever they land. A draw of kind
/// <see cref="Alone"/> never shares a run. Steady-state frames allocate nothing.
/// </summary>
public sealed class SeeThroughRuns
{
    /// <summary>The kind of a draw that is drawn by itself.</summary>
    public const int Alone = -1;

    /// <summary>
    /// How far back a draw looks for a run of its kind; past that it opens a new one. Keeps a frame's cost linear when
    /// many kinds interleave, at worst an extra call.
    /// </summary>
    const int MaxLookBack = 32;

    struct Run
    {
        public int Kind;
        public Rect Covered;
        public int First;
        public int Last;
    }

    struct Item
    {
        public Rect Rect;
        public int Next;
    }

    Run[] _runs = new Run[16];
    Item[] _items = new Item[64];
    int _runCount;
    int _itemCount;

    public int RunCount => _runCount;

    public void Clear()
    {
        _runCount = 0;
        _itemCount = 0;
    }

    /// <summary>Places the next draw (farther ones first) and gives its index, which <see cref="Members"/> lists.</summary>
    /// <param name="rect">what the draw may cover on screen, in any one coordinate system shared by all draws</param>
    public int Add(int kind, Rect rect)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        var index = _itemCount++;
        _items[index] = new Item { Rect = rect, Next = -1 };
        var target = kind == Alone ? -1 : FindRun(kind, rect);
        if (target < 0)
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            target = _runCount++;
            _runs[target] = new Run { Kind = kind, Covered = rect, First = index, Last = index };
            return index;
        }
        ref var run = ref _runs[target];
        _items[run.Last].Next = index;
        run.Last = index;
        run.Covered = Union(run.Covered, rect);
        return index;
    }

    /// <summary>The run's kind (<see cref="Alone"/> for a single draw).</summary>
    public int KindOf(int run) => _runs[run].Kind;

    /// <summary>The first draw of a run; <see cref="Next"/> walks the rest in their given order, ending at -1.</summary>
    public int FirstOf(int run) => _runs[run].First;

    public int Next(int item) => _items[item].Next;

    // The latest run of this kind that the draw can join without passing over a later draw it overlaps.
    int FindRun(int kind, Rect rect)
    {
        var stop = Math.Max(0, _runCount - MaxLookBack);
        for (var r = _runCount - 1; r >= stop; r--)
        {
            ref readonly var run = ref _runs[r];
            if (run.Kind == kind) return r;
            if (Touches(run.Covered, rect) && AnyMemberTouches(run.First, rect)) return -1;
        }
        return -1;
    }

    bool AnyMemberTouches(int item, Rect rect)
    {
        for (; item >= 0; item = _items[item].Next)
            if (Touches(_items[item].Rect, rect)) return true;
        return false;
    }

    // Shared edges count: a pixel on the border may belong to both.
    static bool Touches(Rect a, Rect b) => a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;

    static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    /// <summary>
    /// What a box may cover on screen, in clip coordinates (-1..1 on both axes, a little wider to be safe); the whole
    /// screen when part of it lies at or behind the eye.
    /// </summary>
    /// <param name="localToClip">the box's own space to clip space (projection, view and model)</param>
    public static Rect ScreenRect(in Matrix4x4 localToClip, Bounds local)
    {
        var min = local.Min;
        var max = local.Max;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector4((i & 1) == 0 ? min.x : max.x, (i & 2) == 0 ? min.y : max.y, (i & 4) == 0 ? min.z : max.z, 1f);
            var c = localToClip * corner;
            if (c.w <= 1e-5f) return Everywhere;
            float x = c.x / c.w, y = c.y / c.w;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        const float margin = 0.01f;
        return Rect.MinMaxRect(x0 - margin, y0 - margin, x1 + margin, y1 + margin);
    }

    static Rect Everywhere => Rect.MinMaxRect(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
}
