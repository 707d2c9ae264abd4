/*
 * Checks what an employee shows for its state: the animation, the Zzz particle while it sleeps,
 * and the progress bar during a service. The spawner is left off, so a test hires its own employee
 * straight from the pool and then drives it by writing its state or executing ShowProcessing. Park
 * frames or seconds are then run wherever the view needs time to follow.
 */
using _Tamsel;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Game.Tests.Park.Characters.Employees;

public sealed class ViewTests : IDisposable
{
    readonly StaffFixture _staff = new StaffFixture().Start(spawner: false);

    public void Dispose() => _staff.Dispose();

    [Theory]
    [InlineData(CharacterState.Walking, null, "Walk")]
    [InlineData(CharacterState.Sleeping, null, "Idle")]
    [InlineData(CharacterState.Processing, StationType.Bar, "ProcessReception")]
    [InlineData(CharacterState.Processing, StationType.Slide, "ProcessSlide")]
    [InlineData(CharacterState.Processing, StationType.Massage, "ProcessMassage")]
    [InlineData(CharacterState.Processing, StationType.Yoga, "Idle")]
    [InlineData(CharacterState.Sitting, null, "Sit")]
    [InlineData(CharacterState.Sunbed, null, "Sunbed")]
    [InlineData(CharacterState.StartToFly, null, "DoSupermanPose")]
    public void Each_state_plays_its_animation(CharacterState state, StationType? stationType, string animatorState)
    {
        var employee = _staff.Hire(new Vector3(-6f, 0f, -10f), UnpackingInfo.PackedUnpackingParams);
        var character = employee.CharacterInfo;
        if (stationType is { } type)
        {
            // Overwriting the building's type lets one bar station serve for all the Processing
            // rows. The station is assigned before the state changes, because the animation for
            // Processing depends on it: Bar plays "ProcessReception", while Yoga falls back to
            // "Idle".
            var building = _staff.Park.Bar;
            building._stationType = type;
            character.CurrentStation = _staff.Park.BarStationA;
        }
        // Passing through Walking first makes the tested state a real change in every row but the
        // Walking one.
        character.State.Value = CharacterState.Walking;
        _staff.Park.Frames(2);
        character.State.Value = state;
        _staff.Park.Frames(2);

        Assert.Equal(animatorState, employee.GetComponent<CharacterAnimator>()!.Animator!.GetCurrentStateName());
    }

    [Fact]
    public void Sleep_holds_one_zzz_that_goes_back_with_the_next_state()
    {
        var employee = _staff.Hire(new Vector3(-6f, 0f, -10f));
        var zzz = employee.CharacterInfo.ZzzParticle;
        Assert.NotNull(zzz);
        // Five seconds is a check that the particle is held by the state and does not run out on a
        // timer.
        _staff.Park.Seconds(5f);
        Assert.True(zzz!.GameObject.ActiveSelf, "a held Zzz never frees itself");

        // Leaving the state clears the reference and switches the object off at once, with no
        // frame in between.
        employee.CharacterInfo.State.Value = CharacterState.Walking;
        Assert.Null(employee.CharacterInfo.ZzzParticle);
        Assert.False(zzz.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_progress_bar_grows_in_fills_over_the_service_and_then_shrinks_away()
    {
        var employee = _staff.Hire(new Vector3(-6f, 0f, -10f), UnpackingInfo.PackedUnpackingParams);
        var character = employee.CharacterInfo;
        var bar = employee.GetComponentInChildren<CharacterProgressBar>(includeInactive: true)!;

        // For a service of 2 s the bar starts at scale 0.1 and has grown to 0.75 after 0.25 s. It
        // is about half full at 1 s, full at 2.05 s and shrunk to nothing by 2.3 s.
        character.ShowProcessing.Execute(2f);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 2f, 0f), bar.Transform.LocalPosition);
        Assert.Equal(0.1f, bar.Transform.LocalScale.x, 4);
        _staff.Park.Seconds(0.25f);
        Assert.Equal(0.75f, bar.Transform.LocalScale.x, 4);
        _staff.Park.Seconds(0.75f);
        Assert.InRange(bar.Percent, 0.45f, 0.55f);
        _staff.Park.Seconds(1.05f);
        Assert.Equal(1f, bar.Percent);
        _staff.Park.Seconds(0.25f);
        Assert.Equal(0f, bar.Transform.LocalScale.x, 4);

        // Lying on a sunbed lowers the bar from 2 to 1.4, and a new service starts again from 0
        // percent although the previous one ended full.
        character.State.Value = CharacterState.Sunbed;
        character.ShowProcessing.Execute(1f);
        Assert.Equal(new Vector3(0f, 1.4f, 0f), bar.Transform.LocalPosition);
        Assert.Equal(0f, bar.Percent);
    }
}
