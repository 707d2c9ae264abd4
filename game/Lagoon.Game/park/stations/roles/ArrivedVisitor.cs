using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>What the stations that place their own arrived visitor share: the hook on the arrival and the visitor's stop.</summary>
internal static class ArrivedVisitor
{
    /// <summary>Calls <paramref name="place"/> with each visitor that arrives at <paramref name="station"/>; dispose to stop.</summary>
    public static IDisposable Subscribe<TInfo>(StationInfo station, TInfo info, Action<VisitorInfo, TInfo> place) =>
        station.VisitorArrived.Where(static arrived => arrived).Subscribe((station, info, place), static (_, s) =>
        {
            if (s.station.CurrentVisitor is { } visitor) s.place(visitor, s.info);
        });

    /// <summary>Takes the visitor off its walk in <paramref name="state"/> and glides it to <paramref name="point"/>, when there is one.</summary>
    public static void Settle(VisitorInfo visitor, CharacterState state, Transform? point, float seconds)
    {
        visitor.CharacterInfo.State.Value = state;
        if (visitor.Walkable.HasAgent) visitor.Walkable.Agent.Enabled = false;
        if (point is not null) visitor.Transform.DOMove(point.Position, seconds);
    }
}
