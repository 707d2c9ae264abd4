namespace Lagoon.Engine.Platform.Ads;

/// <summary>The run's ad settings (<c>--ads</c>, <c>--ad-seconds</c>).</summary>
public sealed record AdServiceSettings
{
    public AdServiceMode Mode { get; init; } = AdServiceMode.On;

    /// <summary>Real seconds a shown ad stays on screen before it closes; 0 closes it on the next frame.</summary>
    public float AdSeconds { get; init; }

    public bool AdsEnabled => Mode != AdServiceMode.Off;
}
