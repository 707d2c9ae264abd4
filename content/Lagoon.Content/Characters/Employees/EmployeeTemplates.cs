/*
 * Builds in code the template objects for the park's characters, together with the hire box, the
 * sleep effect and the player's preview figure. CreateAll makes the sleep effect first, because
 * both characters keep a reference to its particle component. Employee and player share Create,
 * which adds the components, builds the shapes and then wires the components to each other; its
 * player flag adds the parts needed for tapping, pushing and outfits. PreviewFigure reuses Figure
 * and CreateController, so the preview follows changes made to the player's shape or states. No
 * template is kept in the class, so each call builds new objects.
 */
using _Tamsel;
using _Tamsel._Core;
using _Tamsel._Core._Infos;
using Lagoon.Content.Characters.Outfits;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;
using static Lagoon.Content.Buildings.BuildingKit;

namespace Lagoon.Content.Characters.Employees;

/// <summary>
/// The park's staff: employees in a teal uniform with a cap, the player's character a size larger with a dark
/// outline ring and dressed in outfit pieces (its own teal cap, shirt and shorts until others are worn), the
/// cardboard box a new hire arrives in, and the sleeping "Zzz".
/// </summary>
public static class EmployeeTemplates
{
    /// <summary>
    /// These are catalogue keys, not object names: the box is listed as "PackedView" while its
    /// template is called "Packed Box", so renaming one does not rename the other.
    /// </summary>
    public const string EmployeeKey = "Employee";
    public const string PlayerKey = "Player";
    public const string BoxKey = "PackedView";
    public const string ZzzKey = "Zzz";

    static readonly Color Uniform = Color.FromHex("#1FB5A8");
    static readonly Color UniformDark = Color.FromHex("#178A80");
    /// <summary>
    /// Same value as the skin in OutfitContent, whose set previews show a bare figure of this
    /// build; change both together.
    /// </summary>
    static readonly Color Skin = Color.FromHex("#F2C7A0");
    static readonly Color Outline = Color.FromHex("#2E4057");
    static readonly Color Cardboard = Color.FromHex("#C8955A");
    static readonly Color Tape = Color.FromHex("#1FB5A8");
    static readonly Color BarBack = new(0.1f, 0.1f, 0.15f, 0.55f);
    static readonly Color BarFill = Color.FromHex("#5BD16E");

    /// <summary>The animator states every character rig knows, each entered by the trigger of the same name.</summary>
    public static readonly string[] TriggerStates =
    [
        CharacterAnimator.IDLE_TRIGGER, CharacterAnimator.WALK_TRIGGER, CharacterAnimator.SWIM_WALK_TRIGGER, CharacterAnimator.PUSH_TRIGGER,
        CharacterAnimator.SIT_TRIGGER, CharacterAnimator.SUNBED_TRIGGER, CharacterAnimator.SUNBED_UP_TRIGGER, CharacterAnimator.JACUZZI_TRIGGER,
        CharacterAnimator.JACUZZI_UP_TRIGGER, CharacterAnimator.TAKING_JACUZZI_TRIGGER, CharacterAnimator.MASSAGE_TRIGGER,
        CharacterAnimator.PROCESS_MASSAGE_TRIGGER, CharacterAnimator.PROCESS_RECEPTION_TRIGGER, CharacterAnimator.PROCESS_SLIDE_TRIGGER,
        CharacterAnimator.PHOTOZONE_TRIGGER, CharacterAnimator.YOGA_TRIGGER, CharacterAnimator.YOGA_UP_TRIGGER,
        CharacterAnimator.SUPERMAN_TRIGGER, CharacterAnimator.BOMB_TRIGGER,
        "Slide", "Fall", "Swim", "Ladder", "Fly", "Default",
    ];

    /// <summary>Every template by its catalogue key.</summary>
    public static IReadOnlyDictionary<string, GameObject> CreateAll()
    {
        var zzz = CreateZzz();
        return new Dictionary<string, GameObject>(StringComparer.Ordinal)
        {
            [EmployeeKey] = CreateEmployee(zzz),
            [PlayerKey] = CreatePlayer(zzz),
            [BoxKey] = CreateBox(),
            [ZzzKey] = zzz,
        };
    }

