using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>Puts an animated station's arrived visitor at its point, in the station's state.</summary>
public class SFirstVisitorAnimatedStation : BaseSystem<FirstVisitorAnimatedInfo>
{
    const float MoveSeconds = 0.2f;

    protected override void OnInfoRegistered(FirstVisitorAnimatedInfo info)
    {
        var subscription = info.StationInfo.VisitorArrived.Where(static arrived => arrived).Subscribe(info, static (_, station) =>
        {
            if (station.StationInfo.CurrentVisitor is { } visitor) OnVisitorArrived(visitor, station);
        });
        Keep(info, subscription);
    }

    public static void OnVisitorArrived(VisitorInfo visitorInfo, FirstVisitorAnimatedInfo info)
    {
        visitorInfo.CharacterInfo.State.Value = info.AnimationState;
        var walkable = visitorInfo.Walkable;
        if (walkable.HasAgent) walkable.Agent.Enabled = false;
        if (info.AnimationPoint is { } point)
        {
            visitorInfo.Transform.DOMove(point.Position, MoveSeconds);
            visitorInfo.Transform.Rotation = point.Rotation;
        }
        if (info.HideSpeechBubble) visitorInfo.SpeechBubble?.Hide();
    }
}
