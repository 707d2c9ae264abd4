using Lagoon.Engine.Core;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Tests;

/// <summary>A fresh engine per test: statics reset, a loop on a manual clock, the log captured.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture()
    {
        StaticState.ResetAll();
        Clock = new ManualClock();
        Loop = new GameLoop(Clock);
        Log = new LogCapture();
    }

    public ManualClock Clock { get; }
    public GameLoop Loop { get; }
    public LogCapture Log { get; }

    public void Frames(int count) => Clock.Frames(count);
    public void Step(float dt) => Clock.Step(dt);

    public void Dispose()
    {
        Log.Dispose();
        StaticState.ResetAll();
    }
}
