using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using static Lagoon.Content.Buildings.BuildingKit;

namespace Lagoon.Content.Levels;

/// <summary>
/// The level templates: a sandy island with walkways, pools, grass and palms, the visitors' spawn and exit points
/// and the camera's bounds. The buildings join later. Each level is a variant of the same island.
/// </summary>
internal static class LevelTemplates
{
    static readonly Color Sand = Color.FromHex("#F3E3B5");
    static readonly Color Shore = Color.FromHex("#FBF3DC");
    static readonly Color Walkway = Color.FromHex("#E9D19B");
    static readonly Color WalkwayEdge = Color.FromHex("#F7E9C6");
    static readonly Color Grass = Color.FromHex("#8FD16A");
    static readonly Color Water = Color.FromHex("#38C6E8");
    static readonly Color Deep = Color.FromHex("#1E9FD6");

    sealed record Layout(string Name, (float U, float V, float W, float D)[] Pools, (float U, float V, float Turn)[] Palms,
        (float U, float V, float W, float D)[] Grass, Color Accent);

    static readonly Layout[] Layouts =
    [
        new("Level1",
            [(1.2f, -0.6f, 6.6f, 4.6f), (-3.2f, 6.2f, 3.2f, 2.6f)],
            [(-4.6f, 9.6f, 10f), (4.2f, 8.2f, 40f), (4.6f, -9.2f, -25f), (-5.3f, -4f, 70f), (7.4f, 2.4f, 15f), (-8.2f, 1.2f, 120f)],
            [(3.4f, 7.4f, 3.6f, 2.8f), (-3.8f, -10.5f, 3.2f, 4f), (7.2f, -4.6f, 2.4f, 2.4f)],
            Color.FromHex("#FF5C8A")),
        new("Level2",
            [(-1.6f, 0.8f, 7.4f, 5.0f), (4.6f, -6.0f, 3.0f, 3.0f)],
            [(-6.2f, 8.8f, 30f), (5.0f, 7.8f, 60f), (6.2f, -1.0f, -15f), (-6.4f, -6.6f, 90f), (0.4f, -10.2f, 5f)],
            [(4.0f, 4.8f, 3.0f, 3.0f), (-5.0f, -2.4f, 2.6f, 3.4f)],
            Color.FromHex("#FFC93C")),
        new("Level3",
            [(0.0f, 0.0f, 5.4f, 5.4f), (-4.8f, -5.4f, 3.4f, 2.4f), (4.6f, 5.6f, 3.0f, 2.4f)],
            [(-7.0f, 7.2f, 45f), (7.0f, -7.0f, 80f), (-7.4f, -1.0f, 10f), (6.6f, 1.6f, 100f)],
            [(-2.6f, 8.8f, 3.4f, 2.2f), (2.6f, -9.0f, 3.4f, 2.2f)],
            Color.FromHex("#4CD3A5")),
    ];

    /// <summary>Every level template by its catalogue key.</summary>
    public static IEnumerable<(string Key, GameObject Template)> All()
    {
        foreach (var layout in Layouts) yield return (layout.Name, Build(layout));
    }

    /// <summary>A ground point from screen-aligned offsets: <paramref name="u"/> metres to the right, <paramref name="v"/> up the screen.</summary>
    public static Vector3 At(float u, float v, float y = 0f)
    {
        const float K = 0.70710678f;
        return new Vector3(K * (u + v), y, K * (v - u));
    }

    static GameObject Build(Layout layout)
    {
        var root = GameObject.CreateTemplate(layout.Name, typeof(Lagoon.Engine.Navigation.NavSurface), typeof(Level));
        root.AddComponent<Lagoon.Engine.Navigation.NavWalkable>().SetRectangle(26f, 26f);
        var level = root.GetComponent<Level>()!;
        var t = root.Transform;
        level.WaterLevel = -0.05f;

        Shape(t, "Shore", PrimitiveKind.Box, new Vector3(0, -0.32f, 0), new Vector3(27, 0.6f, 27), Shore);
        Shape(t, "Sand", PrimitiveKind.Box, new Vector3(0, -0.25f, 0), new Vector3(26, 0.5f, 26), Sand);
        WalkwayStrip(t, "Walkway", new Vector3(0, 0, -5.2f), 0f);
        WalkwayStrip(t, "Walkway 2", new Vector3(-4.6f, 0, 0), 90f);
        WalkwayStrip(t, "Walkway 3", new Vector3(0, 0, 6.0f), 0f);

        foreach (var (u, v, w, d) in layout.Grass)
            Shape(t, "Grass", PrimitiveKind.Cylinder, At(u, v, 0.012f), new Vector3(w, 0.02f, d), Grass);
        int n = 0;
        foreach (var (u, v, w, d) in layout.Pools) Pool(t, $"Pool {++n}", At(u, v), w, d, layout.Accent);
        foreach (var (u, v, turn) in layout.Palms) Palm(t, At(u, v), turn);

        // Staff stand on the plaza until the level's buildings need them.
        var staff = Child(t, "Employee Spawn", At(0, -3f));
        staff.AddComponent<_Tamsel._Core._Infos.EmployeeSpawnInfo>()._spawnPoints = [staff.Transform];

        var spawn = Child(t, "Spawn Point", At(0, -11.5f));
        level.SpawnPoint = spawn.Transform;
        level.ExitPoints = [Child(t, "Exit West", At(-11.5f, -2f)).Transform, Child(t, "Exit East", At(11.5f, -2f)).Transform];

        level._cameraMovementBoundaries = CameraZones.Create(t, At(0f, 0.5f), lens: 10.5f, minLens: 7f, maxLens: 13f,
            sideways: 7f, towards: 9f, away: 9f);
        return root;
    }

