namespace Lagoon.Engine.Animation;

/// <summary>A named state of a controller layer: the clip it plays, how fast, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> _transitions = [];
    string? _speedParameter;

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip clip)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        NameHash = Animator.StringToHash(name);
        FullPath = layer.Name + "." + name;
        FullPathHash = Animator.StringToHash(FullPath);
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    /// <summary>The layer's name, a dot, then the state's.</summary>
    public string FullPath { get; }

    public int NameHash { get; }

    public int FullPathHash { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds of the clip at speed 1.</summary>
    public float Length => Clip.Length;

    public bool Loop => Clip.IsLooping;

    /// <summary>Playback speed of this state; negative speeds are treated as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float or integer parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = string.IsNullOrEmpty(value) ? null : value;
            SpeedParameterHash = _speedParameter is null ? 0 : Animator.StringToHash(_speedParameter);
            Layer.Controller.Changed();
        }
    }

    internal int SpeedParameterHash { get; private set; }

    internal int SpeedParameterIndex { get; set; } = -1;

    /// <summary>Some transition that may leave this state waits for an exit time, so time alone can take it.</summary>
    internal bool HasTimedTransitions { get; set; }

    public string Tag { get; set; } = string.Empty;

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>Adds a transition to another state of the same layer; they are tested in the order they were added.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer)
            throw new ArgumentException($"State '{destination.FullPath}' is not in layer '{Layer.Name}'", nameof(destination));
        var transition = new AnimatorStateTransition(this, destination);
        _transitions.Add(transition);
        Layer.Controller.Changed();
        return transition;
    }

    public AnimatorStateTransition AddTransition(AnimatorState destination, bool hasExitTime)
    {
        var transition = AddTransition(destination);
        transition.HasExitTime = hasExitTime;
        return transition;
    }

    public override string ToString() => FullPath;
}
