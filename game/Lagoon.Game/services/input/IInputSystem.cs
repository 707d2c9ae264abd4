using Lagoon.Engine.Mathematics;

namespace _Tamsel._Utils;

/// <summary>Raw pointer input as the park reads it: one pointer for presses and drags, a second one (or the wheel) for zoom.</summary>
public interface IInputSystem
{
    bool IsHolding { get; }
    bool IsPressed { get; }

    /// <summary>Screen pixels, origin bottom-left, z always 0.</summary>
    Vector3 LastActivityPosition { get; }

    bool IsUpped { get; }
    bool IsSpecialAction { get; }
    float CurrentZoomValue { get; }
    bool IsStartedZooming { get; }
    bool IsZooming { get; }

    /// <summary>True once when a zoom gesture is over; asking may clear the cached zoom value.</summary>
    bool IsEndedZooming { get; }

    /// <summary>Remembers the current zoom reading, so the next <see cref="CurrentZoomValue"/> measures from here.</summary>
    void CacheZoomValue();

    void Reset();
}
