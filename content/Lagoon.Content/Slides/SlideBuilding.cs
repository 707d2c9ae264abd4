using _ObjectAnimator;
using _Tamsel._Core;
using Lagoon.Content.Buildings;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Content.Slides;

/// <summary>
/// The slide building of a level: a slide over its pool with one station at the foot of the tower's ladder, its
/// queue running along the ground beside the tower, and the ride paying through the slide's income info. Its ghost
/// stands where the tower will.
/// </summary>
public static class SlideBuilding
{
    public const float QueueLength = 2.4f;
    public const float QueueSpacing = 1.2f;

    /// <summary>The slide's station in its own frame: the ladder's foot, the attendant beside it, the queue to the west.</summary>
    static readonly Vector3 VisitorPointAt = new(0.4f, 0f, 5.85f);
    static readonly Vector3 EmployeePointAt = new(1.7f, 0f, 5.9f);
    static readonly Vector3 QueueStart = new(-0.9f, 0f, 5.9f);

    /// <summary>The Big Slide's looks: the tube's colour, with the tower's awning and pennant to match.</summary>
    public static readonly Color[] BigSlideLooks = [SlideTemplate.Yellow, SlideTemplate.Mint, SlideTemplate.Pink];

    public const string BigSlidePreviewPrefix = "skin_slide2_";

    /// <param name="type">the slide (one look) or the Big Slide (a taller tower, its own tube, three looks)</param>
    public static BuildingInfo Create(Transform parent, Vector3 position, float yaw, StationType type = StationType.Slide)
    {
        var big = type == StationType.Slide2;
        var layout = big ? SlideLayout.Tall : SlideLayout.Winding;
        var root = BuildingKit.Child(parent, type + " Building", position, yaw);
        var building = root.AddComponent<BuildingInfo>();
        var component = root.AddComponent<SlideComponent>();
        SkinController skins = big ? root.AddComponent<SelectionSkinController>() : root.AddComponent<ConstSkinController>();
        building._stationType = type;
        building.BuildingComponent = component;
        component._buildingInfo = building;
        component._skinController = skins;
        skins._stationType = type;

        var towerCenter = layout.Tower + new Vector3(0f, 1.6f, 0f);
        var towerSize = new Vector3(2.4f, 3.2f, 2.4f);
        var locked = BuildingKit.LockedView(root.Transform, towerCenter, towerSize);
        var unlocked = BuildingKit.Child(root.Transform, "Unlocked View", Vector3.Zero);
        var slide = EngineObject.Instantiate(SlideTemplate.Build("Slide", big ? BigSlideLooks[0] : SlideTemplate.Pink, layout), Vector3.Zero, Quaternion.Identity);
        slide.Name = "Slide";
        slide.Transform.SetParent(unlocked.Transform, false);
        slide.Transform.LocalPosition = Vector3.Zero;
        slide.Transform.LocalRotation = Quaternion.Identity;
        component._lockedView = locked.Transform;
        component._unlockedView = unlocked.Transform;
        component._moneyChangeParticleParent = BuildingKit.Child(root.Transform, "Money Change", layout.Tower + new Vector3(0f, layout.DeckHeight + 2.6f, 0f)).Transform;
        component._haveUnlockAnimation = true;
        component._unlockAnimator = StationBuildings.Show(root, new FallWithBounce { _pivot = unlocked.Transform, JoinInterval = 0f });

        var clickable = BuildingKit.Child(root.Transform, "Tap Target", towerCenter);
        var collider = clickable.AddComponent<BoxCollider>();
        collider.Size = towerSize + new Vector3(0f, 3f, 0f);
        var target = clickable.AddComponent<MouseClickableObject>();
        target._priority = RaycastPriority.Upgrade;
        var iconAt = layout.Tower + new Vector3(0f, layout.DeckHeight + 3f, 0f);
        component._unlockUI = StationBuildings.TapTarget(root, "Unlock UI", target, collider, iconAt);
        component._upgradeUI = StationBuildings.TapTarget(root, "Upgrade UI", target, collider, iconAt);
        building.CameraPoint = BuildingKit.Child(root.Transform, "Camera Point", layout.PoolCentre).Transform;

        // Visitors walk round the pool, never through it; the swim ends on the ground past its rim.
        var pool = root.AddComponent<Lagoon.Engine.Navigation.NavObstacle>();
        pool.Center = layout.PoolCentre + new Vector3(0f, 0.5f, 0f);
        pool.Size = new Vector3(layout.PoolSize.x + 0.64f, 1f, layout.PoolSize.y + 0.64f);

        var station = Station(root.Transform, building, slide, layout);
        station.SlideIncomeInfo!.StationType = type;
        building.Stations.Add(station.StationInfo!);
        component._incomes = [station.SlideIncomeInfo!];
        if (skins is SelectionSkinController choice) Looks(choice, unlocked.Transform, slide, layout, towerCenter, towerSize);
        StationBuildings.Highlight(new StationBuildings.BuildingShell(building, component, skins, root.Transform, unlocked.Transform));
        return building;
    }

