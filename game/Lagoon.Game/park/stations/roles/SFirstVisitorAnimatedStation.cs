/*
 * On each arrival, applies the state and placement configured on the station, using the shared
 * arrival hook and settling step.
 */
namespace _Tamsel._Systems._Stations;

/// <summary>Puts an animated station's arrived visitor at its point, in the station's state.</summary>
public class SFirstVisitorAnimatedStation : BaseSystem<FirstVisitorAnimatedInfo>
{
    const float MoveSeconds = 0.2f;

    protected override void OnInfoRegistered(FirstVisitorAnimatedInfo info)
    {
        var subscription = ArrivedVisitor.Subscribe(info.StationInfo, info, OnVisitorArrived);
        Keep(info, subscription);
    }

    public static void OnVisitorArrived(VisitorInfo visitorInfo, FirstVisitorAnimatedInfo info)
    {
        ArrivedVisitor.Settle(visitorInfo, info.AnimationState, info.AnimationPoint, MoveSeconds);
        // The rotation snaps while the position glides for 0.2 s; without a point the visitor
        // keeps its place and facing, but still changes state.
        if (info.AnimationPoint is { } point) visitorInfo.Transform.Rotation = point.Rotation;
        if (info.HideSpeechBubble) visitorInfo.SpeechBubble?.Hide();
    }
}
