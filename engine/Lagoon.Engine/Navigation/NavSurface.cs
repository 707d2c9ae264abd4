using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Navigation;

/// <summary>
/// Bakes the <see cref="NavWalkable"/>s and <see cref="NavObstacle"/>s below it (itself included; inactive or
/// disabled ones left out) when it wakes, and puts the result in use while it is enabled. Put it on a level's root;
/// call <see cref="Bake"/> again after the level's layout changes.
/// </summary>
public sealed class NavSurface : Behaviour
{
    float _agentRadius = NavBuildSettings.Default.AgentRadius;
    float _stepHeight = NavBuildSettings.Default.StepHeight;

    [NonSerialized] NavMeshData? _data;
    [NonSerialized] bool _inUse;

    /// <summary>Obstacles are grown by this much so an agent's centre keeps clear of them.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => _agentRadius = float.IsFinite(value) ? MathF.Max(value, 0f) : NavBuildSettings.Default.AgentRadius;
    }

    /// <summary>Largest height difference at which touching walkables still join.</summary>
    public float StepHeight
    {
        get => _stepHeight;
        set => _stepHeight = float.IsFinite(value) ? MathF.Max(value, 0f) : NavBuildSettings.Default.StepHeight;
    }

    /// <summary>The last bake, or null before the first.</summary>
    public NavMeshData? Data => _data;

    /// <summary>Bakes afresh from what is below now; agents on the old surface find their footing on the new one.</summary>
    public NavMeshData Bake()
    {
        var builder = new NavMeshBuilder { Settings = new NavBuildSettings { AgentRadius = _agentRadius, StepHeight = _stepHeight } };
        var walkables = new List<NavWalkable>();
        GetComponentsInChildren(false, walkables);
        foreach (var walkable in walkables)
        {
            if (walkable.Enabled) walkable.AddTo(builder);
        }
        var obstacles = new List<NavObstacle>();
        GetComponentsInChildren(false, obstacles);
        foreach (var obstacle in obstacles)
        {
            if (obstacle.Enabled) obstacle.AddTo(builder);
        }
        var data = builder.Build(Name);
        if (data.PolygonCount == 0) Log.Warning($"Navigation surface {Name} baked no walkable area");
        else Log.Debug($"Navigation surface {Name} baked {data.PolygonCount} polygons from {builder.WalkableCount} walkables and {builder.ObstacleCount} obstacles");

        var old = _data;
        _data = data;
        if (_inUse)
        {
            if (old is not null) NavMesh.Remove(old);
            NavMesh.Add(data);
        }
        return data;
    }

    protected override void Awake()
    {
        Bake();
        // Agents switched on in this same wake-up look for the surface before it would be enabled.
        if (Enabled) Use();
    }

    protected override void OnEnable() => Use();

    protected override void OnDisable()
    {
        if (!_inUse) return;
        _inUse = false;
        if (_data is not null) NavMesh.Remove(_data);
    }

    void Use()
    {
        if (_inUse || _data is null) return;
        _inUse = true;
        NavMesh.Add(_data);
    }
}
