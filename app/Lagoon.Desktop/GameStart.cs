using Lagoon.Content;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Engine;
using Lagoon.Engine.Storage;

namespace Lagoon.Desktop;

/// <summary>Starts the real game: the settings store of the data folder, the run's options, the content, the loading scene.</summary>
internal static class GameStart
{
    public const string TestParkScene = "test-park";

    public static void Start(WindowRunner runner) => Boot(runner.Options, runner.Audio);

    public static void Boot(DesktopOptions options, AudioPlayer? audio)
    {
        PrefsManager.Store = SettingsStore.Open(options.DataDir);
        if (options.Seed is { } seed) GameRandom.InitState(seed);
        var ads = new AdServiceSettings
        {
            Mode = options.Ads switch
            {
                AdsMode.Off => AdServiceMode.Off,
                AdsMode.Fail => AdServiceMode.Fail,
                _ => AdServiceMode.On,
            },
            AdSeconds = options.AdSeconds,
        };
        GameContent.Start(GameContent.CreateEnvironment(options.DataDir, ads, audio));
    }

    /// <summary>The start of the scene <paramref name="name"/> names, or null when there is no such scene.</summary>
    public static Action<WindowRunner>? For(string? name) => name switch
    {
        null => Start,
        UiGallery.SceneName => UiGallery.Start,
        TestParkScene => TestScene.Start,
        ShapeGallery.SceneName => ShapeGallery.Start,
        ShapeGallery.PerspectiveSceneName => ShapeGallery.StartPerspective,
        Lagoon.Content.Slides.SlideGallery.SceneName => _ => Lagoon.Content.Slides.SlideGallery.Build(),
        _ => null,
    };
}
