/*
 * Seats a visitor on a sunbed in two stages, first the edge and then the lying point, as the steps
 * the base class's Take awaits around the stay. The tweens are not awaited, so the delays in Sit
 * and GetUp alone set when the next step begins.
 */
namespace _Tamsel._Systems._Stations;

/// <summary>The sunbeds: the visitor sits on the lounger's edge, lies back for the stay and gets up beside it.</summary>
public class SSunbedStation : SLoungeStation<SunbedStationInfo>
{
    public GameTask TakeSunbed(VisitorInfo visitor, SunbedStationInfo station) => Take(visitor, station);

    protected override async GameTask Sit(VisitorLife life, SunbedStationInfo station)
    {
        var visitor = life.Visitor;
        var token = MGame.CancellationToken;
        StartSitting(visitor, station, CharacterState.TakingSunbed);
        if (station.SunbedSitPoint is { } sit) _ = visitor.Transform.DOMove(sit.Position, 0.3f).SetEase(Ease.Linear);
        await GameTask.Delay(0.1f, token);
        if (life.IsOver) return;
        Turn(visitor, station.SunbedSitPoint);
        await GameTask.Delay(0.2f, token);
        if (life.IsOver) return;
        visitor.CharacterInfo.State.Value = CharacterState.Sunbed;
        // Timed from about 0.3 s into Sit: the slide back runs from 0.45 to 0.6 s, and the move to
        // the lying point starts at 0.96 s, so the two don't overlap.
        _ = SettleBackwards(visitor, 0.15f).SetDelay(0.15f);
        if (station.SunbedVisitorPoint is { } lie) _ = visitor.Transform.DOMove(lie.Position, 0.5f).SetDelay(0.66f);
        // Sit returns at about 1.3 s, while the move to the lying point ends near 1.46 s, just
        // inside the stay.
        await GameTask.Delay(1f, token);
    }

    protected override async GameTask GetUp(VisitorLife life, SunbedStationInfo station)
    {
        var visitor = life.Visitor;
        visitor.GetComponent<CharacterAnimator>()?.SetSunbedUp();
        if (station.VisitorGetUpPoint is { } up) _ = visitor.Transform.DOMove(up.Position, GetUpMoveSeconds).SetDelay(GetUpDelay);
        await GameTask.Delay(GetUpSeconds, MGame.CancellationToken);
        if (!life.IsOver) FinishGettingUp(visitor);
    }
}
