using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;

namespace Lagoon.Game.Tests.TestKit;

/// <summary>
/// A headless boot for game tests: all static state reset, a fresh frame loop on a manual clock, a manual
/// wall clock, a settings store (in memory unless one is given) behind <see cref="PrefsManager"/>, and a
/// capture of the log. Objects made with <see cref="Spawn"/> go to the active scene. Dispose it at the end
/// of the test; it resets the static state again.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>The wall time every test starts at unless it asks for another: 7 March 2024, 12:00 UTC.</summary>
    public static readonly DateTime DefaultUtcNow = new(2024, 3, 7, 12, 0, 0, DateTimeKind.Utc);

    public HeadlessGame(SettingsStore? store = null, TimeZoneInfo? zone = null, DateTime? utcNow = null)
    {
        StaticState.ResetAll();
        Clock = new ManualClock();
        Loop = new GameLoop(Clock);
        Wall = new ManualWallClock(utcNow ?? DefaultUtcNow, zone);
        WallClock.Current = Wall;
        Store = store ?? SettingsStore.InMemory();
        PrefsManager.Store = Store;
        Log = new LogCapture();
    }

    public ManualClock Clock { get; }
    public GameLoop Loop { get; }
    public ManualWallClock Wall { get; }
    public SettingsStore Store { get; }
    public LogCapture Log { get; }

    /// <summary>Runs <paramref name="count"/> frames of 1/60 s.</summary>
    public void Frames(int count = 1) => Clock.Frames(count);

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void Step(float seconds) => Clock.Step(seconds);

    /// <summary>A new active object in the active scene with the given components, woken and enabled.</summary>
    public GameObject Spawn(string name, params Type[] components) => new(name, components);

    /// <summary>A new active object carrying one <typeparamref name="T"/>.</summary>
    public T Spawn<T>(string name) where T : Component => Spawn(name, typeof(T)).GetComponent<T>()!;

    /// <summary>A new object made inactive before any component is added, so nothing wakes yet.</summary>
    public GameObject SpawnInactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>Log lines at warning level or above.</summary>
    public IEnumerable<string> Problems => Log.AtLeast(LogLevel.Warning);

    public void Dispose()
    {
        Log.Dispose();
        StaticState.ResetAll();
    }
}
