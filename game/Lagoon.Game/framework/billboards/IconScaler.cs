using _Tamsel._Infrastructure._Managers;
using R3;

namespace _Tamsel._Utils;

/// <summary>Keeps a world icon the same size on screen: its scale follows the main lens's size as the camera zooms.</summary>
public class IconScaler : Behaviour
{
    /// <summary>Scale per metre of lens size.</summary>
    internal float _magicNumber = 0.12f;
    internal MCamera? _camera;
    internal MGame? _game;

    readonly SubscriptionBag _subscriptions = new();

    public void Construct(MCamera? camera = null, MGame? game = null)
    {
        _camera = camera;
        _game = game;
    }

    protected override void Start()
    {
        _game?.CurrentLevel.Where(static level => level is not null).Take(1)
            .Subscribe(this, static (_, scaler) => scaler.ScaleToCameraNextFrame().Forget())
            .AddTo(_subscriptions);
    }

    async GameTask ScaleToCameraNextFrame()
    {
        await GameTask.NextFrame(MGame.CancellationToken);
        if (_camera is not null && IsAlive) Transform.LocalScale = Vector3.One * (_camera.CameraSize * _magicNumber);
    }

    protected override void Update()
    {
        if (_camera?.MainCamera is not { } main) return;
        Transform.LocalScale = Vector3.One * (main.OrthographicSize * _magicNumber);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
