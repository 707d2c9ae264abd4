/*
 * Sets up small bezier paths in a headless game and checks the tools that place queue points on
 * them, shift them or carry them along with an object, and a particle system switched by clip
 * events. Two helpers build the path fixtures; a test then calls the tool or runs frames and reads
 * back transforms, control points or emission. game.Problems collects what was logged, so a test
 * can demand one exact message or none.
 */
using Lagoon.Engine;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Stations.Scene;

/// <summary>The level-building path tools and the particle switch that animation events drive.</summary>
public class SceneHelperTests
{
    static PathCreator Line(string name, Vector3 from, Vector3 to)
    {
        var path = new GameObject(name).AddComponent<PathCreator>();
        path.SetAnchors([from, to]);
        return path;
    }

    /// <summary>
    /// The fields are set while the object is inactive, so the component wakes with its path and
    /// parent in place. The path runs 10 along x, which makes a point's x equal to its distance
    /// along the path.
    /// </summary>
    static QueuePointsCreator Creator(int count, int interval)
    {
        var go = new GameObject("Queue");
        go.SetActive(false);
        var creator = go.AddComponent<QueuePointsCreator>();
        creator._pathCreator = Line("Path", Vector3.Zero, new Vector3(10f, 0f, 0f));
        creator._pointParent = new GameObject("Points", go.Transform).Transform;
        creator._pointCount = count;
        creator._pointInterval = interval;
        go.SetActive(true);
        return creator;
    }

    [Fact]
    public void QueuePointsAreLaidOutAlongThePathAndAPointPastItsEndStopsTheLayoutAndIsDestroyed()
    {
        using var game = new HeadlessGame();
        var creator = Creator(count: 5, interval: 3);
        Assert.Equal(10f, creator._pathCreator!.Path.Length, 3);

        creator.CreatePoints();

        var points = Enumerable.Range(0, creator._pointParent!.ChildCount).Select(i => creator._pointParent.GetChild(i)).ToList();
        Assert.Equal(["QueuePoint0", "QueuePoint1", "QueuePoint2", "QueuePoint3"], points.Select(p => p.Name));
        // Points sit at index times interval: 0, 3, 6 and 9 fit on the path of length 10, while
        // the fifth would be at 12, so it is logged and removed.
        Assert.Equal([0f, 3f, 6f, 9f], points.Select(p => MathF.Round(p.Position.x, 3)));
        Assert.Equal(["point out of path"], game.Problems);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "QueuePoint4");
    }

    [Fact]
    public void LayingOutAgainReplacesTheOldPoints()
    {
        using var game = new HeadlessGame();
        var creator = Creator(count: 3, interval: 2);
        // A child the creator did not make has to go as well: only three points, at 0, 2 and 4,
        // may remain after two runs.
        new GameObject("Left Over", creator._pointParent!).AddComponent<Lagoon.Engine.Physics.BoxCollider>();

        creator.CreatePoints();
        creator.CreatePoints();

        Assert.Equal(3, creator._pointParent!.ChildCount);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void MovingToAHeightLiftsEveryPointByTheFirstPointsShortfall()
    {
        using var game = new HeadlessGame();
        var path = Line("Path", new Vector3(0f, 2f, 0f), new Vector3(4f, 3f, 1f));
        var before = path.Bezier.Points.ToList();
        var mover = path.GameObject.AddComponent<PathMover>();
        mover._toHeight = 5f;

        mover.MoveToHeight();

        // The lift is 5 - 2 = 3, taken from the first point and applied to the whole path, so the
        // far anchor goes from 3 to 6 and the slope is kept.
        Assert.Equal(before.Select(p => p.y + 3f), path.Bezier.Points.Select(p => p.y));
        Assert.Equal(before.Select(p => p.x), path.Bezier.Points.Select(p => p.x));
    }

    [Theory]
    [InlineData(true, 6f)]
    [InlineData(false, 0f)]
    public void MovingPutsThePathAfterOrBeforeItsTarget(bool front, float expectedStart)
    {
        using var game = new HeadlessGame();
        var target = Line("Target", Vector3.Zero, new Vector3(3f, 0f, 0f));
        // The target's anchors run from 0 to 3, and shifting its object puts them at 3 to 6 in the
        // world, which the mover has to take into account. The moved path is 3 long, so behind the
        // target it starts at 0.
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        var path = Line("Path", new Vector3(10f, 0f, 0f), new Vector3(13f, 0f, 0f));
        var mover = path.GameObject.AddComponent<PathMover>();
        mover._target = target;
        mover._moveFront = front;

        mover.Move();

        // In front: it starts at the target's end (world 6); behind: it ends at the target's start (world 3).
        Assert.Equal(expectedStart, path.Bezier.Points[0].x, 4);
        if (!front) Assert.Equal(3f, path.Bezier.Points[^1].x, 4);
    }

    [Fact]
    public void AFollowedPathComesAlongWhenItsObjectMoves()
    {
        using var game = new HeadlessGame();
        var target = new GameObject("Slide").Transform;
        var path = Line("Slide Path", new Vector3(0f, 3f, 0f), new Vector3(0f, 0f, 4f));
        var swim = Line("Swim Path", new Vector3(0f, 0f, 4f), new Vector3(2f, 0f, 6f));
        var go = new GameObject("Follower");
        go.SetActive(false);
        var follower = go.AddComponent<PathObjectFollower>();
        follower._path = path;
        follower._swimPath = swim;
        follower._target = target;
        go.SetActive(true);
        Assert.True(follower.HaveCache);
        var before = path.Bezier.Points.ToList();

        target.Position = new Vector3(5f, 0f, 0f);
        target.Rotation = Quaternion.Euler(0f, 90f, 0f);
        // Recache carries both paths along with the target. It began unturned at the origin, so a
        // point p lands at (5, 0, 0) plus the turned p: the swim path's end (2, 0, 6) turns to (6,
        // 0, -2) and lands at (11, 0, -2).
        follower.Recache();

        var turn = Quaternion.Euler(0f, 90f, 0f);
        for (var i = 0; i < before.Count; i++)
            Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f) + turn * before[i], path.Bezier.Points[i]) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f) + turn * new Vector3(2f, 0f, 6f), swim.Bezier.Points[^1]) < 1e-4f);
        Assert.True(follower.HaveCache);
        follower.ClearCache();
        Assert.False(follower.HaveCache);
    }

    [Fact]
    public void AnimationEventsStartAndStopTheSpray()
    {
        using var game = new HeadlessGame();
        var go = new GameObject("Spray");
        go.SetActive(false);
        var spray = go.AddComponent<ParticleSystem>();
        spray.PlayOnAwake = false;
        var enabler = go.AddComponent<ParticleEnabler>();
        enabler._particleSystem = spray;
        var clip = new AnimationClip("Spray Pulse", 1f, loop: true)
            .AddEvent(new AnimationEvent(0.1f, nameof(ParticleEnabler.EnableParticle)))
            .AddEvent(new AnimationEvent(0.6f, nameof(ParticleEnabler.DisableParticle)));
        go.AddComponent<AnimationPlayer>().Clip = clip;
        go.SetActive(true);

        // The checks come after 3, 15 and 45 frames in all. They must fall before the event at 0.1
        // s, between it and the one at 0.6 s, and after that but before the loop repeats the first
        // at 1.1 s.
        game.Frames(3);
        Assert.False(spray.IsEmitting);
        game.Frames(12);
        Assert.True(spray.IsEmitting);
        game.Frames(30);
        Assert.False(spray.IsEmitting);
        Assert.Empty(game.Problems);
    }
}
