using _Tamsel._UI._Windows;
/// <summary>Always the same piece; shown in no information popup.</summary>
public sealed class DefiniteOutfitLoot : OutfitLoot
{
    internal OutfitItemConfig? _outfitItemConfig;

    public OutfitItemConfig? OutfitItemConfig => _outfitItemConfig;

    public override SpecificLootData? GetData() => Grant(_outfitItemConfig);

    public override LootUIPreview? GetLootUIPreview() => null;
}
