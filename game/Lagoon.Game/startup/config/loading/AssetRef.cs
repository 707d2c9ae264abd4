namespace _Tamsel._Infrastructure._Configs;

/// <summary>
/// A template, sprite or sound named in a configuration by its catalogue key. The asset itself is bound
/// once the content's catalogue is known; until then only the key is there.
/// </summary>
public sealed class AssetRef
{
    public static readonly AssetRef None = new("", "", "");

    internal AssetRef(string key, string asset, string field)
    {
        Key = key;
        OwnerAsset = asset;
        Field = field;
    }

    public string Key { get; }

    /// <summary>The configuration asset and field that name this key, for log lines.</summary>
    public string OwnerAsset { get; }
    public string Field { get; }

    public bool IsEmpty => Key.Length == 0;
    public bool IsResolved => Asset is not null;
    public object? Asset { get; private set; }

    public T? Get<T>() where T : class => Asset as T;

    /// <summary>Binds the asset; a key the catalogue lacks is one log line and stays unbound.</summary>
    internal void Bind(IAssetResolver resolver)
    {
        if (IsEmpty) return;
        object? asset;
        try { asset = resolver.Resolve(Key); }
        catch (Exception e)
        {
            Lagoon.Engine.Log.Exception(e, $"[Config] {OwnerAsset}: resolving '{Key}' of {Field}");
            return;
        }
        if (asset is null)
            Lagoon.Engine.Log.Error($"[Config] {OwnerAsset}: {Field} names '{Key}', which the catalogue does not hold");
        Asset = asset;
    }

    public override string ToString() => IsEmpty ? "(none)" : Key;
}
