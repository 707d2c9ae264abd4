/// <summary>
/// One life of a visitor object: from the spawn that hands it out to the moment it leaves the park (or is
/// destroyed). Visitors are reused, so a routine, delayed call or tween callback that captured a visitor takes its
/// life first and, after every wait, does nothing more once that life is over: the same object may by then be
/// somebody new. A value: taking and testing a life allocates nothing.
/// </summary>
public readonly struct VisitorLife
{
    readonly VisitorInfo _visitor;
    readonly int _number;

    internal VisitorLife(VisitorInfo visitor, int number)
    {
        _visitor = visitor;
        _number = number;
    }

    /// <summary>The visitor this life belongs to.</summary>
    public VisitorInfo Visitor => _visitor;

    /// <summary>The visitor has left (and may have been handed out again) or is destroyed.</summary>
    public bool IsOver => _visitor is null || _visitor.IsDestroyed || _visitor.LifeNumber != _number;
}
