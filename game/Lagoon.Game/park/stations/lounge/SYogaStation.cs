/*
 * Gives the base class's Take its yoga steps: Sit turns the visitor where its walk ended and
 * changes only its height, and GetUp plays the rise without moving it to a get-up point.
 */
namespace _Tamsel._Systems._Stations;

/// <summary>The yoga mats: the visitor turns on the mat, settles onto it and holds its poses for the stay.</summary>
public class SYogaStation : SLoungeStation<YogaStationInfo>
{
    public GameTask TakeMat(VisitorInfo visitor, YogaStationInfo station) => Take(visitor, station);

    protected override async GameTask Sit(VisitorLife life, YogaStationInfo station)
    {
        var visitor = life.Visitor;
        var token = MGame.CancellationToken;
        // No state is passed, so the visitor keeps its current one until the turn's time has
        // passed and Yoga is set, about 0.3 s in.
        StartSitting(visitor, station, null);
        await GameTask.Delay(0.1f, token);
        if (life.IsOver) return;
        Turn(visitor, station.YogaSitPoint);
        await GameTask.Delay(0.2f, token);
        if (life.IsOver) return;
        visitor.CharacterInfo.State.Value = CharacterState.Yoga;
        if (station.YogaSitPoint is { } mat) _ = visitor.Transform.DOMoveY(mat.Position.y, 0.15f).SetDelay(0.15f);
        await GameTask.Delay(1f, token);
    }

    protected override async GameTask GetUp(VisitorLife life, YogaStationInfo station)
    {
        var visitor = life.Visitor;
        visitor.GetComponent<CharacterAnimator>()?.SetYogaUp();
        await GameTask.Delay(GetUpSeconds, MGame.CancellationToken);
        // The agent was switched off in StartSitting and must be on again before Take sends the
        // visitor to its next station.
        if (!life.IsOver) FinishGettingUp(visitor);
    }
}
