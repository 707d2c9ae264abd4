/*
 * Supplies the seating and rising steps that the base class's Take runs between the walk to the
 * basin and the counting of the use. Sit places the visitor with overlapping tweens and short
 * waits, and GetUp reverses it; both check the visitor's life after a wait before touching the
 * visitor again.
 */
using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._Systems._Stations;

/// <summary>The jacuzzi: the visitor glides down into the water, sits back for the stay and climbs out.</summary>
public class SJacuzziStation : SLoungeStation<JacuzziStationInfo>
{
    /// <summary>The look whose basin stands on a raised deck, one unit higher.</summary>
    public const int RaisedSkinIndex = 2;
    public const float RaisedHeight = 1f;

    protected override AudioEvent SettleSound => AudioEvent.JacuzziSettle;

    public GameTask TakeJacuzzi(VisitorInfo visitor, JacuzziStationInfo station) => Take(visitor, station);

    protected override async GameTask Sit(VisitorLife life, JacuzziStationInfo station)
    {
        var visitor = life.Visitor;
        var token = MGame.CancellationToken;
        StartSitting(visitor, station, CharacterState.TakingJacuzzi);
        if (station.JacuzziVisitorPoint is { } seat)
        {
            var at = seat.Position;
            // Without a skin controller, or at an index other than 2, the offset is 0: a seat at
            // height 0.4 gives 0.4, or 1.4 on the raised deck.
            var raised = station.SkinController is { } skins && skins.SkinIndex.Value == RaisedSkinIndex ? RaisedHeight : 0f;
            // One tween per axis lets the height follow a different easing from the horizontal
            // glide.
            _ = visitor.Transform.DOMoveX(at.x, 0.7f).SetEase(Ease.OutSine);
            _ = visitor.Transform.DOMoveZ(at.z, 0.7f).SetEase(Ease.OutSine);
            _ = visitor.Transform.DOMoveY(at.y + raised, 0.7f).SetEase(Ease.OutQuad);
        }
        await GameTask.Delay(0.1f, token);
        if (life.IsOver) return;
        Turn(visitor, station.JacuzziSitPoint);
        await GameTask.Delay(0.5f, token);
        if (life.IsOver) return;
        visitor.CharacterInfo.State.Value = CharacterState.Jacuzzi;
        // Starts about 0.6 s in, when the turn (0.1 to 0.3 s) is over, so the facing it reads is
        // the seated one; as a blendable move it adds to the glides, which still have about 0.1 s
        // to run.
        _ = SettleBackwards(visitor, 0.2f);
    }

    protected override async GameTask GetUp(VisitorLife life, JacuzziStationInfo station)
    {
        var visitor = life.Visitor;
        visitor.GetComponent<CharacterAnimator>()?.SetJacuzziUp();
        if (station.VisitorGetUpPoint is { } up) _ = visitor.Transform.DOMove(up.Position, GetUpMoveSeconds).SetDelay(GetUpDelay);
        await GameTask.Delay(GetUpSeconds, MGame.CancellationToken);
        if (!life.IsOver) FinishGettingUp(visitor);
    }
}
