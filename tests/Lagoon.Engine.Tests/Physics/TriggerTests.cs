/*
 * Checks when overlapping colliders raise OnTriggerEnter, and whether pairs of shapes overlap
 * exactly. MakeGate places a trigger box at the origin and MakeWalker a capsule with a rigidbody
 * that moves along x; both carry an EnterLog that records who entered. Advancing the fixture's
 * clock runs the fixed steps in which enters are raised. The shape theory needs no scene: it
 * builds ConvexShape values directly and passes them to ShapeOverlap.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;
using World = Lagoon.Engine.Physics.Physics;

namespace Lagoon.Engine.Tests.Physics;

public class TriggerTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    sealed class EnterLog : Behaviour, ITriggerEnterHandler
    {
        public readonly List<string> Entries = [];
        public bool SawFixedStep = true;

        public void OnTriggerEnter(Collider other)
        {
            Entries.Add(other.Name);
            // The flag latches: a single call outside a fixed step turns it false for good. It
            // starts true, so it proves something only when Entries is not empty.
            SawFixedStep &= Time.InFixedTimeStep;
        }
    }

    (BoxCollider Gate, EnterLog GateLog) MakeGate(int layer = 0)
    {
        var gate = new GameObject("gate") { Layer = layer };
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The gate reaches 0.5 along x. With the walker's radius of 0.3, the two overlap while the
        // walker's centre is within 0.8 of the origin.
        box.Size = new Vector3(1f, 2f, 1f);
        return (box, gate.AddComponent<EnterLog>());
    }

    static (Rigidbody Body, EnterLog Log) MakeWalker(string name, float x, float speed, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.AddComponent<CapsuleCollider>().Radius = 0.3f;
        var body = go.AddComponent<Rigidbody>();
        // Without this the walker would fall away from the gate instead of crossing it at y = 0.
        body.UseGravity = false;
        body.Velocity = new Vector3(speed, 0f, 0f);
        return (body, go.AddComponent<EnterLog>());
    }

    [Fact]
    public void Walking_through_a_trigger_enters_once_on_both_sides_and_again_after_leaving_and_coming_back()
    {
        var (_, gateLog) = MakeGate();
        var (body, walkerLog) = MakeWalker("walker", -3f, 2f);

        // 90 frames are 1.5 seconds, so at speed 2 the walker goes from −3 to about 0 and stops
        // the clock inside the gate. Many steps of overlap must still give a single entry.
        _engine.Frames(90);
        Assert.Equal(["walker"], gateLog.Entries);
        Assert.Equal(["gate"], walkerLog.Entries);
        Assert.True(gateLog.SawFixedStep);

        // Another second takes the walker to about 2, clear of the gate, without a second entry.
        _engine.Frames(60);
        Assert.Single(gateLog.Entries);
        Assert.True(body.Position.x > 1f);

        body.Velocity = new Vector3(-2f, 0f, 0f);
        // Two seconds at −2 carry the walker back through the gate and out on the other side,
        // which counts as a new entry.
        _engine.Frames(120);
        Assert.Equal(["walker", "walker"], gateLog.Entries);
    }

    [Fact]
    public void Ignored_layer_pairs_never_enter_while_other_layers_still_do()
    {
        MakeGate(layer: 4);
        var (_, blocked) = MakeWalker("blocked", -3f, 2f, layer: 9);
        // This walker is the control: it has the same start and speed on a layer that is not
        // ignored. The two walkers overlap all the way, yet neither is a trigger, so they do not
        // enter each other.
        var (_, passes) = MakeWalker("passes", -3f, 2f, layer: 10);
        World.IgnoreLayerCollision(9, 4);
        // Asking with the layers swapped shows that the rule holds in both directions.
        Assert.True(World.GetIgnoreLayerCollision(4, 9));

        _engine.Frames(120);
        Assert.Empty(blocked.Entries);
        Assert.Equal(["gate"], passes.Entries);
    }

    [Fact]
    public void Overlaps_present_at_start_enter_on_the_first_step_and_again_after_a_disable()
    {
        var (gate, gateLog) = MakeGate();
        var (_, standing) = MakeWalker("standing", 0.2f, 0f);
        // Creating the overlap raises nothing by itself; the enter waits for the next fixed step.
        Assert.Empty(gateLog.Entries);

        _engine.Step(0.02f);
        Assert.Equal(["standing"], gateLog.Entries);
        Assert.Equal(["gate"], standing.Entries);

        gate.Enabled = false;
        // This step runs while the gate is off, so the overlap has ended by the time the gate
        // returns and is then reported as new.
        _engine.Step(0.02f);
        gate.Enabled = true;
        _engine.Step(0.02f);
        Assert.Equal(["standing", "standing"], gateLog.Entries);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_side_still_hears()
    {
        MakeGate();
        var go = new GameObject("thrower");
        go.AddComponent<SphereCollider>();
        go.AddComponent<Thrower>();
        // This log shares its object with Thrower, so an entry here shows that the exception did
        // not keep the other handler from being called. Neither object has a rigidbody, so an
        // enter does not depend on one.
        var log = go.AddComponent<EnterLog>();

        _engine.Step(0.02f);
        Assert.Equal(["gate"], log.Entries);
        Assert.True(_engine.Log.Contains("OnTriggerEnter of Thrower on thrower"));
    }

    sealed class Thrower : Behaviour, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Each name must match a case in the switch of the theory below; the flag says whether that
    /// pair overlaps.
    /// </summary>
    public static TheoryData<string, bool> Pairs => new()
    {
        { "spheres 0.9 apart", true },
        { "spheres 1.1 apart", false },
        { "boxes 1.2 apart", false },
        { "boxes 1.2 apart, one turned 45 degrees", true },
        { "sphere near a box corner", true },
        { "sphere beyond a box corner", false },
        { "capsule beside a box, overlapping", true },
        { "capsule beside a box, apart", false },
        { "capsule above a box, end cap overlapping", true },
        { "capsule above a box, apart", false },
        { "crossed capsules 0.9 apart", true },
        { "crossed capsules 1.1 apart", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_overlap_exactly_not_by_their_bounds(string pair, bool expected)
    {
        var unitBox = ConvexShape.Box(Matrix4x4.Identity, Vector3.Zero, Vector3.One);
        ConvexShape a, b;
        switch (pair)
        {
            case "spheres 0.9 apart": a = ConvexShape.Sphere(Vector3.Zero, 0.5f); b = ConvexShape.Sphere(new Vector3(0.9f, 0f, 0f), 0.5f); break;
            case "spheres 1.1 apart": a = ConvexShape.Sphere(Vector3.Zero, 0.5f); b = ConvexShape.Sphere(new Vector3(0f, 0f, 1.1f), 0.5f); break;
            case "boxes 1.2 apart": a = unitBox; b = BoxAt(new Vector3(1.2f, 0f, 0f), 0f); break;
            // Turned 45 degrees, the box reaches √0.5, about 0.707, along x. Together with 0.5
            // that is 1.207, just over the gap of 1.2, while the unturned pair reaches only 1.
            case "boxes 1.2 apart, one turned 45 degrees": a = unitBox; b = BoxAt(new Vector3(1.2f, 0f, 0f), 45f); break;
            // The centre is 0.3 × √2, about 0.42, from the box edge, inside the radius of 0.5. In
            // the next case it is 0.4 × √2, about 0.57, which misses although the bounding boxes
            // overlap.
            case "sphere near a box corner": a = unitBox; b = ConvexShape.Sphere(new Vector3(0.8f, 0.8f, 0f), 0.5f); break;
            case "sphere beyond a box corner": a = unitBox; b = ConvexShape.Sphere(new Vector3(0.9f, 0.9f, 0f), 0.5f); break;
            case "capsule beside a box, overlapping": a = unitBox; b = Upright(new Vector3(0.9f, 0f, 0f)); break;
            case "capsule beside a box, apart": a = unitBox; b = Upright(new Vector3(1.1f, 0f, 0.2f)); break;
            // The capsule's lowest point is 1.4 − 1 = 0.4, below the box top at 0.5; at 1.6 it is
            // 0.6 and clears it.
            case "capsule above a box, end cap overlapping": a = unitBox; b = Upright(new Vector3(0.1f, 1.4f, 0f)); break;
            case "capsule above a box, apart": a = unitBox; b = Upright(new Vector3(0f, 1.6f, 0f)); break;
            case "crossed capsules 0.9 apart":
                a = ConvexShape.Capsule(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.5f);
                b = ConvexShape.Capsule(new Vector3(0f, 0.9f, -1f), new Vector3(0f, 0.9f, 1f), 0.5f);
                break;
            // Serves the crossed capsules 1.1 apart, whose radii add up to 1. A new row without
            // its own case would also land here and test these shapes.
            default:
                a = ConvexShape.Capsule(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.5f);
                b = ConvexShape.Capsule(new Vector3(0f, 1.1f, -1f), new Vector3(0f, 1.1f, 1f), 0.5f);
                break;
        }
        Assert.Equal(expected, ShapeOverlap.Intersects(a, b));
        // The answer must not depend on the order of the arguments.
        Assert.Equal(expected, ShapeOverlap.Intersects(b, a));

        static ConvexShape BoxAt(Vector3 position, float yaw) =>
            ConvexShape.Box(Matrix4x4.TRS(position, Quaternion.Euler(0f, yaw, 0f), Vector3.One), Vector3.Zero, Vector3.One);

        // A standing capsule two units tall with radius 0.5 around the given centre.
        static ConvexShape Upright(Vector3 centre) =>
            ConvexShape.Capsule(centre + new Vector3(0f, -0.5f, 0f), centre + new Vector3(0f, 0.5f, 0f), 0.5f);
    }
}
