using _Tamsel._Core;
using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using R3;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// Owns the world camera and its three virtual cameras (main, building, limo) and switches between them by
/// priority. The main one is moved by the <see cref="CameraMover"/>, which it binds to the current level's first zone.
/// </summary>
public class MCamera : Behaviour
{
    internal Camera _worldCamera = null!;
    internal CameraMover _cameraMover = null!;
    internal VirtualCamera _mainCamera = null!;
    internal VirtualCamera _buildingCamera = null!;
    internal VirtualCamera _limoCamera = null!;
    internal MouseClickableRaycaster _mouseClickableRaycaster = null!;
    MGame? _game;

    Observable<CameraMovementBoundaries?>? _levelBoundaries;
    IDisposable? _levelSubscription;
    bool _started;

    /// <summary>The current zone's default lens size, scaled to the screen; written when the mover binds to a zone.</summary>
    public float CameraSize { get; set; }

    public MouseClickableRaycaster MouseClickableRaycaster => _mouseClickableRaycaster;
    public CameraMover CameraMover => _cameraMover;
    public VirtualCamera MainCamera => _mainCamera;
    public VirtualCamera BuildingCamera => _buildingCamera;
    public VirtualCamera LimoCamera => _limoCamera;
    public Camera WorldCamera => _worldCamera;

    public void Construct(MGame game) => _game = game;

    /// <summary>
    /// Where the current level's first zone comes from: every value (empty while no level runs) binds the mover if
    /// it is not bound yet. The main scene hands in the game's current level mapped to its boundaries; the
    /// subscription lives as long as this component.
    /// </summary>
    public void TrackLevelBoundaries(Observable<CameraMovementBoundaries?> levelBoundaries)
    {
        _levelSubscription?.Dispose();
        _levelSubscription = null;
        _levelBoundaries = levelBoundaries;
        if (_started) SubscribeToLevel();
    }

    protected override void Start()
    {
        _started = true;
        SubscribeToLevel();
    }

    void SubscribeToLevel()
    {
        if (_levelBoundaries is null) return;
        _levelSubscription = _levelBoundaries.Subscribe(InitializeCameraMover);
    }

    /// <summary>Binds the mover to <paramref name="boundaries"/> without a transition, unless it is bound already.</summary>
    public void InitializeCameraMover(CameraMovementBoundaries? boundaries)
    {
        if (boundaries is null || _cameraMover.IsInitialized) return;
        _cameraMover.Initialize(boundaries, animateTransition: false);
    }

    /// <summary>Frames a building: the building camera looks like the main one, sized to the building, and goes live.</summary>
    public void SetBuildingCamera(Transform target, float targetVolume)
    {
        _buildingCamera.Transform.Rotation = _mainCamera.Transform.Rotation;
        _buildingCamera.OrthographicSize = GetOrthographicSize(targetVolume);
        _buildingCamera.FollowOffset = GetOffset();
        _buildingCamera.Follow = target;
        _mainCamera.Priority = 0;
        _limoCamera.Priority = 0;
        _buildingCamera.Priority = 1;
    }

    public float GetOrthographicSize(float targetVolume) => 1f / _worldCamera.Aspect * targetVolume * 0.5f + 2f;

    /// <summary>
    /// Fifty metres back along the building camera's view, lowered so the building sits a little above the centre.
    /// "Lowered" is along the rig's own z, the screen's up on the ground, as the mover pans: on a rig turned about y
    /// the world's z would also slide the building sideways.
    /// </summary>
    public Vector3 GetOffset()
    {
        var offset = -50f * _buildingCamera.Transform.Forward;
        var down = _buildingCamera.Transform.Parent is { } rig ? rig.Rotation * Vector3.Back : Vector3.Back;
        return offset + down * (_buildingCamera.OrthographicSize / 2.4f);
    }

    public void SetLimoCamera()
    {
        _mainCamera.Priority = 0;
        _buildingCamera.Priority = 0;
        _limoCamera.Priority = 1;
    }

    public void SetMainCamera()
    {
        _buildingCamera.Priority = 0;
        _limoCamera.Priority = 0;
        _mainCamera.Priority = 1;
    }

    protected override void OnDestroy()
    {
        _levelSubscription?.Dispose();
        _levelSubscription = null;
    }
}