    /// <summary>
    /// The Big Slide's three looks: each recolours the tube and shows its own awning over the deck; a pennant of the
    /// same colour flies from the tower's post.
    /// </summary>
    static void Looks(SelectionSkinController choice, Transform unlocked, GameObject slide, SlideLayout layout, Vector3 towerCenter, Vector3 towerSize)
    {
        var tube = slide.Transform.Find("Tube")!.GetComponent<MeshRenderer>()!;
        var cap = slide.Transform.Find("Start Cap")!.GetComponent<MeshRenderer>()!;
        var holder = BuildingKit.Child(unlocked, "Skins", Vector3.Zero);
        var info = holder.AddComponent<SlideSkinsInfo>();
        var deck = layout.Tower + new Vector3(0f, layout.DeckHeight, 0f);
        var platforms = new StationSkin[BigSlideLooks.Length];
        var pennants = new StationSkin[BigSlideLooks.Length];
        for (var i = 0; i < BigSlideLooks.Length; i++)
        {
            var color = BigSlideLooks[i];
            var look = BuildingKit.Child(holder.Transform, "Platform " + i, deck);
            BuildingKit.Shape(look.Transform, "Look Awning", PrimitiveKind.Cylinder, new Vector3(0f, 1.95f, 0f), new Vector3(2.6f, 0.1f, 2.6f), color);
            BuildingKit.Shape(look.Transform, "Look Dome", PrimitiveKind.Sphere, new Vector3(0f, 2.05f, 0f), new Vector3(2.4f, 0.8f, 2.4f), color);
            var platform = look.AddComponent<SecondPlatformSkin>();
            platform._slideRenderers = [tube, cap];
            platform._slideMaterial = new Material("Big Slide Tube " + i, color);
            look.SetActive(i == 0);
            platforms[i] = platform;

            var flag = BuildingKit.Child(holder.Transform, "Pennant " + i, deck + new Vector3(0.95f, 1.8f, 0.95f));
            BuildingKit.Shape(flag.Transform, "Pennant", PrimitiveKind.Box, new Vector3(0.35f, 0f, 0f), new Vector3(0.7f, 0.4f, 0.04f), color);
            var pennant = flag.AddComponent<StationSkin>();
            flag.SetActive(i == 0);
            pennants[i] = pennant;
        }
        info._skins = platforms;
        info._slideSkins = pennants;
        choice._skinsInfos = [info];
        choice._boundsPivot = BuildingKit.Child(unlocked, "Skin Bounds Pivot", layout.PoolCentre + new Vector3(0f, 0f, 3.5f)).Transform;
        choice._bounds = new Bounds(new Vector3(0f, towerSize.y, 0f), new Vector3(11f, towerCenter.y * 2f + 4f, 12f));
        choice._cameraPoint = BuildingKit.Child(unlocked.Parent!, "Skin Camera Point", Vector3.Zero).Transform;
    }

    /// <summary>
    /// The slide's ride ends in the water, and the cannon transition takes the rider from there: up a ladder on the
    /// pool's south rim while the cannon is not built, else a swim to the bank by the cannon's line.
    /// </summary>
    public static void EndInCannonTransition(BuildingInfo slide, BuildingInfo cannon)
    {
        var ride = slide.Stations[0].GetComponent<SlideStationInfo>()!;
        var layout = slide.StationType == StationType.Slide2 ? SlideLayout.Tall : SlideLayout.Winding;
        ride.UseCannonTransition = true;
        // Down the tube and into the water; the swim is the transition's.
        ride.NoTubePath = ride.NoTubePath[..2];
        ride.TubePath = ride.TubePath[..2];
        var root = ride.Transform;
        var transporter = root.GameObject.AddComponent<SlideCannonTransporter>();
        var pool = layout.PoolCentre;
        var half = layout.PoolSize / 2f;
        const float waterY = -0.29f;

        var foot = new Vector3(pool.x - 2.2f, waterY, pool.z - half.y + 0.45f);
        var ladder = BuildingKit.Child(root, "Ladder Path", foot, 180f).AddComponent<PathCreator>();
        ladder.SetAnchors([Vector3.Zero, new Vector3(0f, 0.7f, 0.6f), new Vector3(0f, 0.29f, 1.4f)]);
        transporter._ladderPath = new PathMovementParameters { Path = ladder, Trigger = PathTriggerType.Ladder, TubeState = CharacterTubeState.Walking, LookUp = true };
        transporter._speed = 1.2f;
        PoolLadder(slide.Transform.Find("Unlocked View")!, new Vector3(foot.x, 0f, pool.z - half.y - 0.16f));

        var splash = slide.Transform.Find("Unlocked View/Slide/" + SlideTemplate.SplashPointName)!.LocalPosition;
        var queueStart = slide.Transform.InverseTransformPoint(cannon.Stations[0].QueueInfo.QueuePath.Path.GetPointAtTime(0f, Lagoon.Engine.Paths.EndOfPathInstruction.Stop));
        // The bank clear of the rim, beside the cannon rather than against it.
        var bankX = pool.x + half.x + 0.95f;
        var bankZ = Math.Clamp(queueStart.z - 2f, pool.z - half.y + 0.5f, pool.z + half.y - 0.5f);
        var toCannon = BuildingKit.Child(root, "To Cannon Path", Vector3.Zero).AddComponent<PathCreator>();
        toCannon.SetAnchors([splash, new Vector3(bankX - 1.4f, waterY, bankZ), new Vector3(bankX, 0f, bankZ)]);
        transporter._toCannonPath = new PathMovementParameters { Path = toCannon, Trigger = PathTriggerType.Swim, TubeState = CharacterTubeState.Swimming, LookUp = true };
        transporter._toCannonSpeed = 2f;
        ride.SlideCannonTransporter = transporter;
    }

