namespace _Tamsel._Systems._Stations;

/// <summary>The yoga mats: the visitor turns on the mat, settles onto it and holds its poses for the stay.</summary>
public class SYogaStation : SLoungeStation<YogaStationInfo>
{
    public GameTask TakeMat(VisitorInfo visitor, YogaStationInfo station) => Take(visitor, station);

    protected override async GameTask Sit(VisitorInfo visitor, YogaStationInfo station)
    {
        var token = MGame.CancellationToken;
        StartSitting(visitor, station, null);
        await GameTask.Delay(0.1f, token);
        Turn(visitor, station.YogaSitPoint);
        await GameTask.Delay(0.2f, token);
        visitor.CharacterInfo.State.Value = CharacterState.Yoga;
        if (station.YogaSitPoint is { } mat) _ = visitor.Transform.DOMoveY(mat.Position.y, 0.15f).SetDelay(0.15f);
        await GameTask.Delay(1f, token);
    }

    protected override async GameTask GetUp(VisitorInfo visitor, YogaStationInfo station)
    {
        visitor.GetComponent<CharacterAnimator>()?.SetYogaUp();
        await GameTask.Delay(GetUpSeconds, MGame.CancellationToken);
        FinishGettingUp(visitor);
    }
}
