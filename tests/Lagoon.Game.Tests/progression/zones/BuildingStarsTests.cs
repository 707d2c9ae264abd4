/*
 * Checks how building levels turn into stars, gems, progress and the lock text. One test upgrades
 * a real bar in a small park up to its cap; the theories call the pure calculations with a fixed
 * list of thresholds.
 */
using _Tamsel._Progression;
using Lagoon.Game.Tests.Park.Stations;

namespace Lagoon.Game.Tests.Progression.Zones;

public class BuildingStarsTests
{
    /// <summary>
    /// Levels at which a star is reached. The first entry is the starting level and earns nothing,
    /// so eight entries give at most seven stars.
    /// </summary>
    static readonly int[] StarLevels = [1, 10, 25, 50, 75, 100, 150, 200];

    [Fact]
    public void EveryNewStarEarnsOneGemAndNothingElseDoesUpToMaxAtTheCap()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Bar] = 1 }, buildingMaxLevel: 200);
        park.Frames(2);
        var bar = park.Building(StationType.Bar).BuildingComponent;
        int starEvents = 0;
        bar.EventStarReceived.Subscribe(() => starEvents++);
        var gemLevels = new List<int>();

        // LockText is null while another upgrade is possible, so the loop runs until the cap of
        // 200 gives "MAX".
        while (BuildingStars.LockText(bar) is null)
        {
            var (gems, sameZone) = BuildingStars.Upgrade(bar, park.GameConfig);
            if (gems > 0)
            {
                gemLevels.Add(bar.CurrentLvl);
                Assert.Equal(1, gems);
                Assert.True(sameZone);
            }
        }

        Assert.Equal([10, 25, 50, 75, 100, 150, 200], gemLevels);
        Assert.Equal(7, starEvents);
        Assert.Equal(200, bar.CurrentLvl);
        Assert.Equal("MAX", BuildingStars.LockText(bar));
        Assert.Equal((0, false), BuildingStars.Upgrade(bar, park.GameConfig));
        Assert.Equal(200, bar.CurrentLvl);
        Assert.Equal(1f, BuildingStars.Fill(200, 200, StarLevels));
    }

    /// <summary>
    /// Fill is the way covered between two thresholds: level 20 lies between 10 and 25, so (20 -
    /// 10) / (25 - 10) = 10/15. It is full when the level meets the cap, as at 25 of 25, or the
    /// last threshold, as at 200 of 250.
    /// </summary>
    [Theory]
    [InlineData(1, 25, 0, 0f)]
    [InlineData(9, 25, 0, 8f / 9f)]
    [InlineData(10, 25, 1, 0f)]
    [InlineData(20, 25, 1, 10f / 15f)]
    [InlineData(25, 25, 2, 1f)]
    [InlineData(200, 250, 7, 1f)]
    public void StarsAndTheProgressBarFollowTheThresholds(int level, int cap, int stars, float fill)
    {
        Assert.Equal(stars, BuildingStars.CurrentStars(level, StarLevels));
        Assert.Equal(fill, BuildingStars.Fill(level, cap, StarLevels), 4);
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(25, 2)]
    [InlineData(200, 7)]
    public void TheWindowShowsTheStarsTheCapAllows(int cap, int shown) =>
        Assert.Equal(shown, BuildingStars.ShownStars(cap, StarLevels));
}
