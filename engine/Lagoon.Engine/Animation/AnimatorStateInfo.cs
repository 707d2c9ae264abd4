namespace Lagoon.Engine.Animation;

/// <summary>What one layer of an animator plays: a snapshot taken when asked for.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float time, float speedMultiplier)
    {
        _state = state;
        Time = time;
        SpeedMultiplier = speedMultiplier;
    }

    /// <summary>Whether the layer plays a state at all (false without a controller).</summary>
    public bool IsValid => _state is not null;

    public string Name => _state?.Name ?? string.Empty;

    public string FullPath => _state?.FullPath ?? string.Empty;

    public int ShortNameHash => _state?.NameHash ?? 0;

    public int FullPathHash => _state?.FullPathHash ?? 0;

    public int TagHash => _state is null ? 0 : Animator.StringToHash(_state.Tag);

    /// <summary>Seconds of the state's clip at speed 1.</summary>
    public float Length => _state?.Length ?? 0f;

    /// <summary>Seconds played since the state began (not wrapped; includes the state's speed).</summary>
    public float Time { get; }

    /// <summary>Plays of the clip so far: the whole part counts finished loops, the fraction is the place in the current one.</summary>
    public float NormalizedTime => _state is null ? 0f : Time / _state.Length;

    /// <summary>Where in the clip the pose is: wrapped for a looping clip, held at the end for one that plays once.</summary>
    public float ClipTime => _state?.Clip.WrapTime(Time) ?? 0f;

    public bool Loop => _state?.Loop ?? false;

    public float Speed => _state?.Speed ?? 0f;

    public float SpeedMultiplier { get; }

    public AnimationClip? Clip => _state?.Clip;

    /// <summary>True when <paramref name="name"/> is the state's short name or its full path ("Base Layer.Idle").</summary>
    public bool IsName(string name) => _state is not null && (name == _state.Name || name == _state.FullPath);

    public bool IsTag(string tag) => _state is not null && tag == _state.Tag;

    public override string ToString() => _state is null ? "(none)" : $"{_state.FullPath} at {NormalizedTime:0.###}";
}
