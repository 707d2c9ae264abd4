/*
 * Tests transforms in a hierarchy: world values derived from parents, reparenting, sibling order,
 * lookup by path, aiming, and subclasses chosen at creation. Each test builds a few objects and
 * compares positions through Near, because rotations and scales leave rounding errors. Expected
 * values can be worked out by hand from the parent's scale, rotation and position, applied in that
 * order.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Scenes;

public class TransformTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected:F5}, got {actual:F5}");

    [Fact]
    public void World_values_follow_parent_changes()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 2f);
        Near(new Vector3(0f, 0f, 2f), child.Position);

        // The child's position was already read above, so these changes must also reach a value
        // computed earlier. Its local (0, 0, 2) is scaled to (0, 0, 4), turned to (4, 0, 0) and
        // moved to (14, 0, 0).
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = Quaternion.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        Near(new Vector3(14f, 0f, 0f), child.Position);
        Near(Vector3.Right, child.Forward);
        Near(new Vector3(2f, 2f, 2f), child.LossyScale);
        Near(new Vector3(0f, 0f, 2f), parent.InverseTransformPoint(child.Position));

        // Setting a world position works backwards: the offset of 4 from the parent lies along the
        // turning axis, so only the scale of 2 matters and local y is 2.
        child.Position = new Vector3(10f, 4f, 0f);
        Near(new Vector3(0f, 2f, 0f), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_world_pose_or_local_values_as_asked()
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5f, 0f, 0f);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1f, 2f, 3f);

        // The world pose is held, so the local x becomes 1 - 5 = -4.
        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1f, 2f, 3f), b.Position);
        Near(new Vector3(-4f, 2f, 3f), b.LocalPosition);

        var c = new GameObject("c").Transform;
        c.LocalPosition = new Vector3(1f, 0f, 0f);
        // The local values are held instead, so the world x becomes 5 + 1 = 6.
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(6f, 0f, 0f), c.Position);
        Assert.Same(a, c.Parent);
        Assert.Equal(2, a.ChildCount);
    }

    [Fact]
    public void Sibling_order_and_find()
    {
        var root = new GameObject("root").Transform;
        var x = new GameObject("x", root).Transform;
        var y = new GameObject("y", root).Transform;
        var z = new GameObject("z", y).Transform;
        // Moving y to the front pushes x from 0 to 1.
        y.SetSiblingIndex(0);
        Assert.Equal([y, x], root.Children);
        Assert.Equal(1, x.GetSiblingIndex());
        // The path is followed one name per level; z lies under y, so the path through x gives
        // null.
        Assert.Same(z, root.Find("y/z"));
        Assert.Null(root.Find("x/z"));
        Assert.Same(root, z.Root);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        // The cycle is refused with a log entry, not an exception, and the parent stays unset.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.True(_engine.Log.Contains("Cannot parent a under its own descendant b"));
    }

    [Fact]
    public void Look_at_turns_forward_to_the_target()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1f, 0f, 1f);
        t.LookAt(new Vector3(1f, 0f, 5f));
        Near(Vector3.Forward, t.Forward);
        // The target is 4 to the left at the same height, so forward turns left while up stays
        // upright.
        t.LookAt(new Vector3(-3f, 0f, 1f));
        Near(Vector3.Left, t.Forward);
        Near(Vector3.Up, t.Up);
    }

    [Fact]
    public void A_transform_subclass_is_chosen_at_creation()
    {
        // The listed transform type takes the place of the plain one, and a lookup by the base
        // type finds it.
        var go = new GameObject("ui", typeof(PanelTransform), typeof(Recorder));
        Assert.IsType<PanelTransform>(go.Transform);
        Assert.Same(go.Transform, go.GetComponent<Transform>());
        Assert.NotNull(go.GetComponent<Recorder>());
        // The clone must get the same transform subclass, not the base type.
        var clone = EngineObject.Instantiate(go);
        Assert.IsType<PanelTransform>(clone.Transform);
    }

    public sealed class PanelTransform : Transform
    {
        public Vector2 Size = new(100f, 50f);
    }
}
