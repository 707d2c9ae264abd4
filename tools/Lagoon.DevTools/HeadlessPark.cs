using _Tamsel._UI._Windows;
using Lagoon.Content;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Engine.UI;

namespace Lagoon.DevTools;

/// <summary>
/// The real game booted without a window on a settings store, its frames stepped by hand at 1/60 s, on the wall
/// clock given (the real one unless a test pins it). The game's log is kept, not printed; <see cref="Problems"/> has
/// what went wrong.
/// </summary>
public sealed class HeadlessPark : IDisposable
{
    const float LoadSeconds = 12f;

    readonly ManualClock _clock = new();
    readonly LogCapture _log;

    /// <summary>
    /// Boots on <paramref name="store"/> with <paramref name="dataFolder"/> as the game's data folder and runs until the
    /// park is up; <paramref name="randomSeed"/> seeds the game's random source.
    /// </summary>
    public HeadlessPark(SettingsStore store, string dataFolder, IWallClock? wall = null, int? randomSeed = null)
    {
        StaticState.ResetAll();
        if (randomSeed is { } seed) GameRandom.InitState(seed);
        _log = new LogCapture();
        Loop = new GameLoop(_clock);
        UiSystem.Install(Loop);
        WallClock.Current = wall ?? new SystemWallClock();
        PrefsManager.Store = store;
        Application.DataPath = dataFolder;
        Store = store;
        GameContent.Start(GameContent.CreateEnvironment(dataFolder));
        if (!RunUntil(() => Game is { } game && game.CurrentLevel.Value is not null && SceneManager.GetSceneByBuildIndex(0) is null, LoadSeconds))
        {
            var problems = string.Join("; ", Problems);
            Dispose();
            throw new InvalidOperationException($"the park did not load within {LoadSeconds} s: {problems}");
        }
    }

    public GameLoop Loop { get; }
    public SettingsStore Store { get; }
    public MGame Game => Find<MGame>()!;
    public MUI Ui => Find<MUI>()!;

    /// <summary>Log lines at warning level or above, less the catalogue's notes on pictures not drawn yet.</summary>
    public IEnumerable<string> Problems => _log.AtLeast(LogLevel.Warning)
        .Where(l => !l.Contains("catalogue does not hold", StringComparison.Ordinal));

    public void Frames(int count = 1) => _clock.Frames(count);

    /// <summary>One frame of <paramref name="seconds"/>.</summary>
    public void Step(float seconds) => _clock.Step(seconds);

    public void Seconds(float seconds) => _clock.Seconds(seconds);

    /// <summary>Runs frames until <paramref name="done"/> or <paramref name="maxSeconds"/> of game time; whether it got there.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames && !done(); i++) _clock.Frames(1);
        return done();
    }

    /// <summary>The open windows of a kind, pooled building windows included.</summary>
    public List<T> OpenWindows<T>() where T : Window =>
        Ui.Windows.OfType<T>().Concat(Ui.PooledUI.GetAllPooledWindow<T>().OfType<T>()).Where(w => w.Opened.Value).Distinct().ToList();

    public static T? Find<T>() where T : Component => EngineObject.FindObjectsOfType<T>().FirstOrDefault();

    public void Dispose()
    {
        Application.NotifyQuitting();
        SceneManager.UnloadAll();
        _log.Dispose();
        StaticState.ResetAll();
    }
}
