namespace Lagoon.Engine.Timing;

/// <summary>Work a facility does in a phase of every frame.</summary>
public interface IFrameHandler
{
    void OnFrame(FramePhase phase);
}
