using Lagoon.Engine.Rendering.Particles;

/// <summary>The water cannon: a slide station whose ride is a flight, with the moments the flyer strikes its two poses.</summary>
public class CannonStationInfo : BaseInfo<CannonStationInfo>
{
    internal float _startFlightDelay;
    internal float _endFlightDelay;
    internal SlideStationInfo? _slideStationInfo;

    /// <summary>The puff at the barrel's mouth when a visitor is shot; may be absent.</summary>
    internal ParticleSystem? _shotEffect;

    /// <summary>Seconds after the service that the flyer stretches out.</summary>
    public float StartFlightDelay => _startFlightDelay;

    /// <summary>Seconds after the service that the flyer curls up for the splash.</summary>
    public float EndFlightDelay => _endFlightDelay;

    /// <summary>The cannon's own slide station.</summary>
    public SlideStationInfo? SlideStationInfo => _slideStationInfo;

    public ParticleSystem? ShotEffect => _shotEffect;
}
