/*
 * Read turns a level's configuration into star thresholds and zones, which
 * LevelProgression.ReadZones matches to buildings by station type. The checks here only log, and
 * the config is returned all the same, so callers must cope with too few entries.
 */
using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._Progression;

/// <summary>A level's star thresholds and zones, each zone naming its buildings by station type (key building first).</summary>
public sealed class LevelZonesConfig
{
    public sealed record Zone(int MaxLevel, IReadOnlyList<StationType> StationTypes, string ZoneName, AssetRef Icon);

    public List<int> StarsAmounts { get; } = [];
    public List<Zone> Zones { get; } = [];

    public static LevelZonesConfig Read(ConfigReader reader)
    {
        var config = new LevelZonesConfig();
        config.StarsAmounts.AddRange(reader.Ints("starsAmounts", [], required: true));
        foreach (var zone in reader.Objects("zones", required: true))
        {
            var types = zone.Enums("stationTypes", Array.Empty<StationType>(), required: true);
            // An empty zone is still added, which keeps later zones at their listed index, the one
            // camera bounds are matched by.
            if (types.Length == 0) Log.Error($"[Config] {zone.AssetName}: {zone.Path} opens no building");
            config.Zones.Add(new Zone(zone.Int("maxLevel", 1, required: true), types, zone.String("zoneName", ""), zone.Key("icon")));
        }
        if (config.StarsAmounts.Count < 2 || config.Zones.Count == 0)
            Log.Error($"[Config] {reader.AssetName}: needs at least two star levels and one zone");
        return config;
    }
}
