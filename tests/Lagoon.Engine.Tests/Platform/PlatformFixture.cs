/*
 * Resets the engine's static state before building the clock and loop and again on disposal, so
 * whoever creates a fixture must dispose it, which also deletes the temporary folder with
 * everything a test wrote there.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Tests.Platform;

/// <summary>A loop on a manual clock and a fresh data folder per test.</summary>
public sealed class PlatformFixture : IDisposable
{
    public PlatformFixture()
    {
        StaticState.ResetAll();
        Clock = new ManualClock();
        Loop = new GameLoop(Clock);
        DataFolder = Directory.CreateTempSubdirectory("lagoon-platform-").FullName;
    }

    public ManualClock Clock { get; }
    public GameLoop Loop { get; }
    public string DataFolder { get; }

    public string PathOf(string name) => Path.Combine(DataFolder, name);

    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(DataFolder, recursive: true);
    }
}
