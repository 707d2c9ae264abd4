namespace Lagoon.Engine.Animation;

/// <summary>
/// Which events of a clip a step of playback passes. Playing time runs from 0 upwards and is not wrapped; an event
/// fires in the step whose span (from, to] contains one of its occurrences, and a fresh start includes <c>from</c>
/// itself, so an event at the very start of a clip fires in its first step. A looping clip fires each event once per
/// loop; a ping-pong clip on the way out and on the way back (once at its turning points).
/// </summary>
internal static class ClipEvents
{
    // A frame that spans more loops than this (a tiny clip, a huge step) fires only the latest ones.
    const int MaxCyclesPerStep = 8;

    public static void Fire(AnimationClip clip, float from, float to, bool fresh, Scenes.GameObject target)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from || (to == from && !fresh)) return;
        var length = clip.Length;
        switch (clip.WrapMode)
        {
            case WrapMode.Loop:
                FireCycles(clip, from, to, fresh, target, length, pingPong: false);
                break;
            case WrapMode.PingPong:
                FireCycles(clip, from, to, fresh, target, length * 2f, pingPong: true);
                break;
            default:
                for (var i = 0; i < events.Count; i++)
                {
                    var at = events[i].Time;
                    if (Inside(at, from, to, fresh)) AnimationEventDispatcher.Dispatch(target, clip, events[i]);
                }
                break;
        }
    }

    static void FireCycles(AnimationClip clip, float from, float to, bool fresh, Scenes.GameObject target, float period, bool pingPong)
    {
        var events = clip.Events;
        var length = clip.Length;
        var first = (long)MathF.Floor(from / period);
        var last = (long)MathF.Floor(to / period);
        if (last - first >= MaxCyclesPerStep)
        {
            first = last - MaxCyclesPerStep + 1;
            fresh = false;
        }
        for (var cycle = first; cycle <= last; cycle++)
        {
            var start = cycle * period;
            for (var i = 0; i < events.Count; i++)
            {
                if (Inside(start + events[i].Time, from, to, fresh)) AnimationEventDispatcher.Dispatch(target, clip, events[i]);
            }
            if (!pingPong) continue;
            for (var i = events.Count - 1; i >= 0; i--)
            {
                var at = events[i].Time;
                // The turning points belong to the outward pass.
                if (at <= 0f || at >= length) continue;
                if (Inside(start + period - at, from, to, fresh)) AnimationEventDispatcher.Dispatch(target, clip, events[i]);
            }
        }
    }

    static bool Inside(float at, float from, float to, bool fresh) => (at > from || (fresh && at == from)) && at <= to;
}
