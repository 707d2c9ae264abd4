using Lagoon.Engine.Core;
using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.TestKit;

/// <summary>Resets all static game state as a boot does, optionally handing in a settings store.</summary>
public static class StaticReset
{
    public static void Boot(SettingsStore? store = null)
    {
        StaticState.ResetAll();
        if (store is not null) PrefsManager.Store = store;
    }
}
