/*
 * Holds what the purchasable upgrades share: a price kept both as text and as a parsed number, the
 * texts and images shown for it, and the abstract step that changes the level's stats. Construct
 * fills the description and then the price, after which Cost serves the stored number.
 * _descriptions has to be set before Construct, or FloatUpgrade's lookup finds nothing and the
 * class name is shown.
 */
using _Tamsel._Infrastructure._Managers;
using System.Globalization;
using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._LevelUpgrades;

/// <summary>One purchasable change to the level's stats, bought once and in list order.</summary>
public abstract class BaseLevelUpgrade
{
    internal string _costStr = "";
    internal double _cost;
    /// <summary>
    /// While this is false, Cost ignores _cost and parses the text. Construct overwrites _cost from
    /// _costStr, so a number written to _cost alone is lost.
    /// </summary>
    bool _constructed;

    /// <summary>Where the description assets of this upgrade come from; set by the configuration that lists it.</summary>
    internal LevelUpgradeDescriptions? _descriptions;

    public AssetRef Icon { get; protected set; } = AssetRef.None;
    public AssetRef Sprite { get; protected set; } = AssetRef.None;
    public string TopDescription { get; protected set; } = "";
    public string AnalyticsString { get; protected set; } = "";

    public string CostStr => _costStr;

    /// <summary>The parsed price once the game has set the upgrade up; before that (tools) the text is parsed anew.</summary>
    public double Cost => _constructed ? _cost : ParseCost(_costStr, GetType().Name);

    public void Construct(MLocalization? localization)
    {
        SetDescription(localization);
        _cost = ParseCost(_costStr, GetType().Name);
        _constructed = true;
    }

    public void SetCostStr(string text)
    {
        _costStr = text;
        _cost = ParseCost(text, GetType().Name);
    }

    public virtual void SetDescription(MLocalization? localization) { }

    public abstract void ApplyUpgrade();

    internal static double ParseCost(string text, string owner)
    {
        try
        {
            return DoubleConverter.StringToDouble(text);
        }
        catch (FormatException)
        {
            Log.Error($"[LevelUpgrades] {owner}: the price '{text}' is not a money text; it costs 0");
            return 0;
        }
    }

    protected void ApplyDescription(LevelUpgradeDescriptionConfig? description, string path, MLocalization? localization, string value)
    {
        // Only the two texts are set here; Sprite and Icon keep their values, AssetRef.None on a
        // first call.
        if (description is null)
        {
            Log.Error($"[LevelUpgrades] no description asset at '{path}'; the upgrade shows its class name");
            TopDescription = GetType().Name;
            AnalyticsString = GetType().Name;
            return;
        }
        Sprite = description.Sprite;
        Icon = description.Icon;
        AnalyticsString = description.AnalyticsString;
        // Without a localisation, or when it returns null, the key itself serves as the format
        // text.
        var format = localization?.GetLocalized(description.TopDescription) ?? description.TopDescription;
        try
        {
            // 'Speed x{0}' with '1.5' gives 'Speed x1.5'. A '{1}' or an unbalanced brace throws; a
            // text without a placeholder passes and merely omits the value.
            TopDescription = string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            Log.Error($"[LevelUpgrades] {path}: the description text '{format}' is not a format text with one placeholder");
            TopDescription = format;
        }
    }
}