    /// <summary>The character rig's controller: looping idle and walk, one-shot pushes that fall back to idle.</summary>
    /// <summary>The states a rider with a swim tube plays in place of the plain ones: the ring held at the waist, sat in on the water.</summary>
    public static readonly string[] TubeStates = [CharacterAnimator.WALK_TRIGGER, CharacterAnimator.SWIM_WALK_TRIGGER, "Slide", "Swim"];

    /// <param name="tubes">the controller of a visitor carrying a tube: its walk, slide and swim states hold the ring</param>
    public static AnimatorController CreateController(bool tubes = false)
    {
        var controller = new AnimatorController(tubes ? "Character With Tube" : "Character");
        var layer = controller.BaseLayer;
        controller.AddFloat(CharacterAnimator.WALK_SPEED, 1f);
        controller.AddInt(CharacterAnimator.PROCESS_RECEPTION_INDEX);
        controller.AddInt(CharacterAnimator.PROCESS_SLIDE_INDEX);
        controller.AddInt(CharacterAnimator.PHOTOZONE_INDEX);
        controller.AddInt(CharacterAnimator.YOGA_INDEX);
        AnimatorState? idle = null;
        foreach (var name in TriggerStates)
        {
            controller.AddTrigger(name);
            // The one-shots are the push and the three "up" moves. They do not loop, and the
            // exit-time transition below takes them back to idle by themselves; the other states
            // hold until another trigger fires.
            var oneShot = name is CharacterAnimator.PUSH_TRIGGER or CharacterAnimator.SUNBED_UP_TRIGGER
                or CharacterAnimator.JACUZZI_UP_TRIGGER or CharacterAnimator.YOGA_UP_TRIGGER;
            // Only the state is renamed, not its trigger. With tubes, the trigger "Slide" enters
            // the state "TubeSlide", while "Fall" still enters "Fall", so callers fire the same
            // triggers whichever controller is in use.
            var stateName = tubes && TubeStates.Contains(name) ? "Tube" + name : name;
            var state = layer.AddState(stateName, name == CharacterAnimator.PUSH_TRIGGER ? 0.5f : 1f, loop: !oneShot);
            // Both walks take their playback speed from one float, which starts at 1 and so leaves
            // them at their normal pace until it is set.
            if (name == CharacterAnimator.WALK_TRIGGER || name == CharacterAnimator.SWIM_WALK_TRIGGER)
                state.SpeedParameter = CharacterAnimator.WALK_SPEED;
            // Any state can be left for any other, but firing the trigger of the state already
            // playing does not restart it.
            layer.AddAnyStateTransition(state).When(name).CanTransitionToSelf = false;
            // The first name in TriggerStates becomes both the default state and the target of the
            // one-shots, so the idle trigger must stay first in that array. Setting it before the
            // next line also means it is never null there.
            idle ??= state;
            if (oneShot) state.AddTransition(idle, hasExitTime: true);
        }
        layer.DefaultState = idle;
        return controller;
    }

    public static GameObject CreateEmployee(GameObject zzz) => Create("Employee", zzz, player: false);

    public static GameObject CreatePlayer(GameObject zzz) => Create("Player", zzz, player: true);

    /// <summary>
    /// Works in the order components, shapes, wiring. The GetComponent calls marked with "!" rely
    /// on the type lists at the top: a type removed there fails here with a null reference, and
    /// those used only for the player must be read only under the player flag.
    /// </summary>
    static GameObject Create(string name, GameObject zzz, bool player)
    {
        var types = new List<Type>
        {
            typeof(PooledEmployeeInfo), typeof(NavAgent), typeof(WalkableInfo), typeof(CharacterInfo), typeof(EmployeeTubeInfo),
            typeof(UnpackingInfo), typeof(EmojiOwnerInfo), typeof(GoParticleInfo), typeof(EmployeeOutfitBuffInfluenceInfo),
            typeof(Animator), typeof(CharacterAnimator), typeof(EmployeeInfo),
        };
        if (player)
            types.AddRange([typeof(PlayerOutfitBuffInfluenceInfo), typeof(MouseClickableObject), typeof(BoxCollider),
                typeof(MotivationParticleInfo), typeof(EmployeeOutfitInfo), typeof(PushableCharacterInfo), typeof(PlayerInfo)]);
        var root = GameObject.CreateTemplate(name, [.. types]);

        var agent = root.GetComponent<NavAgent>()!;
        agent.AngularSpeed = 720f;
        agent.StoppingDistance = 0.1f;
        var walkable = root.GetComponent<WalkableInfo>()!;
        walkable.Agent = agent;
        walkable.Trail = SpeedTrail.Create(root.Transform);
        var character = root.GetComponent<CharacterInfo>()!;
        character.WalkableComponent = walkable;
        character.PfxZzzParticle = new PFXParams { Particle = zzz.GetComponent<PooledParticleSystem>(), Position = new Vector3(0.3f, 1.5f, 0f) };

        // The scale goes on Visual, not on the root, so whatever hangs from the root must allow
        // for it by itself. The emoji point does, at 1.7 × 1.25 = 2.125 for the player; the go
        // point, the tube slots, the collider and the progress bar keep fixed sizes and heights.
        var scale = player ? 1.25f : 1f;
        var visual = Child(root.Transform, "Visual", Vector3.Zero);
        visual.Transform.LocalScale = new Vector3(scale, scale, scale);
        // Body shapes go under Pose and the player's outline ring directly under Visual, so moving
        // Pose leaves the ring flat on the ground.
        var pose = Child(visual.Transform, "Pose", Vector3.Zero);
        Shadow(root.Transform, scale);
        if (player)
        {
            var ring = Shape(visual.Transform, "Outline", PrimitiveKind.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.62f, 0.02f, 0.62f), Outline);
            ring.SharedMaterial!.Unlit = true;
        }
        Figure(pose.Transform, player, player ? root.GetComponent<EmployeeOutfitInfo>()!.OutfitInfo : null);

