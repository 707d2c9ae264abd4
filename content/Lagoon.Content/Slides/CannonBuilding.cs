/*
 * Builds a complete cannon station in code: its views, tap targets, queue, ride paths and shot
 * effect. Create makes the building and calls Cannon for the visible model, then passes the
 * returned barrel and the swim exit to Station, which lays out the ride and returns it for the
 * building's station and income lists. Muzzle, Apex, Landing and WaterY define the ride in the
 * building's frame, so model, paths and effects must be kept in step with them by hand. The flight
 * delays are shared in the same way between the path segments and CannonStationInfo.
 */
using _ObjectAnimator;
using _Tamsel._Core;
using Lagoon.Content.Buildings;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Slides;

/// <summary>
/// The water cannon on a pool's edge: a chunky barrel on a wheeled carriage aimed over the water. A visitor climbs
/// in at the back, is shot out in a high arc (stretched out, then curled up for the splash), drops into the pool and
/// swims out. In the building's frame the barrel aims along +z, over the pool.
/// </summary>
public static class CannonBuilding
{
    /// <summary>Seconds after the service that the flyer stretches out (the shot) and curls up for the splash.</summary>
    public const float StartFlightDelay = 0.5f, EndFlightDelay = 1.2f;

    /// <summary>Base speed factor of the flight: a 7.5 m arc at the cannon's ride speed of 3 takes about 0.7 s.</summary>
    public const float FlightSpeed = 3.6f;

    /// <summary>
    /// The queue starts at z -3.2 and runs back by this length, to z -6.8.
    /// </summary>
    public const float QueueLength = 3.6f;

    static readonly Color Carriage = Color.FromHex("#FF5C8A");
    static readonly Color Barrel = Color.FromHex("#6BC5FF");
    static readonly Color Gold = Color.FromHex("#FFC93C");

    // The flight in the building's frame: out of the muzzle, over the top, down onto the water.
    static readonly Vector3 Muzzle = new(0f, 2.3f, 1.1f);
    /// <summary>
    /// The straight legs through this point measure about 3.4 and 4.3, together 7.7. At 3.6 * 3 =
    /// 10.8 per second that takes 0.7 s, and with the start delay of 0.5 it ends at the 1.2 of
    /// EndFlightDelay. Moving a point or changing the speed means adjusting that delay too.
    /// </summary>
    static readonly Vector3 Apex = new(0f, 4.6f, 3.6f);
    static readonly Vector3 Landing = new(0f, 1.2f, 6.2f);
    /// <summary>
    /// The flight stops at y 1.2, well above this level; the separate fall path covers the last
    /// 1.49 down to the water.
    /// </summary>
    const float WaterY = -0.29f;

