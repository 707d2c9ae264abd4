/*
 * Builds the limousine as one template object from primitive shapes and fills in the components
 * that run it. Create makes the root with its Transport and Animator, gives the animator its
 * controller, then adds the shadow, the bodywork, the wheels and the confetti, handing the wheels
 * and poppers to the components that hold them. CreateAll wraps the result in a dictionary under
 * LimousineKey. Nothing is cached, so each call makes a separate template.
 */
using _Tamsel._Progression;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;
using static Lagoon.Content.Buildings.BuildingKit;

namespace Lagoon.Content.Characters;

/// <summary>
/// The party's limousine: a long white stretch body with a gold stripe, tinted windows, chrome bumpers and four
/// black wheels with white hubs whose spokes show the roll. It faces +Z, the way it drives.
/// </summary>
public static class VipLimousineTemplates
{
    public const string LimousineKey = "VipLimousine";
    /// <summary>
    /// Sets the drawn tyre size, the axle height and the radius given to Transport together. With
    /// the axle at this height the tyres touch y = 0.
    /// </summary>
    public const float WheelRadius = 0.36f;

    static readonly Color Body = Color.FromHex("#FAFAF7");
    static readonly Color Stripe = Color.FromHex("#FFC93C");
    static readonly Color Glass = Color.FromHex("#22303F");
    static readonly Color Chrome = Color.FromHex("#C9D3DD");
    static readonly Color Tyre = Color.FromHex("#1E1E24");
    static readonly Color Hub = Color.FromHex("#FFFFFF");
    static readonly Color Lamp = Color.FromHex("#FFF1A8");

    /// <summary>
    /// Keys are compared ordinally, so a lookup must match LimousineKey in case as well. The
    /// object's own name, "Vip Limousine", has a space and is not the key.
    /// </summary>
    public static IReadOnlyDictionary<string, GameObject> CreateAll() =>
        new Dictionary<string, GameObject>(StringComparer.Ordinal) { [LimousineKey] = Create() };

    public static GameObject Create()
    {
        // The two types listed here are what the next lines fetch; dropping one would leave its
        // null-forgiven lookup with nothing to return.
        var root = GameObject.CreateTemplate("Vip Limousine", typeof(Transport), typeof(Animator));
        var transport = root.GetComponent<Transport>()!;
        var animator = root.GetComponent<Animator>()!;
        animator.RuntimeAnimatorController = CreateController();
        transport._transportAnimator = animator;
        // Must equal the radius of the drawn tyres for the roll to look right: at 0.36 a full turn
        // covers about 2.26 units of road.
        transport._radius = WheelRadius;

        // Raised 0.02 so it does not lie in the same plane as the ground under the tyres, which
        // would flicker.
        var shadow = Shape(root.Transform, "Shadow", PrimitiveKind.Plane, new Vector3(0f, 0.02f, 0f), new Vector3(0.26f, 1f, 0.72f), new Color(0.15f, 0.12f, 0.25f, 0.3f));
        shadow.SharedMaterial!.MainTexture = Texture.SoftDisc;
        shadow.SharedMaterial.Unlit = true;

        // Holds the bodywork only. The wheels hang from the root, so moving or tilting this object
        // leaves them on the road.
        var body = Child(root.Transform, "Body", Vector3.Zero);
        Shape(body.Transform, "Chassis", PrimitiveKind.Box, new Vector3(0f, 0.62f, 0f), new Vector3(2f, 0.6f, 6.6f), Body);
        // Spans 0.90 to 1.46 in height while the chassis ends at 0.92, so the two overlap by 0.02
        // and show no seam.
        Shape(body.Transform, "Cabin", PrimitiveKind.Box, new Vector3(0f, 1.18f, -0.3f), new Vector3(1.8f, 0.56f, 4.6f), Body);
        // The cabin's side is at 0.9 and the pane covers 0.90 to 0.92, so it rests on the surface
        // instead of sharing it. The windscreen and side stripes are offset in the same way;
        // resizing cabin or chassis means moving them too.
        Shape(body.Transform, "Windows Left", PrimitiveKind.Box, new Vector3(-0.91f, 1.2f, -0.3f), new Vector3(0.02f, 0.34f, 4.3f), Glass);
        Shape(body.Transform, "Windows Right", PrimitiveKind.Box, new Vector3(0.91f, 1.2f, -0.3f), new Vector3(0.02f, 0.34f, 4.3f), Glass);
        Shape(body.Transform, "Windscreen", PrimitiveKind.Box, new Vector3(0f, 1.2f, 2.01f), new Vector3(1.6f, 0.4f, 0.02f), Glass);
        Shape(body.Transform, "Stripe Left", PrimitiveKind.Box, new Vector3(-1.01f, 0.7f, 0f), new Vector3(0.02f, 0.1f, 6.4f), Stripe);
        Shape(body.Transform, "Stripe Right", PrimitiveKind.Box, new Vector3(1.01f, 0.7f, 0f), new Vector3(0.02f, 0.1f, 6.4f), Stripe);
        Shape(body.Transform, "Roof", PrimitiveKind.Box, new Vector3(0f, 1.47f, -0.3f), new Vector3(1.7f, 0.04f, 4.4f), Body);
        Shape(body.Transform, "Roof Stripe", PrimitiveKind.Box, new Vector3(0f, 1.5f, -0.3f), new Vector3(0.24f, 0.02f, 4.2f), Stripe);
        Shape(body.Transform, "Bumper Front", PrimitiveKind.Box, new Vector3(0f, 0.42f, 3.34f), new Vector3(2f, 0.18f, 0.12f), Chrome);
        Shape(body.Transform, "Bumper Back", PrimitiveKind.Box, new Vector3(0f, 0.42f, -3.34f), new Vector3(2f, 0.18f, 0.12f), Chrome);
        var lampLeft = Shape(body.Transform, "Lamp Left", PrimitiveKind.Box, new Vector3(-0.7f, 0.7f, 3.31f), new Vector3(0.36f, 0.16f, 0.04f), Lamp);
        // Keeps the lamp at its full colour whatever the light. The change is made on the shared
        // material, so it holds for anything else using that same one.
        lampLeft.SharedMaterial!.Unlit = true;
        var lampRight = Shape(body.Transform, "Lamp Right", PrimitiveKind.Box, new Vector3(0.7f, 0.7f, 3.31f), new Vector3(0.36f, 0.16f, 0.04f), Lamp);
        lampRight.SharedMaterial!.Unlit = true;
        Shape(body.Transform, "Flag Pole", PrimitiveKind.Box, new Vector3(0.9f, 1.05f, 3.0f), new Vector3(0.03f, 0.5f, 0.03f), Chrome);
        // Lies behind the pole, from z 2.73 to 2.99, so it streams backwards as the car drives
        // towards +Z.
        Shape(body.Transform, "Flag", PrimitiveKind.Box, new Vector3(0.9f, 1.22f, 2.86f), new Vector3(0.02f, 0.16f, 0.26f), Stripe);

        // The order is front left, front right, back left, back right, and Transport receives the
        // array in that order.
        var wheels = new List<Transform>(4);
        foreach (var (x, z) in new[] { (-1f, 2.2f), (1f, 2.2f), (-1f, -2.2f), (1f, -2.2f) })
            wheels.Add(Wheel(root.Transform, new Vector3(x, WheelRadius, z)));
        transport._wheels = [.. wheels];

        // Confetti pops over the roof in turn, the party's announcement as the car goes by and waits.
        var confetti = Child(root.Transform, "Confetti", new Vector3(0f, 1.6f, 0f));
        var player = confetti.AddComponent<ParticleArrayPlayer>();
        // Spread along the roof from back to front. Each popper has its own start switched off in
        // Pop, so this player is what sets them going.
        player._particleSystems = [Pop(confetti.Transform, -1.6f, Stripe), Pop(confetti.Transform, 0f, Color.FromHex("#FF5C8A")), Pop(confetti.Transform, 1.6f, Hub)];
        player._interDelay = 0.35f;
        player._outerDelay = 1.4f;
        return root;
    }

