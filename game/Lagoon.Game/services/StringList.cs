namespace _Tamsel._Infrastructure._Managers;

/// <summary>One row of a <see cref="CachedLocalization"/>.</summary>
public sealed record StringList
{
    public List<string> Data { get; init; } = [];
}
