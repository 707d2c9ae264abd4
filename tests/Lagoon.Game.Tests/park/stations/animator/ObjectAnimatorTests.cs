/*
 * Runs building shows in a headless game, stepping frames by hand and reading the results
 * afterwards. Parts are added to an ObjectAnimator, Play starts them in turn, and each part waits
 * its JoinInterval after the one before. Probe parts write their start times to a list, so timing
 * and the number of plays can be read from it. The piece tests compare final transforms with the
 * ones set before the show.
 */
using _ObjectAnimator;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Stations.Animators;

/// <summary>Building shows: when each part starts, where the pieces end, and the developer hot key.</summary>
public class ObjectAnimatorTests
{
    /// <summary>A part that records the frame time it was started at.</summary>
    sealed class Probe(List<float> starts) : ObjectAnimation
    {
        public override void SetStartView()
        {
        }

        public override void Play() => starts.Add(Time.ScaledTime);
    }

    [Fact]
    public void PartsStartAfterTheirIntervalsAndTheLengthIsTheirSum()
    {
        using var game = new HeadlessGame();
        var starts = new List<float>();
        var animator = game.Spawn<ObjectAnimator>("Show");
        foreach (var interval in new[] { 0f, 0.3f, 0.2f }) animator.Add(new Probe(starts) { JoinInterval = interval });
        game.Frames(1);
        // Taken just before Play, so the start times below are measured from the show's beginning
        // rather than from the game's.
        var begin = Time.ScaledTime;

        var play = animator.Play();
        game.Frames(60);

        Assert.True(play.IsCompleted);
        Assert.Equal(0.5f, animator.Length, 5);
        Assert.Equal(3, starts.Count);
        Assert.Equal(0f, starts[0] - begin, 3);
        // A part can only start on a frame, so each wait may run over by up to one frame of 1/60
        // s. The third part follows two such waits, 0.3 + 0.2 = 0.5 s, and is allowed two frames.
        Assert.InRange(starts[1] - begin, 0.3f - 0.001f, 0.3f + 1f / 60f + 0.001f);
        Assert.InRange(starts[2] - begin, 0.5f - 0.001f, 0.5f + 2f / 60f + 0.001f);
    }

    [Fact]
    public void AnEmptyShowCompletesAtOnce()
    {
        using var game = new HeadlessGame();
        var animator = game.Spawn<ObjectAnimator>("Show");
        Assert.True(animator.Play().IsCompleted);
        Assert.Equal(0f, animator.Length);
    }

    [Fact]
    public void FallingAndScalingPiecesEndAtTheirOwnPlaceAndScale()
    {
        using var game = new HeadlessGame();
        var animator = game.Spawn<ObjectAnimator>("Show");
        var falling = new GameObject("Falling", animator.Transform);
        falling.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        falling.Transform.LocalScale = new Vector3(2f, 3f, 2f);
        var growing = new GameObject("Growing", animator.Transform);
        growing.Transform.LocalPosition = new Vector3(-3f, 0f, 1f);
        var start = new GameObject("Start", animator.Transform);
        start.Transform.LocalPosition = new Vector3(-6f, 0f, 0f);
        animator.Add(new FallWithBounce { _pivot = falling.Transform });
        animator.Add(new ScaleUp { _pivot = growing.Transform, _startPoint = start.Transform, JoinInterval = 0.1f });

        animator.Play();
        game.Frames(2);
        // Early in the show the piece must be well above its resting height of 0, which proves
        // that the end checks are not met by a piece that never moved.
        Assert.True(falling.Transform.LocalPosition.y > 0.5f);
        game.Frames(90);

        Assert.Equal(new Vector3(1f, 0f, 2f), falling.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 3f, 2f), falling.Transform.LocalScale);
        Assert.Equal(new Vector3(-3f, 0f, 1f), growing.Transform.LocalPosition);
        Assert.Equal(Vector3.One, growing.Transform.LocalScale);
    }

    [Fact]
    public void TheHotKeyReplaysLiveShowsOnlyAndADestroyedAnimatorStopsListening()
    {
        using var game = new HeadlessGame();
        var starts = new List<float>();
        var kept = game.Spawn<ObjectAnimator>("Kept");
        kept.Add(new Probe(starts));
        var gone = game.Spawn<ObjectAnimator>("Gone");
        gone.Add(new Probe(starts));
        // Both probes share one list and the destroyed animator is gone before the key is raised,
        // so a second entry could only come from a listener left behind.
        EngineObject.DestroyImmediate(gone.GameObject);

        HotKeys.RaiseAnimationHotkey();

        Assert.Single(starts);
    }
}
