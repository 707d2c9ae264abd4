using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>
/// Feeds R3's frame and time providers from the game loop. <see cref="Install"/> makes them R3's defaults (scaled
/// game time unless <see cref="Unscaled"/> is passed to an operator) and routes R3's unhandled exceptions to the log.
/// </summary>
public static class ReactiveLoop
{
    public static LoopFrameProvider Frames { get; private set; } = new();

    public static LoopTimeProvider Scaled { get; private set; } = new();

    public static LoopTimeProvider Unscaled { get; private set; } = new();

    public static void Install()
    {
        ObservableSystem.DefaultFrameProvider = Frames;
        ObservableSystem.DefaultTimeProvider = Scaled;
        ObservableSystem.RegisterUnhandledExceptionHandler(ReportUnhandled);
    }

    /// <summary>Called by the loop once per frame.</summary>
    public static void Tick(long frameCount, double scaledDeltaSeconds, double unscaledDeltaSeconds)
    {
        Scaled.Advance(scaledDeltaSeconds);
        Unscaled.Advance(unscaledDeltaSeconds);
        Frames.Advance(frameCount);
    }

    /// <summary>Fresh providers for a new boot (pending timers and frame work of the last one are dropped), installed.</summary>
    public static void Reset()
    {
        Frames = new LoopFrameProvider();
        Scaled = new LoopTimeProvider();
        Unscaled = new LoopTimeProvider();
        Install();
    }

    static void ReportUnhandled(Exception exception) => Log.Exception(exception, "Unhandled exception in a subscription");
}
