/*
 * Checks how rigid bodies turn velocity, drag and gravity into movement. Body creates a configured
 * rigidbody, the fixture's clock is advanced by steps or frames, and position and velocity are
 * compared with sums worked out by hand. The expected values rest on a fixed step of 0.02 seconds,
 * and on fixed updates running before bodies are moved.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Scenes;
using World = Lagoon.Engine.Physics.Physics;

namespace Lagoon.Engine.Tests.Physics;

public class RigidbodyTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    static Rigidbody Body(Vector3 velocity, float drag = 0f, bool gravity = false, bool kinematic = false)
    {
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.Velocity = velocity;
        body.Drag = drag;
        body.UseGravity = gravity;
        body.IsKinematic = kinematic;
        return body;
    }

    [Fact]
    public void Drag_takes_its_share_of_the_velocity_each_fixed_step_and_the_body_moves_by_what_is_left()
    {
        var body = Body(new Vector3(10f, 0f, 0f), drag: 2f);

        // Mirrors the integration order: drag scales the speed by 0.96 first, then the reduced
        // speed moves the body. Moving first would give a larger x. After 50 steps the speed is 10
        // × 0.96^50, about 1.299.
        var expectedSpeed = 10f;
        var expectedX = 0f;
        for (var i = 0; i < 50; i++)
        {
            _engine.Step(0.02f);
            expectedSpeed *= 1f - 2f * 0.02f;
            expectedX += expectedSpeed * 0.02f;
        }

        Assert.Equal(expectedSpeed, body.Velocity.x, 3);
        Assert.Equal(1.299f, body.Velocity.x, 2);
        Assert.Equal(expectedX, body.Position.x, 3);
    }

    [Fact]
    public void Integration_follows_the_fixed_step_not_the_frame_rate()
    {
        var body = Body(new Vector3(1f, 0f, 0f));
        // Half a fixed step is only saved up; the second half completes it and moves the body by
        // 0.02. The 60 frames then add one second, or 50 steps.
        _engine.Step(0.01f);
        Assert.Equal(0f, body.Position.x);
        _engine.Step(0.01f);
        Assert.Equal(0.02f, body.Position.x, 5);
        _engine.Frames(60);
        Assert.Equal(1.02f, body.Position.x, 3);
    }

    [Fact]
    public void Gravity_pulls_free_bodies_while_kinematic_and_disabled_ones_stay_put()
    {
        var falling = Body(Vector3.Zero, gravity: true);
        var kinematic = Body(new Vector3(1f, 0f, 0f), gravity: true, kinematic: true);
        var disabled = Body(new Vector3(1f, 0f, 0f));
        disabled.Enabled = false;

        for (var i = 0; i < 50; i++) _engine.Step(0.02f);

        Assert.Equal(-9.81f, falling.Velocity.y, 3);
        // Updating velocity before position gives about −5.0 after 50 steps; the bound leaves some
        // slack.
        Assert.True(falling.Position.y < -4.8f);
        Near.Equal(Vector3.Zero, kinematic.Position);
        Near.Equal(Vector3.Zero, disabled.Position);
    }

    /// <summary>
    /// Sets the velocity from inside the fixed update, so the test can tell whether movement comes
    /// after it in the same step.
    /// </summary>
    sealed class Pusher : Behaviour
    {
        public Rigidbody Body = null!;

        protected override void FixedUpdate() => Body.Velocity = new Vector3(0f, 0f, 5f);
    }

    [Fact]
    public void A_velocity_set_in_a_fixed_update_moves_the_body_in_that_same_step()
    {
        var body = Body(Vector3.Zero);
        body.GameObject.AddComponent<Pusher>().Body = body;
        _engine.Step(0.02f);
        // One step at speed 5 covers 5 × 0.02 = 0.1; had the body moved before the update, z would
        // still be 0.
        Assert.Equal(0.1f, body.Position.z, 5);
    }

    [Fact]
    public void Bodies_enabled_before_a_new_loop_move_once_physics_is_attached_to_it()
    {
        var body = Body(new Vector3(1f, 0f, 0f));
        var clock = new Lagoon.Engine.Timing.ManualClock();
        var loop = new Lagoon.Engine.Timing.GameLoop(clock);
        // This clock drives the new loop, to which physics is not yet attached, so the body stays
        // still. Attaching must pick up bodies that were enabled earlier.
        clock.Step(0.02f);
        Assert.Equal(0f, body.Position.x);

        World.Attach(loop);
        clock.Step(0.02f);
        Assert.Equal(0.02f, body.Position.x, 5);
    }

    [Fact]
    public void Non_finite_values_fall_back_to_rest()
    {
        var body = Body(new Vector3(float.NaN, 0f, 0f), drag: float.PositiveInfinity);
        // No step has run, so the values were already replaced by zero when they were assigned.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0f, body.Drag);
    }
}
