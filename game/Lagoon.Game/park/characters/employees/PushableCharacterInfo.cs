using _Core = _Tamsel._Core;
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using R3;

namespace _Tamsel;

/// <summary>
/// The player's character as a tap target: in the "Push" speed-up mode a tap makes it walk faster for a while.
/// Pushes from code (<see cref="InvokePush"/>) work in every mode.
/// </summary>
public class PushableCharacterInfo : BaseInfo<PushableCharacterInfo>
{
    internal CharacterInfo _characterInfo = null!;
    internal Transform? _fadeTarget;
    internal WalkableInfo _walkableInfo = null!;
    internal _Core.MouseClickableObject? _clickable;
    internal MotivationParticleInfo? _motivationParticleInfo;
    internal PooledBehaviour? _pushVFX;
    internal float _speedMultiplier = 1.5f;
    internal float _duration = 5f;

    MPool? _pool;
    MRemoteConfig? _remotes;
    MVibration? _vibration;
    MAudio? _audio;
    _Tamsel._UI._Windows.MUI? _mui;
    bool _isActive;
    bool _isLocked;

    /// <summary>Raised with this info on every push, before its effects.</summary>
    public readonly Signal<PushableCharacterInfo> Pushed = new();

    public WalkableInfo WalkableInfo => _walkableInfo;
    public Transform FadeTarget => _fadeTarget ?? Transform;
    public MotivationParticleInfo? MotivationParticleInfo => _motivationParticleInfo;

    /// <summary>A push speed-up is running.</summary>
    public bool IsActive => _isActive;

    /// <summary>Taps on the character are ignored.</summary>
    public bool IsLocked => _isLocked;

    /// <summary>Where the last tap effect was placed, for the views.</summary>
    public Vector3 LastVfxPosition { get; private set; }

    public void Construct(MPool pool, MRemoteConfig remotes, MVibration? vibration = null, MAudio? audio = null, _Tamsel._UI._Windows.MUI? mui = null)
    {
        _pool = pool;
        _mui = mui;
        _remotes = remotes;
        _vibration = vibration;
        _audio = audio;
        if (remotes.GetStringValue("speed_up") != "Push") _isLocked = true;
    }

    public void LockClicks() => _isLocked = true;

    public void InvokePush(bool playVFX)
    {
        Pushed.Execute(this);
        Push(playVFX);
    }

    public void OnPointerDown()
    {
        if (!_isLocked) InvokePush(true);
    }

    public void Push(bool playVFX)
    {
        _vibration?.PlayVibro(VibroEvent.Tap);
        _audio?.PlaySound(AudioEvent.WorkerSpeedUp);
        GetComponent<CharacterAnimator>()?.SetPush();

        if (playVFX && _pushVFX is not null && _pool is not null)
            PlayPushVFX(_pool.Get(_pushVFX).GameObject);

        if (_characterInfo.State.Value != CharacterState.Walking || _isActive) return;
        _isActive = true;
        _walkableInfo.TapSpeedMultiplier.Value = _speedMultiplier;
        if (_duration < 0f)
        {
            _walkableInfo.OnPointReached.Take(1).Subscribe(this, static (_, info) => info.Stop()).AddTo(LifetimeDisposables);
            return;
        }
        StopLater().Forget();
    }

    public void Stop()
    {
        _walkableInfo.TapSpeedMultiplier.Value = 1f;
        _isActive = false;
    }

    /// <summary>
    /// Puts the tap effect under the pointer, mapped through the camera that draws it: the interface's own camera when
    /// it has one, else the world camera, which draws pooled effects with the park.
    /// </summary>
    public void PlayPushVFX(GameObject vfx)
    {
        var camera = _mui?.UICamera ?? Lagoon.Engine.Rendering.Camera.Main;
        var pointer = new Vector3(Lagoon.Engine.Input.GameInput.MouseX, Lagoon.Engine.Input.GameInput.MouseY, 10f);
        LastVfxPosition = camera is null ? Transform.Position : camera.ScreenToWorldPoint(pointer);
        vfx.Transform.Position = LastVfxPosition;
    }

    protected override GameTask OnInfoEnable()
    {
        if (_clickable is not null)
            _clickable.PointerDowned.Subscribe(this, static (_, info) => info.OnPointerDown()).AddTo(LifetimeDisposables);
        return base.OnInfoEnable();
    }

    async GameTask StopLater()
    {
        await GameTask.Delay(_duration, MGame.CancellationToken);
        Stop();
    }
}
