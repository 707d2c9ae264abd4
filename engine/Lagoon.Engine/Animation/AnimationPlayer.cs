using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Animation;

/// <summary>
/// Plays one clip on its object: <see cref="Play"/> starts the default clip from its beginning, <see cref="Stop"/>
/// stops and rewinds it. Steps with the animators (update phase, scaled time unless unscaled is asked for), fires
/// the clip's events and poses the object through the clip's sampler. A clip that plays once stops at its end,
/// posed there; looping clips run until stopped. While disabled it does not advance.
/// </summary>
public sealed class AnimationPlayer : Behaviour, ILoopMember
{
    float _speed = 1f;

    [NonSerialized] bool _playing;
    [NonSerialized] float _time;
    [NonSerialized] bool _fresh;
    [NonSerialized] int _plays;
    [NonSerialized] int _loopSlot = -1;

    int ILoopMember.LoopSlot { get => _loopSlot; set => _loopSlot = value; }

    /// <summary>The default clip.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Play the default clip whenever the player is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    public bool IsPlaying => _playing;

    /// <summary>Seconds played since <see cref="Play"/> (not wrapped).</summary>
    public float Time => _time;

    public float NormalizedTime => Clip is null ? 0f : _time / Clip.Length;

    /// <summary>Raised when a clip that plays once reaches its end.</summary>
    public event Action<AnimationPlayer>? Finished;

    /// <summary>Starts the default clip from its beginning; false (and nothing plays) when there is none.</summary>
    public bool Play()
    {
        if (Clip is null)
        {
            Log.Warning($"Clip player on '{GameObject.Name}' has no clip to play");
            return false;
        }
        _plays++;
        _playing = true;
        _time = 0f;
        _fresh = true;
        Sample();
        return true;
    }

    /// <summary>Stops and rewinds: the object is posed at the clip's start.</summary>
    public void Stop()
    {
        _plays++;
        _playing = false;
        _time = 0f;
        _fresh = false;
        Sample();
    }

    /// <summary>Poses the object at the current time without advancing.</summary>
    public void Sample()
    {
        if (Clip?.Sampler is not { } sampler) return;
        try { sampler(GameObject, Clip.WrapTime(_time)); }
        catch (Exception e) { Log.Exception(e, $"Sampling clip '{Clip.Name}' on '{GameObject.Name}' failed"); }
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds times <see cref="Speed"/>, enabled or not.</summary>
    public void Step(float deltaTime)
    {
        var clip = Clip;
        if (!_playing || clip is null) return;
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        var plays = _plays;
        var from = _time;
        var fresh = _fresh;
        _time = from + deltaTime * Math.Max(_speed, 0f);
        _fresh = false;
        ClipEvents.Fire(clip, from, _time, fresh, GameObject);
        if (plays != _plays) return;
        if (!clip.IsLooping && _time >= clip.Length)
        {
            _time = clip.Length;
            _playing = false;
            Sample();
            Finished?.Invoke(this);
            return;
        }
        Sample();
    }

    internal void StepFromLoop()
    {
        if (!IsActiveAndEnabled) return;
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);
    }

    protected override void OnEnable()
    {
        AnimationSystem.Players.Add(this);
        if (PlayAutomatically && Clip is not null) Play();
    }

    protected override void OnDisable() => AnimationSystem.Players.Remove(this);
}
