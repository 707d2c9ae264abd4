using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state per layer, moved on by parameters, triggers
/// and exit times. Enabled animators step once per frame in the update phase, after components, routines and
/// tweens, on scaled time (real frame time with <see cref="AnimatorUpdateMode.UnscaledTime"/>), times
/// <see cref="Speed"/>; at time scale 0 (or speed 0) it holds still and takes no transition. A layer takes at most
/// one transition per step. Clip events of the playing states call methods
/// of the object's behaviours.
/// <para>
/// Parameters can be set as soon as a controller is assigned, active or not; they survive disabling. Re-enabling
/// restarts the layers at their default states unless <see cref="KeepStateOnDisable"/> is set. Swapping the controller
/// keeps the values of parameters that the new one has by the same name and type, and starts its default states.
/// </para>
/// </summary>
public sealed partial class Animator : Behaviour, ILoopMember, IEnabledSetMember
{
    /// <summary>Order of the animator step within the update phase.</summary>
    public const int UpdatePhaseOrder = AnimationSystem.UpdateOrder;

    AnimatorController? _controller;
    float _speed = 1f;

    [NonSerialized] AnimatorController? _bound;
    [NonSerialized] int _boundVersion = -1;
    [NonSerialized] int _bindings;
    [NonSerialized] ParameterValue[] _values = [];
    [NonSerialized] AnimatorLayerPlayback[] _layers = [];
    [NonSerialized] bool _wasDisabled;
    [NonSerialized] bool _reportedNoController;
    [NonSerialized] int _loopSlot = -1;

    // Counts writes that may change a transition's conditions: parameters that conditions test, triggers used up,
    // controller changes and resets.
    [NonSerialized] int _conditionWrites;

    int ILoopMember.LoopSlot { get => _loopSlot; set => _loopSlot = value; }

