using Lagoon.Engine.Animation;

namespace _Tamsel._Progression;

/// <summary>The limousine's road through a level: where it enters, where it parks for the party, where it leaves.</summary>
public class VipVisitorTransportPath : Behaviour
{
    /// <summary>World units before the stop point at which the limousine starts braking.</summary>
    public const float StoppingPointDelta = 1f;

    internal PathCreator? _path;
    internal float _stopPointT = 0.5f;
    internal AnimationCurve? _arrivalEase;
    internal AnimationCurve? _departureEase;
    internal bool _showDebugInfo;
    internal float _sphereRadius = 1f;

    public PathCreator? Path => _path;
    public float StopPointT => _stopPointT;
    public AnimationCurve? ArrivalEase => _arrivalEase;
    public AnimationCurve? DepartureEase => _departureEase;
    public bool ShowDebugInfo => _showDebugInfo;
    public float SphereRadius => _sphereRadius;

    /// <summary>The fraction at which braking starts; the stop point itself on a path too short to measure.</summary>
    public float StoppingT
    {
        get
        {
            float length = _path?.Path.Length ?? 0;
            return length > 0.00001f ? _stopPointT - StoppingPointDelta / length : _stopPointT;
        }
    }
}
