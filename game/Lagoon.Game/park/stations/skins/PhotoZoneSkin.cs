/// <summary>
/// A photo-zone look: a figure to pose with, its own spots for the visitor, the photographer and the coins, and
/// optionally its own queue.
/// </summary>
public class PhotoZoneSkin : StationSkin
{
    internal StationInfo? _station;
    internal MoneyStationInfo? _moneyStationInfo;
    internal Transform? _visitorPoint;
    internal Transform? _employeePoint;
    internal Transform? _particleSpawnPoint;
    internal bool _changeQueue;
    internal QueueInfo? _queue;

    /// <summary>The figure, and so the photo pose.</summary>
    public PhotozoneType Type;

    bool _shown;

    public override void Show(bool immediate)
    {
        _shown = true;
        if (_station is not null)
        {
            if (_visitorPoint is not null) _station.VisitorPoint = _visitorPoint;
            if (_employeePoint is not null) _station.EmployeePoint = _employeePoint;
            if (_changeQueue && _queue is not null && _station.QueueInfo != _queue)
            {
                _station.QueueInfo = _queue;
                // The station's infos register again, now with the new queue.
                _station.GameObject.SetActive(false);
                _station.GameObject.SetActive(true);
            }
        }
        if (_moneyStationInfo is not null && _particleSpawnPoint is not null) _moneyStationInfo.MoneyParticlePoint = _particleSpawnPoint;
        GameObject.SetActive(true);
        if (!immediate) AnimateBuildingBounce();
    }

    public override void Hide()
    {
        if (!_shown && !GameObject.ActiveSelf) return;
        _shown = false;
        GameObject.SetActive(false);
    }
}
