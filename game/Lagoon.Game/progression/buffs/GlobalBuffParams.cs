/// <summary>One level of a global buff: its value and the gems it costs to reach from the level before.</summary>
public sealed record GlobalBuffParams(double Value, int Cost);
