namespace Lagoon.Engine.Platform;

/// <summary>Rates the device's performance; 0 means the rating could not be made.</summary>
public interface IDeviceRatingProbe
{
    float GetAverageScore();
}
