namespace _Tamsel._Infrastructure._Configs;

/// <summary>The looks a building type can be built in; the index is the skin index.</summary>
public sealed class BuildingSkinsConfig
{
    internal SkinData[] _skins = [];

    public IReadOnlyList<SkinData> Skins => _skins;

    public static BuildingSkinsConfig Read(ConfigReader reader) => new()
    {
        _skins = reader.Objects("skins", required: true).Select(SkinData.Read).ToArray(),
    };

    public sealed record SkinData
    {
        /// <summary>Factor on the building's income; values below 0.1 count as 1.</summary>
        public float IncomeModifier { get; init; } = 1;
        public AssetRef Preview { get; init; } = AssetRef.None;
        public bool IsFree { get; init; }
        public bool FirstTimeFree { get; init; }

        public static SkinData Read(ConfigReader reader) => new()
        {
            IncomeModifier = reader.Float("incomeModifier", 1),
            Preview = reader.Key("preview"),
            IsFree = reader.Bool("isFree", false),
            FirstTimeFree = reader.Bool("firstTimeFree", false),
        };
    }
}
