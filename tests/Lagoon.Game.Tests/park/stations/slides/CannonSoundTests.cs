/*
 * Boots a park from a seeded store, waits for the cannon's boom and then up to five seconds more
 * for a splash.
 */
using _Managers;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Stations.Slides;

/// <summary>The water cannon in the booted third park: every shot booms, and its flyer lands with a splash.</summary>
public class CannonSoundTests
{
    [Fact]
    public void AShotBoomsAndItsLandingSplashes()
    {
        var store = SettingsStore.InMemory();
        var levels = new Dictionary<StationType, int> { [StationType.Reception] = 12, [StationType.Slide2] = 10, [StationType.Cannon] = 10, [StationType.Tubes] = 10 };
        ParkSeed.Write(store, levels, money: 0, visitors: 6, employees: 2, buildingMaxLevel: 75);
        // Levels count from 0, so 2 picks the third park.
        store.SetInt(GameStats.PrefLevelNumber, 2);
        using var rig = new BootRig(store).StartAndLoad();
        var audio = new RecordingAudio();
        // The audio manager is looked up once loading is done, and the recorder counts sounds only
        // from here on.
        BootRig.Find<MAudio>()!._soundSource!.Construct(new AudioPlayer(audio));

        rig.RunUntil(() => audio.Count("sfx_cannon_boom") > 0, 120f);
        rig.RunUntil(() => audio.Count("sfx_splash") > 0, 5f);
    }
}
