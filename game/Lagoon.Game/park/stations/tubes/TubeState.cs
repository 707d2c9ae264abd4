/// <summary>Where a swim tube is in its round: clean in a slot, lent, carried, or dirty on the pile.</summary>
public enum TubeState
{
    /// <summary>Clean: in a slot, or taken by a visitor whose hand-over is still running.</summary>
    New = 0,

    /// <summary>Lent to a visitor.</summary>
    Using = 1,

    Delivering = 2,

    /// <summary>On the pile, or carried back by an employee.</summary>
    Dirty = 3,
}
