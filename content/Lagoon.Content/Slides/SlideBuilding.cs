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
        component._unlockAnimator = Show(root, new FallWithBounce { _pivot = unlocked.Transform, JoinInterval = 0f });

        var clickable = BuildingKit.Child(root.Transform, "Tap Target", towerCenter);
        var collider = clickable.AddComponent<BoxCollider>();
        collider.Size = towerSize + new Vector3(0f, 3f, 0f);
        var target = clickable.AddComponent<MouseClickableObject>();
        target._priority = RaycastPriority.Upgrade;
        component._unlockUI = TapTarget(root, "Unlock UI", target, collider, layout);
        component._upgradeUI = TapTarget(root, "Upgrade UI", target, collider, layout);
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

    static BuildingUI TapTarget(GameObject root, string name, MouseClickableObject target, BoxCollider collider, SlideLayout layout)
    {
        var go = BuildingKit.Child(root.Transform, name, Vector3.Zero);
        var ui = go.AddComponent<BuildingUI>();
        var icon = WorldIcons.ReadyIcon.Create(go.Transform, layout.Tower + new Vector3(0f, layout.DeckHeight + 3f, 0f));
        ui._iconParent = icon.Transform;
        ui._popupPivot = icon.Transform;
        ui._mouseClickableObjects = [target];
        ui._colliders = [collider];
        return ui;
    }

    static ObjectAnimator Show(GameObject owner, params ObjectAnimation[] parts)
    {
        var animator = owner.AddComponent<ObjectAnimator>();
        foreach (var part in parts) animator.Add(part);
        return animator;
    }
}
