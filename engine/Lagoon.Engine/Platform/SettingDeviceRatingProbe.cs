namespace Lagoon.Engine.Platform;

/// <summary>A desktop has no rating service: the score is a setting.</summary>
public sealed class SettingDeviceRatingProbe(float score = 0) : IDeviceRatingProbe
{
    public float Score { get; set; } = score;

    public float GetAverageScore() => Score;
}
