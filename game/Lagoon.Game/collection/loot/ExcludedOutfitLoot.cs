/// <summary>A random piece of one rarity that is not on the list.</summary>
public sealed class ExcludedOutfitLoot : OutfitLoot
{
    internal readonly List<OutfitItemConfig> _excludedConfigs = [];

    public IReadOnlyList<OutfitItemConfig> ExcludedConfigs => _excludedConfigs;

    /// <summary>Whether the catalogue holds a piece of the rarity that is not excluded.</summary>
    public bool CanGrant(IEnumerable<OutfitItemConfig> catalogue)
    {
        foreach (var config in catalogue)
            if (config.Rarity == _rarity && !_excludedConfigs.Contains(config)) return true;
        return false;
    }

    /// <summary>Draws again until the piece is not excluded; with every piece of the rarity excluded, nothing (logged).</summary>
    public override OutfitItemConfig? GetOutfitItemByRarity()
    {
        if (_mInventory is null || !CanGrant(_mInventory.ItemConfigs))
        {
            Log.Error($"[{nameof(ExcludedOutfitLoot)}] every {_rarity} piece is excluded; nothing is granted");
            return null;
        }
        OutfitItemConfig? config;
        do config = base.GetOutfitItemByRarity();
        while (config is not null && _excludedConfigs.Contains(config));
        return config;
    }
}