        var unpacking = root.GetComponent<UnpackingInfo>()!;
        unpacking._unpackedVisual = visual;

        var emoji = root.GetComponent<EmojiOwnerInfo>()!;
        emoji._spawnPoint = Child(root.Transform, "Emoji Point", new Vector3(0f, 1.7f * scale, 0f)).Transform;
        emoji._baseEmojiOwnerType = EmojiType.Happy;
        root.GetComponent<GoParticleInfo>()!._moneyParticlePoint = Child(root.Transform, "Go Point", new Vector3(0f, 1.8f, 0f)).Transform;

        var tubes = root.GetComponent<EmployeeTubeInfo>()!;
        // Two places behind the back, the figure's front being +Z, with the second 0.3 above the
        // first.
        tubes.Parents = [Child(root.Transform, "Tube Slot 0", new Vector3(0f, 0.6f, -0.3f)).Transform, Child(root.Transform, "Tube Slot 1", new Vector3(0f, 0.9f, -0.3f)).Transform];

        var animator = root.GetComponent<Animator>()!;
        var controller = CreateController();
        animator.RuntimeAnimatorController = controller;
        var characterAnimator = root.GetComponent<CharacterAnimator>()!;
        characterAnimator._animator = animator;
        characterAnimator._walkable = walkable;
        characterAnimator._referenceCharacterSpeed = 2f;
        characterAnimator._referenceWalkSpeed = 1f;
        // Both fields get the same controller, built without tubes, so a staff member's states
        // keep their plain names whichever field is used.
        characterAnimator._defaultController = controller;
        characterAnimator._tubesController = controller;

        ProgressBar(root.Transform);

