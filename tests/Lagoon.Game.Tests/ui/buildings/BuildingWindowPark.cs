using Lagoon.Game.Tests.TestKit;
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Audio;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.UI.Buildings;

/// <summary>The booted game on the real content, with a recording sound source and shortcuts to level one's building windows.</summary>
public sealed class BuildingWindowPark : IDisposable
{
    public BuildingWindowPark()
    {
        Rig = new BootRig();
        // The windows are tested on level one without its zones, so their tests set caps and star levels freely;
        // the zones on the real level are tested with the level's progression.
        Rig.Environment.Config.Game.LevelConfigs[0]._levelProgressionConfig = _Tamsel._Infrastructure._Configs.ConfigSection.Empty("levelProgressionConfig");
        Rig.StartAndLoad();
        Rig.Frames(5);
        Audio = new RecordingAudio();
        BootRig.Find<MAudio>()!._soundSource!.Construct(new AudioPlayer(Audio));
    }

    public BootRig Rig { get; }
    public RecordingAudio Audio { get; }
    public MUI Ui => Rig.Ui!;
    public MCamera Camera => BootRig.Find<MCamera>()!;

    public BuildingComponent Building(StationType type) => Rig.Game!.CurrentLevel.Value!.Buildings[type].BuildingComponent;

    public UIBuildingUnlockWindow UnlockWindow(StationType type) => (UIBuildingUnlockWindow)Building(type).UnlockUI!.Popup!;

    public UIBuildingUpgradeWindow UpgradeWindow(StationType type) => (UIBuildingUpgradeWindow)Building(type).UpgradeUI!.Popup!;

    /// <summary>Puts a building at a level straight in the stats, as a loaded save would.</summary>
    public void SetLevel(StationType type, int level) => LevelStats.UpgradedStationStats![type].UpgradedLevelNumber.Value = level;

    public void Frames(int count = 1) => Rig.Frames(count);

    public void Dispose() => Rig.Dispose();
}
