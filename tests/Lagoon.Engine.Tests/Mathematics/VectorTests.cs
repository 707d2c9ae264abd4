/*
 * Checks the value types and helpers of the mathematics namespace: vectors, Mathf, colours, and
 * the shapes used for ray tests. The tests stand alone and share no state. Many of them pin what
 * happens at an edge, such as a zero length, equal ends, a step past the target or a malformed
 * colour, where the answer must be a defined value and not NaN or an exception.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Tests.Mathematics;

public class VectorTests
{
    [Fact]
    public void Normalising_a_tiny_vector_gives_zero_not_nan()
    {
        // The cut-off lies above 5e-6: a vector that short counts as having no direction and gives
        // zero.
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0f, 0f).Normalized);
        Assert.Equal(Vector2.Zero, new Vector2(0f, 5e-6f).Normalized);
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized);
        Assert.Equal(1f, new Vector3(3f, 4f, 0f).Normalized.Magnitude, 5);
        // A zero vector has no angle and no line to project on; both calls give zero instead of
        // dividing by its length.
        Assert.Equal(0f, Vector3.Angle(Vector3.Zero, Vector3.Up));
        Assert.Equal(Vector3.Zero, Vector3.Project(Vector3.One, Vector3.Zero));
    }

    [Fact]
    public void Equality_operator_is_tolerant_and_equals_is_exact()
    {
        var a = new Vector3(1f, 2f, 3f);
        // Floats near 1 lie about 1.2e-7 apart, so adding 1e-6 does change x. Code that needs
        // tolerance must use the operator, since Equals sees the difference.
        var b = new Vector3(1f + 1e-6f, 2f, 3f);
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.False(a == new Vector3(1.001f, 2f, 3f));
    }

    [Fact]
    public void Cross_follows_the_left_handed_basis()
    {
        // Worked out, x is 1 * 1 - 0 * 0 = 1, which is Right. Swapping the arguments would give
        // Left.
        Assert.Equal(Vector3.Right, Vector3.Cross(Vector3.Up, Vector3.Forward));
        Assert.Equal(Vector3.Forward, Vector3.Cross(Vector3.Right, Vector3.Up));
        // The sign is positive for a turn from forward to right about up, which is clockwise seen
        // from above.
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up), 3);
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Left, Vector3.Up), 3);
    }

    [Fact]
    public void Move_towards_and_projection_do_not_overshoot()
    {
        Assert.Equal(new Vector3(0f, 0f, 1f), Vector3.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 5f), 1f));
        // A step of 10 covers more than the 5 that are left, so the result is the target itself.
        Assert.Equal(new Vector3(0f, 0f, 5f), Vector3.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 5f), 10f));
        Assert.Equal(new Vector3(1f, 0f, 1f), Vector3.ProjectOnPlane(new Vector3(1f, 7f, 1f), Vector3.Up));
    }

    /// <summary>
    /// From 10 to 350 is 340, less a full turn -20. Exactly half a turn keeps its plus sign.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-30f, 30f, 60f)]
    public void Delta_angle_takes_the_short_way(float a, float b, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(a, b), 3);

    /// <summary>
    /// 5.5 loses two lengths of 2 and -0.5 gains one, both giving 1.5; the % operator would leave
    /// -0.5 negative.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    public void Repeat_wraps_into_range(float t, float length, float expected) => Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    [Fact]
    public void Ping_pong_lerps_and_smooth_damp_settle()
    {
        Assert.Equal(0.5f, Mathf.PingPong(1.5f, 1f), 4);
        // Equal ends would divide zero by zero; the answer is 0.
        Assert.Equal(0f, Mathf.InverseLerp(3f, 3f, 3f));
        // A fraction of 2 is held at 1, so the result stops at 10 instead of reaching 20.
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        // The short way from 350 to 10 is 20 degrees up, so halfway is 360, which is not wrapped
        // to 0.
        Assert.Equal(350f + 0.5f * 20f, Mathf.LerpAngle(350f, 10f, 0.5f), 3);
        var v = 0f;
        var x = 0f;
        // 600 steps of 1/60 make ten seconds, over thirty times the smoothing time. The velocity
        // goes by ref because the next step goes on from it.
        for (var i = 0; i < 600; i++) x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
        Assert.Equal(10f, x, 2);
    }

    /// <summary>
    /// Without an alpha pair the colour is opaque, the # may be missing, and a short form doubles
    /// its digits, so f becomes FF.
    /// </summary>
    [Theory]
    [InlineData("#F3E3B5", 0xF3, 0xE3, 0xB5, 0xFF)]
    [InlineData("F3E3B580", 0xF3, 0xE3, 0xB5, 0x80)]
    [InlineData("#fff", 0xFF, 0xFF, 0xFF, 0xFF)]
    public void Hex_colours_parse(string text, int r, int g, int b, int a)
    {
        Assert.True(Color32.TryParseHex(text, out var c));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), c);
        // Going through the float colour and back must not shift a channel by a rounding step.
        Assert.Equal(c, (Color32)Color.FromHex(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData(null)]
    public void Bad_hex_colours_are_rejected(string? text) => Assert.False(Color.TryParseHex(text, out _));

    [Fact]
    public void Colour_lerp_and_alpha()
    {
        var c = Color.Lerp(Color.Black, Color.White, 0.5f).WithAlpha(0.25f);
        // The halves and the quarter are exact in binary, so exact equality works here.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.25f), c);
        Assert.Equal("#F3E3B5", Color.FromHex("#F3E3B5").ToHex());
    }

    [Fact]
    public void Bounds_and_planes_intersect_rays()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.True(box.IntersectRay(new Ray(new Vector3(0f, 0f, -5f), Vector3.Forward), out var d));
        // The second argument of Bounds is the full size, so the near face is at z = -1 and a ray
        // from -5 meets it after 4.
        Assert.Equal(4f, d, 4);
        // At y = 3 the ray passes above the top face, which is at y = 1.
        Assert.False(box.IntersectRay(new Ray(new Vector3(0f, 3f, -5f), Vector3.Forward)));
        var ground = new Plane(Vector3.Up, Vector3.Zero);
        Assert.True(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.Down), out var enter));
        Assert.Equal(10f, enter, 4);
        Assert.True(new Rect(0f, 0f, 2f, 1f).Contains(new Vector2(1.5f, 0.5f)));
    }
}
