namespace Lagoon.Engine.Animation;

/// <summary>
/// A named stretch of animation: its length in seconds, whether it loops, the events along it and, optionally, a
/// sampler that poses the playing object. Clips are assets: built once by content and shared by every player.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>What a clip without a sensible length plays for.</summary>
    public const float DefaultLength = 1f;

    AnimationEvent[] _events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? string.Empty;
        if (!float.IsFinite(length) || length <= 0f)
        {
            Log.Warning($"Animation clip '{Name}': length {length} is not a positive number of seconds, using {DefaultLength}");
            length = DefaultLength;
        }
        Length = length;
        WrapMode = loop ? WrapMode.Loop : WrapMode.Clamp;
    }

    public string Name { get; }

    /// <summary>Seconds, always above zero.</summary>
    public float Length { get; }

    /// <summary>Clamp plays once and holds the end; Loop and PingPong go on until stopped.</summary>
    public WrapMode WrapMode { get; set; }

    public bool IsLooping => WrapMode != WrapMode.Clamp;

    public ClipSampler? Sampler { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event; events outside [0, length] are moved to the nearest end, with a warning.</summary>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (!(animationEvent.Time >= 0f && animationEvent.Time <= Length))
        {
            var time = float.IsNaN(animationEvent.Time) ? 0f : Math.Clamp(animationEvent.Time, 0f, Length);
            Log.Warning($"Animation clip '{Name}': event '{animationEvent.FunctionName}' at {animationEvent.Time} s lies outside the clip, moved to {time} s");
            animationEvent = new AnimationEvent(time, animationEvent.FunctionName)
            {
                StringParameter = animationEvent.StringParameter,
                FloatParameter = animationEvent.FloatParameter,
                IntParameter = animationEvent.IntParameter,
                ObjectParameter = animationEvent.ObjectParameter,
            };
        }
        var index = _events.Length;
        while (index > 0 && _events[index - 1].Time > animationEvent.Time) index--;
        _events = [.. _events.AsSpan(0, index), animationEvent, .. _events.AsSpan(index)];
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>Clip time for a playing time: wrapped for looping clips, held at the end otherwise.</summary>
    public float WrapTime(float time)
    {
        if (time <= 0f) return 0f;
        return WrapMode switch
        {
            WrapMode.Loop => Mathematics.Mathf.Repeat(time, Length),
            WrapMode.PingPong => Mathematics.Mathf.PingPong(time, Length),
            _ => Math.Min(time, Length),
        };
    }

    public override string ToString() => Name;
}
