/*
 * Checks how SeeThroughRuns groups transparent draws into runs that can be drawn together without
 * changing the visible order. Each draw is added with a kind and a screen rectangle, and the Runs
 * helper then reads the result back run by run. Fixed cases show single grouping decisions, and a
 * random test checks the general rule on overlapping pairs. The last tests cover ScreenRect, which
 * produces the rectangle for a box seen by a camera.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Rendering;

public sealed class SeeThroughRunsTests : IDisposable
{
    const int Alone = SeeThroughRuns.Alone;

    public SeeThroughRunsTests()
    {
        StaticState.ResetAll();
        Screen.SetSize(540, 960);
    }

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// A square given by its minimum corner, so Box(5, 5) covers 5 to 6 on both axes.
    /// </summary>
    static Rect Box(float x, float y, float size = 1f) => new(x, y, size, size);

    /// <summary>The draws' indices in the order the runs draw them, one list per run.</summary>
    static List<List<int>> Runs(SeeThroughRuns runs)
    {
        var all = new List<List<int>>();
        for (var r = 0; r < runs.RunCount; r++)
        {
            var members = new List<int>();
            // A run is a chain of draw indices: FirstOf gives the head, Next the following member,
            // and a negative index ends it.
            for (var i = runs.FirstOf(r); i >= 0; i = runs.Next(i)) members.Add(i);
            all.Add(members);
        }
        return all;
    }

    /// <summary>
    /// Each row holds a name, the draws in the order they are added, and the expected draw indices
    /// per run.
    /// </summary>
    public static TheoryData<string, (int Kind, Rect Rect)[], int[][]> Cases => new()
    {
        // Shadows apart from the glass between them: one call for the shadows.
        { "apart", [(0, Box(0, 0)), (1, Box(5, 5)), (0, Box(0, 2))], [[0, 2], [1]] },
        // The glass lies over the second shadow: that shadow must come after the glass.
        { "over", [(0, Box(0, 0)), (1, Box(5, 5)), (0, Box(5.5f, 5.5f))], [[0], [1], [2]] },
        // Touching edges may share a pixel.
        { "touching", [(0, Box(0, 0)), (1, Box(1, 0)), (0, Box(2, 0))], [[0], [1], [2]] },
        // Once one is stopped by an overlap, later draws of its kind join the newer run.
        { "chain", [(0, Box(0, 0)), (1, Box(3, 0)), (1, Box(6, 0)), (0, Box(6.5f, 0)), (0, Box(0, 3))], [[0], [1, 2], [3, 4]] },
        // Draws with their own shader never share a run, even when far apart.
        { "alone", [(Alone, Box(0, 0)), (Alone, Box(5, 5)), (0, Box(9, 9)), (0, Box(0, 0))], [[0], [1], [2, 3]] },
        // A draw may pass over an alone draw it does not touch.
        { "past alone", [(0, Box(0, 0)), (Alone, Box(5, 5)), (0, Box(2, 0))], [[0, 2], [1]] },
    };

    /// <summary>
    /// Traced for "chain": draw 3 covers x from 6.5 to 7.5 and overlaps draw 2 at 6 to 7 in run 1,
    /// so it cannot go back to run 0 and opens run 2. Draw 4 overlaps nothing but joins run 2, the
    /// newest of its kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Draws_of_one_kind_share_a_run_unless_a_later_run_overlaps_them(string name, (int Kind, Rect Rect)[] draws, int[][] expected)
    {
        var runs = new SeeThroughRuns();
        foreach (var (kind, rect) in draws) runs.Add(kind, rect);
        // Lists compare by reference by default, so the comparer is needed to compare their
        // contents.
        Assert.True(expected.Select(r => r.ToList()).SequenceEqual(Runs(runs), new ListComparer()), $"{name}: {Describe(Runs(runs))}");
    }

    [Fact]
    public void Every_overlapping_pair_is_drawn_in_the_given_order_and_every_run_holds_one_kind()
    {
        // The fixed seed gives the same draws on each run, so a failing round can be repeated.
        var random = new System.Random(20);
        var runs = new SeeThroughRuns();
        for (var round = 0; round < 200; round++)
        {
            // One instance serves all rounds, so anything left over from the previous round would
            // upset the indices or the runs.
            runs.Clear();
            var count = random.Next(1, 80);
            var draws = new (int Kind, Rect Rect)[count];
            for (var i = 0; i < count; i++)
            {
                // The upper bound is exclusive, so kinds run from -1 to 3.
                var kind = random.Next(-1, 4);
                // Whole-number corners and sizes from 1 to 5 on a small field make overlaps and
                // exactly touching edges frequent.
                draws[i] = (kind, Box(random.Next(0, 20), random.Next(0, 20), random.Next(1, 6)));
                // Add returns the draw's index, counted from 0 since the last Clear.
                Assert.Equal(i, runs.Add(kind, draws[i].Rect));
            }

            // Maps a draw's index to its place in the final order, filled by walking the runs one
            // after another.
            var position = new int[count];
            var next = 0;
            foreach (var (members, r) in Runs(runs).Select((m, r) => (m, r)))
            {
                Assert.All(members, i => Assert.Equal(draws[i].Kind, runs.KindOf(r)));
                if (runs.KindOf(r) == Alone) Assert.Single(members);
                foreach (var i in members) position[i] = next++;
            }
            // A different total would mean that draws were lost or listed more than once.
            Assert.Equal(count, next);
            for (var a = 0; a < count; a++)
                for (var b = a + 1; b < count; b++)
                {
                    var (ra, rb) = (draws[a].Rect, draws[b].Rect);
                    // The comparisons include equality, so rectangles that merely touch count as
                    // overlapping, as in the "touching" case.
                    var overlap = ra.XMin <= rb.XMax && rb.XMin <= ra.XMax && ra.YMin <= rb.YMax && rb.YMin <= ra.YMax;
                    // Here a was added before b, so it must also be drawn before b. Pairs that do
                    // not overlap may swap places.
                    if (overlap) Assert.True(position[a] < position[b], $"round {round}: {a} and {b} overlap but are drawn out of order");
                }
        }
    }

    [Fact]
    public void Clearing_starts_a_new_frame_with_no_runs()
    {
        var runs = new SeeThroughRuns();
        runs.Add(0, Box(0, 0));
        runs.Add(1, Box(0, 0));
        runs.Clear();
        Assert.Equal(0, runs.RunCount);
        // Both the index and the run count start again from 0 after Clear.
        Assert.Equal(0, runs.Add(1, Box(0, 0)));
        Assert.Equal([[0]], Runs(runs));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boxs_screen_rect_holds_every_point_of_it_on_screen(bool orthographic)
    {
        var camera = CameraTests.MakeCamera(orthographic);
        var model = Matrix4x4.TRS(new Vector3(1f, 0.5f, 2f), Quaternion.Euler(10f, 30f, 0f), new Vector3(2f, 1f, 3f));
        var local = new Bounds(new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f));
        // The product takes the box from local space through world and camera space to clip space,
        // so the rectangle is in -1 to 1 coordinates.
        var rect = SeeThroughRuns.ScreenRect(camera.ProjectionMatrix * camera.WorldToCameraMatrix * model, local);

        // The whole screen is 2 wide and 2 high in these coordinates. Without this check, a
        // rectangle covering everything would pass the loop below.
        Assert.True(rect.width < 2f && rect.height < 2f, $"{rect} is wider than the screen");
        var random = new System.Random(7);
        for (var i = 0; i < 200; i++)
        {
            // A random point inside the local box: the minimum corner plus a fraction of the size
            // on each axis.
            var p = local.Min + Vector3.Scale(local.Size, new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()));
            var viewport = camera.WorldToViewportPoint(model.MultiplyPoint3x4(p));
            // Turns the viewport's 0 to 1 into the rectangle's -1 to 1; 0.75 becomes 0.5.
            var clip = new Vector2(viewport.x * 2f - 1f, viewport.y * 2f - 1f);
            Assert.True(rect.Contains(clip), $"{clip} lies outside {rect}");
        }
    }

    [Fact]
    public void A_box_reaching_behind_the_eye_may_cover_the_whole_screen()
    {
        var camera = CameraTests.MakeCamera(orthographic: false);
        var t = camera.Transform;
        // The box is 4 units wide and centred 0.2 in front of the eye, so the eye is inside it.
        // Corners behind the eye have no usable perspective division, so the rectangle has to
        // cover the screen instead.
        var model = Matrix4x4.TRS(t.Position + t.Forward * 0.2f, Quaternion.Identity, Vector3.One * 4f);
        var rect = SeeThroughRuns.ScreenRect(camera.ProjectionMatrix * camera.WorldToCameraMatrix * model, new Bounds(Vector3.Zero, Vector3.One));
        Assert.True(rect.Contains(new Vector2(-1f, -1f)) && rect.Contains(new Vector2(0.99f, 0.99f)), $"{rect}");
    }

    /// <summary>
    /// Writes the runs as "[0,2] [1]" for the failure message.
    /// </summary>
    static string Describe(List<List<int>> runs) => string.Join(" ", runs.Select(r => "[" + string.Join(",", r) + "]"));

    sealed class ListComparer : IEqualityComparer<List<int>>
    {
        public bool Equals(List<int>? a, List<int>? b) => a!.SequenceEqual(b!);
        /// <summary>
        /// Equal lists have equal lengths, so the count is a valid hash, if a coarse one.
        /// </summary>
        public int GetHashCode(List<int> list) => list.Count;
    }
}
