/*
 * Holds the window texts of the global buffs and puts them into a catalogue. Register walks the
 * table and stores one config per row under the resource folder plus the buff's type name, so a
 * lookup must build the same key.
 */
using Lagoon.Engine.UI;

namespace Lagoon.Content;

/// <summary>How each global buff kind is described in its window row, registered under its resource path.</summary>
internal static class BuffDescriptions
{
    /// <summary>
    /// Kind comes from nameof, so renaming a buff class also changes its key. The number format in
    /// the braces sets the digits: 0:0 rounds to a whole number and 0:0.0 keeps one decimal.
    /// </summary>
    static readonly (string Kind, Sprite Icon, string Description, string Name)[] Entries =
    [
        (nameof(StartMoneyBuffList), UiSprites.Coin, "Start each park with {0:0} money", "Head start"),
        (nameof(DoubleIncomeBuffList), UiSprites.Coin, "{0:0}% chance to double a payment", "Lucky coins"),
        (nameof(TipsChanceBuffList), UiSprites.Star, "{0:0}% chance of a tip", "Friendly staff"),
        (nameof(TipsCoefficientBuffList), UiSprites.Star, "Tips x{0:0.0}", "Generous guests"),
        (nameof(AdCoefficientBuffList), UiSprites.Film, "Income offers x{0:0.0}", "Better offers"),
        (nameof(AdDurationBuffList), UiSprites.Film, "Income offers last x{0:0.0}", "Longer offers"),
        (nameof(InvestorGemBuffList), UiSprites.Gem, "{0:0}% chance the investor pays gems", "Gem investor"),
        (nameof(InvestmentPromotionBuffList), UiSprites.Star, "Promoted stations x{0:0.0}", "Star promotion"),
        (nameof(PromotionDurationBuffList), UiSprites.Plus, "Promotions last x{0:0.0}", "Long promotion"),
    ];

    public static void Register(Catalogue catalogue)
    {
        foreach (var (kind, icon, description, name) in Entries)
            catalogue.Register(GlobalBuffDescriptionConfig.ResourceFolder + kind, new GlobalBuffDescriptionConfig(icon, description, name));
    }
}