        var employee = root.GetComponent<EmployeeInfo>()!;
        employee._unpackingInfo = unpacking;
        employee._goParticleInfo = root.GetComponent<GoParticleInfo>();
        // Declared as the base type because the two characters end with different components. An
        // employee uses its own influence directly; the player's one wraps the employee's and
        // takes its place, and the result is handed over after this block.
        OutfitBuffInfluenceInfo influence = root.GetComponent<EmployeeOutfitBuffInfluenceInfo>()!;
        if (player)
        {
            var playerInfluence = root.GetComponent<PlayerOutfitBuffInfluenceInfo>()!;
            playerInfluence._employeeInfo = root.GetComponent<EmployeeOutfitBuffInfluenceInfo>()!;
            influence = playerInfluence;

            // Centred at half its height, so the tap area runs from the feet at 0 up to 1.6.
            root.GetComponent<BoxCollider>()!.Size = new Vector3(0.8f, 1.6f, 0.8f);
            root.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.8f, 0f);
            var motivation = root.GetComponent<MotivationParticleInfo>()!;
            motivation._particlePoint = Child(root.Transform, "Motivation Point", new Vector3(0f, 2.1f, 0f)).Transform;
            var pushable = root.GetComponent<PushableCharacterInfo>()!;
            pushable._characterInfo = character;
            pushable._walkableInfo = walkable;
            pushable._clickable = root.GetComponent<MouseClickableObject>();
            pushable._motivationParticleInfo = motivation;
            pushable._fadeTarget = visual.Transform;
            pushable._pushVFX = Effects.EffectTemplates.PushFlash();
            root.GetComponent<PlayerInfo>()!._pushableCharacterInfo = pushable;
        }
        employee._outfitBuffInfluenceInfo = influence;
        root.GetComponent<PooledEmployeeInfo>()!._employeeInfo = employee;
        return root;
    }

    /// <summary>
    /// The figure under a character's "Pose": an employee in the teal uniform and cap; the player bare under its outfit,
    /// whose own cap, shirt and shorts are pieces it can swap.
    /// </summary>
    static void Figure(Transform pose, bool player, CharacterOutfitInfo? outfit)
    {
        var bodyColor = player ? Skin : Uniform;
        // OutfitContent repeats these measures for its set previews: the body spans 0.43 ± 0.33,
        // so 0.10 to 0.76, the head has radius 0.18 at 0.93, and the arms span 0.5 ± 0.18 at 0.25
        // to each side. Change them in both places, and check that the outfit meshes still fit
        // round the body.
        Shape(pose, "Body", PrimitiveKind.Capsule, new Vector3(0f, 0.43f, 0f), new Vector3(0.42f, 0.33f, 0.42f), bodyColor);
        Shape(pose, "Head", PrimitiveKind.Sphere, new Vector3(0f, 0.93f, 0f), new Vector3(0.36f, 0.36f, 0.36f), Skin);
        if (!player)
        {
            Shape(pose, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, 1.08f, 0f), new Vector3(0.34f, 0.06f, 0.34f), UniformDark);
            Shape(pose, "Cap Peak", PrimitiveKind.Box, new Vector3(0f, 1.06f, 0.18f), new Vector3(0.24f, 0.03f, 0.16f), UniformDark);
        }
        Shape(pose, "Arm Left", PrimitiveKind.Capsule, new Vector3(-0.25f, 0.5f, 0f), new Vector3(0.1f, 0.18f, 0.1f), bodyColor);
        Shape(pose, "Arm Right", PrimitiveKind.Capsule, new Vector3(0.25f, 0.5f, 0f), new Vector3(0.1f, 0.18f, 0.1f), bodyColor);
        // Dress adds the skeleton and the outfit renderers under the pose and fills the record
        // with the default pieces. Employees pass null and keep the fixed cap above.
        if (outfit is not null) OutfitContent.Dress(pose, outfit);
    }

    /// <summary>
    /// The player's figure for the outfits window's preview, under <paramref name="parent"/> and switched off: dressed like
    /// the player (its <see cref="EmployeeOutfitInfo"/>), breathing through its animator.
    /// </summary>
    public static GameObject PreviewFigure(Transform parent)
    {
        // Built switched off: the window shows it, and so dresses it, only while it is open.
        var root = new GameObject("Preview Figure", parent);
        // Comes before the components are added, so the figure is dressed and its animator wired
        // before it is first switched on.
        root.SetActive(false);
        root.AddComponent<EmployeeOutfitInfo>();
        root.AddComponent<Animator>();
        root.AddComponent<CharacterPreviewAnimator>();
        var pose = Child(root.Transform, "Pose", Vector3.Zero);
        // The outfit component must already be on the root, as Dress writes the renderers into its
        // record.
        Figure(pose.Transform, player: true, root.GetComponent<EmployeeOutfitInfo>()!.OutfitInfo);
        var animator = root.GetComponent<Animator>()!;
        animator.RuntimeAnimatorController = CreateController();
        root.GetComponent<CharacterPreviewAnimator>()!._animator = animator;
        return root;
    }

    /// <summary>The cardboard box a new hire waits in; a tap on it opens it.</summary>
    public static GameObject CreateBox()
    {
        var root = GameObject.CreateTemplate("Packed Box", typeof(PooledMouseClickable), typeof(BoxCollider));
        var collider = root.GetComponent<BoxCollider>()!;
        // The tap area spans 0 to 1 in height, a little more than the visible 0.9 cube, leaving a
        // margin of 0.05 at each side and 0.1 on top.
        collider.Size = new Vector3(1f, 1f, 1f);
        collider.Center = new Vector3(0f, 0.5f, 0f);
        root.GetComponent<PooledMouseClickable>()!._freeAfterTime = false;
        // A tap at the default priority reaches nobody; the box must win over the ground and the buildings.
        root.GetComponent<PooledMouseClickable>()!._priority = RaycastPriority.Box;
        Shape(root.Transform, "Box", PrimitiveKind.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Cardboard);
        // The cardboard ends at 0.9 and the tape reaches 0.905 + 0.01 = 0.915, so it stands just
        // clear of the top instead of flickering in the same plane. The flap does the same on the
        // front, 0.465 against 0.45.
        Shape(root.Transform, "Tape", PrimitiveKind.Box, new Vector3(0f, 0.905f, 0f), new Vector3(0.92f, 0.02f, 0.2f), Tape);
        Shape(root.Transform, "Flap", PrimitiveKind.Box, new Vector3(0f, 0.46f, 0.455f), new Vector3(0.2f, 0.9f, 0.02f), Tape);
        return root;
    }

    /// <summary>Three rising letters above a sleeper; held by the sleeper, never freeing itself.</summary>
    public static GameObject CreateZzz()
    {
        var root = GameObject.CreateTemplate("Zzz", typeof(PooledParticleSystem), typeof(ParticleSystem));
        var particles = root.GetComponent<ParticleSystem>()!;
        // One bubble a second, each living two seconds, keeps about two in the air; the negative
        // gravity below makes them rise.
        particles.StartLifetime = 2f;
        particles.RateOverTime = 1f;
        // Small soft bubbles drifting up beside the letters.
        particles.StartSpeed = 0.1f;
        particles.StartSize = 0.2f;
        particles.ShapeRadius = 0.08f;
        particles.GravityModifier = -0.04f;
        particles.StartColor = new Color(0.78f, 0.9f, 1f, 0.95f);
        for (var i = 0; i < 3; i++)
        {
            // The letters are fixed boxes, not particles. They grow as they climb to the right:
            // sizes 0.12, 0.17 and 0.22 at heights 0, 0.25 and 0.5.
            var size = 0.12f + 0.05f * i;
            var z = Shape(root.Transform, "Z" + i, PrimitiveKind.Box, new Vector3(0.15f * i, 0.25f * i, 0f), new Vector3(size, size, 0.02f), Color.White);
            z.SharedMaterial!.Unlit = true;
        }
        return root;
    }

    /// <summary>
    /// Hangs from the character's root at a fixed height of 2, outside Visual, so the player's
    /// larger scale does not stretch it.
    /// </summary>
    static void ProgressBar(Transform parent)
    {
        var barObject = Child(parent, "Progress Bar", new Vector3(0f, 2f, 0f));
        var bar = barObject.AddComponent<CharacterProgressBar>();
        var back = Shape(barObject.Transform, "Back", PrimitiveKind.Box, Vector3.Zero, new Vector3(1.1f, 0.22f, 0.04f), BarBack);
        back.SharedMaterial!.Unlit = true;
        // The size sits on this parent and the fill is a unit box inside it. Against the 1.1 by
        // 0.22 back it leaves a border of 0.05 at the ends and 0.03 above and below, and the -0.03
        // offset brings it out in front of the back on the -Z side.
        var fillRoot = Child(barObject.Transform, "Fill Root", new Vector3(0f, 0f, -0.03f));
        fillRoot.Transform.LocalScale = new Vector3(1f, 0.16f, 0.04f);
        var fill = Shape(fillRoot.Transform, "Fill", PrimitiveKind.Box, Vector3.Zero, Vector3.One, BarFill);
        fill.SharedMaterial!.Unlit = true;
        bar._fillingRenderer = fill;
        // Starts hidden, so no character shows an empty bar until something switches it on.
        barObject.SetActive(false);
    }

    /// <summary>
    /// Takes the scale as an argument because it lies under the root, not under the scaled Visual:
    /// 0.09 × 1.25 = 0.1125 for the player. The disc is raised 0.02 so that it does not fight with
    /// the ground.
    /// </summary>
    static void Shadow(Transform parent, float scale)
    {
        var disc = Shape(parent, "Shadow", PrimitiveKind.Plane, new Vector3(0f, 0.02f, 0f), new Vector3(0.09f * scale, 1f, 0.09f * scale), new Color(0.15f, 0.12f, 0.25f, 0.3f));
        disc.SharedMaterial!.MainTexture = Texture.SoftDisc;
        disc.SharedMaterial.Unlit = true;
    }
}