    /// <summary>Where the slide's riders who carry a swim tube leave it after the ride.</summary>
    public static void SetUsedTubesPoint(BuildingInfo slide, Transform point) => slide.Stations[0].GetComponent<SlideStationInfo>()!.UsedTubesPoint = point;

    /// <summary>A chrome ladder over the pool's rim.</summary>
    static void PoolLadder(Transform unlocked, Vector3 at)
    {
        var ladder = BuildingKit.Child(unlocked, "Pool Ladder", at);
        var chrome = Color.FromHex("#D8DEE9");
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            BuildingKit.Shape(ladder.Transform, "Rail", PrimitiveKind.Cylinder, new Vector3(x, 0.45f, 0f), new Vector3(0.07f, 0.45f, 0.07f), chrome);
            BuildingKit.Shape(ladder.Transform, "Rail Top", PrimitiveKind.Cylinder, new Vector3(x, 0.9f, -0.2f), new Vector3(0.07f, 0.2f, 0.07f), chrome)
                .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        }
        for (var y = 0.25f; y < 0.8f; y += 0.25f)
            BuildingKit.Shape(ladder.Transform, "Rung", PrimitiveKind.Box, new Vector3(0f, y, 0f), new Vector3(0.6f, 0.05f, 0.05f), chrome);
    }

    /// <summary>The card pictures of the Big Slide's looks.</summary>
    public static IEnumerable<(string Key, Sprite Sprite)> Previews()
    {
        for (var i = 0; i < BigSlideLooks.Length; i++)
            yield return (BigSlidePreviewPrefix + i, new Sprite(BigSlidePreviewPrefix + i, $"images/skins/{BigSlidePreviewPrefix}{i}.png", 256, 320));
    }

    static SlideStationInfo Station(Transform buildingRoot, BuildingInfo building, GameObject slide, SlideLayout layout)
    {
        var root = BuildingKit.Child(buildingRoot, "Station 0", Vector3.Zero);
        var station = root.AddComponent<StationInfo>();
        station.BuildingInfo = building;
        station.EmployeePoint = BuildingKit.Child(root.Transform, "Employee Point", EmployeePointAt, -90f).Transform;
        station.VisitorPoint = BuildingKit.Child(root.Transform, "Visitor Point", VisitorPointAt).Transform;

        var queueObject = BuildingKit.Child(root.Transform, "Queue", Vector3.Zero);
        var path = queueObject.AddComponent<PathCreator>();
        path.SetAnchors([QueueStart, QueueStart + new Vector3(-QueueLength, 0f, 0f)]);
        var queue = queueObject.AddComponent<QueueInfo>();
        queue.QueuePath = path;
        queue.BuildingInfo = building;
        queue.QueueDistance = QueueSpacing;
        station.QueueInfo = queue;

        var ride = root.AddComponent<SlideStationInfo>();
        ride.StationInfo = station;
        ride.NoTubePath = SlideTemplate.RideSegments(slide);
        ride.TubePath = SlideTemplate.RideSegments(slide);
        ride.DefaultSlideSpeed = 1;
        ride.DefaultFallSpeed = 1;
        var income = root.AddComponent<SlideIncomeInfo>();
        income._moneyParticlePoint = BuildingKit.Child(root.Transform, "Money Point", slide.Transform.Find(SlideTemplate.SplashPointName)!.LocalPosition + new Vector3(0f, 1.6f, 0f)).Transform;
        ride.SlideIncomeInfo = income;
        return ride;
    }


}
