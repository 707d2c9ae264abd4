/*
 * Checks the helpers for object trees, collision layers, screen sizes and plane geometry. The
 * engine fixture lives as long as one test, so the objects a test makes get a fresh engine around
 * them. Expected values are worked out by hand and compared exactly, so a change in rounding or
 * search order shows up here.
 */
using _Tamsel._Extensions;
using _Lib;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Framework.Utilities;

public class ObjectHelperTests : IDisposable
{
    readonly FrameworkFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void FindRecursive_searches_depth_first_in_pre_order()
    {
        var root = new GameObject("root");
        var a = Child(root, "a");
        var deep = Child(a, "n");
        Child(root, "n");
        // The tree holds two objects named n: one under a, and one directly under the root after
        // a. Breadth-first search would return the direct child; depth-first goes down through a
        // first. The search also counts its starting object and minds the case of letters.
        Assert.Same(deep.Transform, root.Transform.FindRecursive("n"));
        Assert.Same(root.Transform, root.Transform.FindRecursive("root"));
        Assert.Null(root.Transform.FindRecursive("N"));
    }

    [Fact]
    public void ChangeLayer_reaches_inactive_descendants_and_can_filter_by_layer()
    {
        var root = new GameObject("root");
        var a = Child(root, "a");
        var b = Child(a, "b");
        a.SetActive(false);
        b.Layer = 3;
        root.ChangeLayer(5);
        Assert.All(new[] { root, a, b }, go => Assert.Equal(5, go.Layer));

        b.Layer = 2;
        // With two numbers, only objects on layer 2 move to 7. The search has to go on below
        // objects that don't match, as b sits under root and a, both on layer 5.
        root.ChangeLayer(2, 7);
        Assert.Equal((5, 5, 7), (root.Layer, a.Layer, b.Layer));
    }

    [Fact]
    public void Layer_mask_leaves_out_switched_off_pairs()
    {
        Assert.Equal(-1, Utils.GetPhysicsLayerMask(4));
        LayerCollisionMatrix.IgnoreLayerCollision(4, 9);
        // A mask of -1 has all 32 bits set. Switching off the pair 4 and 9 clears bit 9 in the
        // mask of layer 4 and bit 4 in that of layer 9, so one call works both ways.
        Assert.Equal(~(1 << 9), Utils.GetPhysicsLayerMask(4));
        Assert.Equal(~(1 << 4), Utils.GetPhysicsLayerMask(9));
    }

    /// <summary>
    /// The first row scales by the width, 1920 * 750 / 1080 = 1333.3, and the second by the height,
    /// 1536 * 1334 / 2048 = 1000.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 750, 1333)]
    [InlineData(1536, 2048, 1000, 1334)] // the short side 1000.5 rounds half to even
    [InlineData(1920, 1080, 1333, 750)]
    public void Canvas_size_of_a_screen(float w, float h, float vw, float vh) =>
        Assert.Equal(new Vector2(vw, vh), Utils.UI.GetUIScreenSize(new Vector2(w, h)));

    [Theory]
    [InlineData(100, 100, 50, 50, 50)]
    [InlineData(200, 100, 50, 50, 25)]
    [InlineData(100, 400, 50, 12.5f, 50)]
    public void GetResized_makes_the_longer_side_the_preferred_size(float w, float h, float size, float ew, float eh) =>
        Assert.Equal(new Vector2(ew, eh), MiscellaneousExtensions.GetResized(new Vector2(w, h), size));

    [Fact]
    public void CComponent_keeps_its_transform_and_object()
    {
        var go = new GameObject("ball");
        var ball = go.AddComponent<Ball>();
        Assert.Same(go.Transform, ball.CachedTransform);
        Assert.Same(go, ball.CachedObject);
    }

    [Fact]
    public void Plane_geometry()
    {
        // Height is left out: 3 * 3 + 3 * 3 = 18 is below 5 * 5 = 25, although the points are 100
        // apart in y.
        Assert.True(Utils.Math.IsPlaneDistCloser(Vector3.Zero, new Vector3(3, 100, 3), 5));
        Assert.Equal(25, Utils.Math.PlaneDistSquared(Vector3.Zero, new Vector3(3, 9, 4)));
        Assert.Equal(new Vector2(2, 0), Utils.Math.GetProjection(new Vector2(2, 5), Vector2.Zero, new Vector2(10, 0)));
        // A segment of no length gives back its own point, where a plain projection would divide
        // by zero.
        Assert.Equal(Vector2.One, Utils.Math.GetProjection(new Vector2(2, 5), Vector2.One, Vector2.One));
        // The pattern "is var c" matches whatever it is given and only names the result, so the
        // default branch isn't taken. Red stays 1 and alpha becomes 0.25, which times four gives
        // (4, 1).
        Assert.Equal(new Vector2(4, 1), MiscellaneousExtensions.WithAlpha(new Color(1, 1, 1, 1), 0.25f) is var c ? new Vector2(4 * c.r, 4 * c.a) : default);
    }

    /// <summary>
    /// Makes the inherited fields readable to the test.
    /// </summary>
    sealed class Ball : CComponent
    {
        public Transform CachedTransform => _transform;
        public GameObject CachedObject => _gameObject;
    }
}
