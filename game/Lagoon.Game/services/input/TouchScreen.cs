using Lagoon.Engine.Core;

namespace _Tamsel._Utils;

/// <summary>
/// The device's touch screen. A desktop has none, so <see cref="Current"/> reports no fingers unless a test
/// (or a touch-capable host) puts a real source in.
/// </summary>
public static class TouchScreen
{
    static TouchScreen() => StaticState.Register(static () => Current = None);

    public static ITouchScreen None { get; } = new NoTouches();

    public static ITouchScreen Current { get; set; } = None;

    sealed class NoTouches : ITouchScreen
    {
        public int TouchCount => 0;

        public Touch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index), "No touch screen");
    }
}
