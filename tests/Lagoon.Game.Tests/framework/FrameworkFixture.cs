using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Timing;
using Lagoon.Engine.Tweens;

namespace Lagoon.Game.Tests.Framework;

/// <summary>A fresh headless engine for the framework's own tests: statics reset, a manual-clock loop, tweens on it.</summary>
public sealed class FrameworkFixture : IDisposable
{
    public FrameworkFixture()
    {
        StaticState.ResetAll();
        Clock = new ManualClock();
        Loop = new GameLoop(Clock);
        TweenEngine.Attach(Loop);
        Log = new LogCapture();
    }

    public ManualClock Clock { get; }
    public GameLoop Loop { get; }
    public LogCapture Log { get; }

    public void Frames(int count) => Clock.Frames(count);
    public void Seconds(float seconds) => Clock.Seconds(seconds);

    public void Dispose()
    {
        Log.Dispose();
        StaticState.ResetAll();
    }
}
