/*
 * Builds the six visitor templates, each a root object whose components are wired to one another
 * and to child objects. Create does the wiring: walking parts first, because the walkable is
 * handed on to the character and its animator, then tube holders, figure, animation, bubble and
 * effects. Body and head hang under "Pose" and bend with it, while shadow, bubble and emoji point
 * hang on the root and stay out of that. VipVisitorTemplates starts from the same Create and
 * dresses the result.
 */
using _Tamsel;
using Lagoon.Engine.Animation;
using _Tamsel._Core._Infos;
using _Tamsel._Systems._Characters;
using _Tamsel._UI;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Content.Buildings;
using Lagoon.Content.WorldIcons;
using static Lagoon.Content.Buildings.BuildingKit;

namespace Lagoon.Content.Characters;

/// <summary>
/// The park's visitor templates: a figure about 1.1 m tall, a capsule body in swimwear colours and a sphere head,
/// a soft dark disc beneath as its shadow, and the bubble that shows the station it waits for.
/// </summary>
public static class VisitorTemplates
{
    /// <summary>Catalogue key of the first template; the others follow with their index.</summary>
    public const string KeyPrefix = "Visitor_";

    /// <summary>
    /// The length sets Count, so a colour added here brings one more template and key.
    /// </summary>
    static readonly Color[] Swimwear =
    [
        Color.FromHex("#FF5C8A"), Color.FromHex("#FFC93C"), Color.FromHex("#4CD3A5"),
        Color.FromHex("#4DA3FF"), Color.FromHex("#B07CFF"), Color.FromHex("#FF8A3D"),
    ];

    /// <summary>
    /// Four skins against six suits, each picked by its own remainder: index 4 wears suit 4 with
    /// skin 0, index 5 wears suit 5 with skin 1.
    /// </summary>
    static readonly Color[] Skin = [Color.FromHex("#F6D2B3"), Color.FromHex("#E2B08A"), Color.FromHex("#B9825C"), Color.FromHex("#8A5A3B")];

    /// <summary>How many templates there are.</summary>
    public static int Count => Swimwear.Length;

    /// <summary>
    /// The invariant culture keeps keys the same on every machine; CreateAll uses Visitor_0 to
    /// Visitor_5.
    /// </summary>
    public static string Key(int index) => KeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every template by its catalogue key.</summary>
    public static IReadOnlyDictionary<string, GameObject> CreateAll()
    {
        var templates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        for (var i = 0; i < Count; i++) templates[Key(i)] = Create(i);
        return templates;
    }

    /// <summary>One visitor template; <paramref name="index"/> picks its swimwear and skin.</summary>
    public static GameObject Create(int index)
    {
        // The components fetched with GetComponent below must be in this list; one left out would
        // come back null and stop the build with an exception.
        var root = GameObject.CreateTemplate("Visitor",
            typeof(NavAgent), typeof(WalkableInfo), typeof(CharacterTubeInfo), typeof(CharacterInfo), typeof(SpeechBubble), typeof(EmojiOwnerInfo), typeof(VisitorInfo), typeof(PoolEffectsInfo),
            typeof(Animator), typeof(CharacterAnimator), typeof(PathMovementModule));

        var agent = root.GetComponent<NavAgent>()!;
        agent.AngularSpeed = 720f;
        agent.StoppingDistance = 0.1f;

        // One walkable is shared by the character and, further down, the animator, so both refer
        // to the same agent.
        var walkable = root.GetComponent<WalkableInfo>()!;
        walkable.Agent = agent;
        walkable.Trail = SpeedTrail.Create(root.Transform);

        root.GetComponent<CharacterInfo>()!.WalkableComponent = walkable;

        // Three holders at their own heights, 0.45, 0.2 and 0.3, set on the root so that they do
        // not bend with the pose.
        var tube = root.GetComponent<CharacterTubeInfo>()!;
        tube.TubeBodyParent = Child(root.Transform, "Tube Body", new Vector3(0f, 0.45f, 0f)).Transform;
        tube.TubeSlideParent = Child(root.Transform, "Tube Slide", new Vector3(0f, 0.2f, 0f)).Transform;
        tube.TubeSwimmingParent = Child(root.Transform, "Tube Swimming", new Vector3(0f, 0.3f, 0f)).Transform;

        Shadow(root.Transform);
        // The window bends the "Pose" object by the animator's state: walk bob, swim, slide, lie.
        var pose = Child(root.Transform, "Pose", Vector3.Zero);
        // VipVisitorTemplates finds "Pose" and "Body" by these names, so a rename must be made
        // there too. The remainder brings an index past the end back into the colours, 7 becoming
        // 1, but a negative index can throw.
        Shape(pose.Transform, "Body", PrimitiveKind.Capsule, new Vector3(0f, 0.43f, 0f), new Vector3(0.42f, 0.33f, 0.42f), Swimwear[index % Swimwear.Length]);
        Shape(pose.Transform, "Head", PrimitiveKind.Sphere, new Vector3(0f, 0.93f, 0f), new Vector3(0.36f, 0.36f, 0.36f), Skin[index % Skin.Length]);

        // The same controller goes to the animator to start with and to the character animator as
        // its default, beside a second one made for tubes.
        var controller = Employees.EmployeeTemplates.CreateController();
        var animator = root.GetComponent<Animator>()!;
        animator.RuntimeAnimatorController = controller;
        var characterAnimator = root.GetComponent<CharacterAnimator>()!;
        characterAnimator._animator = animator;
        characterAnimator._walkable = walkable;
        characterAnimator._referenceCharacterSpeed = 2f;
        characterAnimator._referenceWalkSpeed = 1f;
        characterAnimator._defaultController = controller;
        characterAnimator._tubesController = Employees.EmployeeTemplates.CreateController(tubes: true);
        // Slide, fall and swim segments switch the rider's pose.
        root.GetComponent<PathMovementModule>()!._animator = characterAnimator;

        var bubble = root.GetComponent<SpeechBubble>()!;
        // SpeechBubble gets the bubble's root, while WorldIcon sits on the child "Facing", so the
        // two are given separate transforms.
        var bubbleRoot = Child(root.Transform, "Bubble", new Vector3(0f, 1.6f, 0f));
        bubble._icon = Bubble(WorldIcon.Attach(Child(bubbleRoot.Transform, "Facing", Vector3.Zero)).Transform);
        bubble._bubble = bubbleRoot.Transform;
        bubble._maxScale = 0.5f;
        bubble._showDur = 0.25f;
        bubble._showOvershoot = 1.70158f;

        var emoji = root.GetComponent<EmojiOwnerInfo>()!;
        emoji._spawnPoint = Child(root.Transform, "Emoji Point", new Vector3(0f, 1.85f, 0f)).Transform;
        emoji._sadEmojiPfx = new PFXParams { Particle = EmojiTemplates.CreateSad().GetComponent<PooledParticleSystem>() };

        var water = root.GetComponent<PoolEffectsInfo>()!;
        // Splashes and slide trail are pooled templates of their own, built afresh for each
        // visitor template. The wake is instead a child of this visitor and so moves along with
        // it.
        water.SplashEffect = new PFXParams { Particle = Effects.EffectTemplates.Splash(big: false) };
        water.BigSplashEffect = new PFXParams { Particle = Effects.EffectTemplates.Splash(big: true) };
        water.WaterTrailPFX = new PFXParams { Particle = Effects.EffectTemplates.SlideTrail() };
        water.RipplePlayer._rippleParticle = Effects.EffectTemplates.SwimWake(root.Transform);

        root.GetComponent<VisitorInfo>()!.SpeechBubble = bubble;
        return root;
    }

