using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The card of a piece not owned yet: a ghost of its icon with a padlock and its rarity's name in its colour.</summary>
public class UIOutfitsLockedCard : UIOutfitsItemCard
{
    internal Image? _outline;
    internal Label? _rarityLabel;

    public string RarityText => _rarityLabel?.Text ?? "";

    public void Init(OutfitItemConfig itemConfig, OutfitsConfig outfitsConfig)
    {
        Config = itemConfig;
        var color = outfitsConfig.GetColorByRarity(itemConfig.Rarity);
        if (_rarityLabel is not null)
        {
            _rarityLabel.Color = color;
            _rarityLabel.Text = itemConfig.Rarity.ToString();
        }
        if (_outline is not null) _outline.Color = color;
        if (_icon is not null) _icon.Sprite = itemConfig.Icon;
    }
}
