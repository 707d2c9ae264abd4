/*
 * Assembles a visitor object with the components that path riding needs and wires them to one
 * another by hand. The constructor finishes the animator wiring before it constructs the movement
 * module. Tests then queue segments made by Segment on Module, step the game with RunUntil, and
 * read the outcome from the transform, the visitor's state or TakeTriggers.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Game.Tests.Park.Stations.Slides;

/// <summary>A visitor that can ride paths, with an animator whose path triggers the tests can read and clear.</summary>
internal sealed class Rider
{
    /// <summary>
    /// Read from the enum, so a new PathTriggerType member gets an animator trigger and shows up in
    /// TakeTriggers without a change here.
    /// </summary>
    static readonly string[] Triggers = Enum.GetNames<PathTriggerType>();

    public Rider(bool construct = true)
    {
        Object = new GameObject("Visitor",
            typeof(WalkableInfo), typeof(CharacterInfo), typeof(CharacterTubeInfo), typeof(_Tamsel._Core._Infos.EmojiOwnerInfo), typeof(VisitorInfo),
            typeof(Animator), typeof(CharacterAnimator), typeof(PathMovementModule));
        Object.GetComponent<CharacterInfo>()!.WalkableComponent = Object.GetComponent<WalkableInfo>()!;
        Visitor = Object.GetComponent<VisitorInfo>()!;
        Module = Object.GetComponent<PathMovementModule>()!;
        Animator = Object.GetComponent<Animator>()!;
        var controller = new AnimatorController("Rider");
        foreach (var trigger in Triggers) controller.AddTrigger(trigger);
        controller.BaseLayer.AddState("Idle", 1, loop: true);
        Animator.RuntimeAnimatorController = controller;
        var characterAnimator = Object.GetComponent<CharacterAnimator>()!;
        characterAnimator._animator = Animator;
        Module._animator = characterAnimator;
        if (construct) Module.Construct(new GameConfig());
    }

    public GameObject Object { get; }
    public VisitorInfo Visitor { get; }
    public PathMovementModule Module { get; }
    public Animator Animator { get; }
    public Transform Transform => Object.Transform;

    /// <summary>The path triggers set since the last call, which are then cleared.</summary>
    public string[] TakeTriggers()
    {
        // ToArray takes the snapshot before the resets; a lazy query would be evaluated again by
        // the caller and come back empty.
        var set = Triggers.Where(Animator.GetBool).ToArray();
        foreach (var trigger in set) Animator.ResetTrigger(trigger);
        return set;
    }

    public static PathMovementParameters Segment(PathCreator path, PathTriggerType trigger = PathTriggerType.Default, float delay = 0,
        CharacterTubeState tubeState = CharacterTubeState.Walking) =>
        new() { Path = path, Trigger = trigger, Delay = delay, TubeState = tubeState };

    /// <summary>Runs frames until <paramref name="done"/> or <paramref name="seconds"/> of game time pass; the game time then.</summary>
    public static double RunUntil(Lagoon.Game.Tests.TestKit.HeadlessGame game, Func<bool> done, float seconds = 30)
    {
        // Counts 60 frames to a second, so the default 30 seconds allow 1800 frames. The condition
        // is tested before each frame, so none runs if it already holds. Running out of frames
        // returns normally, so callers must assert the outcome themselves.
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !done(); i++) game.Frames(1);
        return Time.ScaledTimeAsDouble;
    }
}
