using Lagoon.Engine.Animation;
using Lagoon.Engine.Core;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Rendering;

/// <summary>The enabled virtual cameras and brains; brains step in the late update phase, after components.</summary>
internal static class CameraRig
{
    /// <summary>After <see cref="PhaseOrder.Components"/>: targets have moved for this frame before the camera follows them.</summary>
    public const int LateUpdateOrder = 300;

    static readonly List<VirtualCamera> Cameras = [];
    static long _activations;

    static CameraRig() => StaticState.Register(Reset);

    public static LoopMembers<CameraBrain> Brains { get; } = new(FramePhase.LateUpdate, LateUpdateOrder, static b => b.StepFromLoop());

    public static IReadOnlyList<VirtualCamera> EnabledCameras => Cameras;

    public static long NextActivation() => ++_activations;

    public static void Add(VirtualCamera camera)
    {
        if (!Cameras.Contains(camera)) Cameras.Add(camera);
    }

    public static void Remove(VirtualCamera camera) => Cameras.Remove(camera);

    /// <summary>The highest priority among enabled virtual cameras; of equals, the one activated last.</summary>
    public static VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        foreach (var camera in Cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.Activation > best.Activation))
                best = camera;
        }
        return best;
    }

    /// <summary>Moves every enabled virtual camera that follows or looks at something onto its target.</summary>
    public static void UpdatePoses()
    {
        foreach (var camera in Cameras) camera.UpdatePose();
    }

    public static bool IsLive(VirtualCamera camera)
    {
        foreach (var brain in Brains.Snapshot())
            if (brain.ActiveVirtualCamera == camera || (brain.IsBlending && brain.BlendFrom == camera)) return true;
        return false;
    }

    static void Reset()
    {
        Cameras.Clear();
        Brains.Clear();
        _activations = 0;
    }
}
