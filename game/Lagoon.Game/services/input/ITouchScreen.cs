namespace _Tamsel._Utils;

/// <summary>The fingers on a touch screen this frame, in the order the device reports them.</summary>
public interface ITouchScreen
{
    int TouchCount { get; }

    /// <summary>The finger at <paramref name="index"/>; may throw when the device's list changed under us.</summary>
    Touch GetTouch(int index);
}
