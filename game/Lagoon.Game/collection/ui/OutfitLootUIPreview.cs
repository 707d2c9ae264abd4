using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>An outfit loot's preview tile: a piece of its rarity and its chance.</summary>
public class OutfitLootUIPreview : LootUIPreview
{
    internal RectTransform? _backRectTransform;
    internal RectTransform? _mainRectTransform;
    internal Label? _probabilityLabel;

    public override RectTransform BackRect => _backRectTransform ?? (RectTransform)Transform;
    public override RectTransform MainRect => _mainRectTransform ?? (RectTransform)Transform;
    public override Label? ProbabilityLabel => _probabilityLabel;
}
