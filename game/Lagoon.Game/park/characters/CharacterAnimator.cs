using Lagoon.Engine.Animation;

/// <summary>The one place that knows the character animator's trigger and parameter names.</summary>
public class CharacterAnimator : Behaviour
{
    static readonly string[] PathTriggers = Enum.GetNames<PathTriggerType>();

    internal Animator? _animator;

    /// <summary>Sets the trigger named like the path type ("Slide", "Fall", "Swim", "Ladder", "Fly", "Default").</summary>
    public void SetPath(PathTriggerType triggerType)
    {
        if (_animator is null || (uint)triggerType >= (uint)PathTriggers.Length) return;
        _animator.SetTrigger(PathTriggers[(int)triggerType]);
    }
}