    /// <param name="swimExit">where the swimmers climb out of the pool, in world space</param>
    public static BuildingInfo Create(Transform parent, Vector3 position, float yaw, Vector3 swimExit)
    {
        var root = BuildingKit.Child(parent, "Cannon Building", position, yaw);
        var building = root.AddComponent<BuildingInfo>();
        var component = root.AddComponent<SlideComponent>();
        SkinController skins = root.AddComponent<ConstSkinController>();
        // Building, skin controller and income each hold the station type, so all three have to
        // name the same one.
        building._stationType = StationType.Cannon;
        // Building and component refer to each other; both directions are set here.
        building.BuildingComponent = component;
        component._buildingInfo = building;
        component._skinController = skins;
        skins._stationType = StationType.Cannon;

        var bodyCenter = new Vector3(0f, 1f, -0.3f);
        var bodySize = new Vector3(2.2f, 2f, 2.8f);
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.Center = bodyCenter;
        // Slightly smaller than the body, so the points people walk to stay clear: its back edge
        // lies at z -0.3 - 1.2 = -1.5 with the visitor point at -2.1, and its side at x 1 with the
        // employee at 1.55.
        obstacle.Size = new Vector3(2f, 2f, 2.4f);
        var locked = BuildingKit.LockedView(root.Transform, bodyCenter, bodySize);
        var unlocked = BuildingKit.Child(root.Transform, "Unlocked View", Vector3.Zero);
        BuildingKit.GroundShadow(unlocked.Transform, new Vector3(0f, 0f, -0.3f), 3.6f);
        var barrel = Cannon(unlocked.Transform);
        component._lockedView = locked.Transform;
        component._unlockedView = unlocked.Transform;
        component._moneyChangeParticleParent = BuildingKit.Child(root.Transform, "Money Change", new Vector3(0f, 3.6f, 0f)).Transform;
        component._haveUnlockAnimation = true;
        // This animation drops the whole unlocked view, whereas the one in Station drops only the
        // barrel.
        component._unlockAnimator = StationBuildings.Show(root, new FallWithBounce { _pivot = unlocked.Transform, JoinInterval = 0f });

        var clickable = BuildingKit.Child(root.Transform, "Tap Target", bodyCenter);
        var collider = clickable.AddComponent<BoxCollider>();
        // Larger than the body to make tapping easy: 2.8 by 3.4 by 3.4, which around the centre at
        // y 1 reaches from -0.7 to 2.7.
        collider.Size = bodySize + new Vector3(0.6f, 1.4f, 0.6f);
        var target = clickable.AddComponent<MouseClickableObject>();
        target._priority = RaycastPriority.Upgrade;
        // Unlock and upgrade share one target, one collider and one position, so both stages are
        // tapped at the same spot.
        component._unlockUI = StationBuildings.TapTarget(root, "Unlock UI", target, collider, new Vector3(0f, 3.6f, -0.3f));
        component._upgradeUI = StationBuildings.TapTarget(root, "Upgrade UI", target, collider, new Vector3(0f, 3.6f, -0.3f));
        building.CameraPoint = BuildingKit.Child(root.Transform, "Camera Point", new Vector3(0f, 0f, 2f)).Transform;

        // The swim exit arrives in world space while the paths are laid out in the building's
        // frame, hence the conversion. With the building at (10, 0, 5) and no yaw, an exit at (10,
        // 0, 17) becomes (0, 0, 12).
        var ride = Station(root.Transform, building, root.Transform.InverseTransformPoint(swimExit), barrel);
        // Station sets both StationInfo and SlideIncomeInfo before it returns, which is what the
        // exclamation marks here rely on.
        building.Stations.Add(ride.StationInfo!);
        component._incomes = [ride.SlideIncomeInfo!];
        // Runs last, because the shell it receives refers to the finished views and components.
        StationBuildings.Highlight(new StationBuildings.BuildingShell(building, component, skins, root.Transform, unlocked.Transform));
        return building;
    }

