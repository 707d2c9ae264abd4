/// <summary>One entry of a box: a possible content and its relative chance.</summary>
public sealed class LootData
{
    internal Loot _loot;
    internal float _weight;

    public LootData(Loot loot, float weight)
    {
        _loot = loot;
        _weight = weight;
    }

    public Loot Loot => _loot;
    public float Weight => _weight;
}
