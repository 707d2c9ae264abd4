/*
 * Runs the tween shortcuts and the path mover in a live engine loop and checks where things stand
 * after a number of frames. A test starts a tween or a move, advances the fixture with Frames, and
 * then reads a flag, a text or a Transform. Frames last 1/60 of a second at normal time scale, so
 * 30 frames make half a second. Nothing moves between calls to Frames, which keeps the results
 * repeatable.
 */
using _Tamsel._Extensions;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Tweens;

namespace Lagoon.Game.Tests.Framework.Math;

public class TweenShortcutTests : IDisposable
{
    readonly FrameworkFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Wait_of_zero_calls_back_on_the_next_tween_update()
    {
        int calls = 0;
        DTExtensions.Wait(0).OnComplete(() => calls++);
        // Even a wait of zero does not complete inside the call, so a callback attached just
        // afterwards is not missed.
        Assert.Equal(0, calls);
        _engine.Frames(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Wait_runs_on_game_time()
    {
        bool done = false;
        DTExtensions.Wait(0.5f).OnComplete(() => done = true);
        // A time scale of 0 freezes the wait: 60 frames would otherwise cover its half second
        // twice over.
        _engine.Loop.TimeScale = 0;
        _engine.Frames(60);
        Assert.False(done);
        _engine.Loop.TimeScale = 1;
        _engine.Frames(30);
        Assert.True(done);
    }

    [Fact]
    public void DOPercentage_counts_the_text_up()
    {
        string text = "20%";
        var seen = new List<string>();
        // The start value is parsed from the text that the getter returns, here 20. The setter may
        // write the same text in several frames, hence Distinct below.
        DTExtensions.DOPercentage(() => text, t => { text = t; seen.Add(t); }, 25, 0.5f).SetEase(Ease.Linear);
        _engine.Frames(30);
        Assert.Equal("25%", text);
        Assert.Equal(["20%", "21%", "22%", "23%", "24%", "25%"], seen.Distinct());
    }

    [Fact]
    public void DODumpingScale_wobbles_and_settles_near_one()
    {
        var t = new GameObject("ball").Transform;
        float widest = 1;
        // Keeps 1 plus the largest deviation from scale 1, in either direction, because the last
        // frame alone would not show the wobble.
        t.DODumpingScale(1, 0.3f, 3, 6).OnUpdate(() => widest = MathF.Max(widest, MathF.Abs(t.LocalScale.x - 1) + 1));
        _engine.Frames(60);
        Assert.True(widest > 1.02f);
        Assert.Equal(1, t.LocalScale.x, 1);
    }

    [Fact]
    public void RunOnCurve_ends_on_the_last_point()
    {
        var t = new GameObject("tube").Transform;
        Vector3[] points = [Vector3.Zero, new Vector3(0, 2, 0), new Vector3(2, 2, 0)];
        t.RunOnCurve(CurveType.Quadratic, points, 0.25f);
        // 15 frames make up exactly the duration of 0.25 seconds.
        _engine.Frames(15);
        Assert.Equal(points[2], t.Position);
    }

    [Fact]
    public void Path_mover_follows_the_eased_path_and_ends_just_short_of_the_end()
    {
        var go = new GameObject("slide");
        var path = go.AddComponent<PathCreator>();
        path.SetAnchors([Vector3.Zero, new Vector3(10, 0, 0)]);
        var mover = go.AddComponent<CubicBezier>();
        mover._ease = BezierEase.Linear;
        var rider = new GameObject("rider").Transform;
        int steps = 0;
        bool done = false;

        mover.MoveAlongPath(rider, 1, rotate: true, onComplete: () => done = true, onStep: () => steps++);
        // The rider is put on the start of the path by the call itself, before any frame has run.
        Assert.Equal(0, rider.Position.x, 3);
        _engine.Frames(30); // started outside a frame, so the first step moved no time on
        // 29 of the 30 frames moved the rider, each by 10 / 60.
        Assert.Equal(10 * 29 / 60f, rider.Position.x, 3);
        Assert.True(new Vector3(1, 0, 0) == rider.Forward, $"facing {rider.Forward}");
        _engine.Frames(40);
        Assert.True(done);
        // The move stops 0.01 before the end of the path, so code that waits for the exact end
        // point would never see it.
        Assert.Equal(9.99f, rider.Position.x, 2);
        Assert.InRange(steps, 61, 63);
    }

    [Fact]
    public void CreatePath_moves_the_end_anchors_to_the_marks()
    {
        var go = new GameObject("slide");
        // The object is moved off the origin so that mixing up local and world coordinates would
        // show in the result.
        go.Transform.Position = new Vector3(1, 0, 0);
        var path = go.AddComponent<PathCreator>();
        path.SetAnchors([Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0)]);
        var mover = go.AddComponent<CubicBezier>();
        // The nested initializer sets the position on the Transform the new object already has; it
        // does not replace it.
        mover._startPoint = new GameObject("start") { Transform = { Position = new Vector3(0, 5, 0) } }.Transform;
        mover._endPoint = new GameObject("end") { Transform = { Position = new Vector3(6, 5, 0) } }.Transform;
        mover.CreatePath();
        Assert.True(new Vector3(0, 5, 0) == path.Path.GetPointAtTime(0));
        // Stop makes time 1 mean the end of the path and not a wrap to its start.
        Assert.True(new Vector3(6, 5, 0) == path.Path.GetPointAtTime(1, EndOfPathInstruction.Stop));
    }
}
