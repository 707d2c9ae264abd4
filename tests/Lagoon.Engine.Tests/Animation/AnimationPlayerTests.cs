/*
 * Tests AnimationPlayer by stepping a test engine and reading the pose its clip leaves on the
 * object. Rise supplies a clip whose height follows from its time, so a position shows which clip
 * time was sampled. Player builds an object around it with the settings in place before it becomes
 * active. xUnit creates the class anew for each test, so the engine and its log are not shared
 * between tests.
 */
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Animation;

public class AnimationPlayerTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Raises the object from y 0 to y 2 over 0.5 s.</summary>
    static AnimationClip Rise() => new("Rise", 0.5f)
    {
        Sampler = (target, time) => target.Transform.LocalPosition = new Vector3(0f, time * 4f, 0f),
    };

    /// <summary>
    /// The object is switched off while the component is set up, because automatic play starts on
    /// enabling: clip and flag must be there by then. With active false it stays off for the test
    /// to enable.
    /// </summary>
    static AnimationPlayer Player(AnimationClip clip, bool automatically, bool active = true)
    {
        var go = new GameObject("piece");
        go.SetActive(false);
        var player = go.AddComponent<AnimationPlayer>();
        player.PlayAutomatically = automatically;
        player.Clip = clip;
        go.SetActive(active);
        return player;
    }

    [Fact]
    public void Play_runs_the_clip_once_posing_the_object_and_stops_at_its_end()
    {
        var player = Player(Rise(), automatically: false);
        var finished = 0;
        player.Finished += _ => finished++;
        Assert.False(player.IsPlaying);

        Assert.True(player.Play());
        Assert.True(player.IsPlaying);
        // Half of the 0.5 s clip gives y = 0.25 * 4 = 1. The second step reaches the end, poses
        // the last frame and raises Finished; a third must neither move the object nor raise it
        // again.
        _engine.Step(0.25f);
        Assert.Equal(1f, player.Transform.LocalPosition.y, 5);
        Assert.Equal(0.5f, player.NormalizedTime, 5);
        _engine.Step(0.25f);
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, player.Transform.LocalPosition.y, 5);
        Assert.Equal(1, finished);
        _engine.Step(0.25f);
        Assert.Equal(2f, player.Transform.LocalPosition.y, 5);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Stop_rewinds_to_the_start_pose_and_play_starts_over()
    {
        var player = Player(Rise(), automatically: false);
        player.Play();
        _engine.Step(0.25f);
        player.Stop();
        Assert.False(player.IsPlaying);
        // Stop itself applies the start pose, with no step in between. Playing again begins at 0,
        // so 0.125 s gives 0.5 and not a continuation from 0.25 s.
        Assert.Equal(0f, player.Transform.LocalPosition.y);
        _engine.Step(0.25f);
        Assert.Equal(0f, player.Transform.LocalPosition.y);

        player.Play();
        _engine.Step(0.125f);
        Assert.Equal(0.5f, player.Transform.LocalPosition.y, 5);
    }

    [Fact]
    public void Play_automatically_starts_the_clip_when_the_player_is_enabled()
    {
        var player = Player(Rise(), automatically: true, active: false);
        Assert.False(player.IsPlaying);
        // Enabling alone starts the clip, before any step has run.
        player.GameObject.SetActive(true);
        Assert.True(player.IsPlaying);
        _engine.Step(0.25f);
        Assert.Equal(1f, player.Transform.LocalPosition.y, 5);
    }

    [Fact]
    public void A_player_without_a_clip_refuses_to_play_with_a_log_line()
    {
        // Automatic play and the explicit call both meet the missing clip, so the log is only
        // searched for the message and its lines are not counted.
        var player = Player(null!, automatically: true);
        Assert.False(player.Play());
        Assert.False(player.IsPlaying);
        Assert.Contains(_engine.Log.Messages, m => m.Contains("has no clip"));
    }

    [Fact]
    public void It_runs_on_scaled_time_unless_told_otherwise()
    {
        var scaled = Player(Rise(), automatically: true);
        var unscaled = Player(Rise(), automatically: true);
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // With the time scale at 0 only the unscaled player gets time. The mode is changed after
        // play has begun and must still take effect.
        _engine.Loop.TimeScale = 0f;
        _engine.Step(0.25f);
        Assert.Equal(0f, scaled.Time);
        Assert.Equal(0.25f, unscaled.Time);
    }

    [Fact]
    public void A_shared_clip_poses_each_copy_of_a_template_on_its_own()
    {
        // Copy a runs 0.375 s and reaches 1.5, copy b runs 0.125 s and reaches 0.5, though they
        // share one clip. The template is never posed. PlayAutomatically is not set, so the test
        // also relies on it being on by default.
        var template = GameObject.CreateTemplate("gate");
        template.AddComponent<AnimationPlayer>().Clip = Rise();
        var a = EngineObject.Instantiate(template).GetComponent<AnimationPlayer>()!;
        _engine.Step(0.25f);
        var b = EngineObject.Instantiate(template).GetComponent<AnimationPlayer>()!;
        _engine.Step(0.125f);
        Assert.Equal(1.5f, a.Transform.LocalPosition.y, 5);
        Assert.Equal(0.5f, b.Transform.LocalPosition.y, 5);
        Assert.Equal(0f, template.Transform.LocalPosition.y);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        // In total 0.625 s pass on a 0.5 s clip: the pose wraps to 0.125 s, or y 0.5, while
        // NormalizedTime keeps counting to 1.25.
        var clip = Rise();
        clip.WrapMode = WrapMode.Loop;
        var player = Player(clip, automatically: true);
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        _engine.Step(0.125f);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.5f, player.Transform.LocalPosition.y, 5);
        Assert.Equal(1.25f, player.NormalizedTime, 5);
    }
}
