using _Tamsel._Core;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Tweens;

namespace _Tamsel._Utils;

/// <summary>
/// Moves the main virtual camera over the park: a one-finger drag pans it (with a glide after a fast release) inside
/// the current zone, pinch or wheel zooms between the zone's sizes, and taps go to the world's clickable objects.
/// A zone too small to move in puts the mover in pass mode, where it only forwards taps.
/// <para>
/// All of it runs in the frame of the rig that holds the main camera (its parent), whose axes are the screen's
/// right and up-the-screen: a rig turned about y shows the park at an angle and still pans and clamps along the
/// screen. Zone corners are read in that frame, so they name the view's near-left and far-right limits.
/// </para>
/// </summary>
public class CameraMover : Behaviour
{
    /// <summary>A release on the park that no world object took.</summary>
    public event Action? EventPointerUp;

    public const float Inertia = 0.92f;
    public const float MinVelocity = 0.005f;
    public const float LerpPower = 0.3f;

    /// <summary>Pixels the pointer must travel in total before a press becomes a drag.</summary>
    public const float MinMovement = 20f;

    /// <summary>
    /// Lens size per unit of zoom reading with the mouse wheel. Negative, as a touch screen's pinch (-20) is: the wheel
    /// turned forward reads positive, like spreading fingers, and closes the view in.
    /// </summary>
    public const float ZSensitivity = -10f;

    MCamera _mCamera = null!;
    Transform _transform = null!;
    Transform? _frame;
    Vector3 _target;
    Vector3 _previous;
    bool _isLerping;
    bool _isInertia;
    Vector3 _speedDelta;
    float _accumulatedDelta;
    bool _passMode;
    CameraMovementBoundaries? _info;
    float _multiplier;
    float _zBottomOffset;
    float _zTopOffset;
    float _xCamSize;
    MouseClickableRaycaster _raycaster = null!;
    bool _wasZooming;
    float _targetZoom;
    float _minZoom;
    float _maxZoom;
    IInputSystem _inputSystem = null!;
    Tween? _zoomTween;

    readonly Action<ZonePointerEventData> _onPointerDown;
    readonly Action<ZonePointerEventData> _onPointerUp;
    readonly Action<ZonePointerEventData> _onPointerMoved;
    bool _subscribed;

    public CameraMover()
    {
        _minZoom = 10f;
        _maxZoom = 30f;
        _onPointerDown = OnPointerDown;
        _onPointerUp = OnPointerUp;
        _onPointerMoved = OnPointerMoved;
    }

    /// <summary>
    /// How much of a zone's 9:16 lens the screen shows: 1 on a 9:16 portrait screen. The world scales with the canvas's
    /// own match rule, so it keeps its size against the interface: a narrow screen keeps the park's width (height over
    /// width, in units of 9:16), a landscape one, whose canvas matches height, keeps the lens and shows more park aside.
    /// </summary>
    public static float AspectCoefficient => AspectCoefficientFor(Screen.Width, Screen.Height);

    /// <inheritdoc cref="AspectCoefficient"/>
    public static float AspectCoefficientFor(float width, float height)
    {
        if (width <= 0 || height <= 0) return 1f;
        return MathF.Pow(height * 0.5625f / width, 1f - MUI.MatchFor(width, height));
    }

    public bool IsInitialized => _info is not null;

    public bool IsPassMode => _passMode;
    public bool IsLerping => _isLerping;
    public bool IsInertia => _isInertia;
    /// <summary>Where the camera is heading, in the rig's frame.</summary>
    public Vector3 Target => _target;
    public Vector3 SpeedDelta => _speedDelta;
    public float TargetZoom => _targetZoom;
    public float MinZoom => _minZoom;
    public float MaxZoom => _maxZoom;
    public CameraMovementBoundaries? Boundaries => _info;

    public void Construct(MCamera mCamera, InputZoned inputZoned)
    {
        _mCamera = mCamera;
        _inputSystem = inputZoned;
        _raycaster = mCamera.MouseClickableRaycaster;
    }

    VirtualCamera MainCamera => _mCamera.MainCamera;

    float LensSize
    {
        get => MainCamera.OrthographicSize;
        set => MainCamera.OrthographicSize = value;
    }

    public static float CameraSize(CameraMovementBoundaries info) => info.DefaultOrthoSize * AspectCoefficient;

    public static float GetOrthoSize(CameraMovementBoundaries info) => info.DefaultOrthoSize * AspectCoefficient;