    /// <summary>A white rounded bubble with a tail pointing down at the head, and the station icon in it.</summary>
    static Image Bubble(Transform facing)
    {
        // The parts are added from back to front: shadow, tail, white back, icon.
        var canvas = (RectTransform)WorldLabel.Canvas(facing, "Bubble Canvas", new Vector3(0f, 0.25f, 0f), 0.028f, new Vector2(70f, 70f)).Transform;
        var shadow = Element(canvas, "Shadow", new Vector2(0f, -3f), new Vector2(66f, 56f)).GameObject.AddComponent<RoundedImage>();
        shadow.Color = new Color(0.15f, 0.12f, 0.25f, 0.22f);
        shadow.CornerRadius = 28f;
        shadow.FalloffDistance = 5f;
        // A 16 by 16 square turned by 45 degrees has a half diagonal of about 11, so from y -24
        // its corner reaches about -35 before rounding. The back ends at -27, which leaves only
        // the tip showing.
        var tail = Element(canvas, "Tail", new Vector2(0f, -24f), new Vector2(16f, 16f));
        tail.LocalRotation = Quaternion.Euler(0f, 0f, 45f);
        tail.GameObject.AddComponent<RoundedImage>().CornerRadius = 3f;
        var back = Element(canvas, "Back", Vector2.Zero, new Vector2(64f, 54f)).GameObject.AddComponent<RoundedImage>();
        // Half of the height 54, which makes the left and right ends full half circles.
        back.CornerRadius = 27f;
        var icon = Element(canvas, "Icon", new Vector2(0f, 1f), new Vector2(42f, 42f)).GameObject.AddComponent<Image>();
        // Runs after the last part is added, because a graphic added later would be missed and
        // could still catch the pointer.
        foreach (var graphic in canvas.GameObject.GetComponentsInChildren<Graphic>()) graphic.RaycastTarget = false;
        return icon;
    }

    static RectTransform Element(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Hangs the disc on the root and not on "Pose", so it stays flat while the figure bends.
    /// </summary>
    static void Shadow(Transform parent)
    {
        // The plane is 10 units wide at scale 1, so 0.09 gives a disc 0.9 across. The lift of 0.02
        // keeps it from flickering against ground at the visitor's feet.
        var disc = Shape(parent, "Shadow", PrimitiveKind.Plane, new Vector3(0f, 0.02f, 0f), new Vector3(0.09f, 1f, 0.09f), new Color(0.15f, 0.12f, 0.25f, 0.3f));
        disc.SharedMaterial!.MainTexture = Texture.SoftDisc;
        disc.SharedMaterial.Unlit = true;
    }
}
