/*
 * Writes the default park, then back-dates the exit stamp stored under the first level's name.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Content;

namespace Lagoon.DevTools.Seeds;

/// <summary>The running park, left an hour before the seed was written.</summary>
public sealed class OfflineSeed : Seed
{
    public static readonly TimeSpan Away = TimeSpan.FromHours(1);

    public override string Name => "offline";
    public override string Summary => "the running park, left an hour ago: the offline-income popup opens at start";

    public override void Write(SeedWriter seed)
    {
        seed.WritePark(ParkSeed.DefaultLevels, money: 250);
        // WritePark leaves the level number at 0, so the key needs the name at index 0; an empty
        // list would throw here.
        var firstPark = ConfigAssets.LoadDirectory(ContentPaths.Config).Game.LevelConfigs[0].Name;
        // Counted from the seed's own wall clock: written at 12:00 UTC, the stamp is 11:00.
        seed.SetTime(MAfkTimer.PrefLevelExitTime + firstPark, seed.Wall.UtcNow - Away, "the first park was left an hour ago");
    }
}
