namespace Lagoon.Engine.Animation;

/// <summary>What a curve or a clip does outside its own time range.</summary>
public enum WrapMode
{
    /// <summary>Holds the value at the nearest end.</summary>
    Clamp,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    PingPong,
}
