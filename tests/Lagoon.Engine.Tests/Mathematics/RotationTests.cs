/*
 * Checks the conventions of Quaternion and the rotation part of Matrix4x4: angles in degrees, a
 * left-handed basis, and Euler turns applied z, then x, then y. Most tests rotate a vector and
 * compare the result through Near, or compare two rotations by the angle between them, because
 * different numbers can stand for the same rotation. The rest cover inputs where the usual formula
 * breaks down, such as gimbal lock, parallel directions and a zero direction.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// A NaN makes the comparison false, so a broken result fails here instead of slipping through.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude < tolerance, $"expected {expected:F5}, got {actual:F5}");

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = Quaternion.Euler(30f, 50f, 70f);
        var v = new Vector3(0.3f, -1.2f, 2.5f);
        // The innermost product acts first: 70 degrees about forward, then 30 about right, then 50
        // about up. Any other order gives a different vector.
        var stepwise = Quaternion.AngleAxis(50f, Vector3.Up) * (Quaternion.AngleAxis(30f, Vector3.Right) * (Quaternion.AngleAxis(70f, Vector3.Forward) * v));
        Near(stepwise, q * v);
    }

    [Theory]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch down: forward turns to -Y
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right: forward turns to +X
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // roll leaves forward
    public void Euler_turns_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Quaternion.Euler(x, y, z) * Vector3.Forward);

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 300f)]
    [InlineData(350f, 5f, 179f)]
    [InlineData(0f, 270f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var back = Quaternion.Euler(q.EulerAngles);
        Assert.True(Quaternion.Angle(q, back) < 0.01f, $"{q.EulerAngles} did not rebuild the rotation");
        // The angles themselves must come back, in the range from 0 to 360: a pitch of 350 may not
        // return as -10. The pitches stay out of the span from 90 to 270, where a second set of
        // angles gives the same rotation.
        Near(new Vector3(x, y, z), q.EulerAngles, 0.01f);
    }

    [Fact]
    public void Euler_angles_at_gimbal_lock_still_rebuild_the_rotation()
    {
        var q = Quaternion.Euler(90f, 40f, 25f);
        // At a pitch of 90 yaw and roll turn about the same axis, so 40 and 25 cannot be told
        // apart again. The rotation is compared instead of the angles.
        Assert.True(Quaternion.Angle(q, Quaternion.Euler(q.EulerAngles)) < 0.05f);
    }

    [Fact]
    public void LookRotation_points_forward_along_the_direction_and_keeps_up_upright()
    {
        var direction = new Vector3(1f, 0.5f, -2f);
        var q = Quaternion.LookRotation(direction, Vector3.Up);
        Near(direction.Normalized, q * Vector3.Forward);
        var up = q * Vector3.Up;
        // Up pointing above the horizon and right staying horizontal together mean that the
        // rotation has no roll.
        Assert.True(up.y > 0f);
        Assert.True(MathF.Abs(Vector3.Dot(q * Vector3.Right, Vector3.Up)) < 1e-5f, "right stays horizontal");
        Near(Vector3.Right, Quaternion.LookRotation(Vector3.Forward) * Vector3.Right);
    }

    [Fact]
    public void LookRotation_straight_up_or_at_nothing_stays_finite()
    {
        // Forward and up are parallel here, so their cross product is zero and gives no right
        // axis. The roll is open, so just the forward direction is checked.
        Near(Vector3.Up, Quaternion.LookRotation(Vector3.Up, Vector3.Up) * Vector3.Forward);
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Slerp_angle_and_rotate_towards_agree()
    {
        var a = Quaternion.Euler(0f, 0f, 0f);
        var b = Quaternion.Euler(0f, 90f, 0f);
        Assert.Equal(90f, Quaternion.Angle(a, b), 3);
        Assert.Equal(45f, Quaternion.Angle(a, Quaternion.Slerp(a, b, 0.5f)), 2);
        Assert.Equal(30f, Quaternion.Angle(a, Quaternion.RotateTowards(a, b, 30f)), 2);
        // The step is longer than the 90 degrees left, so the turn stops at b instead of going
        // past it.
        Assert.True(Quaternion.RotateTowards(a, b, 500f) == b);
    }

    [Fact]
    public void Inverse_undoes_and_from_to_maps_directions()
    {
        var q = Quaternion.Euler(12f, 34f, 56f);
        var v = new Vector3(1f, 2f, 3f);
        Near(v, Quaternion.Inverse(q) * (q * v));
        Near(Vector3.Up, Quaternion.FromToRotation(Vector3.Forward, Vector3.Up) * Vector3.Forward);
        // Opposite directions have a zero cross product, so the half turn needs an axis chosen
        // some other way.
        Near(Vector3.Back, Quaternion.FromToRotation(Vector3.Forward, Vector3.Back) * Vector3.Forward);
    }

    [Fact]
    public void Matrix_trs_inverse_and_rotation_match_the_quaternion()
    {
        var q = Quaternion.Euler(20f, 60f, -10f);
        var m = Matrix4x4.TRS(new Vector3(1f, 2f, 3f), q, new Vector3(2f, 2f, 2f));
        var p = new Vector3(0.5f, -1f, 4f);
        // TRS scales first, then rotates, then moves, so p is doubled before q turns it.
        Near(new Vector3(1f, 2f, 3f) + q * (p * 2f), m.MultiplyPoint3x4(p));
        Near(p, m.Inverse.MultiplyPoint3x4(m.MultiplyPoint3x4(p)));
        // The matrix also doubles lengths, yet Rotation has to give back q without the scale.
        Assert.True(Quaternion.Angle(q, m.Rotation) < 0.01f);
    }
}
