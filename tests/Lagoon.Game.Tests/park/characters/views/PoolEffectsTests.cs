/*
 * These tests check the effects that follow a visitor's tube state: splashes, emojis, the water
 * trail, ripples and footsteps, and also the sad face. Each test gets its own PoolEffectsFixture,
 * sets up a visitor, then changes CharacterTubeInfo.State or runs a command and steps the park's
 * frames. Effects are counted by template name through PoolEffectsFixture.Live. Speeds and station
 * data are put in place before the state change, since that change starts the delay they shape.
 */
using _Tamsel;
using Lagoon.Content.Characters;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Park.Characters.Views;

public sealed class PoolEffectsTests : IDisposable
{
    static readonly Vector3 At = new(4f, 0f, -8f);
    readonly PoolEffectsFixture _fx = new();

    public void Dispose()
    {
        // The stats are static and outlive the fixture, so a speed set by one fall case would
        // otherwise carry over into the next test.
        LevelStats.UpgradedStationStats = null;
        _fx.Dispose();
    }

    /// <summary>
    /// The delay is 0.4 s divided by the speed-up: 0.4 * 60 = 24 frames at speed 1 and 12 at speed
    /// 2. A cannon splash sits 0.45 above the water at 0.3, so at a height of 0.75.
    /// </summary>
    public static TheoryData<CharacterTubeState, bool, float, float, string, float> Falls => new()
    {
        // state, from a slide station with its own timing, speed-up, frames until the splash (at 60/s), effect, height above the water
        { CharacterTubeState.Falling, false, 1f, 24f, "Splash", 0f },
        { CharacterTubeState.Falling, true, 2f, 12f, "Splash", 0f },
        { CharacterTubeState.FallingByCannon, false, 1f, 24f, "Big Splash", 0.45f },
        { CharacterTubeState.FallingByCannon, false, 2f, 12f, "Big Splash", 0.45f },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_fall_splashes_on_the_level_water_after_its_delay(CharacterTubeState state, bool slideStation, float speed,
        float frames, string effect, float above)
    {
        // A plain fall takes its speed from the slide's stats and a cannon fall from the cannon's,
        // so the stat must be filed under the matching type.
        var type = state == CharacterTubeState.Falling ? StationType.Slide : StationType.Cannon;
        var stat = new UpgradedStationStat();
        stat.SpeedMultiplier.Value = speed;
        LevelStats.UpgradedStationStats = new() { [type] = stat };
        var visitor = _fx.Visitor(At);
        var offset = Vector3.Zero;
        if (slideStation)
        {
            var slide = _fx.Park.SlideStation.GameObject.AddComponent<SlideStationInfo>();
            slide.FallEffectDelay = 0.4f;
            // The offset's height of 5 must have no effect: the splash lands at (4 + 1, 0.3, -8 -
            // 2), because its height comes from the water level.
            slide.FallEffectOffset = offset = new Vector3(1f, 5f, -2f);
            visitor.CharacterInfo.CurrentStation = _fx.Park.SlideStation;
        }

        visitor.CharacterTubeInfo!.State.Value = state;
        // Nothing may show two frames early, and the splash must be there one frame after the due
        // time. For 24 frames that means none at 22 and one by 25, which allows for timer
        // rounding.
        _fx.Park.Frames((int)frames - 2);
        Assert.Empty(PoolEffectsFixture.Live(effect));
        _fx.Park.Frames(3);

        var splash = Assert.Single(PoolEffectsFixture.Live(effect));
        var p = splash.Transform.Position;
        Assert.Equal(At.x + offset.x, p.x, 3);
        Assert.Equal(PoolEffectsFixture.WaterLevel + above, p.y, 3);
        Assert.Equal(At.z + offset.z, p.z, 3);
        // Euler angles may read back as 270 instead of -90, and DeltaAngle maps both to -90.
        Assert.Equal(-90f, Mathf.DeltaAngle(0f, splash.Transform.LocalEulerAngles.x), 2);
    }

    [Fact]
    public void A_visitor_gone_before_its_splash_or_emoji_leaves_no_effect_and_no_error()
    {
        using var log = new LogCapture();
        var visitor = _fx.Visitor(At);
        visitor.CharacterTubeInfo!.State.Value = CharacterTubeState.Sliding;
        visitor.CharacterTubeInfo.State.Value = CharacterTubeState.Falling;
        _fx.Park.Frames(5);
        // After five frames both the emoji wait of 0.75 s and the splash wait of 0.4 s are still
        // running. The 1.5 s that follow outlast both, so a late callback would show up here.
        EngineObject.Destroy(visitor.GameObject);
        _fx.Park.Seconds(1.5f);

        Assert.Empty(PoolEffectsFixture.Live("Splash"));
        Assert.Equal(_Tamsel._Core._Infos.EmojiType.Random, _fx.Staff.Emoji.LastShown);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_slide_shows_a_random_emoji_after_three_quarters_of_a_second()
    {
        var visitor = _fx.Visitor(At);
        visitor.CharacterTubeInfo!.State.Value = CharacterTubeState.Sliding;
        // 43 frames is about 0.72 s, just short of the 45 that make 0.75 s, and four more pass it.
        // LastShown still reads Random while nothing has been shown; a real showing picks a
        // concrete emoji from 0 to 5.
        _fx.Park.Frames(43);
        Assert.Equal(_Tamsel._Core._Infos.EmojiType.Random, _fx.Staff.Emoji.LastShown);
        _fx.Park.Frames(4);
        Assert.InRange((int)_fx.Staff.Emoji.LastShown, 0, 5);
    }

    [Fact]
    public void The_trail_follows_the_slide_stops_at_the_fall_and_goes_back_at_the_swim()
    {
        var visitor = _fx.Visitor(At);
        var effects = visitor.GetComponent<PoolEffectsInfo>()!;
        var tube = visitor.CharacterTubeInfo!;

        tube.State.Value = CharacterTubeState.Sliding;
        // No frame is stepped in this test, so each state change must act at once. The instance is
        // kept to prove that the fall only stops its emission, while the swim deactivates it and
        // clears the property.
        var trail = effects.WaterTrailEffect;
        Assert.NotNull(trail);
        Assert.Same(visitor.Transform, trail!.Transform.Parent);
        Assert.True(trail.ParticleSystems[0].IsEmitting);

        tube.State.Value = CharacterTubeState.Falling;
        Assert.False(trail.ParticleSystems[0].IsEmitting);
        Assert.Same(trail, effects.WaterTrailEffect);

        tube.State.Value = CharacterTubeState.Swimming;
        Assert.Null(effects.WaterTrailEffect);
        Assert.False(trail.GameObject.ActiveSelf);
        Assert.True(effects.RipplePlayer.RippleParticle!.IsEmitting, "a swimmer ripples");

        tube.State.Value = CharacterTubeState.Walking;
        Assert.False(effects.RipplePlayer.RippleParticle.IsEmitting);
    }

    /// <summary>
    /// The expected 2 is one left and one right splash. Disabling comes after the swim, because the
    /// swim is what switches the steps on.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(false, true, false, 2)]
    [InlineData(true, true, false, 0)]
    [InlineData(false, true, true, 0)]
    public void Footstep_splashes_play_only_after_a_swim_and_never_for_a_dummy(bool dummy, bool swim, bool disable, int expected)
    {
        var visitor = _fx.Visitor(At, dummy);
        var effects = visitor.GetComponent<PoolEffectsInfo>()!;
        if (swim) visitor.CharacterTubeInfo!.State.Value = CharacterTubeState.Swimming;
        if (disable) effects.DisableSteps();

        effects.PlayLeftStep();
        effects.PlayRightStep();

        Assert.Equal(expected, PoolEffectsFixture.Live("Step").Count);
    }

    [Fact]
    public void Steps_switch_off_when_the_visitor_is_enabled_again()
    {
        var visitor = _fx.Visitor(At);
        var effects = visitor.GetComponent<PoolEffectsInfo>()!;
        visitor.CharacterTubeInfo!.State.Value = CharacterTubeState.Swimming;
        Assert.True(effects.PlayingSteps);

        // Reactivating the object must clear the flag that the swim left set.
        visitor.GameObject.SetActive(false);
        visitor.GameObject.SetActive(true);

        Assert.False(effects.PlayingSteps);
    }

    [Fact]
    public void A_sad_face_shows_above_the_visitor_turned_to_the_screen_and_goes_back_to_the_pool_after_its_life()
    {
        var visitor = _fx.Visitor(At);

        visitor.HappySlideEmojiInfo!.ShowSadEmoji.Execute();

        var face = Assert.Single(PoolEffectsFixture.Live("Sad Emoji"));
        Assert.Same(visitor.HappySlideEmojiInfo.SpawnPoint, face.Transform.Parent);
        Assert.NotNull(face.GetComponent<_Tamsel._Utils.BillboardObject>());
        // Checks 0.1 s before the end of the face's life and then 0.1 s after it.
        _fx.Park.Seconds(EmojiTemplates.SadSeconds - 0.1f);
        Assert.Single(PoolEffectsFixture.Live("Sad Emoji"));
        _fx.Park.Seconds(0.2f);
        Assert.Empty(PoolEffectsFixture.Live("Sad Emoji"));
    }
}
