/*
 * Builds the tube stand's object tree and wires its components together. Create makes the shared
 * shell, hut and used-tube pile once, then for each station a rack of new tubes, its points and
 * queue, and a set of skins that recolour those tubes. One TubeBuildingInfo is shared by the
 * stations, so they have a single pile between them. The skins are collected while looping and
 * handed to the selection controller afterwards. UsedTubesPoint finds a point Create made by its
 * name, and Previews yields one picture for each entry in Looks.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Content.Buildings;

/// <summary>
/// The tube stand: a beach hut with a rack in front of each station where bright ring tubes hang on pegs, a mat at
/// the side where the used tubes pile up, and a spot beside it where the employees wait for them. Three looks
/// recolour every tube. Laid out in the building's frame, front to +z.
/// </summary>
public static class TubeBuildings
{
    /// <summary>
    /// Sizes the slot, tube and renderer arrays and centres the row on the rack. Two tubes span
    /// 0.96 + 0.88 = 1.84 m, inside the 2.2 m bar; three would span 2.8 m, so a larger count needs
    /// a wider rack too.
    /// </summary>
    public const int SlotsPerStation = 2;
    /// <summary>
    /// Followed by the look's index, this is both the sprite's key and its file name, so reordering
    /// Looks means renumbering the pictures.
    /// </summary>
    public const string PreviewKeyPrefix = "skin_tubes_";

    /// <summary>The tubes' colour by look: coral, sunny yellow, mint.</summary>
    public static readonly Color[] Looks = [Color.FromHex("#FF5C8A"), Color.FromHex("#FFC93C"), Color.FromHex("#4CD3A5")];

    /// <summary>The ring every tube is made of; <see cref="Buildings.RingMesh"/> builds it at load.</summary>
    public const float RingRadius = 0.3f, RingThickness = 0.14f;

    static readonly Color HutColor = Color.FromHex("#BDEFFF");
    static readonly Color Roof = Color.FromHex("#FF7A6B");

    /// <summary>
    /// Measured in the station's frame, 1.05 m beyond the visitor point at z 1.75, so the line
    /// starts behind the visitor being served.
    /// </summary>
    const float QueueStartZ = 2.8f;

    /// <summary>Where a visitor with a used tube leaves it: beside the pile, in the building's frame.</summary>
    public const string UsedTubesPointName = "Used Tubes Point";

    public static BuildingInfo Create(Transform parent, Vector3 position, float yaw, int stationCount, Alignment popupAlignment)
    {
        // Sizes the hut, places the pile and sets the skin bounds, so the whole stand grows with
        // its stations.
        var width = stationCount * StationBuildings.StationSpacing;
        var bodyCenter = new Vector3(0f, 1.1f, -2.3f);
        var bodySize = new Vector3(width, 2.2f, 1.4f);
        var shell = StationBuildings.Shell(parent, StationType.Tubes, position, yaw, withLooks: true, bodyCenter, bodySize, popupAlignment, width + 3f);
        var building = shell.Building;
        // The stand has its own cycle: employees come only to bring tubes back.
        building.DefaultEmployeeLogic = false;
        Hut(shell.Unlocked, bodyCenter, bodySize);

        var info = shell.Root.GameObject.AddComponent<TubeBuildingInfo>();
        info._buildingInfo = building;
        // Stands 1.1 m past the hut's right edge whatever the station count; the pile, the leaving
        // point and the employee points are offsets from it.
        var pileAt = new Vector3(width / 2f + 1.1f, 0f, -0.9f);
        BuildingKit.Shape(shell.Unlocked, "Pile Mat", PrimitiveKind.Cylinder, pileAt + new Vector3(0f, 0.02f, 0f), new Vector3(1.3f, 0.02f, 1.3f), Color.FromHex("#C98A4B"));
        // Raised by RingThickness plus 0.05, 0.19 m in all, so that a ring lying flat rests above
        // the mat instead of sinking through it.
        info._dirtyParent = BuildingKit.Child(shell.Root, "Dirty Tubes", pileAt + new Vector3(0f, RingThickness + 0.05f, 0f)).Transform;
        // Must stay under the building with this exact name, because UsedTubesPoint looks it up by
        // name and its result is declared non-null.
        BuildingKit.Child(shell.Root, UsedTubesPointName, pileAt + new Vector3(0.2f, 0f, 1.3f));

        // One mesh serves every tube and every skin of the stand; only the materials differ.
        var ring = RingMesh.Create("Swim Tube", RingRadius, RingThickness);
        var looks = new List<SkinsInfo>();
        for (var i = 0; i < stationCount; i++)
        {
            var (root, station) = StationBuildings.StationRoot(shell.Root, building, i, stationCount);
            // In the station's frame, turned half round to face the rack. The employee point below
            // is in the building's frame instead, stepping 0.6 m sideways per station so that
            // waiting employees don't overlap.
            station.VisitorPoint = BuildingKit.Child(root.Transform, "Visitor Point", new Vector3(0f, 0f, 1.75f), 180f).Transform;
            // The employees called to the stand wait by the pile.
            station.EmployeePoint = BuildingKit.Child(shell.Root, "Employee Point " + i, pileAt + new Vector3(-0.2f - 0.6f * i, 0f, 1.0f), -45f).Transform;
            station.QueueInfo = StationBuildings.Queue(root.Transform, building, QueueStartZ);
            var tubes = root.AddComponent<TubeStationInfo>();
            tubes.StationInfo = station;
            tubes.TubeBuildingInfo = info;
            tubes.NewTubesEmployeePoint = BuildingKit.Child(root.Transform, "New Tubes Point", new Vector3(1.05f, 0f, 1.0f), -90f).Transform;
            // Built before the animator, the slots and the skins, which all need its transform.
            var rack = Rack(root.Transform);
            station.UnlockAnimator = StationBuildings.Show(root, new _ObjectAnimator.FallWithBounce { _pivot = rack, JoinInterval = 0f });
            var slots = new Transform[SlotsPerStation];
            var initial = new Tube[SlotsPerStation];
            var renderers = new MeshRenderer[SlotsPerStation];
            for (var s = 0; s < SlotsPerStation; s++)
            {
                // Centres the row on the rack: the pitch is one ring's outer width, 0.88, plus a
                // 0.08 gap, so two slots fall at x -0.48 and +0.48.
                var x = (s - (SlotsPerStation - 1) / 2f) * (2f * (RingRadius + RingThickness) + 0.08f);
                // Each tube hangs upright on its peg, facing the line.
                var slot = BuildingKit.Child(rack, "Slot " + s, new Vector3(x, 1.05f, 0.12f));
                slot.Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
                // At height 1.05 + 0.3 - 0.14 - 0.04 = 1.17, just under the upper inner edge of
                // the ring, so the tube seems to hang from the peg.
                BuildingKit.Shape(rack, "Peg", PrimitiveKind.Cylinder, new Vector3(x, 1.05f + RingRadius - RingThickness - 0.04f, 0.05f), new Vector3(0.06f, 0.1f, 0.06f), BuildingKit.White)
                    .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
                slots[s] = slot.Transform;
                var tube = BuildingKit.Child(slot.Transform, "Tube " + s, Vector3.Zero);
                var renderer = tube.AddComponent<MeshRenderer>();
                renderer.Mesh = ring;
                // Each tube starts with its own material in the first look's colour.
                renderer.SharedMaterial = new Material("Swim Tube", Looks[0]);
                renderers[s] = renderer;
                initial[s] = tube.AddComponent<Tube>();
            }
            tubes.NewTubeParents = slots;
            tubes._initialTubes = initial;
            StationBuildings.Money(root, station, new Vector3(0f, 2.4f, 0.8f), new Vector3(-1.05f, 0f, 1.5f));

            var holder = BuildingKit.Child(root.Transform, "Looks", Vector3.Zero);
            var skins = holder.AddComponent<SkinsInfo>();
            // Runs after the slot loop, so each look's skin gets the filled renderer array of this
            // station alone. Mesh and pivot are the same for all looks; only the material changes.
            skins._skins = [.. Looks.Select((color, look) =>
            {
                var skin = BuildingKit.Child(holder.Transform, "Look " + look, Vector3.Zero).AddComponent<TubeSkin>();
                skin._renderers = renderers;
                skin._filters = renderers;
                skin._mesh = ring;
                skin._material = new Material("Swim Tube " + look, color);
                skin._pivots = [rack];
                return (StationSkin)skin;
            })];
            station.Skins = skins._skins;
            station._skinsInfo = skins;
            looks.Add(skins);
            building.Stations.Add(station);
        }
        // Waits until the loop is done, as it needs one SkinsInfo per station, in station order. A
        // shell with no controller of this type skips the block.
        if (shell.Skins is SelectionSkinController choice)
        {
            choice._skinsInfos = [.. looks];
            choice._boundsPivot = BuildingKit.Child(shell.Unlocked, "Skin Bounds Pivot", new Vector3(0f, 0f, 0f)).Transform;
            choice._bounds = new Bounds(new Vector3(0f, 1.2f, 0f), new Vector3(width + 3f, 3f, 7f));
            choice._cameraPoint = BuildingKit.Child(shell.Root, "Skin Camera Point", Vector3.Zero).Transform;
        }
        StationBuildings.Highlight(shell);
        return building;
    }

    /// <summary>The building's point where visitors leave used tubes.</summary>
    public static Transform UsedTubesPoint(BuildingInfo tubes) => tubes.Transform.Find(UsedTubesPointName)!;

    /// <summary>A wooden rack with a crossbar of pegs, in front of the hut.</summary>
    static Transform Rack(Transform station)
    {
        var rack = BuildingKit.Child(station, "Rack", new Vector3(0f, 0f, 0.2f));
        // Full size, centred at half its height so it stands on the ground. It covers z 0 to 0.4
        // in the station's frame, leaving the visitor and employee points in front of it walkable.
        rack.AddComponent<NavObstacle>().Size = new Vector3(2.2f, 1.8f, 0.4f);
        rack.GetComponent<NavObstacle>()!.Center = new Vector3(0f, 0.9f, 0f);
        foreach (var x in new[] { -1.0f, 1.0f })
            BuildingKit.Shape(rack.Transform, "Post", PrimitiveKind.Cylinder, new Vector3(x, 0.85f, 0f), new Vector3(0.12f, 0.85f, 0.12f), BuildingKit.Wood);
        BuildingKit.Shape(rack.Transform, "Bar", PrimitiveKind.Box, new Vector3(0f, 1.62f, 0f), new Vector3(2.2f, 0.14f, 0.14f), BuildingKit.Wood);
        BuildingKit.Shape(rack.Transform, "Board", PrimitiveKind.Box, new Vector3(0f, 0.9f, -0.06f), new Vector3(2.0f, 1.3f, 0.06f), BuildingKit.White);
        return rack.Transform;
    }

    /// <summary>A striped beach hut with a lifebuoy sign.</summary>
    static void Hut(Transform unlocked, Vector3 center, Vector3 size)
    {
        BuildingKit.RoundedBox(unlocked, "Hut", center, size, HutColor, 0.3f);
        // Takes size.y as the height of the hut's top, which holds only while center.y is half of
        // size.y, as in Create (1.1 and 2.2). The roof's centre is half its 0.28 thickness higher,
        // so it rests on the walls.
        BuildingKit.RoundedBox(unlocked, "Hut Roof", new Vector3(0f, size.y + 0.14f, center.z), new Vector3(size.x + 0.3f, 0.28f, size.z + 0.3f), Roof, 0.35f);
        BuildingKit.Awning(unlocked, new Vector3(0f, size.y - 0.1f, center.z + size.z / 2f), size.x, Roof);
        var sign = BuildingKit.Child(unlocked, "Sign", new Vector3(0f, size.y + 0.75f, center.z));
        var buoy = sign.AddComponent<MeshRenderer>();
        buoy.Mesh = RingMesh.Create("Sign Ring", 0.42f, 0.16f);
        buoy.SharedMaterial = new Material("Sign Ring", Color.FromHex("#FF5C8A"));
        // The ring is modelled lying flat; this quarter turn stands it up to face the front and
        // carries the bands with it.
        sign.Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        foreach (var turn in new[] { 0f, 90f, 180f, 270f })
        {
            var band = BuildingKit.Child(sign.Transform, "Band", Vector3.Zero, turn);
            // The 0.42 offset equals the sign's ring radius, so the four quarter turns put each
            // band around the ring itself.
            BuildingKit.Shape(band.Transform, "Band", PrimitiveKind.Box, new Vector3(0.42f, 0f, 0f), new Vector3(0.12f, 0.34f, 0.34f), BuildingKit.White);
        }
    }

    /// <summary>The card pictures of the tube looks.</summary>
    public static IEnumerable<(string Key, Sprite Sprite)> Previews()
    {
        // Follows Looks, so a colour added there also needs its picture: index 2 yields
        // "skin_tubes_2" from images/skins/skin_tubes_2.png.
        for (var i = 0; i < Looks.Length; i++)
            yield return (PreviewKeyPrefix + i, new Sprite(PreviewKeyPrefix + i, $"images/skins/{PreviewKeyPrefix}{i}.png", 256, 320));
    }
}
