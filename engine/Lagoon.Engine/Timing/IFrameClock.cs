namespace Lagoon.Engine.Timing;

/// <summary>Source of the real time that passes between frames.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the previous frame (uncapped; the loop caps it).</summary>
    double NextDelta();
}
