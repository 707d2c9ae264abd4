namespace Lagoon.Engine.Animation;

/// <summary>
/// An animation controller asset: parameters and layers of states, built in code by content and shared by every
/// animator that plays it. The first layer ("Base Layer") exists from the start.
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    readonly List<AnimatorControllerParameter> _parameters = [];
    readonly Dictionary<int, AnimatorControllerParameter> _parameterByHash = [];
    readonly List<AnimatorControllerLayer> _layers = [];
    readonly HashSet<long> _reported = [];
    int _resolvedVersion = -1;

    public AnimatorController(string name)
    {
        Name = name ?? string.Empty;
        _layers.Add(new AnimatorControllerLayer(this, BaseLayerName, 0));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    public AnimatorControllerLayer BaseLayer => _layers[0];

    /// <summary>Grows with every change; animators use it to notice edits made after they started.</summary>
    internal int Version { get; private set; }

    internal void Changed() => Version++;

    /// <summary>Every clip the states play, each once, in layer and state order.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in _layers)
                foreach (var state in layer.States)
                    if (!clips.Contains(state.Clip)) clips.Add(state.Clip);
            return clips;
        }
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = _layers.Find(l => l.Name == name);
        if (existing is not null)
        {
            Log.Error($"Animator controller '{Name}' already has a layer '{name}'");
            return existing;
        }
        var layer = new AnimatorControllerLayer(this, name, _layers.Count);
        _layers.Add(layer);
        Changed();
        return layer;
    }

    /// <summary>Adds a parameter; a second one of the same name is refused with a log line and the first returned.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        if (_parameterByHash.TryGetValue(hash, out var existing))
        {
            Log.Error($"Animator controller '{Name}' already has a parameter '{existing.Name}', '{name}' not added");
            return existing;
        }
        var parameter = new AnimatorControllerParameter(name, type, _parameters.Count);
        _parameters.Add(parameter);
        _parameterByHash[hash] = parameter;
        Changed();
        return parameter;
    }

    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false)
    {
        var parameter = AddParameter(name, AnimatorControllerParameterType.Bool);
        parameter.DefaultBool = defaultValue;
        return parameter;
    }

    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0)
    {
        var parameter = AddParameter(name, AnimatorControllerParameterType.Int);
        parameter.DefaultInt = defaultValue;
        return parameter;
    }

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f)
    {
        var parameter = AddParameter(name, AnimatorControllerParameterType.Float);
        parameter.DefaultFloat = defaultValue;
        return parameter;
    }

    public AnimatorControllerParameter? FindParameter(string name) => string.IsNullOrEmpty(name) ? null : FindParameter(Animator.StringToHash(name));

    public AnimatorControllerParameter? FindParameter(int hash) => _parameterByHash.GetValueOrDefault(hash);

    /// <summary>The first state of this name (short or full path) in any layer, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var layer in _layers)
            if (layer.FindState(name) is { } state) return state;
        return null;
    }

    /// <summary>True the first time a problem of one kind with one name is reported, so it is logged once, not every frame.</summary>
    internal bool FirstReportOfMissing(int hash, int kind)
    {
        lock (_reported) return _reported.Add(((long)kind << 32) | (uint)hash);
    }

    /// <summary>
    /// After an edit, points conditions and speed multipliers at their parameters and logs, once per edit, what can
    /// never work: conditions on unknown parameters, transitions that can never be taken.
    /// </summary>
    /// <summary>By parameter index: whether some transition's condition tests it (so setting it may start a transition).</summary>
    internal bool[] ConditionParameters { get; private set; } = [];

    internal void EnsureResolved()
    {
        if (_resolvedVersion == Version) return;
        _resolvedVersion = Version;
        ConditionParameters = new bool[_parameters.Count];
        foreach (var layer in _layers)
        {
            if (layer.DefaultState is null) Log.Warning($"Animator controller '{Name}': layer '{layer.Name}' has no states");
            var timedFromAny = false;
            foreach (var transition in layer.AnyStateTransitions)
            {
                Resolve(transition);
                timedFromAny |= transition.HasExitTime;
            }
            foreach (var state in layer.States)
            {
                state.HasTimedTransitions = timedFromAny;
                foreach (var transition in state.Transitions)
                {
                    Resolve(transition);
                    state.HasTimedTransitions |= transition.HasExitTime;
                }
                state.SpeedParameterIndex = -1;
                if (state.SpeedParameter is not { } speed) continue;
                if (FindParameter(state.SpeedParameterHash) is { Type: AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int } parameter)
                    state.SpeedParameterIndex = parameter.Index;
                else
                    Log.Warning($"Animator controller '{Name}': state '{state.FullPath}' takes its speed from '{speed}', which is no float or integer parameter");
            }
        }
    }

    void Resolve(AnimatorStateTransition transition)
    {
        if (!transition.HasExitTime && transition.Conditions.Count == 0)
            Log.Warning($"Animator controller '{Name}': transition {transition} has neither conditions nor exit time and is never taken");
        foreach (var condition in transition.Conditions)
        {
            var parameter = FindParameter(condition.ParameterHash);
            condition.ParameterIndex = parameter?.Index ?? -1;
            if (parameter is not null) ConditionParameters[parameter.Index] = true;
            if (parameter is null)
                Log.Warning($"Animator controller '{Name}': transition {transition} tests unknown parameter '{condition.Parameter}'");
        }
    }

    public override string ToString() => Name;
}
