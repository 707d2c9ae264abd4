using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>Opens the reception's turnstile for each served visitor and sends the visitor on into the park.</summary>
public class SReception : BaseSystem<ReceptionStationInfo>
{
    ReceptionStationInfo? _first;

    protected override void OnInfoRegistered(ReceptionStationInfo info)
    {
        _first ??= info;
        var subscription = info.StationInfo.VisitorServed.Subscribe(info, static (visitor, reception) =>
        {
            reception.Turnstile?.Play("Open");
            visitor.CharacterInfo.MoveToNextStation.Execute(reception.StationInfo.BuildingInfo.StationType);
        });
        Keep(info, subscription);
    }

    /// <summary>Opens the turnstile of the first reception station; for scene events.</summary>
    public void OpenTurnstileOnFirst() => _first?.Turnstile?.Play("Open");
}
