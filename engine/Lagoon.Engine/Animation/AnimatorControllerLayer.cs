namespace Lagoon.Engine.Animation;

/// <summary>One state machine of a controller. Each layer of an animator plays one state at a time.</summary>
public sealed class AnimatorControllerLayer
{
    readonly List<AnimatorState> _states = [];
    readonly List<AnimatorStateTransition> _anyState = [];
    readonly Dictionary<int, AnimatorState> _byHash = [];
    AnimatorState? _defaultState;

    internal AnimatorControllerLayer(AnimatorController controller, string name, int index)
    {
        Controller = controller;
        Name = name;
        Index = index;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public int Index { get; }

    /// <summary>Weight an animator starts this layer with (the first layer always counts fully).</summary>
    public float DefaultWeight { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && value.Layer != this)
                throw new ArgumentException($"State '{value.FullPath}' is not in layer '{Name}'", nameof(value));
            _defaultState = value;
            Controller.Changed();
        }
    }

    /// <summary>Transitions tested before the current state's own, from whatever state plays.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    public AnimatorState AddState(string name, float length, bool loop = false) => AddState(name, new AnimationClip(name, length, loop));

    /// <summary>Adds a state playing <paramref name="clip"/>; a second state of the same name is refused with a log line.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        var hash = Animator.StringToHash(name);
        if (_byHash.TryGetValue(hash, out var existing))
        {
            Log.Error($"Animator controller '{Controller.Name}': layer '{Name}' already has a state '{existing.Name}', '{name}' not added");
            return existing;
        }
        var state = new AnimatorState(this, name, clip);
        _states.Add(state);
        _byHash[hash] = state;
        _byHash[state.FullPathHash] = state;
        _defaultState ??= state;
        Controller.Changed();
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != this)
            throw new ArgumentException($"State '{destination.FullPath}' is not in layer '{Name}'", nameof(destination));
        var transition = new AnimatorStateTransition(null, destination);
        _anyState.Add(transition);
        Controller.Changed();
        return transition;
    }

    /// <summary>The state with this short name or full path, or null.</summary>
    public AnimatorState? FindState(string name) => string.IsNullOrEmpty(name) ? null : FindState(Animator.StringToHash(name));

    /// <summary>The state whose short name hash or full path hash this is, or null.</summary>
    public AnimatorState? FindState(int hash) => _byHash.GetValueOrDefault(hash);

    public override string ToString() => Name;
}
