using _Tamsel._Infrastructure._Configs;

/// <summary>
/// The content's assets by key or resource path: templates, sprites, sounds and description assets. The content
/// registers them before the loading scene is built; configurations resolve their keys through it.
/// </summary>
public sealed class Catalogue : IAssetResolver
{
    static Catalogue _current = new();

    readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    static Catalogue() => StaticState.Register(static () => _current = new Catalogue());

    /// <summary>The catalogue of this boot.</summary>
    public static Catalogue Current => _current;

    public int Count => _assets.Count;

    /// <summary>Registers (or replaces) the asset under <paramref name="key"/>.</summary>
    public void Register(string key, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(asset);
        _assets[key] = asset;
    }

    public object? Resolve(string key) => _assets.TryGetValue(key, out var asset) ? asset : null;

    public T? Get<T>(string key) where T : class => Resolve(key) as T;

    public bool Contains(string key) => _assets.ContainsKey(key);

    /// <summary>Has every object template check its components' designer values (one log line per bad value).</summary>
    public void CheckTemplates()
    {
        foreach (var (key, asset) in _assets)
        {
            var template = asset as GameObject ?? (asset as Component)?.GameObject;
            if (template is null) continue;
            foreach (var checkedSettings in template.GetComponentsInChildren<ICheckedSettings>(includeInactive: true))
                checkedSettings.CheckSettings(key);
        }
    }

    /// <summary>An asset of this boot's catalogue by resource path; null when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : class => _current.Get<T>(path);
}
