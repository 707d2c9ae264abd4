using _Tamsel._Infrastructure._Configs;

namespace _Scripts._Dampening;

/// <summary>
/// The spring-back of a touched ball: the running integral of a sine that fades out, sampled <see cref="_precision"/>
/// times, so it rises from about 0, overshoots, wobbles and settles; read as a share of its end value.
/// </summary>
public sealed class DampParams
{
    internal string _name = nameof(DampParams);
    internal int _amountOfWaves = 2;
    internal int _precision = 64;
    internal List<float> _points = [];
    internal float _middleValue;

    bool _reported;

    public string Name => _name;
    public IReadOnlyList<float> Points => _points;
    public float MiddleValue => _middleValue;

    /// <summary>Samples the curve again from its waves and precision. A precision below 1 has no step to sample with and makes no points.</summary>
    public void Create()
    {
        _points.Clear();
        _middleValue = 0f;
        if (_precision < 1)
        {
            Log.Error($"[DampParams] {_name}: precision {_precision} is below 1; no points made");
            return;
        }
        var sum = 0f;
        var step = 1f / _precision;
        for (var x = 0f; x < 1f; x += step)
        {
            sum += MathF.Sin((_amountOfWaves * 2f * MathF.PI + MathF.PI / 2f) * x) * Mathf.Clamp01(1f - x) / 10f;
            _points.Add(sum);
        }
        _middleValue = sum;
    }

    /// <summary>The curve at <paramref name="t"/> (0 to 1) over its end value; 1 past the end. Without samples or with an end of 0, 1 (logged once).</summary>
    public float Evaluate(float t)
    {
        if (_points.Count == 0 || _middleValue == 0f || !float.IsFinite(_middleValue))
        {
            if (!_reported) Log.Error($"[DampParams] {_name}: {(_points.Count == 0 ? "no samples" : $"end value {_middleValue}")}; the return jumps to rest");
            _reported = true;
            return 1f;
        }
        var last = Math.Min(_precision, _points.Count) - 1;
        var i = (int)MathF.Round((_precision - 1) * t, MidpointRounding.ToEven);
        return _points[Math.Clamp(i, 0, Math.Max(0, last))] / _middleValue;
    }

    /// <summary>The asset as the configuration writes it: its waves and precision and the samples made from them.</summary>
    public static DampParams Read(ConfigReader reader)
    {
        var asset = new DampParams
        {
            _name = reader.AssetName,
            _amountOfWaves = reader.Int("amountOfWaves", 2),
            _precision = reader.Int("precision", 64),
            _points = [.. reader.Doubles("points", []).Select(static p => (float)p)],
        };
        asset._middleValue = asset._points.Count > 0 ? asset._points[^1] : 0f;
        return asset;
    }
}