    /// <summary>
    /// Builds the one station of the cannon. Its object sits at the building's origin without a
    /// turn of its own, so coordinates in the building's frame can be used unchanged for everything
    /// under it.
    /// </summary>
    static SlideStationInfo Station(Transform buildingRoot, BuildingInfo building, Vector3 exit, Transform barrel)
    {
        var root = BuildingKit.Child(buildingRoot, "Station 0", Vector3.Zero);
        var station = root.AddComponent<StationInfo>();
        station.BuildingInfo = building;
        // The visitor climbs the steps at the back; the gunner stands by the wheel.
        station.VisitorPoint = BuildingKit.Child(root.Transform, "Visitor Point", new Vector3(0f, 0f, -2.1f)).Transform;
        // The yaw of -90 turns the employee from +z to -x, facing the cannon from its side.
        station.EmployeePoint = BuildingKit.Child(root.Transform, "Employee Point", new Vector3(1.55f, 0f, -1.2f), -90f).Transform;
        station.UnlockAnimator = StationBuildings.Show(root, new FallWithBounce { _pivot = barrel, JoinInterval = 0f });

        var queueObject = BuildingKit.Child(root.Transform, "Queue", Vector3.Zero);
        var path = queueObject.AddComponent<PathCreator>();
        // The head of the queue waits 1.1 behind the visitor point at z -2.1, leaving that spot to
        // the visitor being served.
        var start = new Vector3(0f, 0f, -3.2f);
        path.SetAnchors([start, start + new Vector3(0f, 0f, -QueueLength)]);
        var queue = queueObject.AddComponent<QueueInfo>();
        queue.QueuePath = path;
        queue.BuildingInfo = building;
        queue.QueueDistance = SlideBuilding.QueueSpacing;
        station.QueueInfo = queue;

        var ride = root.AddComponent<SlideStationInfo>();
        ride.StationInfo = station;
        var flight = Path(root.Transform, "Flight Path", Muzzle, Apex, Landing);
        // Half a unit beyond the landing, so the drop keeps moving forward: it ends at (0, -0.29,
        // 6.7).
        var splash = new Vector3(Landing.x, WaterY, Landing.z + 0.5f);
        var fall = Path(root.Transform, "Fall Path", Landing, splash);
        // The halfway point stays at water level, so the climb to y 0 falls in the second half of
        // the swim. For an exit at z 12 it lies at z 9.35. The exit's own height is ignored.
        var swimMiddle = (splash + new Vector3(exit.x, WaterY, exit.z)) / 2f;
        var swim = Path(root.Transform, "Swim Path", splash, swimMiddle, new Vector3(exit.x, 0f, exit.z));
        // Two calls give each list its own segment objects, so tuning one leaves the other alone;
        // the three path creators are shared by both.
        ride.NoTubePath = Segments(flight, fall, swim);
        ride.TubePath = Segments(flight, fall, swim);
        ride.DefaultSlideSpeed = FlightSpeed;
        ride.DefaultFallSpeed = 1f;
        ride.FallEffectDelay = 0.35f;
        var income = root.AddComponent<SlideIncomeInfo>();
        income.StationType = StationType.Cannon;
        income._moneyParticlePoint = BuildingKit.Child(root.Transform, "Money Point", Landing + new Vector3(0f, 1f, 0f)).Transform;
        ride.SlideIncomeInfo = income;

        var cannon = root.AddComponent<CannonStationInfo>();
        // The same constant is the delay of the flight segment, which keeps the stretched pose and
        // the take-off together.
        cannon._startFlightDelay = StartFlightDelay;
        cannon._endFlightDelay = EndFlightDelay;
        cannon._slideStationInfo = ride;
        cannon._shotEffect = Puff(root.Transform, Muzzle);
        return ride;
    }

    /// <summary>The flight, the drop and the swim; the tube stays on the flyer until the swim.</summary>
    static PathMovementParameters[] Segments(PathCreator flight, PathCreator fall, PathCreator swim) =>
    [
        new PathMovementParameters
        {
            // Of the three segments only the flight sets a delay, the wait in the barrel before
            // the shot.
            Path = flight, Trigger = PathTriggerType.Fly, TubeState = CharacterTubeState.Delivering, Delay = StartFlightDelay,
            Ease = Lagoon.Engine.Tweens.Ease.Linear,
        },
        new PathMovementParameters
        {
            Path = fall, Trigger = PathTriggerType.Fall, TubeState = CharacterTubeState.FallingByCannon, LookUp = true,
            Ease = Lagoon.Engine.Tweens.Ease.InQuad,
        },
        new PathMovementParameters
        {
            Path = swim, Trigger = PathTriggerType.Swim, TubeState = CharacterTubeState.Swimming, LookUp = true,
            Ease = Lagoon.Engine.Tweens.Ease.InOutSine,
        },
    ];

    /// <summary>
    /// Each path gets its own child at the parent's origin, so the anchors are read in the parent's
    /// frame.
    /// </summary>
    static PathCreator Path(Transform parent, string name, params Vector3[] anchors)
    {
        var path = BuildingKit.Child(parent, name, Vector3.Zero).AddComponent<PathCreator>();
        path.SetAnchors(anchors);
        return path;
    }

