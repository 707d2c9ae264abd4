using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Animation;

/// <summary>
/// A value over time made of keyframes joined by cubic Hermite segments. Outside the keys' time range the
/// <see cref="PreWrapMode"/> and <see cref="PostWrapMode"/> apply. An empty curve is 0 everywhere; a curve with one
/// key is that key's value everywhere. Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] _keys;

    public AnimationCurve() => _keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = Sorted(keys);
    }

    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;

    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>The keys in time order (a view, not a copy).</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Replaces every key.</summary>
    public void SetKeys(params Keyframe[] keys) => _keys = Sorted(keys ?? []);

    /// <summary>From (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>The same value from t0 to t1.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, value))
            : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Inserts a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time))
        {
            Log.Warning($"Animation curve: ignored a key at time {key.Time}");
            return -1;
        }
        var index = 0;
        while (index < _keys.Length && _keys[index].Time < key.Time) index++;
        if (index < _keys.Length && _keys[index].Time == key.Time) return -1;
        _keys = [.. _keys.AsSpan(0, index), key, .. _keys.AsSpan(index)];
        return index;
    }

    /// <summary>Inserts a key whose tangents follow its neighbours (the slope between them), so the curve stays smooth.</summary>
    public int AddKey(float time, float value)
    {
        var index = AddKey(new Keyframe(time, value));
        if (index >= 0) SmoothTangents(index);
        return index;
    }

    /// <summary>Replaces the key at <paramref name="index"/>; returns where it ended up in time order.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        var placed = AddKey(key);
        return placed;
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length) throw new ArgumentOutOfRangeException(nameof(index));
        _keys = [.. _keys.AsSpan(0, index), .. _keys.AsSpan(index + 1)];
    }

    /// <summary>Sets both tangents of a key to the slope between its neighbours (to its only neighbour at an end).</summary>
    public void SmoothTangents(int index)
    {
        if ((uint)index >= (uint)_keys.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var before = index > 0 ? _keys[index - 1] : _keys[index];
        var after = index < _keys.Length - 1 ? _keys[index + 1] : _keys[index];
        var span = after.Time - before.Time;
        var slope = span > 0f ? (after.Value - before.Value) / span : 0f;
        _keys[index].InTangent = slope;
        _keys[index].OutTangent = slope;
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || float.IsNaN(time)) return keys[0].Value;

        var first = keys[0].Time;
        var last = keys[^1].Time;
        if (time < first) time = Wrap(time, first, last, PreWrapMode);
        else if (time > last) time = Wrap(time, first, last, PostWrapMode);
        if (time <= first) return keys[0].Value;
        if (time >= last) return keys[^1].Value;

        // Last key at or before the time; the time lies strictly inside the range, so it has a successor.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(in keys[lo], in keys[lo + 1], time);
    }

    static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    static float Wrap(float time, float first, float last, WrapMode mode)
    {
        var length = last - first;
        if (length <= 0f) return first;
        return mode switch
        {
            WrapMode.Loop => first + Mathf.Repeat(time - first, length),
            WrapMode.PingPong => first + Mathf.PingPong(time - first, length),
            _ => Math.Clamp(time, first, last),
        };
    }

    static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = new List<Keyframe>(keys.Length);
        foreach (var key in keys)
        {
            if (!float.IsFinite(key.Time))
            {
                Log.Warning($"Animation curve: ignored a key at time {key.Time}");
                continue;
            }
            copy.Add(key);
        }
        // Stable, so of two keys at one time the first given wins below.
        var sorted = copy.OrderBy(k => k.Time).ToList();
        for (var i = sorted.Count - 1; i > 0; i--)
        {
            if (sorted[i].Time == sorted[i - 1].Time) sorted.RemoveAt(i);
        }
        return [.. sorted];
    }
}