    static ParticleSystem Pop(Transform parent, float z, Color color)
    {
        var particles = Child(parent, "Pop", new Vector3(0f, 0f, z)).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.3f;
        // No steady flow: the burst of 14 at time 0 is the whole pop. Each piece lives 0.9, longer
        // than the 0.3 duration, so confetti is still falling after emission has ended.
        particles.RateOverTime = 0;
        particles.Bursts.Add(new ParticleBurst(0, 14));
        particles.StartLifetime = 0.9f;
        particles.StartSpeed = 3.2f;
        particles.StartSize = 0.14f;
        particles.ShapeRadius = 0.3f;
        particles.GravityModifier = 0.5f;
        particles.StartColor = color;
        return particles;
    }

    /// <summary>A wheel that rolls about its own x axis; the tyre and hub lie along that axis.</summary>
    static Transform Wheel(Transform parent, Vector3 at)
    {
        var wheel = Child(parent, "Wheel", at);
        float d = WheelRadius * 2f;
        // The quarter turn lays the cylinder's axis along x. It is applied to the tyre and not to
        // the wheel object, whose own x axis stays the axle and can be turned freely.
        Shape(wheel.Transform, "Tyre", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(d, 0.26f, d), Tyre).Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        // Puts the hub on the outward side: a wheel at x = -1 gets -0.14, one at x = 1 gets 0.14.
        float side = at.x < 0 ? -0.14f : 0.14f;
        Shape(wheel.Transform, "Hub", PrimitiveKind.Cylinder, new Vector3(side, 0f, 0f), new Vector3(d * 0.55f, 0.02f, d * 0.55f), Hub).Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        // Set slightly further out than the hub, 0.151 against 0.14, so it is not hidden inside
        // it. A plain round hub would look the same at any angle; this bar makes the turning
        // visible.
        Shape(wheel.Transform, "Spoke", PrimitiveKind.Box, new Vector3(side * 1.08f, 0f, 0f), new Vector3(0.02f, d * 0.5f, 0.06f), Chrome);
        return wheel.Transform;
    }

    /// <summary>Driving, and the short dip of braking at the stop point.</summary>
    static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Limousine");
        var layer = controller.BaseLayer;
        controller.AddTrigger("Stopping");
        var drive = layer.AddState("Drive", 1f, loop: true);
        var stop = layer.AddState("Stopping", 0.6f, loop: false);
        // The trigger is obeyed from any state, but a second one during the dip does not restart
        // it.
        layer.AddAnyStateTransition(stop).When("Stopping").CanTransitionToSelf = false;
        // Has no condition, only an exit time, so driving resumes by itself once the 0.6 dip has
        // played.
        stop.AddTransition(drive, hasExitTime: true);
        layer.DefaultState = drive;
        return controller;
    }
}
