namespace Lagoon.Engine.Paths;

/// <summary>What a query past either end of a path answers.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wraps around: the end is the start again (fraction 1 reads as 0).</summary>
    Loop = 0,
    /// <summary>Comes back along the path, ping-pong.</summary>
    Reverse = 1,
    /// <summary>Clamps to the nearest end.</summary>
    Stop = 2,
}
