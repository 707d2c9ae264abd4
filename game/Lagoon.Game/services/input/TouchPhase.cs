namespace _Tamsel._Utils;

/// <summary>Where a finger is in its life on the screen during this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
