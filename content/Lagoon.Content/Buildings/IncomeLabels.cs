using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Content.Buildings;

/// <summary>The floating income labels: bold yellow amounts that pop up over a station, rise and fade back to the pool.</summary>
public static class IncomeLabels
{
    public const string Key = "ObstacleIncomeParticle";
    public const string VipKey = "VipObstacleIncomeParticle";

    /// <summary>Metres per canvas unit of a label.</summary>
    const float Scale = 0.1f;

    public static IReadOnlyDictionary<string, GameObject> CreateAll() => new Dictionary<string, GameObject>(StringComparer.Ordinal)
    {
        [Key] = Create("Income Label", 8.5f, WorldLabel.Income),
        [VipKey] = Create("VIP Income Label", 10f, Color.FromHex("#FF9F1C")),
    };

    public static GameObject Create(string name, float fontSize, Color color)
    {
        var root = GameObject.CreateTemplate(name, typeof(ObstacleIncomeParticle));
        var particle = root.GetComponent<ObstacleIncomeParticle>()!;
        var (_, text) = WorldLabel.Create(root.Transform, "Amount", Vector3.Zero, Scale, fontSize, color);
        var tags = new Label[2];
        for (var i = 0; i < tags.Length; i++)
        {
            tags[i] = WorldLabel.AddLabel((RectTransform)text.Transform.Parent!, "Tag " + i, fontSize * 0.6f, Color.White);
            tags[i].GameObject.SetActive(false);
        }
        particle._text = text;
        particle._tags = tags;
        particle._canvasUnitsPerMetre = 1f / Scale;
        particle._defaultTextColor = color;
        particle._defaultScale = fontSize;
        particle._bigScale = fontSize * 1.3f;
        particle._moveDistance = 2.2f;
        particle._moveTime = 1.1f;
        particle._moveXOffset = 0.3f;
        particle._moveZOffset = 0.3f;
        particle._movementCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(1f, 1f, 0.3f, 0f));
        particle._scaleXCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.25f, 1f, 0f, 0f), new Keyframe(1f, 1f));
        particle._scaleYCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.3f, 1f, 0f, 0f), new Keyframe(1f, 1f));
        particle._freeAfterTime = false;
        return root;
    }
}
