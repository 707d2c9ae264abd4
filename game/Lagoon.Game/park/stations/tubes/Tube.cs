using Lagoon.Engine.Reactive;

/// <summary>One swim tube of a tube station: its state, and the slot and station it goes back to.</summary>
public class Tube : Behaviour
{
    public readonly ObservableValue<TubeState> State = new(TubeState.New);

    /// <summary>The station the tube was last sent back to, or its own after a reset; none before either.</summary>
    public TubeStationInfo? Station { get; set; }

    /// <summary>The slot the tube is placed in; −1 while an employee carries it.</summary>
    public int Index { get; set; }

    public float LeftSlidingTime { get; set; }

    public TubeInvokerType TubeInvokerType { get; set; }

    public bool IsTargetForEmployee { get; set; }
}
