using Lagoon.Engine.Animation;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// Sits on the object of the real <see cref="Camera"/> and, every late update after the components', shows the
/// live <see cref="VirtualCamera"/>: it writes position, rotation and lens into its transform and camera. When
/// the live camera changes it blends from what it showed over <see cref="DefaultBlendDuration"/> seconds (0 or
/// <see cref="CameraBlendStyle.Cut"/> switches at once): in the frame of the change it still shows the old view,
/// and each later frame moves the blend on by the frame's time (scaled unless <see cref="IgnoreTimeScale"/>). A
/// camera blended away from keeps being followed while it stays enabled; a blend cut short by another change
/// starts from the view of that moment. With no enabled virtual camera the camera is left where it is.
/// </summary>
public sealed class CameraBrain : Behaviour, ILoopMember
{
    /// <summary>Order of the brain's step within the late update phase.</summary>
    public const int LateUpdatePhaseOrder = CameraRig.LateUpdateOrder;

    float _blendDuration = 2f;

    [NonSerialized] Camera? _camera;
    [NonSerialized] bool _reportedNoCamera;
    [NonSerialized] VirtualCamera? _active;
    [NonSerialized] VirtualCamera? _blendFrom;
    [NonSerialized] CameraState _fromState;
    [NonSerialized] CameraState _output;
    [NonSerialized] bool _hasOutput;
    [NonSerialized] bool _blending;
    [NonSerialized] float _blendElapsed;
    [NonSerialized] float _blendLength;
    [NonSerialized] int _loopSlot = -1;

    int ILoopMember.LoopSlot { get => _loopSlot; set => _loopSlot = value; }

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float DefaultBlendDuration
    {
        get => _blendDuration;
        set => _blendDuration = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public CameraBlendStyle DefaultBlendStyle { get; set; } = CameraBlendStyle.EaseInOut;

    /// <summary>Blend on real frame time, so blends run while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The live virtual camera (the one blended into during a blend), or null.</summary>
    public VirtualCamera? ActiveVirtualCamera => _active;

    public bool IsBlending => _blending;

    /// <summary>The camera being blended away from (null when the blend started between two others, or none runs).</summary>
    public VirtualCamera? BlendFrom => _blending ? _blendFrom : null;

    /// <summary>Share of the new view in what is shown: 0 at the start of a blend, 1 outside blends.</summary>
    public float BlendWeight => _blending ? Ease(_blendElapsed / _blendLength) : 1f;

    /// <summary>What the brain showed at its last step.</summary>
    public CameraState CurrentState => _output;

    public Camera? OutputCamera => _camera ??= GetComponent<Camera>();

    /// <summary>Raised after the step in which the live camera changed: (new live camera or null, previous one or null).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? LiveCameraChanged;

    /// <summary>Chooses, blends and writes as in a late update, with <paramref name="deltaTime"/> as the frame's time.</summary>
    public void Step(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        CameraRig.UpdatePoses();
        var live = CameraRig.ChooseLive();
        var previous = _active;
        var changed = live != previous;
        if (changed) Switch(live);
        else if (_blending)
        {
            _blendElapsed += deltaTime;
            if (_blendElapsed >= _blendLength) EndBlend();
        }

        if (live is not null)
        {
            if (_blending && _blendFrom is { IsActiveAndEnabled: true } from) _fromState = from.State;
            var target = live.State;
            _output = _blending ? CameraState.Lerp(_fromState, target, Ease(_blendElapsed / _blendLength)) : target;
            _hasOutput = true;
            Write(_output);
        }

        if (changed) LiveCameraChanged?.Invoke(live, previous);
    }

    internal void StepFromLoop()
    {
        if (!IsActiveAndEnabled) return;
        Step(IgnoreTimeScale ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);
    }

    void Switch(VirtualCamera? live)
    {
        var previous = _active;
        _active = live;
        if (live is null || !_hasOutput || DefaultBlendStyle == CameraBlendStyle.Cut || _blendDuration <= 0f)
        {
            EndBlend();
            return;
        }
        // From a blend in progress, start from the view of this moment and stop following either camera.
        _blendFrom = _blending ? null : previous;
        _fromState = _output;
        _blending = true;
        _blendElapsed = 0f;
        _blendLength = _blendDuration;
    }

    void EndBlend()
    {
        _blending = false;
        _blendFrom = null;
        _blendElapsed = 0f;
    }

    float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return DefaultBlendStyle == CameraBlendStyle.Linear ? t : t * t * (3f - 2f * t);
    }

    void Write(in CameraState state)
    {
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        var camera = OutputCamera;
        if (camera is null)
        {
            if (!_reportedNoCamera) Log.Warning($"Camera brain on '{Name}' has no camera beside it; only its transform follows the rig");
            _reportedNoCamera = true;
            return;
        }
        camera.OrthographicSize = state.OrthographicSize;
        camera.FieldOfView = state.FieldOfView;
    }

    protected override void OnEnable() => CameraRig.Brains.Add(this);

    protected override void OnDisable() => CameraRig.Brains.Remove(this);
}
