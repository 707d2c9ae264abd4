namespace Lagoon.Engine.Rendering;

/// <summary>How a brain goes from one live virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>Slow start, slow end (smooth step).</summary>
    EaseInOut,

    Linear,

    /// <summary>At once, whatever the duration.</summary>
    Cut,
}
