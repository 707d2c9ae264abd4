using Lagoon.Engine;
using Lagoon.Engine.Localization;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// Translated texts: one string table per locale, the device language's chosen at wake. Whether texts are
/// translated at all is the remote switch "use_locale", read once just before the main scene activates;
/// until then, and for good when it is off, a lookup answers its key.
/// </summary>
public class MLocalization : Behaviour
{
    internal string[] _cultures;
    internal StringTable[] _tables = [];
    internal DebugCultures _debugCultures;
    internal string _debugCulture = "";
    StringTable? _currentTable;
    MRemoteConfig? _mRemoteConfig;
    bool _useLocale;

    public MLocalization() => _cultures = ["", "en", "pt-BR"];

    public void Construct(MRemoteConfig mRemoteConfig) => _mRemoteConfig = mRemoteConfig;

    /// <summary>The string tables, the base language first; designer data the content hands over before wake.</summary>
    public void SetTables(IReadOnlyList<StringTable> tables) => _tables = [.. tables];

    /// <summary>The locale lookups use; the base table when the device's language has none.</summary>
    public string? CurrentLocale => _currentTable?.Locale;

    public bool UseLocale => _useLocale;

    protected override void Awake()
    {
        _debugCulture = (uint)_debugCultures < (uint)_cultures.Length ? _cultures[(int)_debugCultures] : "";
        string culture = Application.IsDevelopmentBuild && _debugCulture.Length != 0 ? _debugCulture : DeviceInfo.CultureName;

        _currentTable = Array.Find(_tables, t => string.Equals(t.Locale, culture, StringComparison.OrdinalIgnoreCase))
            ?? (_tables.Length > 0 ? _tables[0] : null);
        if (_tables.Length == 0) Log.Error("[MLocalization] no string tables; every text shows its key");

        LocalizationSettings.Current ??= new LocalizationSettings(_tables, culture);
    }

    public string GetLocalized(string key) =>
        _useLocale && _currentTable is not null && _currentTable.TryGet(key, out var text) ? text : key;

    /// <summary>Fixes for the run whether texts are translated; with translation off only the base language stays available.</summary>
    public void UpdateTables()
    {
        _useLocale = _mRemoteConfig?.GetBooleanValue("use_locale") ?? false;
        if (_useLocale) return;
        var platform = LocalizationSettings.Current;
        if (platform is null || _tables.Length == 0) return;
        platform.SelectLocale(_tables[0].Locale);
        for (int i = 1; i < _tables.Length; i++) platform.RemoveLocale(_tables[i].Locale);
    }
}
