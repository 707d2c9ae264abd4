using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// A camera placement a <see cref="CameraBrain"/> can show. Of the enabled ones the one with the highest
/// <see cref="Priority"/> is live; of equal priorities the one enabled (or <see cref="Prioritize"/>d) last.
/// With <see cref="Follow"/> it stands at the target's position plus <see cref="FollowOffset"/> (world axes), else
/// where its own transform is; with <see cref="LookAt"/> it faces the target, else it keeps its own rotation.
/// A following camera's transform is moved there every late update, so reading it gives where it is.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    float _orthographicSize = 5f;
    float _fieldOfView = 60f;

    [NonSerialized] internal long Activation;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    /// <summary>Added to the follow target's position, in world axes.</summary>
    public Vector3 FollowOffset { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Half the view's height in metres, for orthographic cameras.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = Checked(value, _orthographicSize, nameof(OrthographicSize));
    }

    /// <summary>Vertical angle in degrees, for perspective cameras.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Checked(value, _fieldOfView, nameof(FieldOfView));
    }

    /// <summary>Whether a brain shows it now or blends away from it.</summary>
    public bool IsLive => CameraRig.IsLive(this);

    /// <summary>Where this camera wants the real one, now.</summary>
    public CameraState State
    {
        get
        {
            var position = Follow is { } follow ? follow.Position + FollowOffset : Transform.Position;
            var rotation = Transform.Rotation;
            if (LookAt is { } target)
            {
                var forward = target.Position - position;
                if (forward.SqrMagnitude > 1e-10f) rotation = Quaternion.LookRotation(forward, Vector3.Up);
            }
            return new CameraState(position, rotation, _orthographicSize, _fieldOfView);
        }
    }

    /// <summary>Wins ties with the other cameras of its priority, as if it had just been enabled.</summary>
    public void Prioritize() => Activation = CameraRig.NextActivation();

    internal void UpdatePose()
    {
        if (Follow is null && LookAt is null) return;
        if (Follow is { } && LookAt is null) Transform.Position = State.Position;
        else
        {
            var state = State;
            Transform.SetPositionAndRotation(state.Position, state.Rotation);
        }
    }

    protected override void OnEnable()
    {
        Activation = CameraRig.NextActivation();
        CameraRig.Add(this);
    }

    protected override void OnDisable() => CameraRig.Remove(this);

    float Checked(float value, float current, string what)
    {
        if (float.IsFinite(value) && value > 0f) return value;
        Log.Warning($"Virtual camera '{Name}': {what} {value} refused, kept {current}");
        return current;
    }
}
