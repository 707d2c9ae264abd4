/*
 * Assembles complete station buildings from components and primitive shapes, in a frame whose
 * front is +z. Create hands lounge and tube types to their own builders; for the rest it has Shell
 * make the root, the infos, the locked and unlocked views and the tap prompts, then adds body and
 * trim to the unlocked view and one Station per index beside it. Photo looks come after the
 * stations, because they are built onto them. Highlight comes last, since it collects the
 * renderers and skin sets that exist when it runs. The internal helpers take their positions as
 * arguments and can be used without going through Create.
 */
using _ObjectAnimator;
using _Tamsel._Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Buildings;

/// <summary>
/// One building of a level for each station type, laid out in the building's own frame: its body at the back, a
/// counter in front with the employees' strip between them, two stations side by side whose visitors stand in front
/// of the counter, and each station's queue running out to the front.
/// </summary>
public static class StationBuildings
{
    /// <summary>Each type's hue and the roof or awning colour.</summary>
    static readonly Dictionary<StationType, (Color Body, Color Roof)> Hues = new()
    {
        [StationType.Reception] = (Color.FromHex("#7FD6C8"), Color.FromHex("#FF7A6B")),
        [StationType.Bar] = (Color.FromHex("#FFD7A8"), Color.FromHex("#FF7A6B")),
        [StationType.CandyBar] = (Color.FromHex("#FFC4E1"), Color.FromHex("#B07CFF")),
        [StationType.Photozone] = (Color.FromHex("#CFE8FF"), Color.FromHex("#6BC5FF")),
        [StationType.Massage] = (Color.FromHex("#E7DAFF"), Color.FromHex("#FFB84D")),
    };

    /// <summary>
    /// Distance between the centres of neighbouring stations. The widest station part here, the
    /// photo frame's 1.95 top bar, fits inside it without touching its neighbour.
    /// </summary>
    public const float StationSpacing = 2.6f;
    /// <summary>
    /// Exactly three gaps of QueueSpacing: 3 x 1.2 = 3.6. Change the two together to keep whole
    /// gaps along the path.
    /// </summary>
    public const float QueueLength = 3.6f;
    public const float QueueSpacing = 1.2f;

    const float BodyDepth = 2.4f;
    /// <summary>
    /// The body's front is at -3.2 + 2.4 = -0.8 and the counter's back edge at 0.7 - 0.25 = 0.45,
    /// which leaves the employees a strip 1.25 deep.
    /// </summary>
    const float BodyBack = -3.2f;
    /// <summary>
    /// Moves the counter alone: the employee and visitor points, the tip jar and the queue start
    /// have their own z values in Station and must be shifted with it.
    /// </summary>
    const float CounterZ = 0.7f;

