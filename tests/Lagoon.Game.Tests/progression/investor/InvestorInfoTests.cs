/*
 * Checks that an InvestorInfo takes its start levels and station type from MRemoteConfig and keeps
 * its visual inactive. Each case fills the remote fields, constructs the investor while its holder
 * is still inactive, and only then activates the holder. The station number 99 ends as Slide and
 * leaves a logged problem, while a start level of -1 passes through unchanged.
 */
using _Tamsel._Progression;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Progression.Investor;

public class InvestorInfoTests
{
    [Theory]
    [InlineData(3, 10, 2, StationType.Slide, false)]
    [InlineData(-1, 7, 0, StationType.Reception, false)]
    [InlineData(5, 12, 99, StationType.Slide, true)]
    public void The_investor_takes_its_start_from_remote_settings_and_hides_until_shown(int startLevel, int stationLevel, int stationType,
        StationType expected, bool complains)
    {
        using var game = new Lagoon.Game.Tests.TestKit.HeadlessGame();
        var services = game.SpawnInactive("Services");
        var remotes = services.AddComponent<_Tamsel._Infrastructure._Managers.MRemoteConfig>();
        remotes._investorStartGameLevel = startLevel;
        remotes._investorStartSlideLevel = stationLevel;
        remotes._investorStationType = stationType;
        remotes.Construct(services.AddComponent<_Tamsel._Infrastructure._Managers.MAnalytics>());

        var holder = game.SpawnInactive("Investor");
        var visual = new GameObject("Visual");
        visual.Transform.SetParent(holder.Transform);
        var investor = holder.AddComponent<InvestorInfo>();
        investor._visual = visual;
        investor.Construct(remotes);
        // Activation comes last so that the investor wakes with its visual and remote settings
        // already assigned.
        holder.SetActive(true);

        Assert.Equal((startLevel, stationLevel, expected), (investor.StartGameLevel, investor.StartStationLevel, investor.StationType));
        Assert.False(visual.ActiveSelf);
        Assert.Equal(complains, game.Problems.Any(p => p.Contains("investor_station_type")));
    }
}
