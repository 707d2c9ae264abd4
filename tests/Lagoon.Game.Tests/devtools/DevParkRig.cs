/*
 * Boots a park on an in-memory store seeded with the default building levels and 500 money, and
 * returns the rig two frames after loading.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.Core;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.DevTools;

internal static class DevParkRig
{
    /// <summary>The seeded running park booted with or without <c>--dev</c>.</summary>
    public static BootRig BootPark(bool dev = true, bool showStats = true)
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 500);
        var rig = new BootRig(store);
        // Both flags are set before StartAndLoad, so loading already runs with them.
        Application.IsDevelopmentBuild = dev;
        rig.Environment.Config.Game.ShowStats = showStats;
        rig.StartAndLoad();
        rig.Frames(2);
        return rig;
    }
}