    /// <summary>The lowest and highest z (x and y of the answer) a camera tilted like <paramref name="target"/> may take in the zone.</summary>
    public static Vector2 GetZClampingValues(CameraMovementBoundaries info, Transform target, float orthoSize)
    {
        var angle = target.EulerAngles.x * 0.017453292f;
        var frame = target.Parent;
        var homeY = InFrame(frame, info.DefaultPosition).y;
        return new Vector2(
            InFrame(frame, info.BottomLeft).z - ZBottomOffset(homeY, orthoSize, angle),
            InFrame(frame, info.TopRight).z - ZTopOffset(homeY, orthoSize, angle));
    }

    /// <param name="angle">The camera's downward tilt in radians.</param>
    public static float GetZBottomOffset(CameraMovementBoundaries info, float orthoSize, float angle) =>
        ZBottomOffset(info.DefaultPosition.Position.y, orthoSize, angle);

    /// <param name="angle">The camera's downward tilt in radians.</param>
    public static float GetZTopOffset(CameraMovementBoundaries info, float orthoSize, float angle) =>
        ZTopOffset(info.DefaultPosition.Position.y, orthoSize, angle);

    static float ZBottomOffset(float homeY, float orthoSize, float angle) => MathF.Sin(angle) * homeY - orthoSize;

    static float ZTopOffset(float homeY, float orthoSize, float angle) =>
        (orthoSize / MathF.Sin(angle) + homeY) / MathF.Tan(angle);

    static Vector3 InFrame(Transform? frame, Transform point) =>
        frame is null ? point.Position : frame.InverseTransformPoint(point.Position);

    Vector3 InFrame(Transform point) => InFrame(_frame, point);

    /// <summary>The main camera's position in the rig's frame.</summary>
    Vector3 Position
    {
        get => _transform.LocalPosition;
        set => _transform.LocalPosition = value;
    }

    public static float GetZSensitivity() => ZSensitivity;

    /// <summary>Binds the mover to a zone; with <paramref name="animateTransition"/> the camera eases there and the lens follows over half a second.</summary>
    public void Initialize(CameraMovementBoundaries info, bool animateTransition)
    {
        if (!Enabled) return;
        if (info.BottomLeft is null || info.TopRight is null || info.DefaultPosition is null)
        {
            Log.Error($"Camera zone '{info.Name}' lacks a corner or its default position; the camera keeps its current zone");
            return;
        }
        if (_info is null)
        {
            Subscribe();
            animateTransition = false;
        }

        _isLerping = false;
        _info = info;
        _mCamera.CameraSize = CameraSize(info);
        _maxZoom = info.MaxOrthoSize * AspectCoefficient;
        _minZoom = info.MinOrthoSize * AspectCoefficient;

        if (!_wasZooming) _targetZoom = _mCamera.CameraSize;

        if (!info.CameraWasAnimated && !_wasZooming)
        {
            if (animateTransition) StartZoomTransition(_mCamera.CameraSize);
            else LensSize = _mCamera.CameraSize;
        }

        _transform = MainCamera.Transform;
        _frame = _transform.Parent;
        RecalculateOffsets(GetOrthoSize(info));

        var home = InFrame(info.DefaultPosition);
        _target = home;
        ClampTarget();

        var bottomLeft = InFrame(info.BottomLeft);
        var topRight = InFrame(info.TopRight);
        var cornersMeet = (bottomLeft - topRight).Magnitude < float.Epsilon;
        var noZRange = bottomLeft.z - _zBottomOffset > topRight.z - _zTopOffset;
        if (cornersMeet || noZRange)
        {
            Enabled = false;
            _passMode = true;
            if (animateTransition) _transform.DOLocalMove(home, 0.5f);
            else Position = home;
            return;
        }

        if (!animateTransition) Position = _target;
        else _isLerping = true;
    }

    /// <summary>Puts the camera at the world point <paramref name="target"/> (kept inside the zone) with lens <paramref name="ortho"/>, at once.</summary>
    public void ForceIntoPosition(Vector3 target, float ortho)
    {
        if (_info is null)
        {
            Log.Warning("The camera was asked to a position before it had a zone; it stays where it is");
            return;
        }
        _targetZoom = ortho;
        _target = _frame is null ? target : _frame.InverseTransformPoint(target);
        LensSize = ortho;
        RecalculateOffsets(ortho);
        ClampTarget();
        Position = _target;
    }

    void StartZoomTransition(float end)
    {
        _zoomTween?.Kill();
        var start = LensSize;
        var t = 0f;
        _zoomTween = TweenEngine.To(() => t, value =>
            {
                t = value;
                var size = start + Mathf.Clamp01(value) * (end - start);
                LensSize = size;
                _targetZoom = size;
            }, 1f, 0.5f)
            .SetEase(Ease.OutSine);
    }

