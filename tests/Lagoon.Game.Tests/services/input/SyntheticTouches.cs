using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Game.Tests.Services.Input;

/// <summary>A touch screen whose fingers a test sets by hand; it can be made to fail on reading.</summary>
public sealed class SyntheticTouches : ITouchScreen
{
    readonly List<Touch> _touches = [];

    public bool Broken { get; set; }

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index)
    {
        if (Broken) throw new InvalidOperationException("touch list changed");
        return _touches[index];
    }

    public SyntheticTouches Set(params (float X, float Y, TouchPhase Phase)[] touches)
    {
        _touches.Clear();
        foreach (var (x, y, phase) in touches) _touches.Add(new Touch(new Vector2(x, y), phase));
        return this;
    }
}
