namespace Lagoon.Engine.Timing;

/// <summary>Frame time of the current <see cref="GameLoop"/> (zeros when none runs).</summary>
public static class Time
{
    static GameLoop? Loop => GameLoop.Current;

    /// <summary>Scaled seconds of this frame; inside fixed updates the fixed step.</summary>
    public static float DeltaTime => Loop?.DeltaTime ?? 0f;

    public static float UnscaledDeltaTime => Loop?.UnscaledDeltaTime ?? 0f;

    public static float FixedDeltaTime
    {
        get => Loop?.FixedDeltaTime ?? GameLoop.DefaultFixedDeltaTime;
        set => GameLoop.RequireCurrent().FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Loop?.TimeScale ?? 1f;
        set => GameLoop.RequireCurrent().TimeScale = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float ScaledTime => (float)(Loop?.ScaledTime ?? 0);

    public static float UnscaledTime => (float)(Loop?.UnscaledTime ?? 0);

    public static float RealtimeSinceStartup => (float)(Loop?.RealtimeSinceStartup ?? 0);

    public static double ScaledTimeAsDouble => Loop?.ScaledTime ?? 0;

    public static double UnscaledTimeAsDouble => Loop?.UnscaledTime ?? 0;

    public static int FrameCount => Loop?.FrameCount ?? 0;

    public static float MaximumDeltaTime => GameLoop.MaximumDeltaTime;

    public static bool InFixedTimeStep => Loop?.InFixedStep ?? false;
}