    /// <summary>A carriage on two big wheels, the barrel tilted up over the water, steps at the back.</summary>
    static Transform Cannon(Transform unlocked)
    {
        var view = BuildingKit.Child(unlocked, "Cannon", Vector3.Zero).Transform;
        BuildingKit.RoundedBox(view, "Carriage", new Vector3(0f, 0.55f, -0.4f), new Vector3(1.4f, 0.7f, 2.2f), Carriage, 0.25f);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            // The centre height of 0.7 is half the diameter of 1.4, so the wheel stands on the
            // ground. The turn by 90 degrees about z lays the cylinder's upright axis along x, as
            // an axle.
            var wheel = BuildingKit.Shape(view, "Wheel", PrimitiveKind.Cylinder, new Vector3(x, 0.7f, -0.1f), new Vector3(1.4f, 0.12f, 1.4f), Gold);
            wheel.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
            // The factor 1.08 moves the hub from 0.9 to 0.972, outwards on either side because the
            // sign of x is kept.
            BuildingKit.Shape(view, "Hub", PrimitiveKind.Cylinder, new Vector3(x * 1.08f, 0.7f, -0.1f), new Vector3(0.4f, 0.06f, 0.4f), BuildingKit.White)
                .Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        }
        var barrel = BuildingKit.Child(view, "Barrel", new Vector3(0f, 1.25f, -0.2f));
        // A negative pitch raises the +z end. The ring at 1.42 along the barrel ends up near y
        // 2.12, z 0.92, just short of the Muzzle point at (2.3, 1.1), so a new tilt or pivot calls
        // for a new Muzzle.
        barrel.Transform.LocalRotation = Quaternion.Euler(-38f, 0f, 0f);
        BuildingKit.Shape(barrel.Transform, "Tube", PrimitiveKind.Cylinder, new Vector3(0f, 0f, 0.4f), new Vector3(0.95f, 1.0f, 0.95f), Barrel)
            .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        BuildingKit.Shape(barrel.Transform, "Breech", PrimitiveKind.Sphere, new Vector3(0f, 0f, -0.6f), new Vector3(1.0f, 1.0f, 1.0f), Barrel);
        foreach (var z in new[] { -0.1f, 0.7f })
            BuildingKit.Shape(barrel.Transform, "Band", PrimitiveKind.Cylinder, new Vector3(0f, 0f, z), new Vector3(1.02f, 0.08f, 1.02f), Gold)
                .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        BuildingKit.Shape(barrel.Transform, "Muzzle", PrimitiveKind.Cylinder, new Vector3(0f, 0f, 1.42f), new Vector3(1.15f, 0.08f, 1.15f), BuildingKit.White)
            .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        BuildingKit.Shape(barrel.Transform, "Bore", PrimitiveKind.Cylinder, new Vector3(0f, 0f, 1.45f), new Vector3(0.7f, 0.02f, 0.7f), Color.FromHex("#2E3440"))
            .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        // The steps overlap by 0.02, being 0.3 deep and 0.28 apart, so no gap shows. Their tops
        // lie at 0.3, 0.6 and 0.9, the last level with the top of the carriage.
        for (var step = 0; step < 3; step++)
            BuildingKit.Shape(view, "Step", PrimitiveKind.Box, new Vector3(0f, 0.15f + step * 0.3f, -1.9f + step * 0.28f), new Vector3(0.9f, 0.3f, 0.3f), BuildingKit.Wood);
        // Returns the barrel and not the whole model, because the station's unlock animation uses
        // it as its pivot.
        return barrel.Transform;
    }

    /// <summary>The white puff at the muzzle when a visitor is shot out.</summary>
    static ParticleSystem Puff(Transform station, Vector3 at)
    {
        var puff = BuildingKit.Child(station, "Shot Puff", at).AddComponent<ParticleSystem>();
        // Neither starts by itself nor repeats; the effect is handed to CannonStationInfo as its
        // shot effect.
        puff.PlayOnAwake = false;
        puff.Loop = false;
        puff.Duration = 0.4f;
        puff.RateOverTime = 0f;
        // With the rate at zero, this burst of 14 at time 0 is the only source of particles. The
        // longest-lived are gone after 0.7 s.
        puff.Bursts.Add(new ParticleBurst(0f, 14));
        puff.StartLifetime = new MinMaxCurve(0.4f, 0.7f);
        puff.StartSpeed = new MinMaxCurve(1.2f, 2.6f);
        puff.StartSize = new MinMaxCurve(0.25f, 0.45f);
        puff.ShapeRadius = 0.3f;
        puff.StartColor = Color.White.WithAlpha(0.9f);
        return puff;
    }


}
