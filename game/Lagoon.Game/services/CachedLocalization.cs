using Lagoon.Engine;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>A plain grid of texts: rows of strings.</summary>
public sealed record CachedLocalization
{
    public List<StringList> Data { get; init; } = [];

    /// <summary>The text in row x, column y; outside the grid an empty text and one log line.</summary>
    public string GetString(int x, int y)
    {
        if ((uint)x < (uint)Data.Count && (uint)y < (uint)Data[x].Data.Count) return Data[x].Data[y];
        Log.Error($"[CachedLocalization] no text at ({x}, {y})");
        return "";
    }
}
