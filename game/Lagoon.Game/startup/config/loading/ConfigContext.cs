using System.Text.Json;
using Lagoon.Engine;

namespace _Tamsel._Infrastructure._Configs;

/// <summary>
/// One loading of configuration assets: finds an asset's JSON by its name, builds each named asset once
/// (so two configurations that name the same asset share one object), and binds catalogue keys.
/// </summary>
public sealed class ConfigContext
{
    readonly Func<string, string?> _readText;
    readonly Dictionary<(string, Type), object?> _built = [];
    readonly List<AssetRef> _references = [];
    IAssetResolver? _resolver;

    /// <param name="readText">The JSON text of a named asset, or null when there is no such asset.</param>
    public ConfigContext(Func<string, string?> readText) => _readText = readText;

    /// <summary>Assets are the *.json files under a folder, named by file name without extension.</summary>
    public static ConfigContext FromDirectory(string directory)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(directory))
        {
            foreach (var path in Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = System.IO.Path.GetFileNameWithoutExtension(path);
                if (!files.TryAdd(name, path))
                    Log.Error($"[Config] {name}: two asset files share this name ({files[name]}, {path}); using the first");
            }
        }
        else
        {
            Log.Error($"[Config] configuration folder '{directory}' does not exist");
        }
        return new ConfigContext(name => files.TryGetValue(name, out var path) ? ReadFile(path) : null);
    }

    /// <summary>Assets given as texts, by name; for tests and remote values.</summary>
    public static ConfigContext FromTexts(IReadOnlyDictionary<string, string> texts) =>
        new(name => texts.TryGetValue(name, out var text) ? text : null);

    public IAssetResolver? Resolver => _resolver;

    /// <summary>Every catalogue key read so far, in reading order.</summary>
    public IReadOnlyList<AssetRef> References => _references;

    /// <summary>Binds every key read so far, and every key read later, through the catalogue.</summary>
    public void Resolve(IAssetResolver resolver)
    {
        _resolver = resolver;
        foreach (var reference in _references) reference.Bind(resolver);
    }

    /// <summary>A reader on the root object of a named asset; null (and one log line) when it is missing or broken.</summary>
    public ConfigReader? Open(string name)
    {
        string? text;
        try { text = _readText(name); }
        catch (Exception e)
        {
            Log.Error($"[Config] {name}: the asset could not be read ({e.Message})");
            return null;
        }
        if (text is null)
        {
            Log.Error($"[Config] {name}: no such configuration asset");
            return null;
        }
        return ConfigReader.Parse(this, name, text);
    }

    /// <summary>The named asset built once per type; later calls give the same object.</summary>
    public T? Load<T>(string name, Func<ConfigReader, T> build) where T : class
    {
        if (_built.TryGetValue((name, typeof(T)), out var done)) return (T?)done;
        _built[(name, typeof(T))] = null; // an asset that names itself ends here instead of recursing
        var reader = Open(name);
        var asset = reader is null ? null : build(reader);
        _built[(name, typeof(T))] = asset;
        return asset;
    }

    internal AssetRef Reference(string key, string asset, string field)
    {
        var reference = new AssetRef(key, asset, field);
        _references.Add(reference);
        if (_resolver is not null) reference.Bind(_resolver);
        return reference;
    }

    static string? ReadFile(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
}
