/*
 * Boots the whole game from a seeded store, swaps the sound output for a recorder and runs until
 * the settling and cleaning cues have been played. The park is seeded before the boot because the
 * game reads its levels, visitors and employee from the store.
 */
using _Managers;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;
using R3;

namespace Lagoon.Game.Tests.Park.Stations.Lounge;

/// <summary>The lounges' soft cues in the booted game: a visitor settling on a sunbed, and the foam of a cleaning.</summary>
public class LoungeSoundTests
{
    [Fact]
    public void ASettlingVisitorAndACleaningEachPlayTheirCue()
    {
        var store = SettingsStore.InMemory();
        var levels = new Dictionary<StationType, int> { [StationType.Reception] = 10, [StationType.CandyBar] = 5, [StationType.Sunbeds] = 5 };
        ParkSeed.Write(store, levels, money: 0, visitors: 4, employees: 1);
        using var rig = new BootRig(store).StartAndLoad();
        var audio = new RecordingAudio();
        // The recorder replaces the player only after loading, so sounds from the boot itself are
        // not counted.
        BootRig.Find<MAudio>()!._soundSource!.Construct(new AudioPlayer(audio));
        var sunbeds = rig.Game!.CurrentLevel.Value!.Buildings[StationType.Sunbeds].Stations;
        var settled = 0;
        foreach (var station in sunbeds)
            station.GetComponent<LimitedUsesStationInfo>()!.StartVisitorProcessing.Subscribe(_ => settled++);

        rig.RunUntil(() => audio.Count("sfx_settle") > 0, 120f);
        // Ties the cue to a real use: a settling sound without a visitor started on a sunbed would
        // fail here.
        Assert.True(settled > 0);
        rig.RunUntil(() => audio.Count("sfx_foam") > 0, 240f);
        // The bubbles cue must stay unheard through all of this, since only sunbeds are in use.
        Assert.Equal(0, audio.Count("sfx_bubbles"));
    }
}
