using _Tamsel._Systems._Stations;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Buildings;

/// <summary>The stations' systems as the main scene carries them, in the order they hear of new infos.</summary>
public static class StationSystems
{
    /// <summary>Adds the buildings, the service cycles, the role stations, income and tips to <paramref name="host"/>; the container injects them with the scene.</summary>
    public static void AddTo(GameObject host)
    {
        host.AddComponent<SStationBuilding>();
        host.AddComponent<SActiveStationsCounter>();
        host.AddComponent<SStation>();
        host.AddComponent<SReception>();
        host.AddComponent<SBarStation>();
        host.AddComponent<SFirstVisitorAnimatedStation>();
        host.AddComponent<SPhotozoneStation>();
        host.AddComponent<SVisitorLeaveOnServed>();
        host.AddComponent<SSlideStation>();
        host.AddComponent<SCannonStation>();
        host.AddComponent<STubeStation>();
        host.AddComponent<SLimitedUseStation>();
        host.AddComponent<SSunbedStation>();
        host.AddComponent<SJacuzziStation>();
        host.AddComponent<SYogaStation>();
        host.AddComponent<SStationIncome>();
        host.AddComponent<STipsInfo>();
    }

    /// <summary>The content's templates of this subsystem by catalogue key: level one and the income labels.</summary>
    public static IEnumerable<(string Key, GameObject Template)> Templates()
    {
        yield return (LevelOneLayout.Key, LevelOneLayout.Create());
        foreach (var (key, template) in IncomeLabels.CreateAll()) yield return (key, template);
    }
}
