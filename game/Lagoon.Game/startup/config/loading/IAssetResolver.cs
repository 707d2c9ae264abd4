namespace _Tamsel._Infrastructure._Configs;

/// <summary>The content's catalogue as configurations see it: a template, sprite or sound by its key.</summary>
public interface IAssetResolver
{
    /// <summary>The asset registered under key, or null when the catalogue holds none.</summary>
    object? Resolve(string key);
}
