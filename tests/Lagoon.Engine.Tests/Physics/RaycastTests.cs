/*
 * Fires rays at colliders placed by hand and checks which are hit, in what order, and at what
 * distance, point and normal. Box puts a box collider in the scene, and most tests then cast the
 * shared AlongX ray through a row of them, while a theory covers the other shapes. Physics is
 * reached through static members, so the fixture surrounds each test case with its own engine
 * setup. The World alias is needed because the plain name Physics would resolve to this test
 * namespace.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Scenes;
using World = Lagoon.Engine.Physics.Physics;

namespace Lagoon.Engine.Tests.Physics;

public class RaycastTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The collider keeps its default size of one unit, so it reaches 0.5 to either side of the
    /// position; the expected distances rely on that.
    /// </summary>
    static BoxCollider Box(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Starting at x = −10 makes a hit distance equal to the x of the entry face plus 10.
    /// </summary>
    static readonly Ray AlongX = new(new Vector3(-10f, 0f, 0f), Vector3.Right);

    [Fact]
    public void A_small_buffer_keeps_the_nearest_hits_in_order_whatever_the_enable_order()
    {
        // The nearest three are scattered through the creation order, so a buffer that simply kept
        // the first three found would fail.
        foreach (var x in new[] { 4f, -2f, 8f, 0f, 6f, 2f }) Box("b" + x, new Vector3(x, 0f, 0f));
        var hits = new RaycastHit[3];

        var count = World.RaycastNonAlloc(AlongX, hits);

        Assert.Equal(3, count);
        Assert.Equal(["b-2", "b0", "b2"], hits.Select(h => h.Collider.Name));
        // The nearest box spans −2.5 to −1.5, so the ray enters it after 7.5 units.
        Assert.Equal(7.5f, hits[0].Distance, 4);
        Near.Equal(new Vector3(-2.5f, 0f, 0f), hits[0].Point);
        Near.Equal(Vector3.Left, hits[0].Normal);
    }

    [Fact]
    public void A_large_buffer_gets_every_hit_nearest_first_and_stops_at_the_maximum_distance()
    {
        foreach (var x in new[] { 4f, -2f, 8f, 0f }) Box("b" + x, new Vector3(x, 0f, 0f));
        var hits = new RaycastHit[10];

        Assert.Equal(4, World.RaycastNonAlloc(AlongX, hits));
        Assert.Equal(["b-2", "b0", "b4", "b8"], hits.Take(4).Select(h => h.Collider.Name));
        // Ten units reach x = 0. The boxes at −2 and 0 are entered at 7.5 and 9.5, but the one at
        // 4 would need 13.5.
        Assert.Equal(2, World.RaycastNonAlloc(AlongX, hits, maxDistance: 10f));
        Assert.True(World.Raycast(AlongX, out var nearest));
        Assert.Equal("b-2", nearest.Collider.Name);
    }

    [Fact]
    public void Layer_masks_skip_other_layers_and_the_default_mask_skips_the_ignore_raycast_layer()
    {
        Box("near", new Vector3(0f, 0f, 0f), layer: World.IgnoreRaycastLayer);
        Box("middle", new Vector3(3f, 0f, 0f), layer: 5);
        Box("far", new Vector3(6f, 0f, 0f), layer: 8);
        var hits = new RaycastHit[4];

        // No mask is passed here, so the nearest box is skipped purely because of its layer.
        Assert.Equal(["middle", "far"], Names(World.RaycastNonAlloc(AlongX, hits)));
        Assert.Equal(["far"], Names(World.RaycastNonAlloc(AlongX, hits, float.PositiveInfinity, 1 << 8)));
        // Bit n of the mask selects layer n. Naming the ignored layer's bit explicitly makes its
        // box hittable again.
        Assert.Equal(["near", "far"], Names(World.RaycastNonAlloc(AlongX, hits, float.PositiveInfinity, (1 << 2) | (1 << 8))));
        Assert.Equal(0, World.RaycastNonAlloc(AlongX, hits, float.PositiveInfinity, 1 << 9));

        // The query is lazy and reads the shared buffer when enumerated, so a result must be
        // consumed before the next cast overwrites hits. Here each Assert.Equal does that.
        IEnumerable<string> Names(int count) => hits.Take(count).Select(h => h.Collider.Name);
    }

    [Fact]
    public void Disabled_colliders_inactive_objects_and_switched_off_trigger_queries_are_not_hit()
    {
        var a = Box("a", new Vector3(0f, 0f, 0f));
        var b = Box("b", new Vector3(3f, 0f, 0f));
        var c = Box("c", new Vector3(6f, 0f, 0f));
        c.IsTrigger = true;
        a.Enabled = false;
        b.GameObject.SetActive(false);
        // With a disabled and b inactive, the trigger c is the one candidate left, and triggers
        // count as hits until the switch below is turned off.
        Assert.True(World.Raycast(AlongX, out var hit));
        Assert.Same(c, hit.Collider);

        World.QueriesHitTriggers = false;
        Assert.False(World.Raycast(AlongX));

        a.Enabled = true;
        Assert.True(World.Raycast(AlongX, out hit));
        Assert.Same(a, hit.Collider);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_through_it()
    {
        // The origin sits at the centre of this box, so its far face at x = 0.5 lies on the ray
        // and still must not be reported.
        Box("around", Vector3.Zero);
        var beyond = Box("beyond", new Vector3(3f, 0f, 0f));
        Assert.True(World.Raycast(new Ray(Vector3.Zero, Vector3.Right), out var hit));
        Assert.Same(beyond, hit.Collider);
    }

    /// <summary>
    /// Rays start 10 units out, so each distance is 10 minus the shape's reach. A box of size 2
    /// reaches 1, or √2 towards a corner when turned 45 degrees. That ray meets the edge between
    /// two faces, and the row pins the one facing −x and −z. Scaling a unit box by 4 gives a reach
    /// of 2, and the sphere of radius 1 reaches 3 along the y scale. The default capsule has radius
    /// 0.5 and half height 1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Shapes => new()
    {
        // shape, ray origin, direction, expected distance, expected normal
        { "box", new Vector3(0f, 10f, 0f), Vector3.Down, 9f, Vector3.Up },
        { "box-rotated", new Vector3(-10f, 0f, 0f), Vector3.Right, 10f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1f, 0f, -1f)) },
        { "box-scaled", new Vector3(0f, 0f, -10f), Vector3.Forward, 8f, Vector3.Back },
        { "sphere", new Vector3(0f, 0f, -10f), Vector3.Forward, 9.5f, Vector3.Back },
        { "sphere-scaled", new Vector3(0f, 10f, 0f), Vector3.Down, 7f, Vector3.Up },
        { "capsule-side", new Vector3(-10f, 0.5f, 0f), Vector3.Right, 9.5f, Vector3.Left },
        { "capsule-top", new Vector3(0f, 10f, 0f), Vector3.Down, 9f, Vector3.Up },
        { "capsule-lying", new Vector3(10f, 0f, 0f), Vector3.Left, 9f, Vector3.Right },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_reports_where_the_ray_enters_it(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var go = new GameObject(shape);
        switch (shape)
        {
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
                break;
            case "box-rotated":
                go.Transform.Rotation = Quaternion.Euler(0f, 45f, 0f);
                go.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
                break;
            case "box-scaled":
                go.Transform.LocalScale = new Vector3(1f, 1f, 4f);
                go.AddComponent<BoxCollider>();
                break;
            case "sphere":
                go.AddComponent<SphereCollider>();
                break;
            case "sphere-scaled":
                go.Transform.LocalScale = new Vector3(1f, 3f, 2f);
                go.AddComponent<SphereCollider>().Radius = 1f;
                break;
            // Both rows use the same default capsule and differ only in where the ray comes from.
            case "capsule-side":
            case "capsule-top":
                go.AddComponent<CapsuleCollider>();
                break;
            case "capsule-lying":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Direction = CapsuleAxis.X;
                break;
        }

        Assert.True(World.Raycast(new Ray(origin, direction), out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Near.Equal(normal, hit.Normal);
        // From the same origin the opposite ray leads away from the shape, so a hit here would
        // mean that the line behind the origin was being tested.
        Assert.False(World.Raycast(new Ray(origin, -direction)));
    }

    [Fact]
    public void Colliders_follow_their_transform_and_its_parents()
    {
        var parent = new GameObject("parent");
        var box = Box("child", Vector3.Zero);
        // Parent and child both sit at the origin here, so attaching moves nothing. The parent
        // moves afterwards, and the collider has to follow.
        box.Transform.SetParent(parent.Transform);
        box.Center = new Vector3(0f, 0f, 1f);
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);

        // The local +z offset now points along world +x.
        Near.Equal(new Vector3(6f, 0f, 0f), box.Bounds.center);
        Assert.True(World.Raycast(AlongX, out var hit));
        // The centre at x = 6 puts the near face at 5.5, which is 15.5 from the ray's start.
        Assert.Equal(15.5f, hit.Distance, 3);
    }

    [Fact]
    public void Bad_layers_are_logged_not_thrown_and_an_empty_buffer_gets_nothing()
    {
        World.IgnoreLayerCollision(3, 40);
        Assert.False(World.GetIgnoreLayerCollision(-1, 3));
        // One error comes from layer 40 and one from layer −1; the query with a bad layer also
        // answers false.
        Assert.Equal(2, _engine.Log.AtLeast(LogLevel.Error).Count());
        Assert.Equal(0, World.RaycastNonAlloc(AlongX, []));
    }
}
