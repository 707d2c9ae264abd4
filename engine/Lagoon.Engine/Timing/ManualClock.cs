namespace Lagoon.Engine.Timing;

/// <summary>
/// A clock that tests drive: each <see cref="Step"/> runs one frame of the given length on the loop that uses it.
/// </summary>
public sealed class ManualClock : IFrameClock
{
    public const float DefaultFrame = 1f / 60f;

    double _next = DefaultFrame;

    internal GameLoop? Loop { get; set; }

    public double NextDelta() => _next;

    /// <summary>Runs one frame that lasts <paramref name="dt"/> seconds of real time.</summary>
    public void Step(float dt)
    {
        var loop = Loop ?? throw new InvalidOperationException("The manual clock is not driving a loop");
        _next = dt;
        loop.Tick();
    }

    /// <summary>Runs <paramref name="count"/> frames of 1/60 s.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Step(DefaultFrame);
    }

    /// <summary>Runs frames of 1/60 s until at least <paramref name="seconds"/> of real time passed.</summary>
    public void Seconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / DefaultFrame - 1e-4);
        Frames(Math.Max(frames, 0));
    }
}