    void RecalculateOffsets(float orthoSize)
    {
        var angle = _transform.EulerAngles.x * 0.017453292f;
        var homeY = InFrame(_info!.DefaultPosition).y;
        _zBottomOffset = ZBottomOffset(homeY, orthoSize, angle);
        _zTopOffset = ZTopOffset(homeY, orthoSize, angle);
        _xCamSize = Screen.Width * orthoSize / Screen.Height;
        _multiplier = MathF.Sin(angle);
    }

    void ClampTarget()
    {
        var bottomLeft = InFrame(_info!.BottomLeft);
        var topRight = InFrame(_info.TopRight);

        float left = bottomLeft.x + _xCamSize, right = topRight.x - _xCamSize;
        // A zone narrower than the view has no room to pan: the camera keeps to its middle instead of flipping
        // between the two edges every frame.
        if (left > right) _target.x = (left + right) * 0.5f;
        else if (_target.x < left) _target.x = left;
        else if (_target.x > right) _target.x = right;

        var upper = topRight.z - _zTopOffset;
        var lower = MathF.Min(bottomLeft.z - _zBottomOffset, upper);
        if (_target.z < lower) _target.z = lower;
        else if (_target.z > upper) _target.z = upper;
    }

    protected override void Update()
    {
        if (_info is null) return;

        if (_inputSystem.IsStartedZooming)
        {
            _zoomTween?.Kill();
            _wasZooming = true;
            _inputSystem.CacheZoomValue();
            return;
        }
        if (_inputSystem.IsZooming)
        {
            _wasZooming = true;
            Zoom();
            return;
        }
        if (_wasZooming)
        {
            _wasZooming = false;
            return;
        }
        if (!_isLerping && !_isInertia) return;

        if (!_isLerping)
        {
            _target += _speedDelta;
            _speedDelta *= Inertia;
            if (_speedDelta.Magnitude < MinVelocity) _isInertia = false;
        }

        ClampTarget();
        var position = Position;
        Position = position + (_target - position) * LerpPower;
    }

    void Zoom()
    {
        var size = _targetZoom + _inputSystem.CurrentZoomValue * GetZSensitivity();
        size = Math.Clamp(size, _minZoom, _maxZoom);
        _targetZoom = size;
        LensSize = size;
        RecalculateOffsets(size);
        ClampTarget();
        Position = _target;
        _inputSystem.CacheZoomValue();
    }

    void OnPointerDown(ZonePointerEventData data)
    {
        _raycaster.CastDown(data);
        if (_passMode) return;
        _isLerping = true;
        _isInertia = false;
        _previous = _target = Position;
        _accumulatedDelta = 0f;
    }

    void OnPointerMoved(ZonePointerEventData data)
    {
        var taken = _raycaster.CastMove();
        if (_passMode || taken) return;

        _previous = _target;
        _accumulatedDelta += MathF.Abs(data.Delta.x) + MathF.Abs(data.Delta.y);
        if (_accumulatedDelta <= MinMovement) return;

        // The world follows the finger: a full screen of travel moves the view by its own world size.
        float width = Screen.Width, height = Screen.Height;
        var lens = LensSize;
        _target.x += -data.Delta.x / width * (2f * _multiplier * lens * width / height);
        _target.z += -data.Delta.y / height * (2f * _multiplier * lens);
    }

    void OnPointerUp(ZonePointerEventData data)
    {
        if (!_passMode)
        {
            _isLerping = false;
            if (Vector3.Distance(_previous, _target) > MinVelocity)
            {
                _isInertia = true;
                _speedDelta = _target - _previous;
            }
            if (_accumulatedDelta >= MinMovement)
            {
                _raycaster.ResetCast();
                EventPointerUp?.Invoke();
                return;
            }
        }
        if (_raycaster.CastUp(data)) return;
        EventPointerUp?.Invoke();
    }

    void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        UIClickableZone.EventPointerDown += _onPointerDown;
        UIClickableZone.EventPointerUp += _onPointerUp;
        UIClickableZone.EventPointerMoved += _onPointerMoved;
    }

    protected override void OnDestroy()
    {
        _zoomTween?.Kill();
        if (!_subscribed) return;
        _subscribed = false;
        UIClickableZone.EventPointerDown -= _onPointerDown;
        UIClickableZone.EventPointerUp -= _onPointerUp;
        UIClickableZone.EventPointerMoved -= _onPointerMoved;
    }
}