    /// <param name="photoFigures">the photo zone's looks, by skin index; none gives it the one look of its frame</param>
    public static BuildingInfo Create(Transform parent, StationType type, Vector3 position, float yaw, int stationCount = 2,
        Alignment popupAlignment = Alignment.TopCenter, PhotozoneType[]? photoFigures = null)
    {
        // Lounges and tubes leave here, before any shell is made, and photoFigures plays no part
        // for them.
        if (LoungeBuildings.IsLounge(type)) return LoungeBuildings.Create(parent, type, position, yaw, stationCount, popupAlignment);
        if (type == StationType.Tubes) return TubeBuildings.Create(parent, position, yaw, stationCount, popupAlignment);
        // A type without an entry in Hues still gets a building, with a light grey body and the
        // coral roof.
        var (bodyColor, roofColor) = Hues.TryGetValue(type, out var hue) ? hue : (Color.FromHex("#DDDDDD"), Color.FromHex("#FF7A6B"));
        const float width = 6f;
        // Half of the 2.6 height puts the body's bottom on the ground; z comes to -3.2 + 1.2 = -2.
        var bodyCenter = new Vector3(0f, 1.3f, BodyBack + BodyDepth / 2f);
        var bodySize = new Vector3(width, 2.6f, BodyDepth);
        // Folds three cases into null: another type, no list, and an empty list. Below, a non-null
        // value means a photo zone with at least one figure.
        var figures = type == StationType.Photozone && photoFigures is { Length: > 0 } ? photoFigures : null;
        // Asking for looks makes the shell's controller a SelectionSkinController, which the type
        // tests below rely on.
        var shell = Shell(parent, type, position, yaw, BarSkins.HasLooks(type) || figures is not null, bodyCenter, bodySize, popupAlignment);
        var unlocked = shell.Unlocked;
        BuildingKit.RoundedBox(unlocked, "Body", bodyCenter, bodySize, bodyColor, 0.4f);
        // With looks, Trim is passed on as a callback instead of being run once on the unlocked
        // view. The lambda's parent is the one BarSkins supplies and hides this method's own
        // parameter of that name.
        if (BarSkins.HasLooks(type) && shell.Skins is SelectionSkinController choice)
            BarSkins.Build(unlocked, choice, bodyCenter, bodySize, (parent, accent) => Trim(parent, type, accent, bodyCenter, width));
        else
            Trim(unlocked, type, roofColor, bodyCenter, width);
        var building = shell.Building;
        // Stations are added in index order, so a station's place in the list equals its index; a
        // count of zero leaves the list empty.
        for (var i = 0; i < stationCount; i++) building.Stations.Add(Station(shell.Root, building, type, i, stationCount, roofColor));
        if (figures is not null && shell.Skins is SelectionSkinController photoChoice)
        {
            // Needs the finished station list. Each station gets its own set built from the same
            // figures array, so one skin index means the same figure at all of them.
            photoChoice._skinsInfos = [.. building.Stations.Select(station => PhotoFigures.Build(station.Transform, station, figures))];
            photoChoice._boundsPivot = BuildingKit.Child(unlocked, "Skin Bounds Pivot", new Vector3(0f, 0f, 0.4f)).Transform;
            photoChoice._bounds = new Bounds(new Vector3(0f, 1.3f, 0f), new Vector3(width + 1f, 3.6f, 7f));
            photoChoice._cameraPoint = BuildingKit.Child(shell.Root, "Skin Camera Point", Vector3.Zero).Transform;
        }
        // Must follow everything that adds renderers, skin sets or sunbeds; whatever is added
        // later is missing from the sweep.
        Highlight(shell);
        return building;
    }

    /// <summary>
    /// The promotion's sweep over every lit renderer of the built building (its looks included); the skin sets and
    /// sunbeds that swap materials ask it for the highlighted copies.
    /// </summary>
    internal static PromotionHighlightController Highlight(BuildingShell shell)
    {
        var highlight = shell.Root.GameObject.AddComponent<PromotionHighlightController>();
        // Stations hang from the root beside the unlocked view, not under it, so they are searched
        // separately. The locked ghost is in neither and stays out.
        var parts = shell.Building.Stations.Select(static s => s.Transform).Prepend(shell.Unlocked);
        // Inactive objects are included because unselected looks and hidden tip jars are inactive
        // at this point; unlit renderers are filtered out.
        highlight._renderers = [.. parts.SelectMany(static p => p.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).Where(static r => !r.IsUnlit)];
        shell.Building.PromotionHighlightController = highlight;
        // Searches from the root, since skin sets may sit under the stations as well as under the
        // unlocked view. They all get the same controller.
        foreach (var skins in shell.Root.GetComponentsInChildren<SkinsInfo>(includeInactive: true)) skins._promotionHighlightController = highlight;
        foreach (var sunbed in shell.Root.GetComponentsInChildren<SunbedStationInfo>(includeInactive: true)) sunbed._promotionHighlightController = highlight;
        return highlight;
    }

    /// <summary>What every building shares: its infos and skin controller, the ghost and the built view, the show, the tap target and windows.</summary>
    internal readonly record struct BuildingShell(BuildingInfo Building, BuildingComponent Component, SkinController Skins, Transform Root, Transform Unlocked);

