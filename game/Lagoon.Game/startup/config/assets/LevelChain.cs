namespace _Tamsel._Infrastructure._Configs;

/// <summary>One route a visitor follows through the park, in order.</summary>
public sealed record LevelChain(IReadOnlyList<StationType> Chain)
{
    public static LevelChain Read(ConfigReader reader) => new(reader.Enums("chain", Array.Empty<StationType>(), required: true));
}
