/*
 * Builds the self-service buildings from plain shapes and fills in the info components that
 * describe them. Create makes the shell and the backdrop for the type, then gives each station its
 * use counter, points, queue and money spots before Sunbed, Jacuzzi or Mat builds its body. Sunbed
 * and Jacuzzi also append their skin set to a shared list, which must be complete before it goes
 * to the building's skin controller. The remaining helpers add dirt spots, particles and
 * backdrops. Station parts are placed in the station's own frame, backdrops in that of the
 * unlocked view.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Content.Buildings;

/// <summary>
/// The lounge buildings, where visitors serve themselves and an employee only cleans: the sunbeds (loungers under
/// umbrellas before a towel hut, three looks), the jacuzzi (round bubbling tubs, three looks, the last on a deck a
/// metre up) and the yoga mats (mats on grass under a shade roof). Each station gets dirty after a few uses and
/// shows its dirt until a foam, bubbles and stars cleaning. Laid out in the building's frame, front to +z.
/// </summary>
public static class LoungeBuildings
{
    /// <summary>
    /// SunbedLooks and JacuzziRims are indexed up to this count, so a new look needs a row in both.
    /// </summary>
    public const int LookCount = 3;

    /// <summary>Uses after which a lounge station needs cleaning.</summary>
    public const int UsesCapacity = 3;

    /// <summary>Seconds a visitor stays.</summary>
    public const float SunbedStay = 10f, JacuzziStay = 8f, YogaStay = 9f;

    /// <summary>The looks' card pictures, named as the level configurations name them.</summary>
    public const string SunbedPreviewPrefix = "skin_sunbeds_", JacuzziPreviewPrefix = "skin_jacuzzi_";

    public static bool IsLounge(StationType type) => type is StationType.Sunbeds or StationType.Jacuzzi or StationType.Yoga;

    /// <summary>
    /// Yoga is a lounge without looks: its mats differ in colour by station, not by choice.
    /// </summary>
    public static bool HasLooks(StationType type) => type is StationType.Sunbeds or StationType.Jacuzzi;

    /// <summary>Sunbed looks by index: cushion, umbrella and the dirty cushion.</summary>
    static readonly (Color Cushion, Color Umbrella, Color Dirty)[] SunbedLooks =
    [
        (Color.FromHex("#6BC5FF"), Color.FromHex("#FF7A6B"), Color.FromHex("#9C9A86")),
        (Color.FromHex("#FFC93C"), Color.FromHex("#4CD3A5"), Color.FromHex("#B3A06A")),
        (Color.FromHex("#B07CFF"), Color.FromHex("#FFD23F"), Color.FromHex("#9A8AA0")),
    ];

    /// <summary>Jacuzzi rims by look: teal tiles, a wooden barrel, white marble on a deck.</summary>
    static readonly Color[] JacuzziRims = [Color.FromHex("#4CD3A5"), Color.FromHex("#C98A4B"), Color.FromHex("#F4F1EA")];

    /// <summary>
    /// Used in turn by station index: index 3 gets the last colour and index 4 starts again with
    /// the first.
    /// </summary>
    static readonly Color[] MatColors = [Color.FromHex("#FF5C8A"), Color.FromHex("#4CD3A5"), Color.FromHex("#6BC5FF"), Color.FromHex("#FFC93C")];

    static readonly Color Water = Color.FromHex("#38C6E8");
    static readonly Color Towel = Color.FromHex("#F6E7D0");
    /// <summary>
    /// Shared by the spots and the jacuzzi's murky cloud, each of which thins it with its own
    /// alpha.
    /// </summary>
    static readonly Color Grime = Color.FromHex("#8A7A55");
    static readonly Color Leaf = Color.FromHex("#5E9E3A");
    static readonly Color GrassColor = Color.FromHex("#8FD16A");

    // Where the station's parts stand, in its own frame.
    const float VisitorPointZ = 2.2f;
    /// <summary>
    /// One metre beyond the visitor point, which leaves room between the visitor being served and
    /// the head of the queue.
    /// </summary>
    const float QueueStartZ = 3.2f;

    /// <summary>
    /// Call it only for types that IsLounge accepts: a type other than sunbeds or jacuzzi takes the
    /// yoga branch in each switch. The body, backdrop and camera bounds all widen with the station
    /// count.
    /// </summary>
    public static BuildingInfo Create(Transform parent, StationType type, Vector3 position, float yaw, int stationCount, Alignment popupAlignment)
    {
        var width = stationCount * StationBuildings.StationSpacing;
        // Each body's centre is at half its height, so it stands on the ground, and its z is
        // negative, which puts it behind the building's origin.
        var (bodyCenter, bodySize) = type switch
        {
            StationType.Sunbeds => (new Vector3(0f, 0.9f, -2.3f), new Vector3(width, 1.8f, 1.3f)),
            StationType.Jacuzzi => (new Vector3(0f, 0.6f, -2.3f), new Vector3(width, 1.2f, 1.1f)),
            _ => (new Vector3(0f, 1.2f, -2.2f), new Vector3(width, 2.4f, 1.2f)),
        };
        var shell = StationBuildings.Shell(parent, type, position, yaw, HasLooks(type), bodyCenter, bodySize, popupAlignment, width + 2f);
        var building = shell.Building;
        // Lounge stations have their own cycle: employees come only to clean.
        building.DefaultEmployeeLogic = false;
        // The backdrop hangs from the unlocked view, while the stations below hang from the
        // shell's root.
        switch (type)
        {
            case StationType.Sunbeds:
                TowelHut(shell.Unlocked, bodyCenter, bodySize);
                break;
            case StationType.Jacuzzi:
                Bench(shell.Unlocked, bodyCenter, bodySize);
                break;
            default:
                Pavilion(shell.Unlocked, bodyCenter, bodySize);
                break;
        }

        // Collects one skin set per station; it stays empty for yoga.
        var looks = new List<SkinsInfo>();
        for (var i = 0; i < stationCount; i++)
        {
            var (root, station) = StationBuildings.StationRoot(shell.Root, building, i, stationCount);
            // Made before the station's body, because the body builders store it in their own
            // info.
            var uses = root.AddComponent<LimitedUsesStationInfo>();
            uses.UsesCapacity = UsesCapacity;
            uses.CleanEffect = CleanEffect(root.Transform);
            // Turned by 180 degrees, so a visitor standing in front looks back at the station.
            station.VisitorPoint = BuildingKit.Child(root.Transform, "Visitor Point", new Vector3(0f, 0f, VisitorPointZ), 180f).Transform;
            // Off to the right side and turned a quarter, so that the employee faces across the
            // station's middle.
            station.EmployeePoint = BuildingKit.Child(root.Transform, "Employee Point", new Vector3(1.1f, 0f, 1.6f), -90f).Transform;
            station.QueueInfo = StationBuildings.Queue(root.Transform, building, QueueStartZ);
            StationBuildings.Money(root, station, new Vector3(0f, 2.6f, 0.6f), new Vector3(-1.05f, 0f, 1.9f));
            // Each builder returns the part that drops in when the station unlocks. Whatever hangs
            // from the station root instead, such as the dirt or the umbrella, is outside that
            // animation.
            var animated = type switch
            {
                StationType.Sunbeds => Sunbed(root, station, uses, looks),
                StationType.Jacuzzi => Jacuzzi(root, station, uses, looks, shell.Skins),
                _ => Mat(root, uses, i),
            };
            station.UnlockAnimator = StationBuildings.Show(root, new _ObjectAnimator.FallWithBounce { _pivot = animated, JoinInterval = 0f });
            building.Stations.Add(station);
        }
        // Comes after the loop because the spread copies the list as it is now: a set added later
        // would not reach the controller.
        if (shell.Skins is SelectionSkinController choice)
        {
            choice._skinsInfos = [.. looks];
            choice._boundsPivot = BuildingKit.Child(shell.Unlocked, "Skin Bounds Pivot", new Vector3(0f, 0f, 0f)).Transform;
            // Reaches a metre past the row of stations on either side, from 0.5 below the ground
            // to 2.5 above it, and 3.5 to the front and back, which takes in the body's rear at
            // about -2.95.
            choice._bounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(width + 2f, 3f, 7f));
            choice._cameraPoint = BuildingKit.Child(shell.Root, "Skin Camera Point", Vector3.Zero).Transform;
        }
        if (type == StationType.Sunbeds)
        {
            // The sunbeds' first look is offered free or through an ad by the remote switch.
            shell.Root.GameObject.AddComponent<LevelSkinConfigAdjustor>()._building = shell.Component;
        }
        StationBuildings.Highlight(shell);
        return building;
    }

    /// <summary>A lounger under an umbrella: the cushion and the canopy change with the look, dirty towels lie on it after use.</summary>
    static Transform Sunbed(GameObject root, StationInfo station, LimitedUsesStationInfo uses, List<SkinsInfo> looks)
    {
        // The looks differ only in materials, so the lounger and umbrella are built once, in the
        // colours of look 0.
        var info = root.AddComponent<SunbedStationInfo>();
        info.LimitedUsesStationInfo = uses;
        info.VisitorProcessingDuration = SunbedStay;

        var lounger = BuildingKit.Child(root.Transform, "Lounger", new Vector3(0f, 0f, 0.4f));
        // Makes paths go round the lounger. The obstacle is 0.9 wide, so its side is at x 0.45 and
        // the get-up point at x 0.85 is outside it.
        var obstacle = lounger.AddComponent<NavObstacle>();
        obstacle.Center = new Vector3(0f, 0.3f, 0f);
        obstacle.Size = new Vector3(0.9f, 0.6f, 1.9f);
        BuildingKit.GroundShadow(lounger.Transform, Vector3.Zero, 2f);
        // A leg scaled 0.15 is 0.3 tall and so reaches from the ground to the middle of the frame.
        foreach (var (x, z) in new[] { (-0.32f, -0.75f), (0.32f, -0.75f), (-0.32f, 0.75f), (0.32f, 0.75f) })
            BuildingKit.Shape(lounger.Transform, "Leg", PrimitiveKind.Cylinder, new Vector3(x, 0.15f, z), new Vector3(0.07f, 0.15f, 0.07f), BuildingKit.White);
        BuildingKit.Shape(lounger.Transform, "Frame", PrimitiveKind.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.82f, 0.06f, 1.8f), BuildingKit.White);
        var back = BuildingKit.Shape(lounger.Transform, "Backrest", PrimitiveKind.Box, new Vector3(0f, 0.55f, -0.72f), new Vector3(0.78f, 0.08f, 0.62f), BuildingKit.White);
        back.Transform.LocalRotation = Quaternion.Euler(-40f, 0f, 0f);
        var cushion = BuildingKit.Shape(lounger.Transform, "Cushion", PrimitiveKind.Box, new Vector3(0f, 0.38f, 0.15f), new Vector3(0.74f, 0.1f, 1.45f), SunbedLooks[0].Cushion);
        // A MeshRenderer here carries both the shape and the material, so the one cushion fills
        // the renderer slot and the filter slot.
        info._chairRenderer = cushion;
        info._chairFilter = cushion;

        // A child of the station root, not of the lounger, so it needs its own entry in the skins'
        // pivots below.
        var umbrella = BuildingKit.Child(root.Transform, "Umbrella", new Vector3(-0.95f, 0f, 0.1f));
        // Twice 1.1 makes the pole 2.2 tall, which ends it at the height of the canopy's centre.
        BuildingKit.Shape(umbrella.Transform, "Pole", PrimitiveKind.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.07f, 1.1f, 0.07f), BuildingKit.White);
        var canopy = BuildingKit.Shape(umbrella.Transform, "Canopy", PrimitiveKind.Sphere, new Vector3(0.35f, 2.2f, 0.1f), new Vector3(1.9f, 0.42f, 1.9f), SunbedLooks[0].Umbrella);
        BuildingKit.Shape(umbrella.Transform, "Knob", PrimitiveKind.Sphere, new Vector3(0.35f, 2.45f, 0.1f), new Vector3(0.16f, 0.16f, 0.16f), BuildingKit.White);

        // The lounger's frame ends at z 1.3 in the station's frame (0.4 + 0.9). The sit point is
        // just inside that end, the lie point 0.3 further back, and the get-up point beside the
        // lounger on the ground.
        info.SunbedSitPoint = BuildingKit.Child(root.Transform, "Sit Point", new Vector3(0f, 0.1f, 1.25f)).Transform;
        info.SunbedVisitorPoint = BuildingKit.Child(root.Transform, "Lie Point", new Vector3(0f, 0.1f, 0.95f)).Transform;
        info.VisitorGetUpPoint = BuildingKit.Child(root.Transform, "Get Up Point", new Vector3(0.85f, 0f, 1.3f)).Transform;

        // Has the lounger's offset of 0.4, so the positions below match the cushion, whose top is
        // at 0.43. If the lounger moves, move this too.
        var dirt = BuildingKit.Child(root.Transform, "Dirt", new Vector3(0f, 0f, 0.4f));
        BuildingKit.Shape(dirt.Transform, "Towel", PrimitiveKind.Sphere, new Vector3(0.1f, 0.47f, 0.25f), new Vector3(0.55f, 0.14f, 0.4f), Towel).Transform.LocalRotation = Quaternion.Euler(0f, 25f, 8f);
        BuildingKit.Shape(dirt.Transform, "Towel", PrimitiveKind.Sphere, new Vector3(-0.15f, 0.45f, -0.35f), new Vector3(0.4f, 0.12f, 0.35f), Color.FromHex("#FF9E80")).Transform.LocalRotation = Quaternion.Euler(0f, -30f, 0f);
        BuildingKit.Shape(dirt.Transform, "Can", PrimitiveKind.Cylinder, new Vector3(0.55f, 0.08f, 0.9f), new Vector3(0.1f, 0.08f, 0.1f), Color.FromHex("#FF5C8A")).Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        Spots(dirt.Transform, new Vector3(0f, 0.01f, 1.1f));
        info._dirtyView = dirt;

        var skins = new StationSkin[LookCount];
        for (var look = 0; look < LookCount; look++)
        {
            var (cushionColor, umbrellaColor, dirtyColor) = SunbedLooks[look];
            // The skin's object holds no shapes. Each one points at the same cushion and canopy
            // and brings its own clean, umbrella and dirty materials.
            var skin = BuildingKit.Child(root.Transform, "Look " + look, Vector3.Zero).AddComponent<SunbedSkin>();
            skin._pivots = [lounger.Transform, umbrella.Transform];
            skin._chairRenderer = cushion;
            skin._chairFilter = cushion;
            skin._chairMaterial = new Material("Sunbed Cushion " + look, cushionColor);
            skin._umbrellaRenderer = canopy;
            skin._umbrellaFilter = canopy;
            skin._umbrellaMaterial = new Material("Sunbed Umbrella " + look, umbrellaColor);
            skin._dirtyMaterial = new Material("Sunbed Cushion Dirty " + look, dirtyColor);
            skins[look] = skin;
        }
        station.Skins = skins;
        looks.Add(StationLooks(root, station, skins));
        return lounger.Transform;
    }

    /// <summary>A round tub of bubbling water; the third look stands on a deck a metre up, with steps at the front.</summary>
    static Transform Jacuzzi(GameObject root, StationInfo station, LimitedUsesStationInfo uses, List<SkinsInfo> looks, SkinController controller)
    {
        // Unlike the sunbeds, every look has its own model under the tub, and only one of them is
        // active.
        var info = root.AddComponent<JacuzziStationInfo>();
        info.LimitedUsesStationInfo = uses;
        info.VisitorProcessingDuration = JacuzziStay;
        // The points below have one height for all looks, although the raised look's water is a
        // metre higher; the info carries the building's controller as well.
        info.SkinController = controller;

        var tub = BuildingKit.Child(root.Transform, "Tub", new Vector3(0f, 0f, 0.2f));
        var obstacle = tub.AddComponent<NavObstacle>();
        obstacle.Center = new Vector3(0f, 0.5f, 0f);
        // One obstacle serves all looks: 2.4 covers the 1.9 rim as well as the 2.3 deck of the
        // raised one. The steps reach out beyond it.
        obstacle.Size = new Vector3(2.4f, 1f, 2.4f);
        BuildingKit.GroundShadow(tub.Transform, Vector3.Zero, 2.8f);

        var skins = new StationSkin[LookCount];
        for (var look = 0; look < LookCount; look++)
        {
            // Added to the heights of the rim, the water and the bubbles, so the water at 0.61
            // moves to 1.61.
            var raised = look == SJacuzziStationRaisedIndex ? 1f : 0f;
            var view = BuildingKit.Child(tub.Transform, "Look " + look, Vector3.Zero);
            if (raised > 0f)
            {
                // The deck's top is at 1, where the raised rim, centred at 1.3 and 0.6 tall,
                // begins.
                BuildingKit.RoundedBox(view.Transform, "Deck", new Vector3(0f, 0.5f, 0f), new Vector3(2.3f, 1f, 2.3f), BuildingKit.Wood, 0.3f);
                // Each step is 0.3 higher and 0.22 closer to the tub than the last: centres at
                // 0.17, 0.47 and 0.77. The top one ends at 0.94, just below the deck.
                for (var step = 0; step < 3; step++)
                    BuildingKit.Shape(view.Transform, "Step", PrimitiveKind.Box, new Vector3(0f, 0.17f + step * 0.3f, 1.55f - step * 0.22f), new Vector3(1f, 0.3f + step * 0.02f, 0.3f), BuildingKit.Wood);
            }
            BuildingKit.Shape(view.Transform, "Rim", PrimitiveKind.Cylinder, new Vector3(0f, raised + 0.3f, 0f), new Vector3(1.9f, 0.3f, 1.9f), JacuzziRims[look]);
            // The barrel's bands are slightly wider than the rim, 1.93 against 1.9, so that they
            // show. Their heights leave out the raise, so they would need it if this look ever
            // stood on the deck.
            if (look == 1)
                foreach (var y in new[] { 0.15f, 0.45f })
                    BuildingKit.Shape(view.Transform, "Band", PrimitiveKind.Cylinder, new Vector3(0f, y, 0f), new Vector3(1.93f, 0.03f, 1.93f), Color.FromHex("#7A5230"));
            // The rim ends at 0.6 and the water is a disc 0.02 thick on top of it. Its surface is
            // at 0.62, where the bubbles start.
            var water = BuildingKit.Shape(view.Transform, "Water", PrimitiveKind.Cylinder, new Vector3(0f, raised + 0.61f, 0f), new Vector3(1.6f, 0.01f, 1.6f), Water);
            water.SharedMaterial!.Unlit = true;
            // Parented to the look's view, so the bubbles are hidden along with it.
            Bubbles(view.Transform, new Vector3(0f, raised + 0.62f, 0f));
            var skin = view.AddComponent<StationSkin>();
            // Only the first look is visible until another is chosen.
            view.SetActive(look == 0);
            skins[look] = skin;
        }

        // This point and the facing point share x and z and differ only in height.
        info.JacuzziVisitorPoint = BuildingKit.Child(root.Transform, "Seat Point", new Vector3(0f, 0.25f, 0.1f)).Transform;
        info.JacuzziSitPoint = BuildingKit.Child(root.Transform, "Facing", new Vector3(0f, 0f, 0.1f)).Transform;
        // The lowest step ends at z 1.9 in this frame (0.2 + 1.55 + 0.15), so a visitor gets up
        // just in front of it.
        info.VisitorGetUpPoint = BuildingKit.Child(root.Transform, "Get Up Point", new Vector3(0f, 0f, 1.95f)).Transform;

        // Hangs from the station root, outside the looks, so the same dirt serves all three.
        var dirt = BuildingKit.Child(root.Transform, "Dirt", new Vector3(0f, 0f, 0.2f));
        // At x 1.35 the towel lies on the ground beside the deck, whose side is at 1.15.
        BuildingKit.Shape(dirt.Transform, "Towel", PrimitiveKind.Sphere, new Vector3(1.35f, 0.08f, 1.1f), new Vector3(0.6f, 0.14f, 0.45f), Towel).Transform.LocalRotation = Quaternion.Euler(0f, 30f, 0f);
        BuildingKit.Shape(dirt.Transform, "Flip Flop", PrimitiveKind.Box, new Vector3(-1.3f, 0.03f, 1.2f), new Vector3(0.16f, 0.04f, 0.36f), Color.FromHex("#FF5C8A")).Transform.LocalRotation = Quaternion.Euler(0f, 20f, 0f);
        // A murky cloud over the tub reads as dirty water whichever look stands below it.
        foreach (var (x, y, s) in new[] { (-0.3f, 2.25f, 0.5f), (0.15f, 2.4f, 0.6f), (0.5f, 2.2f, 0.42f) })
            BuildingKit.Shape(dirt.Transform, "Grime Cloud", PrimitiveKind.Sphere, new Vector3(x, y, 0f), new Vector3(s, s * 0.8f, s), Grime.WithAlpha(0.8f));
        Spots(dirt.Transform, new Vector3(0f, 0.01f, 1.5f));
        info._dirtyView = dirt;

        station.Skins = skins;
        looks.Add(StationLooks(root, station, skins));
        return tub.Transform;
    }

    /// <summary>
    /// Taken from the station's logic so that the model and the logic agree on which look is
    /// raised.
    /// </summary>
    const int SJacuzziStationRaisedIndex = _Tamsel._Systems._Stations.SJacuzziStation.RaisedSkinIndex;

    /// <summary>A yoga mat on a grass patch; after use a towel, a bottle and leaves lie on it.</summary>
    static Transform Mat(GameObject root, LimitedUsesStationInfo uses, int index)
    {
        // Adds no obstacle and no skins, which is why it needs neither the station nor the list of
        // looks.
        var info = root.AddComponent<YogaStationInfo>();
        info.LimitedUsesStationInfo = uses;
        info.VisitorProcessingDuration = YogaStay;
        var patch = BuildingKit.Child(root.Transform, "Mat", new Vector3(0f, 0f, 0.3f));
        // The layers are stacked so that their tops do not coincide: grass ends at 0.022, the mat
        // at 0.06 and the stripe at 0.07.
        BuildingKit.Shape(patch.Transform, "Grass", PrimitiveKind.Cylinder, new Vector3(0f, 0.012f, 0f), new Vector3(2.2f, 0.01f, 2.6f), GrassColor);
        BuildingKit.Shape(patch.Transform, "Mat", PrimitiveKind.Box, new Vector3(0f, 0.04f, 0f), new Vector3(0.9f, 0.04f, 1.9f), MatColors[index % MatColors.Length]);
        BuildingKit.Shape(patch.Transform, "Mat Stripe", PrimitiveKind.Box, new Vector3(0f, 0.065f, -0.75f), new Vector3(0.9f, 0.01f, 0.12f), BuildingKit.White);
        // At 0.06 the point is exactly on the mat's upper surface.
        info.YogaSitPoint = BuildingKit.Child(root.Transform, "Mat Point", new Vector3(0f, 0.06f, 0.3f)).Transform;

        // Shares the mat's offset of 0.3, so the dirt lies where the mat is; the two must move
        // together.
        var dirt = BuildingKit.Child(root.Transform, "Dirt", new Vector3(0f, 0f, 0.3f));
        BuildingKit.Shape(dirt.Transform, "Towel", PrimitiveKind.Sphere, new Vector3(0.2f, 0.1f, -0.5f), new Vector3(0.5f, 0.12f, 0.35f), Towel).Transform.LocalRotation = Quaternion.Euler(0f, 40f, 0f);
        BuildingKit.Shape(dirt.Transform, "Bottle", PrimitiveKind.Cylinder, new Vector3(-0.3f, 0.1f, 0.6f), new Vector3(0.12f, 0.06f, 0.12f), Color.FromHex("#6BC5FF")).Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        // Leaves are 0.01 thick and centred at 0.075, so they rest at 0.07, level with the
        // stripe's top and just clear of the mat.
        foreach (var (x, z, turn) in new[] { (0.25f, 0.3f, 10f), (-0.2f, -0.1f, 70f), (0.1f, 0.8f, 130f) })
            BuildingKit.Shape(dirt.Transform, "Leaf", PrimitiveKind.Box, new Vector3(x, 0.075f, z), new Vector3(0.12f, 0.01f, 0.22f), Leaf).Transform.LocalRotation = Quaternion.Euler(0f, turn, 0f);
        Spots(dirt.Transform, new Vector3(0f, 0.07f, 0.1f));
        info._dirtyView = dirt;
        return patch.Transform;
    }

    /// <summary>The skin set of one station, switched by the building's choice.</summary>
    static SkinsInfo StationLooks(GameObject root, StationInfo station, StationSkin[] skins)
    {
        // Links the set to its station and returns it, so that Create can gather the sets of all
        // stations for the one controller.
        var looks = BuildingKit.Child(root.Transform, "Looks", Vector3.Zero).AddComponent<SkinsInfo>();
        looks._skins = skins;
        station._skinsInfo = looks;
        return looks;
    }

    /// <summary>A few grimy spots on the ground or the seat.</summary>
    static void Spots(Transform parent, Vector3 at)
    {
        // Offsets from the given point and a diameter for each spot. The discs are 0.01 thick, so
        // the point should be slightly above the surface they lie on.
        foreach (var (x, z, s) in new[] { (-0.3f, 0f, 0.28f), (0.25f, 0.2f, 0.2f), (0.05f, -0.25f, 0.16f) })
        {
            var spot = BuildingKit.Shape(parent, "Spot", PrimitiveKind.Cylinder, at + new Vector3(x, 0f, z), new Vector3(s, 0.005f, s), Grime.WithAlpha(0.7f));
            // Affects this spot alone, because Shape gives each one its own material.
            spot.SharedMaterial!.Unlit = true;
        }
    }

    /// <summary>Bubbles rising off a tub's water the whole time.</summary>
    static void Bubbles(Transform parent, Vector3 at)
    {
        var bubbles = BuildingKit.Child(parent, "Bubbles", at).AddComponent<ParticleSystem>();
        bubbles.Loop = true;
        bubbles.Duration = 2f;
        // Nine a second, each living 0.5 to 0.9 seconds, keeps roughly six bubbles in the air.
        bubbles.RateOverTime = 9f;
        bubbles.StartLifetime = new MinMaxCurve(0.5f, 0.9f);
        bubbles.StartSpeed = new MinMaxCurve(0.3f, 0.6f);
        bubbles.StartSize = new MinMaxCurve(0.08f, 0.16f);
        bubbles.ShapeRadius = 0.65f;
        // Negative gravity pulls the bubbles upwards, so they speed up a little as they rise.
        bubbles.GravityModifier = -0.05f;
        bubbles.StartColor = Color.White.WithAlpha(0.9f);
    }

    /// <summary>The cleaning effect: white foam, light-blue bubbles and a burst of yellow stars, hidden until played.</summary>
    static CleanParticles CleanEffect(Transform station)
    {
        var holder = BuildingKit.Child(station, "Clean Effect", new Vector3(0f, 0f, 0.4f));
        var effect = holder.AddComponent<CleanParticles>();
        // Emits nothing itself, having a rate of 0 and no bursts; it is the parent of the three
        // visible emitters.
        var main = BuildingKit.Child(holder.Transform, "Clean", new Vector3(0f, 0.5f, 0f)).AddComponent<ParticleSystem>();
        main.PlayOnAwake = false;
        main.Loop = false;
        main.RateOverTime = 0f;
        main.Duration = 1f;
        effect._main = main;
        // The numbers are rate, smallest and largest size, top speed, then after the colour the
        // shortest and longest life. At 14 a second over 2 seconds the foam comes to about 28
        // particles.
        effect._foam = Emitter(main.Transform, "Foam", 14f, 0.25f, 0.45f, 0.6f, Color.White.WithAlpha(0.95f), 0.9f, 1.4f);
        effect._bubbles = Emitter(main.Transform, "Bubbles", 10f, 0.1f, 0.2f, 1.2f, Color.FromHex("#BFEFFF").WithAlpha(0.9f), 0.7f, 1.1f);
        // With a rate of 0 the stars come only from the burst of 12 at 0.2 seconds. The duration
        // set below replaces Emitter's 2 seconds, and must stay longer than 0.2 for the burst to
        // fall within it.
        var stars = Emitter(main.Transform, "Stars", 0f, 0.14f, 0.22f, 2.4f, Color.FromHex("#FFD23F"), 0.6f, 0.8f);
        stars.Bursts.Add(new ParticleBurst(0.2f, 12));
        stars.Duration = 0.5f;
        stars.GravityModifier = 0.3f;
        effect._stars = stars;
        return effect;
    }

    /// <summary>
    /// Makes a one-shot emitter that does not start by itself. Particles leave at between half the
    /// given speed and all of it, so 0.6 gives 0.3 to 0.6.
    /// </summary>
    static ParticleSystem Emitter(Transform parent, string name, float rate, float minSize, float maxSize, float speed, Color color, float minLife, float maxLife)
    {
        var particles = BuildingKit.Child(parent, name, Vector3.Zero).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 2f;
        particles.RateOverTime = rate;
        particles.StartSize = new MinMaxCurve(minSize, maxSize);
        particles.StartSpeed = new MinMaxCurve(speed * 0.5f, speed);
        particles.StartLifetime = new MinMaxCurve(minLife, maxLife);
        particles.ShapeRadius = 0.6f;
        particles.StartColor = color;
        return particles;
    }

    /// <summary>A striped towel hut behind the sunbeds, with towels stacked on its counter.</summary>
    static void TowelHut(Transform unlocked, Vector3 center, Vector3 size)
    {
        BuildingKit.RoundedBox(unlocked, "Hut", center, size, Color.FromHex("#FFF3DE"), 0.3f);
        // The roof is 0.24 thick and centred 0.12 above the hut, so it rests on the hut's top; it
        // overhangs by 0.15 on each side.
        BuildingKit.RoundedBox(unlocked, "Hut Roof", new Vector3(0f, size.y + 0.12f, center.z), new Vector3(size.x + 0.3f, 0.24f, size.z + 0.3f), Color.FromHex("#6BC5FF"), 0.35f);
        BuildingKit.Awning(unlocked, new Vector3(0f, size.y - 0.1f, center.z + size.z / 2f), size.x, Color.FromHex("#6BC5FF"));
        // The four stacks stand at x -1.5, -0.5, 0.5 and 1.5 whatever the width, so the hut has to
        // be at least 3.6 wide to hold them. Every second stack is taller.
        for (var i = 0; i < 4; i++)
            BuildingKit.Shape(unlocked, "Towels", PrimitiveKind.Box, new Vector3(-1.5f + i, size.y * 0.55f + (i % 2) * 0.12f, center.z + size.z / 2f + 0.05f), new Vector3(0.6f, 0.2f + (i % 2) * 0.12f, 0.3f),
                i % 2 == 0 ? Color.FromHex("#FF7A6B") : Color.FromHex("#FFC93C"));
    }

    /// <summary>A low tiled bench with a towel rail behind the tubs.</summary>
    static void Bench(Transform unlocked, Vector3 center, Vector3 size)
    {
        BuildingKit.RoundedBox(unlocked, "Bench", center, size, Color.FromHex("#CFE8FF"), 0.3f);
        // The rail is 0.5 above the bench. The towels are 0.5 tall and centred 0.25 above it, so
        // their upper edges meet the rail.
        BuildingKit.Shape(unlocked, "Rail", PrimitiveKind.Box, new Vector3(0f, size.y + 0.5f, center.z - 0.2f), new Vector3(size.x, 0.08f, 0.08f), BuildingKit.White);
        // Spaced at fixed x of -1.6, 0 and 1.6, which needs a rail at least 3.9 long.
        for (var i = 0; i < 3; i++)
            BuildingKit.Shape(unlocked, "Hung Towel", PrimitiveKind.Box, new Vector3(-1.6f + i * 1.6f, size.y + 0.25f, center.z - 0.2f), new Vector3(0.7f, 0.5f, 0.05f),
                i == 1 ? Color.FromHex("#B07CFF") : Color.FromHex("#4CD3A5"));
    }

    /// <summary>A shade roof on four white posts behind the mats.</summary>
    static void Pavilion(Transform unlocked, Vector3 center, Vector3 size)
    {
        // Posts stand 0.2 inside the body's edges, so for a depth of 1.2 they are 0.4 before and
        // behind its centre. Half the height as scale gives a post of full height.
        foreach (var x in new[] { -size.x / 2f + 0.2f, size.x / 2f - 0.2f })
        foreach (var dz in new[] { -size.z / 2f + 0.2f, size.z / 2f - 0.2f })
            BuildingKit.Shape(unlocked, "Post", PrimitiveKind.Cylinder, new Vector3(x, size.y / 2f, center.z + dz), new Vector3(0.14f, size.y / 2f, 0.14f), BuildingKit.White);
        // Rests on the posts' tops. It is 1.2 deeper than the body and shifted 0.2 forward, so it
        // overhangs by 0.8 at the front and 0.4 at the back.
        BuildingKit.RoundedBox(unlocked, "Shade", new Vector3(0f, size.y + 0.1f, center.z + 0.2f), new Vector3(size.x + 0.4f, 0.2f, size.z + 1.2f), Color.FromHex("#B07CFF"), 0.4f);
        BuildingKit.Shape(unlocked, "Lotus", PrimitiveKind.Sphere, new Vector3(0f, size.y + 0.45f, center.z + 0.2f), new Vector3(0.8f, 0.4f, 0.8f), Color.FromHex("#FFB84D"));
        BuildingKit.RoundedBox(unlocked, "Mat Shelf", new Vector3(0f, 0.4f, center.z - 0.3f), new Vector3(size.x - 0.8f, 0.8f, 0.4f), BuildingKit.Wood, 0.1f);
    }

    /// <summary>The card pictures of the looks, one per look of each building that has them.</summary>
    public static IEnumerable<(string Key, Sprite Sprite)> Previews()
    {
        // Yields skin_sunbeds_0 to skin_sunbeds_2, then the same for the jacuzzi. The sprites are
        // made as the sequence is read, so reading it twice makes them twice.
        foreach (var prefix in new[] { SunbedPreviewPrefix, JacuzziPreviewPrefix })
            for (var i = 0; i < LookCount; i++)
                yield return (prefix + i, new Sprite(prefix + i, $"images/skins/{prefix}{i}.png", 256, 320));
    }
}