    /// <param name="bodyCenter">the body's centre in the building's frame: where the ghost stands and taps land</param>
    internal static BuildingShell Shell(Transform parent, StationType type, Vector3 position, float yaw, bool withLooks, Vector3 bodyCenter, Vector3 bodySize,
        Alignment popupAlignment, float shadowDiameter = 8f)
    {
        var root = BuildingKit.Child(parent, type + " Building", position, yaw);
        var building = root.AddComponent<BuildingInfo>();
        var component = root.AddComponent<BuildingComponent>();
        // Both kinds are held as SkinController; a caller that needs the selectable one tests for
        // it, as Create does.
        SkinController skins = withLooks ? root.AddComponent<SelectionSkinController>() : root.AddComponent<ConstSkinController>();
        building._stationType = type;
        // The info and the component refer to each other, so both links have to be set.
        building.BuildingComponent = component;
        component._buildingInfo = building;
        component._skinController = skins;
        skins._stationType = type;

        // Sits on the root, not on either view, so hiding one view or the other does not take the
        // obstacle away with it.
        var body = root.AddComponent<NavObstacle>();
        body.Center = bodyCenter;
        body.Size = bodySize;

        var locked = BuildingKit.LockedView(root.Transform, bodyCenter, bodySize);
        var unlocked = BuildingKit.Child(root.Transform, "Unlocked View", Vector3.Zero);
        BuildingKit.GroundShadow(unlocked.Transform, new Vector3(0f, 0f, -1.5f), shadowDiameter);
        component._lockedView = locked.Transform;
        component._unlockedView = unlocked.Transform;
        component._moneyChangeParticleParent = BuildingKit.Child(root.Transform, "Money Change", new Vector3(0f, 3.2f, 0f)).Transform;
        component._haveUnlockAnimation = true;
        // Both animations move the unlocked view only. The stations are its siblings and stay put;
        // each has its own animator for its counter.
        component._unlockAnimator = Show(root, new FallWithBounce { _pivot = unlocked.Transform, JoinInterval = 0f }, new RotateWithBounce { _pivot = unlocked.Transform, _angles = new Vector3(0f, 8f, 0f), JoinInterval = 0.3f });

        var clickable = BuildingKit.Child(root.Transform, "Tap Target", bodyCenter);
        var collider = clickable.AddComponent<BoxCollider>();
        // Larger than the body by 1 in height and 2 in depth around the same centre. For Create's
        // body that is 6 x 3.6 x 4.4, from z = -4.2 to 0.2.
        collider.Size = bodySize + new Vector3(0f, 1f, 2f);
        var target = clickable.AddComponent<MouseClickableObject>();
        target._priority = RaycastPriority.Upgrade;
        // The unlock and upgrade prompts share one target and one collider and put their icons at
        // the same spot.
        component._unlockUI = TapTarget(root, "Unlock UI", target, collider, new Vector3(0f, 4.4f, -1.6f));
        component._upgradeUI = TapTarget(root, "Upgrade UI", target, collider, new Vector3(0f, 4.4f, -1.6f));
        component._unlockUI._popupAlignment = component._upgradeUI._popupAlignment = popupAlignment;
        if (popupAlignment is Alignment.BottomCenter or Alignment.BottomLeft or Alignment.BottomRight)
        {
            // A window hanging below its building points at the building's foot on the viewer's side, not at the
            // icon over its roof, so it covers the plaza in front rather than the building.
            var towardsViewer = Quaternion.Inverse(root.Transform.Rotation) *
                (Quaternion.Euler(0f, _Tamsel._Utils.CameraRigTemplate.DefaultYaw, 0f) * Vector3.Back * 3.2f);
            // The camera's direction is a world one, so the inverse rotation brings it into the
            // building's frame; otherwise the foot would turn with the building's yaw. Taking off
            // bodyCenter.y drops the point to the ground, 3.2 from the body's centre.
            var foot = BuildingKit.Child(root.Transform, "Popup Foot", bodyCenter + towardsViewer - new Vector3(0f, bodyCenter.y, 0f)).Transform;
            // Replaces the pivot that TapTarget set to the icon, so it has to come after both
            // prompts exist. The icons themselves stay over the roof.
            component._unlockUI._popupPivot = component._upgradeUI._popupPivot = foot;
        }

        building.CameraPoint = BuildingKit.Child(root.Transform, "Camera Point", new Vector3(0f, 0f, -1f)).Transform;
        return new BuildingShell(building, component, skins, root.Transform, unlocked.Transform);
    }

    /// <summary>A building's build or upgrade prompt: its ready icon at <paramref name="iconAt"/> over the shared tap box.</summary>
    internal static BuildingUI TapTarget(GameObject root, string name, MouseClickableObject target, BoxCollider collider, Vector3 iconAt)
    {
        var go = BuildingKit.Child(root.Transform, name, Vector3.Zero);
        var ui = go.AddComponent<BuildingUI>();
        var icon = WorldIcons.ReadyIcon.Create(go.Transform, iconAt);
        ui._iconParent = icon.Transform;
        // The window points at the icon by default; Shell overrides this for windows that open
        // below.
        ui._popupPivot = icon.Transform;
        ui._mouseClickableObjects = [target];
        ui._colliders = [collider];
        return ui;
    }

