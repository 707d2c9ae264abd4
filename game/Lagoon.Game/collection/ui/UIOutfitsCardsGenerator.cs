/*
 * Creates outfit cards from the templates in the outfits config. Cards for the outfits window are
 * instantiated through the container, switched off and numbered by Name, so the caller has to
 * place and activate them. Cards for a loot result are taken from the pool and initialised with
 * their piece. A missing template is logged and gives null, which callers must handle.
 */
using System.Globalization;
using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Makes outfit cards: owned and locked cards of the outfits window through the container, each named with the next
/// number of one count, and pooled cards of loot results, which do not count.
/// </summary>
public sealed class UIOutfitsCardsGenerator
{
    readonly OutfitsConfig _config;
    readonly DiContainer _diContainer;
    readonly MPool _pool;
    int _instanceCount;

    public UIOutfitsCardsGenerator(GameConfig gameConfig, MPool pool, DiContainer container)
    {
        _config = gameConfig.OutfitsConfig;
        _pool = pool;
        _diContainer = container;
    }

    public int InstanceCount => _instanceCount;

    /// <summary>
    /// The card comes back inactive and without a piece: the caller still has to call its Init.
    /// Null means that the template, or the card component on it, is missing.
    /// </summary>
    public UIOutfitsItemCard? InstantiateCard(OutfitRarity rarity)
    {
        var template = _config.GetPrefabByRarity(rarity).Get<GameObject>();
        if (template is null)
        {
            Log.Error($"[UIOutfitsCardsGenerator] no card template for {rarity} pieces ('{_config.GetPrefabByRarity(rarity)}')");
            return null;
        }
        return Name(_diContainer.Instantiate(template).GetComponent<UIOutfitsItemCard>());
    }

    public UIOutfitsLockedCard? InstantiateLockedCard(OutfitItemConfig itemConfig)
    {
        var template = _config.LockedCardPrefab.Get<GameObject>();
        if (template is null)
        {
            Log.Error($"[UIOutfitsCardsGenerator] no locked card template ('{_config.LockedCardPrefab}')");
            return null;
        }
        var card = _diContainer.Instantiate(template).GetComponent<UIOutfitsLockedCard>();
        if (card is null) return null;
        // Switched off before it is filled in, so the card is not seen until it has been placed on
        // a page.
        card.GameObject.SetActive(false);
        card.Init(itemConfig, _config);
        return Name(card);
    }

    public UIOutfitsItemCard? GenerateCard(OutfitRarity rarity) => InstantiateCard(rarity);

    /// <summary>A pooled card of the piece's rarity for a loot result; it goes back with <see cref="UIOutfitsItemCard.Clear"/>.</summary>
    public UIOutfitsItemCard? GenerateCard(OutfitItem item)
    {
        // The pool is asked with the card component rather than its game object, so a template
        // lacking that component is treated like a missing one.
        var template = _config.GetPrefabByRarity(item.Config.Rarity).Get<GameObject>()?.GetComponent<UIOutfitsItemCard>();
        if (template is null)
        {
            Log.Error($"[UIOutfitsCardsGenerator] no card template for {item.Config.Rarity} pieces");
            return null;
        }
        var card = _pool.Get(template);
        card.Init(item);
        return card;
    }

    public UIOutfitsLockedCard? GenerateLockedCard(OutfitItemConfig itemConfig) => InstantiateLockedCard(itemConfig);

    /// <summary>
    /// Cards that could not be made are skipped, so the result can be shorter than the input.
    /// </summary>
    public List<UIOutfitsLockedCard> GenerateLockedCards(IEnumerable<OutfitItemConfig> itemConfigs)
    {
        var cards = new List<UIOutfitsLockedCard>();
        foreach (var config in itemConfigs)
            if (InstantiateLockedCard(config) is { } card) cards.Add(card);
        return cards;
    }

    /// <summary>
    /// Destroys the card instead of pooling it, which suits container-made cards; pooled loot cards
    /// go back through their own Clear.
    /// </summary>
    public void ReturnCard(UIOutfitsItemCard card) => EngineObject.Destroy(card.GameObject);

    T? Name<T>(T? card) where T : UIOutfitsItemCard
    {
        if (card is null) return null;
        card.GameObject.SetActive(false);
        // Appends the running count to the name, so a card named "Card" made at count 7 becomes
        // "Card7". The count rises after a card exists, so a failed creation uses up no number.
        card.GameObject.Name += _instanceCount.ToString(CultureInfo.InvariantCulture);
        _instanceCount++;
        return card;
    }
}
