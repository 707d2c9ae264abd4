using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Utils;

/// <summary>
/// One way of looking at the park: a pose (its transform, or its follow target plus an offset) and a lens. The
/// enabled one with the highest priority is live; the <see cref="CameraBrain"/> puts the world camera there.
/// </summary>
public class VirtualCamera : Behaviour
{
    static readonly List<VirtualCamera> EnabledCameras = [];

    static VirtualCamera() => StaticState.Register(EnabledCameras.Clear);

    public int Priority { get; set; }

    /// <summary>When set, the camera sits at the target's position plus <see cref="FollowOffset"/> (world axes).</summary>
    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>Half the view's height in metres.</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>The enabled camera with the highest priority; on a tie the one enabled last.</summary>
    public static VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in EnabledCameras)
                if (best is null || v.Priority >= best.Priority) best = v;
            return best;
        }
    }

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);

    /// <summary>Moves onto the follow target, if there is one.</summary>
    internal void UpdatePose()
    {
        if (Follow is not null) Transform.Position = Follow.Position + FollowOffset;
    }
}