    /// <summary>
    /// Lays out one station along z: the employee at -0.25, the counter at 0.7, the visitor at 1.75
    /// turned back to face it, and the queue from 2.8 to 6.4. What sets one type apart from another
    /// is left to Role.
    /// </summary>
    static StationInfo Station(Transform buildingRoot, BuildingInfo building, StationType type, int index, int count, Color accent)
    {
        var (root, station) = StationRoot(buildingRoot, building, index, count);

        var counter = BuildingKit.Child(root.Transform, "Counter", new Vector3(0f, 0f, CounterZ));
        var obstacle = counter.AddComponent<NavObstacle>();
        obstacle.Center = new Vector3(0f, 0.5f, 0f);
        // Same centre and size as the visible Top below; change both together, or characters will
        // steer around a shape that differs from the one on screen.
        obstacle.Size = new Vector3(1.6f, 1f, 0.5f);
        BuildingKit.RoundedBox(counter.Transform, "Top", new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 0.5f), BuildingKit.White, 0.15f);
        // The counter's front is at 0.25, so a stripe 0.02 thick centred at 0.26 lies right on it
        // instead of inside it.
        BuildingKit.Shape(counter.Transform, "Stripe", PrimitiveKind.Box, new Vector3(0f, 0.55f, 0.26f), new Vector3(1.5f, 0.25f, 0.02f), accent);

