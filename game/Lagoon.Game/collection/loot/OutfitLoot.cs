/*
 * Turns a rarity into an owned piece: GetData picks a catalogue item, then Grant adds it to the
 * inventory and wraps its card for the opening screen. Previews take a separate path that grants
 * nothing.
 */
using _Tamsel._UI._Windows;

/// <summary>A random outfit piece of one rarity, granted to the inventory and shown as its card.</summary>
public class OutfitLoot : RareLoot
{
    UIOutfitsCardsGenerator? _cardsGenerator;

    protected override void OnConstruct() => _cardsGenerator = _mui?.GetWindow<UIOutfitsPopup>()?.CardsGenerator;

    /// <summary>
    /// Each call grants a piece, so call it once per draw and never just to look.
    /// </summary>
    public override SpecificLootData? GetData() => Grant(GetOutfitItemByRarity());

    /// <summary>A piece drawn evenly among the catalogue's pieces of the rarity; owning it already plays no part.</summary>
    public virtual OutfitItemConfig? GetOutfitItemByRarity()
    {
        var config = _mInventory?.GetItemByRarity(_rarity);
        if (config is null) Log.Error($"[{GetType().Name}] the outfit catalogue has no {_rarity} piece to draw; nothing is granted");
        return config;
    }

    public override LootUIPreview? GetLootUIPreview()
    {
        var template = _lootBoxConfig?.ClothLootUIPreviews.GetValueOrDefault(_rarity)?.Get<GameObject>()?.GetComponent<LootUIPreview>();
        if (template is null || _mPool is null)
        {
            Log.Error($"[{GetType().Name}] no preview template for {_rarity} pieces");
            // The information popup then leaves out this entry together with its percentage.
            return null;
        }
        return _mPool.Get(template);
    }

    protected SpecificLootData? Grant(OutfitItemConfig? config)
    {
        if (config is null) return null;
        // Checked before AddNewItem, so a missing configuration cannot leave a piece added without
        // a result.
        if (_mInventory is null || _gameConfig is null)
        {
            Log.Error($"[{GetType().Name}] drawn before the loot-box manager woke; {config} is not granted");
            return null;
        }
        var item = _mInventory.AddNewItem(config);
        var card = _cardsGenerator?.GenerateCard(item);
        if (card is null)
        {
            Log.Error($"[{GetType().Name}] {item} was granted but has no card to show");
            // The piece stays in the inventory, but the box's draw skips the null, so neither the
            // screen nor the reward analytics include it.
            return null;
        }
        return new SpecificLootData(card, _gameConfig.OutfitsConfig.GetGlowColorByRarity(item.Config.Rarity), item.Data.SetPartId);
    }
}
