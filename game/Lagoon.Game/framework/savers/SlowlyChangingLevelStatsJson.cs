/*
 * Converts between the level's live stats and a plain record with a shape suited to JSON. From
 * copies the scalars and unwraps each station's observables into slots. ToStations goes the other
 * way for the station map alone, building new observables, so the scalar properties are read
 * directly. Both methods rely on one rule: keys[i] and values[i] describe the same station.
 */
using System.Text.Json.Serialization;

/// <summary>The level's slowly changing stats as one record; the station map is held as parallel key and value lists.</summary>
public sealed class SlowlyChangingLevelStatsJson
{
    public int EmployeeAmount { get; set; }
    public int CustomerAmount { get; set; }
    public StationStatsMap UpgradedStationStats { get; set; } = new();
    public float EmployeeSpeedMultiplier { get; set; }
    public float CustomerSpeedMultiplier { get; set; }
    public float AllProfitMultiplier { get; set; }
    public int BuildingMaxLevel { get; set; }

    public sealed class StationStatsMap
    {
        public List<int> keys { get; set; } = [];
        public List<StationStatJson> values { get; set; } = [];
    }

    /// <summary>One station record: each observable member with its current value, then the popular flag.</summary>
    public sealed class StationStatJson
    {
        public Slot<int> UpgradedLevelNumber { get; set; } = new();
        public Slot<float> ProfitMultiplier { get; set; } = new();
        public Slot<float> SpeedMultiplier { get; set; } = new();
        public Slot<int> SkinIndex { get; set; } = new();
        public bool IsPopular { get; set; }
    }

    /// <summary>
    /// Puts a value inside an object, so a level of 3 is written as {"value":3} and not as a bare
    /// 3.
    /// </summary>
    public sealed class Slot<T>
    {
        [JsonPropertyName("value")] public T? Value { get; set; }
    }

    /// <summary>
    /// Takes a snapshot: only current values are copied, so later changes to a station's
    /// observables do not reach the record.
    /// </summary>
    public static SlowlyChangingLevelStatsJson From(
        int employeeAmount, int visitorAmount, Dictionary<StationType, UpgradedStationStat> stations,
        float employeeSpeed, float visitorSpeed, float allProfit, int buildingMaxLevel)
    {
        var json = new SlowlyChangingLevelStatsJson
        {
            EmployeeAmount = employeeAmount,
            CustomerAmount = visitorAmount,
            EmployeeSpeedMultiplier = employeeSpeed,
            CustomerSpeedMultiplier = visitorSpeed,
            AllProfitMultiplier = allProfit,
            BuildingMaxLevel = buildingMaxLevel,
        };
        foreach (var (type, stat) in stations)
        {
            // Key and value are added in the same pass, which keeps the two lists equal in length
            // and order.
            json.UpgradedStationStats.keys.Add((int)type);
            json.UpgradedStationStats.values.Add(new StationStatJson
            {
                UpgradedLevelNumber = new() { Value = stat.UpgradedLevelNumber.Value },
                ProfitMultiplier = new() { Value = stat.ProfitMultiplier.Value },
                SpeedMultiplier = new() { Value = stat.SpeedMultiplier.Value },
                SkinIndex = new() { Value = stat.SkinIndex.Value },
                IsPopular = stat.IsPopular,
            });
        }
        return json;
    }

    /// <summary>The station map; null when the key and value lists do not pair up or a key is no station type.</summary>
    public Dictionary<StationType, UpgradedStationStat>? ToStations()
    {
        var map = UpgradedStationStats;
        // An explicit null in the JSON replaces a property's initializer, so these can be null
        // despite their defaults.
        if (map is null || map.keys is null || map.values is null || map.keys.Count != map.values.Count) return null;
        var stations = new Dictionary<StationType, UpgradedStationStat>();
        for (int i = 0; i < map.keys.Count; i++)
        {
            var type = (StationType)map.keys[i];
            var value = map.values[i];
            // TryAdd inserts the new stat and also detects a repeat: keys [1, 1] make the whole
            // result null, never a partial map.
            if (!Enum.IsDefined(type) || value is null || !stations.TryAdd(type, new UpgradedStationStat())) return null;
            var stat = stations[type];
            // A null slot falls back to the start value of a new stat: 0 for level and skin, 1 for
            // the two factors.
            stat.UpgradedLevelNumber.Value = value.UpgradedLevelNumber?.Value ?? 0;
            stat.ProfitMultiplier.Value = value.ProfitMultiplier?.Value ?? 1f;
            stat.SpeedMultiplier.Value = value.SpeedMultiplier?.Value ?? 1f;
            stat.SkinIndex.Value = value.SkinIndex?.Value ?? 0;
            stat.IsPopular = value.IsPopular;
        }
        return stations;
    }
}
