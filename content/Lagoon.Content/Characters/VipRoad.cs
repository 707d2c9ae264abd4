using _Tamsel._Progression;
using Lagoon.Content.Buildings;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Characters;

/// <summary>
/// A level's party places: a road along the park's front edge on which the limousine enters from the left, parks
/// before the entrance and leaves to the right, and a red carpet from its door to where the guests step in.
/// </summary>
internal static class VipRoad
{
    public const float StopPointT = 0.5f;

    static readonly Color Asphalt = Color.FromHex("#5B6573");
    static readonly Color Kerb = Color.FromHex("#F7E7C0");
    static readonly Color Carpet = Color.FromHex("#E63B4F");

    /// <param name="entrance">Where ordinary visitors arrive; the limousine parks in front of it.</param>
    public static VipVisitorSkillLevelInfo Attach(Transform levelRoot, Vector3 entrance, float width, float depth)
    {
        var vip = BuildingKit.Child(levelRoot, "Vip Party", Vector3.Zero);
        float roadZ = -depth / 2f - 2.2f;
        float half = width / 2f + 8f;

        BuildingKit.Shape(vip.Transform, "Road Kerb", PrimitiveKind.Box, new Vector3(0f, 0.005f, roadZ), new Vector3(half * 2f, 0.01f, 3.4f), Kerb);
        BuildingKit.Shape(vip.Transform, "Road", PrimitiveKind.Box, new Vector3(0f, 0.012f, roadZ), new Vector3(half * 2f, 0.01f, 2.8f), Asphalt);
        for (float x = -half + 1.5f; x < half; x += 3f)
            BuildingKit.Shape(vip.Transform, "Road Mark", PrimitiveKind.Box, new Vector3(x, 0.02f, roadZ), new Vector3(1.2f, 0.01f, 0.12f), Kerb);
        float carpetFrom = roadZ + 1.2f;
        float carpetTo = entrance.z + 0.4f;
        BuildingKit.Shape(vip.Transform, "Red Carpet", PrimitiveKind.Box, new Vector3(entrance.x, 0.025f, (carpetFrom + carpetTo) / 2f),
            new Vector3(1.3f, 0.01f, MathF.Abs(carpetTo - carpetFrom)), Carpet);

        var road = BuildingKit.Child(vip.Transform, "Limousine Road", Vector3.Zero);
        var creator = road.AddComponent<PathCreator>();
        creator.SetAnchors([new Vector3(-half, 0f, roadZ), new Vector3(entrance.x, 0f, roadZ), new Vector3(half, 0f, roadZ)]);
        var path = road.AddComponent<VipVisitorTransportPath>();
        path._path = creator;
        path._stopPointT = StopPointT;
        path._arrivalEase = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1.6f), new Keyframe(1f, 1f, 0f, 0f));
        path._departureEase = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 1.6f, 0f));

        var info = vip.AddComponent<VipVisitorSkillLevelInfo>();
        info._transportPath = path;
        info._visitorSpawnPoint = BuildingKit.Child(vip.Transform, "Vip Spawn Point", entrance + new Vector3(0f, 0f, -0.6f)).Transform;
        info._motionSpeed = 6f;
        return info;
    }
}
