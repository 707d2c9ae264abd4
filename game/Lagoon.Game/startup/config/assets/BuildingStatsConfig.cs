namespace _Tamsel._Infrastructure._Configs;

/// <summary>The per-level settings of one building type: how long one service takes.</summary>
public class BuildingStatsConfig
{
    internal float _processingDuration;

    public float ProcessingDuration => _processingDuration;

    /// <summary>A slide's settings carry its sliding speed and come out as <see cref="SlideBuildingStatsConfig"/>.</summary>
    public static BuildingStatsConfig Read(ConfigReader reader)
    {
        BuildingStatsConfig config = reader.Has("slideSpeed")
            ? new SlideBuildingStatsConfig { _slideSpeed = reader.Float("slideSpeed", 0) }
            : new BuildingStatsConfig();
        config._processingDuration = reader.Float("processingDuration", 0, required: true);
        if (config._processingDuration < 0)
        {
            Lagoon.Engine.Log.Error($"[Config] {reader.AssetName}: {reader.FieldPath("processingDuration")} is negative; using 0");
            config._processingDuration = 0;
        }
        return config;
    }
}
