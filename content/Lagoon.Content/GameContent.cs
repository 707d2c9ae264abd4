/*
 * Prepares one run of the game in two steps. CreateEnvironment loads configuration and texts from
 * the data folder and bundles them with the platform, ad and audio services. Install then fills
 * the current catalogue, resolves the configuration against it and registers both scenes with that
 * same environment; Start does this and opens the loading scene. The order matters, since the
 * configuration's keys are looked up among what has been registered by then.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Content.Buildings;
using Lagoon.Content.Characters;
using Lagoon.Content.Characters.Employees;
using Lagoon.Content.Characters.Outfits;
using Lagoon.Content.Effects;
using Lagoon.Content.Levels;
using Lagoon.Content.Scenes;
using Lagoon.Content.WorldIcons;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Localization;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content;

/// <summary>
/// Puts the game's content in place for one boot: fills the catalogue (level templates, sounds, buff descriptions, outfits),
/// binds the configurations' keys through it and registers the loading and main scenes.
/// </summary>
public static class GameContent
{
    /// <summary>The environment of a run on this machine's content, with the local platform in <paramref name="dataFolder"/>.</summary>
    public static GameEnvironment CreateEnvironment(string dataFolder, AdServiceSettings? ads = null, AudioPlayer? audio = null,
        IReachabilityService? reachability = null)
    {
        // Without settings from the caller, the defaults of AdServiceSettings decide about ads.
        var adSettings = ads ?? new AdServiceSettings();
        var config = ConfigAssets.LoadDirectory(ContentPaths.Config);
        // The caller can switch ads off but not on: a configuration that says false stays false
        // even when the settings say true.
        config.Sdk.AdsEnabled = config.Sdk.AdsEnabled && adSettings.AdsEnabled;
        return new GameEnvironment
        {
            Platform = new LocalPlatformServices(dataFolder),
            Ads = new SimulatedAdService(adSettings),
            Config = config,
            Texts = StringTableLoader.LoadDirectory(ContentPaths.Texts),
            Audio = audio,
            Reachability = reachability,
            AdsEnabled = adSettings.AdsEnabled,
        };
    }

    /// <summary>Registers the content of this boot; call after the static reset and before loading scene 0.</summary>
    public static void Install(GameEnvironment environment)
    {
        // Templates, icons, previews and sounds all go into this one catalogue, so their keys must
        // not clash across kinds.
        var catalogue = Catalogue.Current;
        foreach (var (key, template) in LevelTemplates.All()) catalogue.Register(key, template);
        // The park's characters and buildings, level one among them.
        foreach (var (key, template) in VisitorTemplates.CreateAll()) catalogue.Register(key, template);
        foreach (var (key, template) in EmployeeTemplates.CreateAll()) catalogue.Register(key, template);
        foreach (var (key, template) in InvestorTemplates.CreateAll()) catalogue.Register(key, template);
        // The prefix VipVisitor_ keeps these keys apart from the Visitor_ keys registered above.
        foreach (var (key, template) in VipVisitorTemplates.CreateAll()) catalogue.Register(key, template);
        foreach (var (key, template) in VipLimousineTemplates.CreateAll()) catalogue.Register(key, template);
        foreach (var (key, template) in StationSystems.Templates()) catalogue.Register(key, template);
        foreach (var (key, template) in EffectTemplates.All()) catalogue.Register(key, template);
        catalogue.Register(WorldArrowTemplate.Key, WorldArrowTemplate.Create());
        foreach (var (key, icon) in Ui.StationIcons.All()) catalogue.Register(key, icon);
        // From here some helpers take the catalogue and add their own entries, where the loops
        // register pairs of key and object.
        RegisterSounds(catalogue);
        BuffDescriptions.Register(catalogue);
        OutfitContent.Register(catalogue);
        Ui.OutfitTemplates.Register(catalogue);
        Ui.LootBoxTemplates.Register(catalogue);
        Ui.ProgressionTemplates.Register(catalogue);
        foreach (var (key, preview) in BarSkins.Previews()) catalogue.Register(key, preview);
        foreach (var (key, preview) in LoungeBuildings.Previews()) catalogue.Register(key, preview);
        foreach (var (key, preview) in PhotoFigures.Previews()) catalogue.Register(key, preview);
        foreach (var (key, preview) in TubeBuildings.Previews()) catalogue.Register(key, preview);
        foreach (var (key, preview) in Slides.SlideBuilding.Previews()) catalogue.Register(key, preview);
        // Check and resolve come after the last registration; content added below this point would
        // be missed by both. Resolve works on the configuration object inside the environment,
        // which the scenes receive next.
        catalogue.CheckTemplates();
        environment.Config.Resolve(catalogue);
        // Only the builders are stored here. Each runs when its scene is loaded and uses the
        // environment captured now.
        SceneManager.Register(Bootstrap.BootstrapSceneIndex, LoadingScene.Name, scene => LoadingScene.Build(scene, environment));
        SceneManager.Register(Bootstrap.MainSceneIndex, MainScene.Name, scene => MainScene.Build(scene, environment));
    }

    /// <summary>Installs the content and loads the loading scene, which then opens the main scene.</summary>
    public static void Start(GameEnvironment environment)
    {
        // Must come first, because LoadScene needs the scene registered under this index.
        Install(environment);
        SceneManager.LoadScene(Bootstrap.BootstrapSceneIndex);
    }

    /// <summary>
    /// Registers each WAV file directly in the audio folder, leaving subfolders out, under its file
    /// name.
    /// </summary>
    static void RegisterSounds(Catalogue catalogue)
    {
        // A missing folder is logged and skipped, so the boot goes on without sounds. An empty
        // folder registers nothing and logs nothing.
        if (!Directory.Exists(ContentPaths.Audio))
        {
            Lagoon.Engine.Log.Error($"[Content] no sound folder at {ContentPaths.Audio}; the game is silent");
            return;
        }
        // File systems list files in differing orders; the ordinal sort makes the registration
        // order the same everywhere.
        foreach (var path in Directory.EnumerateFiles(ContentPaths.Audio, "*.wav").Order(StringComparer.Ordinal))
        {
            // The name without its extension is the key, so "coin.wav" is found as "coin", and
            // renaming a file changes its key.
            var name = Path.GetFileNameWithoutExtension(path);
            catalogue.Register(name, AudioClip.FromFile(name, path));
        }
    }
}
