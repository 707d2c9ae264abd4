using System.Globalization;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Writes the buff lines of outfit pieces: the all-profit percent on its own label and every other buff on the next
/// free line, in its kind's description. Descriptions are found under "_OutfitBuffSettings/" and the kind's class name,
/// once per kind; a missing one is logged once and its line shows the bare percent. Lines beyond the labels are left out
/// with one log line.
/// </summary>
public static class BuffsDescriptionSetter
{
    static readonly Dictionary<Type, OutfitBuffConfig?> buffConfigs = [];
    static readonly HashSet<string> Reported = [];

    static BuffsDescriptionSetter() => StaticState.Register(static () =>
    {
        buffConfigs.Clear();
        Reported.Clear();
        Localization = null;
    });

    /// <summary>Translates the descriptions; the outfits window hands it in.</summary>
    public static MLocalization? Localization { get; set; }

    public static string GetPath(Type buffClass) => OutfitBuffConfig.ResourceFolder + buffClass.Name;

    public static OutfitBuffConfig? GetConfig(Type buffClass)
    {
        if (buffConfigs.TryGetValue(buffClass, out var cached)) return cached;
        var config = Catalogue.Load<OutfitBuffConfig>(GetPath(buffClass));
        if (config is null) Log.Error($"[BuffsDescriptionSetter] no description at {GetPath(buffClass)}; its lines show the bare percent");
        buffConfigs[buffClass] = config;
        return config;
    }

    /// <summary>One piece's buffs at its level.</summary>
    public static void SetBuffsDescriptions(IReadOnlyList<Label> buffsLabels, Label? allProfitLabel, OutfitItem item)
    {
        foreach (var label in buffsLabels) label.GameObject.SetActive(false);
        var parameters = new BuffActivationParameters(item.Data.Level.Value);
        int next = 0;
        foreach (var buff in item.Buffs)
        {
            int value = buff.GetCurrentPercentage(parameters);
            if (buff is AllProfitBuff)
            {
                if (allProfitLabel is not null) allProfitLabel.Text = Percent(value);
                continue;
            }
            ShowLine(buffsLabels, ref next, buff.GetType(), value, item.ToString());
        }
    }

    /// <summary>The summed buffs of several pieces, the all-profit sum with the complete-set bonus.</summary>
    public static void SetBuffsDescriptions(IReadOnlyList<Label> buffsLabels, Label? allProfitLabel, IReadOnlyList<OutfitItem> items, OutfitsConfig outfitsConfig)
    {
        foreach (var label in buffsLabels) label.GameObject.SetActive(false);
        var sums = new List<(Type Kind, int Sum)>();
        foreach (var item in items)
        {
            var parameters = new BuffActivationParameters(item.Data.Level.Value);
            foreach (var buff in item.Buffs)
            {
                int at = sums.FindIndex(s => s.Kind == buff.GetType());
                int value = buff.GetCurrentPercentage(parameters);
                if (at < 0) sums.Add((buff.GetType(), value));
                else sums[at] = (sums[at].Kind, sums[at].Sum + value);
            }
        }
        int profit = sums.FindIndex(s => s.Kind == typeof(AllProfitBuff));
        if (profit >= 0)
        {
            float total = sums[profit].Sum + RareLoot.GetPercentsByCompletedSet(items, outfitsConfig);
            if (allProfitLabel is not null)
                allProfitLabel.Text = string.Format(CultureInfo.InvariantCulture, "+{0}% {1}", (int)Math.Round(total, MidpointRounding.ToEven), Localize("All profit"));
            sums.RemoveAt(profit);
        }
        int next = 0;
        foreach (var (kind, sum) in sums) ShowLine(buffsLabels, ref next, kind, sum, "the worn pieces");
    }

    /// <summary>The worn pieces' all-profit percent: their all-profit buffs at their levels plus a complete set's bonus.</summary>
    public static float GetAllProfitPercent(IReadOnlyList<OutfitItem> items, OutfitsConfig config)
    {
        float sum = 0f;
        foreach (var item in items)
        {
            var parameters = new BuffActivationParameters(item.Data.Level.Value);
            foreach (var buff in item.Buffs)
                if (buff is AllProfitBuff) sum += buff.GetCurrentPercentage(parameters);
        }
        return sum + RareLoot.GetPercentsByCompletedSet(items, config);
    }

    public static void SetAllProfit(Label? label, IReadOnlyList<OutfitItem> items, OutfitsConfig config)
    {
        if (label is not null) label.Text = "+" + GetAllProfitPercent(items, config).ToString(CultureInfo.CurrentCulture) + "%";
    }

    public static void SetAllProfit(Label? label, OutfitItem item)
    {
        if (label is null) return;
        var parameters = new BuffActivationParameters(item.Data.Level.Value);
        int sum = 0;
        foreach (var buff in item.Buffs)
            if (buff is AllProfitBuff) sum += buff.GetCurrentPercentage(parameters);
        label.Text = Percent(sum);
    }

    static string Percent(int value) => "+" + value.ToString(CultureInfo.InvariantCulture) + "%";

    static void ShowLine(IReadOnlyList<Label> labels, ref int next, Type kind, int value, string owner)
    {
        if (next >= labels.Count)
        {
            if (Reported.Add("lines " + owner))
                Log.Warning($"[BuffsDescriptionSetter] {owner} has more buff lines than the {labels.Count} labels; {kind.Name} is left out");
            return;
        }
        var label = labels[next++];
        label.GameObject.SetActive(true);
        var format = GetConfig(kind)?.Description;
        if (format is null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture) + "%";
            return;
        }
        format = Localize(format);
        try { label.Text = string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException)
        {
            if (Reported.Add("format " + kind.Name)) Log.Error($"[BuffsDescriptionSetter] the description of {kind.Name} is not a format with one value: \"{format}\"");
            label.Text = value.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    static string Localize(string key) => Text(key);

    /// <summary>A text of the outfits window in the player's language.</summary>
    public static string Text(string key) => Localization?.GetLocalized(key) ?? key;
}
