/// <summary>A loot of one rarity; also where the full-set bonus of the worn pieces is worked out.</summary>
public abstract class RareLoot : Loot
{
    internal OutfitRarity _rarity;

    public OutfitRarity Rarity => _rarity;

    /// <summary>
    /// The full-set bonus in percent of the worn pieces: the rarity's percentage when there are at least three and all
    /// share the first one's set and rarity, else 0.
    /// </summary>
    public static float GetPercentsByCompletedSet(IReadOnlyCollection<OutfitItem> items, OutfitsConfig config)
    {
        if (items.Count < 3) return 0f;
        OutfitItem? first = null;
        foreach (var item in items)
        {
            first ??= item;
            if (item.Config.Set != first.Config.Set || item.Config.Rarity != first.Config.Rarity) return 0f;
        }
        return config.GetFullSetPercentage(first!.Config.Rarity);
    }
}