    static void WalkwayStrip(Transform root, string name, Vector3 at, float turn)
    {
        var edge = Shape(root, name + " Edge", PrimitiveKind.Box, at + new Vector3(0, 0.01f, 0), new Vector3(30, 0.04f, 2.3f), WalkwayEdge);
        edge.Transform.Rotation = Quaternion.Euler(0, turn, 0);
        var path = Shape(root, name, PrimitiveKind.Box, at + new Vector3(0, 0.02f, 0), new Vector3(30, 0.05f, 1.9f), Walkway);
        path.Transform.Rotation = Quaternion.Euler(0, turn, 0);
    }

    static void Pool(Transform root, string name, Vector3 at, float w, float d, Color accent)
    {
        var pool = Child(root, name, at);
        const float Rim = 0.35f;
        Shape(pool.Transform, "Rim N", PrimitiveKind.Box, new Vector3(0, 0.09f, d / 2), new Vector3(w + Rim * 2, 0.18f, Rim * 2), Color.White);
        Shape(pool.Transform, "Rim S", PrimitiveKind.Box, new Vector3(0, 0.09f, -d / 2), new Vector3(w + Rim * 2, 0.18f, Rim * 2), Color.White);
        Shape(pool.Transform, "Rim E", PrimitiveKind.Box, new Vector3(w / 2, 0.09f, 0), new Vector3(Rim * 2, 0.18f, d), Color.White);
        Shape(pool.Transform, "Rim W", PrimitiveKind.Box, new Vector3(-w / 2, 0.09f, 0), new Vector3(Rim * 2, 0.18f, d), Color.White);
        Shape(pool.Transform, "Water", PrimitiveKind.Box, new Vector3(0, 0.02f, 0), new Vector3(w, 0.06f, d), Water);
        var deep = Shape(pool.Transform, "Deep Water", PrimitiveKind.Plane, new Vector3(0, 0.056f, 0), new Vector3(w / 10 * 0.9f, 1, d / 10 * 0.9f), Deep.WithAlpha(0.85f));
        deep.SharedMaterial!.MainTexture = Texture.SoftDisc;
        deep.SharedMaterial.Unlit = true;
        // A ring float in the level's colour, bobbing in the corner of the pool.
        var ring = Shape(pool.Transform, "Float", PrimitiveKind.Cylinder, new Vector3(w * 0.3f, 0.08f, d * 0.22f), new Vector3(0.7f, 0.06f, 0.7f), accent);
        ring.Transform.LocalRotation = Quaternion.Euler(0, 20, 0);
    }

    static void Palm(Transform root, Vector3 at, float turn)
    {
        var palm = Child(root, "Palm", at);
        palm.Transform.Rotation = Quaternion.Euler(0, turn, 0);
        var shadow = Shape(palm.Transform, "Shadow", PrimitiveKind.Plane, new Vector3(0.5f, 0.035f, 0), new Vector3(0.26f, 1, 0.26f), new Color(0.15f, 0.12f, 0.25f, 0.3f));
        shadow.SharedMaterial!.MainTexture = Texture.SoftDisc;
        shadow.SharedMaterial.Unlit = true;
        var trunk = Shape(palm.Transform, "Trunk", PrimitiveKind.Cylinder, new Vector3(0.2f, 1.25f, 0), new Vector3(0.26f, 1.25f, 0.26f), Color.FromHex("#9C6B43"));
        trunk.Transform.LocalRotation = Quaternion.Euler(0, 0, -9);
        Shape(palm.Transform, "Crown", PrimitiveKind.Sphere, new Vector3(0.42f, 2.5f, 0), new Vector3(0.42f, 0.34f, 0.42f), Color.FromHex("#3FA352"));
        for (int i = 0; i < 4; i++)
        {
            var leaf = Child(palm.Transform, "Leaf", new Vector3(0.42f, 2.55f, 0));
            leaf.Transform.LocalRotation = Quaternion.Euler(0, i * 90 + 35, 0);
            var blade = Shape(leaf.Transform, "Blade", PrimitiveKind.Sphere, new Vector3(0, -0.2f, 0.85f), new Vector3(0.62f, 0.1f, 1.75f),
                i % 2 == 0 ? Color.FromHex("#4CB860") : Color.FromHex("#62CC70"));
            blade.Transform.LocalRotation = Quaternion.Euler(22, 0, 0);
        }
    }
}