    /// <summary>The controller played; setting another one swaps it at once (see the class remarks).</summary>
    public AnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller) && ReferenceEquals(value, _bound)) return;
            EnsureBound();
            _controller = value;
            EnsureBound();
        }
    }

    public bool HasController => _controller is not null;

    /// <summary>Multiplies the time every layer advances by; negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Whether the animation moves the object itself (sitting and lying poses do); the renderer reads it.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>When set, disabling and enabling again keeps the states where they were.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>A stable id for a parameter or state name (the same in every run), for the id-based calls.</summary>
    public static int StringToHash(string name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        // FNV-1a over the UTF-16 code units.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ (byte)c) * 16777619u;
            hash = (hash ^ (byte)(c >> 8)) * 16777619u;
        }
        return (int)hash;
    }

    public int LayerCount => EnsureBound() ? _layers.Length : 0;

    public string GetLayerName(int layer) => ValidLayer(layer) ? _bound!.Layers[layer].Name : string.Empty;

    public int GetLayerIndex(string layerName)
    {
        if (!EnsureBound()) return -1;
        var layers = _bound!.Layers;
        for (var i = 0; i < layers.Count; i++)
            if (layers[i].Name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (ValidLayer(layer)) _layers[layer].Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!ValidLayer(layer)) return default;
        var playback = _layers[layer];
        return Info(playback.Current, playback.Time);
    }

    /// <summary>The state being faded into, or an invalid info when no fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!ValidLayer(layer)) return default;
        var playback = _layers[layer];
        return playback.Next is null ? default : Info(playback.Next, playback.NextTime);
    }

    public bool IsInTransition(int layer) => ValidLayer(layer) && _layers[layer].IsFading;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer)
    {
        if (!ValidLayer(layer) || !_layers[layer].IsFading) return default;
        var playback = _layers[layer];
        return new AnimatorTransitionInfo(playback.FadeDuration, playback.FadeElapsed, playback.FadeFromAnyState);
    }

    /// <summary>Name of the state a layer plays (empty without a controller).</summary>
    public string GetCurrentStateName(int layer = 0) => ValidLayer(layer) ? _layers[layer].Current?.Name ?? string.Empty : string.Empty;

    public bool HasState(int layer, int stateId) => ValidLayer(layer) && _bound!.Layers[layer].FindState(stateId) is not null;

    /// <summary>
    /// Switches to a state at once. Layer -1 means the first layer that has it. Without a normalised time a state
    /// that already plays (and is not fading out) goes on; any other starts at that time.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), stateName, layer, normalizedTime, fade: 0f);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, null, layer, normalizedTime, fade: 0f);

    /// <summary>Fades from what plays into a state over <paramref name="fadeSeconds"/>; 0 or less switches at once.</summary>
    public void CrossFade(string stateName, float fadeSeconds, int layer = -1, float normalizedTimeOffset = 0f) =>
        Play(StringToHash(stateName), stateName, layer, normalizedTimeOffset, fadeSeconds);

    public void CrossFade(int stateNameHash, float fadeSeconds, int layer = -1, float normalizedTimeOffset = 0f) =>
        Play(stateNameHash, null, layer, normalizedTimeOffset, fadeSeconds);

    /// <summary>Parameters back to their defaults and every layer back to its default state.</summary>
    public void Rebind()
    {
        if (!EnsureBound()) return;
        var parameters = _bound!.Parameters;
        for (var i = 0; i < _values.Length; i++) _values[i] = ParameterValue.DefaultOf(parameters[i]);
        _conditionWrites++;
        ResetLayers();
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds times <see cref="Speed"/>, enabled or not.</summary>
    public void Step(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        if (!EnsureBound()) return;
        var dt = deltaTime * Math.Max(_speed, 0f);
        // A paused animator holds still: no time passes and no transition is taken.
        if (dt <= 0f) return;
        var binding = _bindings;
        for (var i = 0; i < _layers.Length && binding == _bindings; i++) StepLayer(_layers[i], i, dt, binding);
    }

    internal void StepFromLoop()
    {
        if (!IsActiveAndEnabled) return;
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);
    }

    protected override void OnEnable()
    {
        if (_wasDisabled && !KeepStateOnDisable && EnsureBound()) ResetLayers();
        _wasDisabled = false;
        EnsureBound();
        AnimationSystem.Animators.Add(this);
        EnabledList.Add(this);
    }

    protected override void OnDisable()
    {
        _wasDisabled = true;
        AnimationSystem.Animators.Remove(this);
        EnabledList.Remove(this);
    }

    static readonly EnabledSet<Animator> EnabledList = new();
    [NonSerialized] int _enabledSlot = -1;

    int IEnabledSetMember.EnabledSlot { get => _enabledSlot; set => _enabledSlot = value; }

    /// <summary>Enabled animators on active objects, in the order they were enabled (the window poses their rigs).</summary>
    public static IReadOnlyList<Animator> AllEnabled => EnabledList;

    internal static void ResetStatics() => EnabledList.Clear();

    // A clip event may play another state or swap the controller; the step then stops where it is.
    void StepLayer(AnimatorLayerPlayback playback, int layerIndex, float dt, int binding)
    {
        var state = playback.Current;
        if (state is null) return;
        var changes = playback.Changes;

        if (playback.Next is { } next)
        {
            Advance(state, ref playback.Time, ref playback.Fresh, dt);
            if (playback.Changes != changes || binding != _bindings) return;
            Advance(next, ref playback.NextTime, ref playback.NextFresh, dt);
            if (playback.Changes != changes || binding != _bindings) return;
            playback.FadeElapsed += dt;
            if (playback.FadeElapsed >= playback.FadeDuration) playback.FinishFade();
            Sample(playback);
            return;
        }

        var fresh = playback.Fresh;
        var before = playback.Time / state.Length;
        Advance(state, ref playback.Time, ref playback.Fresh, dt);
        if (playback.Changes != changes || binding != _bindings) return;
        var after = playback.Time / state.Length;
        if (!state.HasTimedTransitions && ReferenceEquals(playback.Settled, state) && playback.SettledWrites == _conditionWrites)
        {
            Sample(playback);
            return;
        }
        var transition = FindTransition(_bound!.Layers[layerIndex], state, before, after, fresh);
        if (transition is not null) Take(playback, transition);
        else
        {
            playback.Settled = state;
            playback.SettledWrites = _conditionWrites;
        }
        Sample(playback);
    }

    void Advance(AnimatorState state, ref float time, ref bool fresh, float dt)
    {
        var from = time;
        var wasFresh = fresh;
        time = from + dt * Math.Max(state.Speed * SpeedMultiplier(state), 0f);
        fresh = false;
        ClipEvents.Fire(state.Clip, from, time, wasFresh, GameObject);
    }

    float SpeedMultiplier(AnimatorState state)
    {
        var index = state.SpeedParameterIndex;
        if (index < 0 || index >= _values.Length) return 1f;
        return _bound!.Parameters[index].Type == AnimatorControllerParameterType.Int ? _values[index].Int : _values[index].Float;
    }

    AnimatorStateTransition? FindTransition(AnimatorControllerLayer layer, AnimatorState state, float before, float after, bool fresh)
    {
        var any = layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if (!transition.CanTransitionToSelf && transition.Destination == state) continue;
            if (CanTake(transition, state, before, after, fresh)) return transition;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (CanTake(own[i], state, before, after, fresh)) return own[i];
        }
        return null;
    }

    bool CanTake(AnimatorStateTransition transition, AnimatorState state, float before, float after, bool fresh)
    {
        var conditions = transition.Conditions;
        if (!transition.HasExitTime && conditions.Count == 0) return false;
        if (!transition.ExitTimeReached(before, after, fresh, state.Loop)) return false;
        var parameters = _bound!.Parameters;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var index = condition.ParameterIndex;
            if (index < 0 || index >= _values.Length) return false;
            if (!condition.IsMet(in _values[index], parameters[index].Type)) return false;
        }
        return true;
    }

    void Take(AnimatorLayerPlayback playback, AnimatorStateTransition transition)
    {
        var parameters = _bound!.Parameters;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = conditions[i].ParameterIndex;
            if (index >= 0 && index < _values.Length && parameters[index].Type == AnimatorControllerParameterType.Trigger)
            {
                _values[index].Bool = false;
                _conditionWrites++;
            }
        }
        var destination = transition.Destination;
        var start = Math.Max(transition.Offset, 0f) * destination.Length;
        if (transition.Duration > 0f) playback.StartFade(destination, start, transition.Duration, transition.IsAnyState);
        else playback.Enter(destination, start);
    }

    void Sample(AnimatorLayerPlayback playback)
    {
        var useNext = playback.NextDominates;
        var state = useNext ? playback.Next : playback.Current;
        if (state?.Clip.Sampler is not { } sampler) return;
        try { sampler(GameObject, state.Clip.WrapTime(useNext ? playback.NextTime : playback.Time)); }
        catch (Exception e) { Log.Exception(e, $"Sampling clip '{state.Clip.Name}' on '{GameObject.Name}' failed"); }
    }

    void Play(int hash, string? name, int layer, float normalizedTime, float fade)
    {
        if (!EnsureBound())
        {
            ReportNoController($"state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' not played");
            return;
        }
        var (layerIndex, state) = FindState(hash, layer);
        if (state is null)
        {
            if (_bound!.FirstReportOfMissing(hash, kind: 1))
                Log.Warning($"Animator on '{GameObject.Name}': controller '{_bound.Name}' has no state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'{(layer >= 0 ? $" in layer {layer}" : string.Empty)}");
            return;
        }
        var playback = _layers[layerIndex];
        if (fade > 0f)
        {
            // A fade that is cut short leaves the state that shows more as the one faded from.
            if (playback.NextDominates) playback.FinishFade();
            var offset = float.IsFinite(normalizedTime) ? Math.Max(normalizedTime, 0f) : 0f;
            playback.StartFade(state, offset * state.Length, fade, fromAnyState: false);
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (playback.Current == state && !playback.IsFading) return;
            normalizedTime = 0f;
        }
        else if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        playback.Enter(state, Math.Max(normalizedTime, 0f) * state.Length);
    }

    (int Layer, AnimatorState? State) FindState(int hash, int layer)
    {
        var layers = _bound!.Layers;
        if (layer >= 0) return layer < layers.Count ? (layer, layers[layer].FindState(hash)) : (layer, null);
        for (var i = 0; i < layers.Count; i++)
            if (layers[i].FindState(hash) is { } found) return (i, found);
        return (-1, null);
    }

    AnimatorStateInfo Info(AnimatorState? state, float time) =>
        state is null ? default : new AnimatorStateInfo(state, time, SpeedMultiplier(state));

    bool ValidLayer(int layer) => EnsureBound() && (uint)layer < (uint)_layers.Length;

    /// <summary>
    /// Catches the run-time data up with the controller: after a swap (keeping matching parameters), after the
    /// controller was edited, and on a copy of a template, whose controller field was copied without its playback.
    /// </summary>
    bool EnsureBound()
    {
        var controller = _controller;
        if (!ReferenceEquals(controller, _bound))
        {
            Bind(controller);
            return controller is not null;
        }
        if (controller is null) return false;
        if (_boundVersion != controller.Version) CatchUp(controller);
        return true;
    }

    void Bind(AnimatorController? controller)
    {
        var previous = _bound;
        var previousValues = _values;
        _bound = controller;
        _bindings++;
        _conditionWrites++;
        if (controller is null)
        {
            _values = [];
            _layers = [];
            _boundVersion = -1;
            return;
        }
        controller.EnsureResolved();
        _boundVersion = controller.Version;
        var parameters = controller.Parameters;
        _values = new ParameterValue[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            var kept = previous?.FindParameter(parameter.NameHash);
            _values[i] = kept is not null && kept.Type == parameter.Type && kept.Index < previousValues.Length
                ? previousValues[kept.Index]
                : ParameterValue.DefaultOf(parameter);
        }
        _layers = new AnimatorLayerPlayback[controller.Layers.Count];
        for (var i = 0; i < _layers.Length; i++) _layers[i] = new AnimatorLayerPlayback();
        ResetLayers();
    }

    void CatchUp(AnimatorController controller)
    {
        controller.EnsureResolved();
        _conditionWrites++;
        _boundVersion = controller.Version;
        var parameters = controller.Parameters;
        if (_values.Length < parameters.Count)
        {
            var grown = new ParameterValue[parameters.Count];
            _values.AsSpan().CopyTo(grown);
            for (var i = _values.Length; i < grown.Length; i++) grown[i] = ParameterValue.DefaultOf(parameters[i]);
            _values = grown;
        }
        var layers = controller.Layers;
        if (_layers.Length < layers.Count)
        {
            var old = _layers.Length;
            Array.Resize(ref _layers, layers.Count);
            for (var i = old; i < _layers.Length; i++)
            {
                _layers[i] = new AnimatorLayerPlayback { Weight = layers[i].DefaultWeight };
            }
        }
        for (var i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].Current is null && layers[i].DefaultState is { } start) _layers[i].Enter(start, 0f);
        }
    }

    void ResetLayers()
    {
        var layers = _bound!.Layers;
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i].Enter(layers[i].DefaultState, 0f);
            _layers[i].Weight = i == 0 ? 1f : Math.Clamp(layers[i].DefaultWeight, 0f, 1f);
        }
    }

    void ReportNoController(string what)
    {
        if (_reportedNoController) return;
        _reportedNoController = true;
        Log.Warning($"Animator on '{(GameObject is null ? "?" : GameObject.Name)}' has no controller; {what}");
    }
}