        station.EmployeePoint = BuildingKit.Child(root.Transform, "Employee Point", new Vector3(0f, 0f, -0.25f)).Transform;
        station.VisitorPoint = BuildingKit.Child(root.Transform, "Visitor Point", new Vector3(0f, 0f, 1.75f), 180f).Transform;
        // The animator sits on the station's root but drops only the counter; the queue, the
        // points and the furniture from Role do not move with it.
        station.UnlockAnimator = Show(root, new FallWithBounce { _pivot = counter.Transform, JoinInterval = 0f });
        station.QueueInfo = Queue(root.Transform, building, 2.8f);
        // The jar stands on the counter's top at y = 1. With two stations the jars end up at the
        // outer ends, x = -1.85 and 1.85 in the building's frame; every index above 0 uses the
        // right side.
        Money(root, station, new Vector3(0f, 2.4f, 1.2f), new Vector3(index == 0 ? -0.55f : 0.55f, 1f, 0.7f));
        Role(root, type);
        return station;
    }

    /// <summary>Station <paramref name="index"/> of <paramref name="count"/>, side by side along the building's front.</summary>
    internal static (GameObject Root, StationInfo Station) StationRoot(Transform buildingRoot, BuildingInfo building, int index, int count)
    {
        // Centres the row on the building: two stations stand at -1.3 and 1.3, three at -2.6, 0
        // and 2.6, a single one at 0. Dividing by 2f keeps the half step that integer division
        // would drop.
        var x = (index - (count - 1) / 2f) * StationSpacing;
        var root = BuildingKit.Child(buildingRoot, "Station " + index, new Vector3(x, 0f, 0f));
        var station = root.AddComponent<StationInfo>();
        station.BuildingInfo = building;
        return (root, station);
    }

    /// <summary>A station's own queue, running straight out to the front from <paramref name="startZ"/>.</summary>
    internal static QueueInfo Queue(Transform station, BuildingInfo building, float startZ)
    {
        var queueObject = BuildingKit.Child(station, "Queue", Vector3.Zero);
        var path = queueObject.AddComponent<PathCreator>();
        // The anchors are in the station's frame, the one nearest the counter first. A startZ of
        // 2.8 gives a path ending at 6.4.
        path.SetAnchors([new Vector3(0f, 0f, startZ), new Vector3(0f, 0f, startZ + QueueLength)]);
        var queue = queueObject.AddComponent<QueueInfo>();
        queue.QueuePath = path;
        queue.BuildingInfo = building;
        queue.QueueDistance = QueueSpacing;
        queue.UseArguing = true;
        queue.ArguingPerStation = false;
        queue.ArgueAmount = 4;
        queue.MaxArgueAmount = 4;
        return queue;
    }

    /// <summary>The station's pay: where its coins rise and its tip jar.</summary>
    internal static MoneyStationInfo Money(GameObject station, StationInfo info, Vector3 coinsAt, Vector3 jarAt)
    {
        var money = station.AddComponent<MoneyStationInfo>();
        money.StationInfo = info;
        money._moneyParticlePoint = BuildingKit.Child(station.Transform, "Money Point", coinsAt).Transform;
        money._tipsInfo = TipJar(station.Transform, jarAt);
        return money;
    }

    /// <summary>
    /// Adds the components and furniture that make a bare station serve its type. Reception is the
    /// one case that does not get VisitorLeaveOnServedInfo.
    /// </summary>
    static void Role(GameObject station, StationType type)
    {
        switch (type)
        {
            case StationType.Reception:
                station.AddComponent<ReceptionStationInfo>();
                break;
            case StationType.Bar:
                var bar = station.AddComponent<BarStationInfo>();
                var stool = BuildingKit.Child(station.Transform, "Stool", new Vector3(0f, 0f, 1.35f));
                BuildingKit.Shape(stool.Transform, "Seat", PrimitiveKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.05f, 0.5f), Color.FromHex("#FF7A6B"));
                BuildingKit.Shape(stool.Transform, "Leg", PrimitiveKind.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.12f, 0.17f, 0.12f), BuildingKit.White);
                // This is the stool's foot at ground level, not the seat's top, which is 0.4 up.
                bar.SitPoint = stool.Transform;
                station.AddComponent<VisitorLeaveOnServedInfo>();
                break;
            case StationType.Massage:
                var massage = station.AddComponent<FirstVisitorAnimatedInfo>();
                // Centred on the visitor point. At 1.9 long it ends at z = 2.7, just short of the
                // queue's start at 2.8.
                var table = BuildingKit.Child(station.Transform, "Massage Table", new Vector3(0f, 0f, 1.75f));
                BuildingKit.RoundedBox(table.Transform, "Table", new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.12f, 1.9f), BuildingKit.White, 0.15f);
                BuildingKit.Shape(table.Transform, "Towel", PrimitiveKind.Box, new Vector3(0f, 0.43f, 0.5f), new Vector3(0.7f, 0.04f, 0.6f), Color.FromHex("#FFB84D"));
                // The table's top is at 0.41 and the towel covers it up to 0.45, so the lying
                // visitor rests at the towel's height.
                var lying = BuildingKit.Child(table.Transform, "Lying Point", new Vector3(0f, 0.45f, 0f), 180f);
                massage.AnimationPoint = lying.Transform;
                massage.AnimationState = CharacterState.MassageVisitor;
                massage.HideSpeechBubble = true;
                station.AddComponent<VisitorLeaveOnServedInfo>();
                break;
            case StationType.Photozone:
                var photo = station.AddComponent<PhotozoneStationInfo>();
                var flash = BuildingKit.Child(station.Transform, "Flash", new Vector3(0f, 1.6f, 0.6f));
                photo.Flashlight = flash.AddComponent<ParticleSystem>();
                // Stands beyond the visitor, who is seen through it from the front. The posts are
                // centred at 1.1 and reach 2.2, where the top bar lies; the queue starts at x = 0,
                // between them.
                var frame = BuildingKit.Child(station.Transform, "Frame", new Vector3(0f, 0f, 2.9f));
                BuildingKit.Shape(frame.Transform, "Post Left", PrimitiveKind.Cylinder, new Vector3(-0.9f, 1.1f, 0f), new Vector3(0.12f, 1.1f, 0.12f), Color.FromHex("#6BC5FF"));
                BuildingKit.Shape(frame.Transform, "Post Right", PrimitiveKind.Cylinder, new Vector3(0.9f, 1.1f, 0f), new Vector3(0.12f, 1.1f, 0.12f), Color.FromHex("#6BC5FF"));
                BuildingKit.Shape(frame.Transform, "Top", PrimitiveKind.Box, new Vector3(0f, 2.2f, 0f), new Vector3(1.95f, 0.14f, 0.14f), Color.FromHex("#FF5C8A"));
                station.AddComponent<VisitorLeaveOnServedInfo>();
                break;
            default:
                // The candy bar comes here, as does any type without a case: no furniture, and
                // visitors simply get the leaving component.
                station.AddComponent<VisitorLeaveOnServedInfo>();
                break;
        }
    }

    /// <summary>
    /// The jar keeps its collider and money point on the outer object and everything visible on a
    /// child, so the child can be switched off without disabling the rest.
    /// </summary>
    static TipsInfo TipJar(Transform station, Vector3 at)
    {
        var jar = BuildingKit.Child(station, "Tip Jar", at);
        var tips = jar.AddComponent<TipsInfo>();
        var collider = jar.AddComponent<BoxCollider>();
        // Much wider than the 0.34 glass, so a tap near the jar counts too. With its centre at 0.5
        // it spans y from -0.3 to 1.3.
        collider.Size = new Vector3(1.2f, 1.6f, 1.2f);
        collider.Center = new Vector3(0f, 0.5f, 0f);
        var visual = BuildingKit.Child(jar.Transform, "Visual", Vector3.Zero);
        BuildingKit.Shape(visual.Transform, "Glass", PrimitiveKind.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.2f, 0.34f), new Color(0.85f, 0.95f, 1f, 0.85f));
        // A cylinder lies flat by default; the quarter turn stands the coin on its edge with its
        // round face to the front.
        BuildingKit.Shape(visual.Transform, "Coin", PrimitiveKind.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.03f, 0.3f), Color.FromHex("#FFC93C")).Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        var (_, label) = WorldLabel.Create(visual.Transform, "Tip Amount", new Vector3(0f, 1.0f, 0f), 0.06f, 7f, WorldLabel.Income);
        tips.Visual = visual;
        tips.AmountText = label;
        tips.Collider = collider;
        tips._moneyParticlePoint = BuildingKit.Child(jar.Transform, "Money Point", new Vector3(0f, 1.2f, 0f)).Transform;
        // Starts hidden, once all its parts are in place. Only the visual is switched off; the jar
        // object stays active.
        visual.SetActive(false);
        return tips;
    }

    /// <summary>The roof, awning and sign of a building: the parts a look recolours.</summary>
    static void Trim(Transform parent, StationType type, Color roof, Vector3 bodyCenter, float width)
    {
        // From 2.6 to 2.9 in height, so it rests on the 2.6 high body, and it overhangs by 0.15 on
        // each side.
        BuildingKit.RoundedBox(parent, "Roof", new Vector3(0f, 2.75f, bodyCenter.z), new Vector3(width + 0.3f, 0.3f, BodyDepth + 0.3f), roof, 0.45f);
        // Hung at z = -0.8, the body's front face, just below the roof.
        BuildingKit.Awning(parent, new Vector3(0f, 2.5f, BodyBack + BodyDepth), width, roof);
        Decoration(parent, type, roof);
    }

    static void Decoration(Transform parent, StationType type, Color roof)
    {
        // There is no default: a type not listed gets the roof and awning and nothing on top.
        switch (type)
        {
            case StationType.Reception:
                BuildingKit.Shape(parent, "Sign", PrimitiveKind.Box, new Vector3(0f, 3.4f, -2f), new Vector3(3.2f, 0.8f, 0.15f), BuildingKit.White);
                BuildingKit.Shape(parent, "Sign Band", PrimitiveKind.Box, new Vector3(0f, 3.4f, -1.9f), new Vector3(2.8f, 0.35f, 0.02f), roof);
                break;
            case StationType.Bar:
            case StationType.CandyBar:
                // Bottles at x = -1.6, 0 and 1.6; the even indices, the outer two, take the roof
                // colour and the middle one is white.
                for (var i = 0; i < 3; i++)
                    BuildingKit.Shape(parent, "Bottle", PrimitiveKind.Cylinder, new Vector3(-1.6f + i * 1.6f, 3.25f, -2f), new Vector3(0.35f, 0.35f, 0.35f), i % 2 == 0 ? roof : BuildingKit.White);
                break;
            case StationType.Massage:
                BuildingKit.Shape(parent, "Lotus", PrimitiveKind.Sphere, new Vector3(0f, 3.3f, -2f), new Vector3(1f, 0.5f, 1f), roof);
                break;
            case StationType.Photozone:
                // Turned a quarter so that the round face looks to the front like a camera lens.
                BuildingKit.Shape(parent, "Lens", PrimitiveKind.Cylinder, new Vector3(0f, 3.3f, -2f), new Vector3(0.8f, 0.25f, 0.8f), roof).Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
                break;
        }
    }

    /// <summary>
    /// The owner only carries the animator. Each part names its own pivot, so what moves may be
    /// another object, and the parts are added in the order they are passed.
    /// </summary>
    internal static ObjectAnimator Show(GameObject owner, params ObjectAnimation[] parts)
    {
        var animator = owner.AddComponent<ObjectAnimator>();
        foreach (var part in parts) animator.Add(part);
        return animator;
    }
}
