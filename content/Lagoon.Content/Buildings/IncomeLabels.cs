/*
 * Builds the templates for the floating income labels, their pill tags and the arrow of a doubled
 * amount. CreateAll makes one of each and returns them by key. Create wires the amount, its
 * shadow, a hidden arrow and the motion curves into one particle component, and Tag does the like
 * for a pill. DoubleArrow serves twice: as a template of its own and as a child inside each label.
 */
using _Tamsel._UI;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Content.Buildings;

/// <summary>
/// The floating income labels: bold yellow amounts on a soft shadow that pop up over a station, rise and go back to the
/// pool; a green arrow beside a doubled amount, and the pill tags ("Double", "Promoted") that hang under it.
/// </summary>
public static class IncomeLabels
{
    public const string Key = "ObstacleIncomeParticle";
    public const string VipKey = "VipObstacleIncomeParticle";
    public const string DoubleTagKey = "DoubleIncomeLabel";
    public const string PromotedTagKey = "PromotedIncomeLabel";
    public const string DoubleArrowKey = "DoubleIncomeParticle";

    /// <summary>Metres per canvas unit of a label.</summary>
    const float Scale = 0.1f;

    static readonly Color ShadowColor = new(0.23f, 0.16f, 0.06f, 0.45f);
    static readonly Color DoubleGreen = Color.FromHex("#5BD16E");
    static readonly Color PromotedViolet = Color.FromHex("#B07CFF");

    /// <summary>
    /// Builds new templates on each call, so call it once and keep the result. Keys are compared
    /// ordinally, so their case matters.
    /// </summary>
    public static IReadOnlyDictionary<string, GameObject> CreateAll() => new Dictionary<string, GameObject>(StringComparer.Ordinal)
    {
        [Key] = Create("Income Label", 8.5f, WorldLabel.Income),
        [VipKey] = Create("VIP Income Label", 10f, Color.FromHex("#FF9F1C")),
        [DoubleTagKey] = Tag("Double Income Tag", DoubleGreen),
        [PromotedTagKey] = Tag("Promoted Income Tag", PromotedViolet),
        [DoubleArrowKey] = DoubleArrow(null).GameObject,
    };

    public static GameObject Create(string name, float fontSize, Color color)
    {
        var root = GameObject.CreateTemplate(name, typeof(ObstacleIncomeParticle));
        var particle = root.GetComponent<ObstacleIncomeParticle>()!;
        var (canvas, text) = WorldLabel.Create(root.Transform, "Amount", Vector3.Zero, Scale, fontSize, color);
        var shadow = WorldLabel.AddLabel((RectTransform)canvas.Transform, "Shadow", fontSize, ShadowColor);
        shadow.OutlineWidth = 0f;
        // In canvas units: at 0.1 m per unit the shadow falls 0.05 m to the right and 0.07 m down.
        shadow.RectTransform.AnchoredPosition = new Vector2(0.5f, -0.7f);
        // The shadow is added after the amount, so it has to move to the front of the sibling
        // order to be drawn behind it.
        shadow.Transform.SetAsFirstSibling();
        var arrow = DoubleArrow((RectTransform)canvas.Transform);
        arrow.AnchoredPosition = new Vector2(0f, 10.5f);
        // Inactive in the template, so a label shows no arrow until it is switched on.
        arrow.GameObject.SetActive(false);

        particle._text = text;
        particle._backText = shadow;
        particle._arrow = arrow.GameObject;
        particle._renderer = text;
        // Both materials are made per template, so the plain and the VIP labels do not share them.
        particle._baseMaterial = new Material(name);
        particle._upgradedMaterial = new Material(name + " Upgraded");
        particle._upgradedMaterial.SetFloat(ObstacleIncomeParticle.StartY, 0f);
        particle._defaultTextColor = color;
        particle._defaultScale = fontSize;
        // The scales are font sizes: 8.5 grows to 11.05 and 10 grows to 13.
        particle._bigScale = fontSize * 1.3f;
        particle._moveDistance = 2.2f;
        particle._moveTime = 1.1f;
        particle._moveXOffset = 0.3f;
        particle._moveZOffset = 0.3f;
        // A key holds time, value, slope in and slope out. The rise starts at slope 2.2 and ends
        // at 0.3, so it is quick at first and then slows.
        particle._movementCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(1f, 1f, 0.3f, 0f));
        // Width is full at 0.25 and height at 0.3, so the label pops open sideways slightly before
        // it reaches its full height.
        particle._scaleXCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.25f, 1f, 0f, 0f), new Keyframe(1f, 1f));
        particle._scaleYCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.3f, 1f, 0f, 0f), new Keyframe(1f, 1f));
        particle._freeAfterTime = false;
        return root;
    }

    /// <summary>A pooled pill with a white word in it, its own small canvas; the income system hangs it under a label.</summary>
    static GameObject Tag(string name, Color pill)
    {
        // RectTransform is listed among the types because the root's transform is cast to it
        // below.
        var root = GameObject.CreateTemplate(name, typeof(RectTransform), typeof(DoubleIncomeLabel));
        var tag = root.GetComponent<DoubleIncomeLabel>()!;
        var (canvas, text) = WorldLabel.Create(root.Transform, "Tag", Vector3.Zero, Scale, 4.6f, Color.White);
        var back = RectTransform.Create("Pill", canvas.Transform);
        back.SizeDelta = new Vector2(26f, 7f);
        var image = back.GameObject.AddComponent<RoundedImage>();
        image.Color = pill;
        // Half the pill's height of 7, which makes both ends full half circles.
        image.CornerRadius = 3.5f;
        image.RaycastTarget = false;
        // Moves the pill behind the word, which was created before it.
        back.SetAsFirstSibling();
        text.OutlineWidth = 0.5f;
        tag._rectTransform = (RectTransform)root.Transform;
        tag._texts = [text];
        tag._freeAfterTime = false;
        return root;
    }

    /// <summary>A green arrow pointing up with a dark rim: the mark of a doubled amount.</summary>
    static RectTransform DoubleArrow(RectTransform? parent)
    {
        // Without a parent the arrow becomes a template that can be pooled alone; with one it is
        // an ordinary child of the label's canvas.
        var root = parent is null
            ? (RectTransform)GameObject.CreateTemplate("Double Income Arrow", typeof(RectTransform)).Transform
            : RectTransform.Create("Double Income Arrow", parent);
        root.SizeDelta = new Vector2(10f, 10f);
        // The turn is on the root, so the rim and the face turn together.
        root.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        // The rim comes first so that the face covers it; 11.5 against 9.5 leaves a dark margin of
        // one unit all round.
        Arrow(root, "Rim", 11.5f, WorldLabel.Outline);
        Arrow(root, "Face", 9.5f, DoubleGreen);
        return root;
    }

    static void Arrow(RectTransform parent, string name, float size, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = new Vector2(size, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = UiSprites.Arrow;
        image.Color = color;
        // Keeps the arrow from catching pointer input.
        image.RaycastTarget = false;
    }
}
