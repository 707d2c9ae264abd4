namespace Lagoon.Engine.Timing;

/// <summary>Every frame lasts exactly <see cref="Step"/> seconds, whatever the machine's speed.</summary>
public sealed class FixedStepClock(double step = 1.0 / 60.0) : IFrameClock
{
    public double Step { get; } = step;

    public double NextDelta() => Step;
}
