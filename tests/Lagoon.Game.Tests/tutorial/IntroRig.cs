using _Tamsel;
using _Tamsel._Systems._Characters;
using _Tamsel._Systems._Stations;
using _Tamsel._Tutorial;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.E2E;

namespace Lagoon.Game.Tests.Tutorial;

/// <summary>The real game on a save that has not seen the introduction, with the park's pieces the introduction drives.</summary>
public sealed class IntroRig : IDisposable
{
    public IntroRig(SettingsStore? store = null, bool load = true)
    {
        Boot = new BootRig(store, tutorials: true);
        if (load) Boot.StartAndLoad();
    }

    public BootRig Boot { get; }
    public MGame Game => Boot.Game!;
    public SGameStart Intro => BootRig.Find<SGameStart>()!;
    public SWorldArrow Arrows => BootRig.Find<SWorldArrow>()!;
    public GameStartInfo Info => BootRig.Find<GameStartInfo>()!;
    public SVisitors Visitors => BootRig.Find<SVisitors>()!;
    public SReception Reception => BootRig.Find<SReception>()!;
    public SVisitorSpawner Spawner => BootRig.Find<SVisitorSpawner>()!;
    public BuildingComponent ReceptionBuilding => Building(StationType.Reception);
    public BuildingComponent SlideBuilding => Building(StationType.Slide);
    public EmployeeInfo Player => BootRig.Find<PlayerInfo>()!.GetComponent<EmployeeInfo>()!;

    public bool ParkSystemsOn => Visitors.Enabled && Reception.Enabled && Spawner.Enabled;

    public BuildingComponent Building(StationType type) => ParkZonesTests.Building(Boot, type).BuildingComponent;

    public void Seconds(float seconds) => Boot.Seconds(seconds);

    public void RunUntil(Func<bool> done, float maxSeconds = 12f) => Boot.RunUntil(done, maxSeconds);

    /// <summary>Builds the reception as its build window does, and waits until it is open for visitors.</summary>
    public void BuildReception()
    {
        ReceptionBuilding.Upgrade();
        RunUntil(() => ReceptionBuilding.BuildingInfo.IsActive.Value, 5f);
    }

    /// <summary>Builds the reception and waits until the first employee has walked to its desk.</summary>
    public void BuildReceptionAndWalk()
    {
        BuildReception();
        RunUntil(() => ReceptionBuilding.UpgradeUI!.GameObject.ActiveSelf, 30f);
    }

    /// <summary>Upgrades the reception to the level the introduction waits for.</summary>
    public void UpgradeReceptionTo(int level)
    {
        while (ReceptionBuilding.CurrentLvl < level) ReceptionBuilding.Upgrade();
    }

    public void Dispose() => Boot.Dispose();
}
