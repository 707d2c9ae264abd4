namespace _Tamsel._Infrastructure._Configs;

/// <summary>
/// The configuration assets the installers bind, loaded once at start-up. Broken assets are logged and
/// replaced by their types' initial values, so start-up always goes on.
/// </summary>
public sealed class ConfigAssets
{
    ConfigAssets(ConfigContext context, GameConfig game, AudioConfig audio, SDKConfig sdk)
    {
        Context = context;
        Game = game;
        Audio = audio;
        Sdk = sdk;
    }

    public ConfigContext Context { get; }
    public GameConfig Game { get; }
    public AudioConfig Audio { get; }
    public SDKConfig Sdk { get; }

    /// <summary>Every *.json under the folder is an asset named by its file name.</summary>
    public static ConfigAssets LoadDirectory(string directory) => Load(ConfigContext.FromDirectory(directory));

    public static ConfigAssets Load(ConfigContext context)
    {
        var game = context.Load(GameConfig.AssetName, GameConfig.Read);
        if (game is null)
        {
            game = new GameConfig();
            game.Validate(GameConfig.AssetName);
        }
        var audio = context.Load(AudioConfig.AssetName, AudioConfig.Read) ?? new AudioConfig();
        var sdk = context.Load(SDKConfig.AssetName, SDKConfig.Read) ?? new SDKConfig();
        return new ConfigAssets(context, game, audio, sdk);
    }

    /// <summary>Binds every template, sprite and sound key through the content's catalogue.</summary>
    public void Resolve(IAssetResolver resolver) => Context.Resolve(resolver);
}
