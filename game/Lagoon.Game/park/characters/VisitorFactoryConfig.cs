using Lagoon.Engine.Reactive;

namespace _Tamsel._Infrastructure._Configs;

/// <summary>The visitor templates the factories pick from, and the signal that the party's transport has arrived.</summary>
public sealed class VisitorFactoryConfig
{
    readonly IReadOnlyList<AssetRef> _commonKeys;
    readonly IReadOnlyList<AssetRef> _vipKeys;
    List<VisitorInfo>? _commonPrefabs;
    List<VisitorInfo>? _vipPrefabs;

    /// <summary>Raised by the party when its transport has arrived.</summary>
    public readonly Signal TransportArrived = new();

    VisitorFactoryConfig(List<AssetRef> commonKeys, List<AssetRef> vipKeys)
    {
        _commonKeys = commonKeys;
        _vipKeys = vipKeys;
    }

    /// <summary>A configuration made in code from templates at hand.</summary>
    public VisitorFactoryConfig(IEnumerable<VisitorInfo> commonPrefabs, IEnumerable<VisitorInfo> vipPrefabs) : this(new List<AssetRef>(), new List<AssetRef>())
    {
        _commonPrefabs = [.. commonPrefabs];
        _vipPrefabs = [.. vipPrefabs];
    }

    /// <summary>Templates of ordinary visitors.</summary>
    public IReadOnlyList<VisitorInfo> CommonPrefabs => _commonPrefabs ?? Templates(_commonKeys, ref _commonPrefabs);

    /// <summary>Templates of the party's visitors.</summary>
    public IReadOnlyList<VisitorInfo> VipPrefabs => _vipPrefabs ?? Templates(_vipKeys, ref _vipPrefabs);

    public static VisitorFactoryConfig Read(ConfigReader reader)
    {
        var config = new VisitorFactoryConfig(Keys(reader, "commonPrefabs"), Keys(reader, "vipPrefabs"));
        if (config._commonKeys.Count == 0) Log.Error($"[Config] {reader.AssetName}: {reader.FieldPath("commonPrefabs")} names no visitor template; no visitor can be spawned");
        return config;
    }

    static List<AssetRef> Keys(ConfigReader reader, string field)
    {
        var keys = new List<AssetRef>();
        var names = reader.Strings(field, []);
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i].Length == 0) continue;
            keys.Add(reader.Context.Reference(names[i], reader.AssetName, $"{reader.FieldPath(field)}[{i}]"));
        }
        return keys;
    }

    // Keys are bound once the content's catalogue is known, so the list is kept only once every key is bound.
    static List<VisitorInfo> Templates(IReadOnlyList<AssetRef> keys, ref List<VisitorInfo>? cache)
    {
        var templates = new List<VisitorInfo>(keys.Count);
        var allBound = true;
        foreach (var key in keys)
        {
            if (!key.IsResolved)
            {
                allBound = false;
                continue;
            }

            var template = key.Asset switch
            {
                VisitorInfo visitor => visitor,
                GameObject gameObject => gameObject.GetComponent<VisitorInfo>(),
                _ => null,
            };
            if (template is not null) templates.Add(template);
            else Log.Error($"[Config] {key.OwnerAsset}: {key.Field} names '{key.Key}', which is not a visitor template");
        }
        if (allBound) cache = templates;
        return templates;
    }
}
