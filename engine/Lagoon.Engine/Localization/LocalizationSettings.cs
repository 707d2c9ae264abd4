using Lagoon.Engine.Core;
using Lagoon.Engine.Platform;

namespace Lagoon.Engine.Localization;

/// <summary>
/// The locales the interface can show and the one it shows. Unless told otherwise it follows the device
/// language: the table of the culture, else of its parent language, else the first table.
/// </summary>
public sealed class LocalizationSettings
{
    readonly List<StringTable> _available;
    StringTable? _selected;

    static LocalizationSettings() => StaticState.Register(static () => Current = null);

    /// <summary>The localization every localized text of the interface reads; none until the game sets one up.</summary>
    public static LocalizationSettings? Current { get; set; }

    public LocalizationSettings(IEnumerable<StringTable> tables, string? cultureName = null)
    {
        _available = [.. tables];
        _selected = Match(_available, cultureName ?? DeviceInfo.CultureName) ?? (_available.Count > 0 ? _available[0] : null);
    }

    public IReadOnlyList<StringTable> AvailableLocales => _available;

    public StringTable? SelectedLocale => _selected;

    /// <summary>Raised with the new table whenever the shown locale changes.</summary>
    public event Action<StringTable>? SelectedLocaleChanged;

    /// <summary>The shown locale's text of a key; the key itself when the table lacks it.</summary>
    public string GetLocalizedString(string key) => _selected?.Get(key) ?? key;

    public bool SelectLocale(string locale)
    {
        var table = Find(locale);
        if (table is null)
        {
            Log.Warning($"[Localization] locale '{locale}' is not available");
            return false;
        }
        if (ReferenceEquals(table, _selected)) return true;
        _selected = table;
        SelectedLocaleChanged?.Invoke(table);
        return true;
    }

    /// <summary>Takes a locale off the list; when it was shown, the first remaining one is shown instead.</summary>
    public bool RemoveLocale(string locale)
    {
        var table = Find(locale);
        if (table is null) return false;
        _available.Remove(table);
        if (ReferenceEquals(table, _selected))
        {
            _selected = _available.Count > 0 ? _available[0] : null;
            if (_selected is not null) SelectedLocaleChanged?.Invoke(_selected);
        }
        return true;
    }

    public StringTable? Find(string locale) =>
        _available.Find(t => string.Equals(t.Locale, locale, StringComparison.OrdinalIgnoreCase));

    /// <summary>The table of a culture: its own, else its parent language's ("pt" for "pt-PT"); null when neither.</summary>
    public static StringTable? Match(IReadOnlyList<StringTable> tables, string cultureName)
    {
        foreach (var table in tables)
            if (string.Equals(table.Locale, cultureName, StringComparison.OrdinalIgnoreCase)) return table;
        int dash = cultureName.IndexOf('-');
        if (dash <= 0) return null;
        var language = cultureName[..dash];
        foreach (var table in tables)
            if (string.Equals(table.Locale, language, StringComparison.OrdinalIgnoreCase)) return table;
        return null;
    }
}
