namespace Lagoon.Engine.Timing;

/// <summary>The parts of one frame, in order. <see cref="FixedUpdate"/> runs once per fixed step (zero or more times).</summary>
public enum FramePhase
{
    Input = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 3,
    EndOfFrame = 4,
    Render = 5,
}
