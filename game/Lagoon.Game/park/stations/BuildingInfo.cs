using Lagoon.Engine.Reactive;
using Lagoon.Engine.Rendering.Particles;

/// <summary>One building of the level, one per station type: its stations in unlock order and the building-wide flags.</summary>
public class BuildingInfo : BaseInfo<BuildingInfo>
{
    internal StationType _stationType;

    /// <summary>The building's stations run the default service cycle.</summary>
    public bool DefaultEmployeeLogic = true;

    /// <summary>Level, income, costs, processing duration, skins and views of the building.</summary>
    public BuildingComponent BuildingComponent = null!;

    /// <summary>The building's stations in unlock order.</summary>
    public List<StationInfo> Stations = [];

    /// <summary>Played when the building has been built and its first skin chosen; may be absent.</summary>
    public ParticleSystem? ConfettiVfx;

    /// <summary>Played when the screen that presents the unlocked building closes; may be absent.</summary>
    public ParticleSystem? UnlockVfx;

    internal bool _cameraFocusable;

    /// <summary>Camera focus point of the building.</summary>
    public Transform? CameraPoint;

    internal Transform? _boundsPivot;
    internal Bounds _bounds;

    /// <summary>Sweeps the building while its type is promoted; may be absent.</summary>
    public PromotionHighlightController? PromotionHighlightController;

    /// <summary>The building has at least one unlocked station.</summary>
    public readonly ObservableValue<bool> IsActive = new(false);

    /// <summary>One of the building's stations has just unlocked (raised before its flag turns true).</summary>
    public readonly Signal NewStationAchieved = new();

    public StationType StationType => _stationType;

    /// <summary>The level's profit multiplier for this building's type; 1 before the level's stats are loaded.</summary>
    public float ProfitMultiplier =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(_stationType, out var stat) ? stat.ProfitMultiplier.Value : 1f;

    public float BoundsSizeX => _bounds.Size.x;

    /// <summary>How many of the building's stations are unlocked now.</summary>
    public int UnlockedStationCount
    {
        get
        {
            var count = 0;
            foreach (var station in Stations)
            {
                if (station.IsUnlocked.Value) count++;
            }
            return count;
        }
    }

    protected override GameTask OnInfoEnable()
    {
        if (_cameraFocusable && CameraPoint is not null && _boundsPivot is not null)
            CameraPoint.Position = _boundsPivot.Position + _bounds.center;
        return base.OnInfoEnable();
    }
}
