/*
 * Adds a slide speed, 0 until set, to the building stats.
 */
namespace _Tamsel._Infrastructure._Configs;

public sealed class SlideBuildingStatsConfig : BuildingStatsConfig
{
    internal float _slideSpeed;

    public float SlideSpeed => _slideSpeed;
}
