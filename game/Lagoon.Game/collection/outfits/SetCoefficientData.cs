using _Tamsel._Infrastructure._Configs;

/// <summary>What one rarity means: a won piece's experience, the full-set bonus, its colours and its card template.</summary>
public sealed class SetCoefficientData
{
    internal int _experience;
    internal float _fullSetBuffPercentage;
    internal Color _color = Color.White;
    internal Color _glowColor = Color.White;
    internal AssetRef _cardPrefab = AssetRef.None;

    /// <summary>The raw experience a newly won piece of this rarity carries.</summary>
    public int Experience => _experience;

    /// <summary>Percent added to all profit while the three worn pieces form a set of this rarity.</summary>
    public float FullSetBuffPercentage => _fullSetBuffPercentage;

    public Color Color => _color;
    public Color GlowColor => _glowColor;

    /// <summary>The card template of owned pieces of this rarity.</summary>
    public AssetRef CardPrefab => _cardPrefab;

    public static SetCoefficientData Read(ConfigReader reader) => new()
    {
        _experience = reader.Int("experience", 1, required: true),
        _fullSetBuffPercentage = reader.Float("fullSetBuffPercentage", 0f, required: true),
        _color = reader.Color("color", Color.White, required: true),
        _glowColor = reader.Color("glowColor", Color.White),
        _cardPrefab = reader.Key("cardPrefab"),
    };
}
