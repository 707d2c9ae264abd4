/*
 * Turns touches on a floating ball into a dip, a tilt and a push, and animates the way back.
 * OnPointerMove pulls _targetHeight and _targetAngles toward an aim taken from the hit point,
 * restarts one coroutine for each and hands the hit to the MovableObject. The coroutines then lead
 * both targets back to the pose stored in Awake. Within this class only Update writes the
 * transform: the targets while a damping flag is set, the idle bob otherwise. Construct supplies
 * the pool for the waves and the analytics for taps, and either may be null.
 */
using _Tamsel._Core;
using _Tamsel._Infrastructure._Managers;

namespace _Scripts._Dampening;

/// <summary>
/// A ball floating in a pool: it bobs at rest; a touch dips it and tilts it away from the finger, then it springs back
/// with a decaying wobble, sends a ring of waves and, with a <see cref="MovableObject"/>, drifts off. Every touch counts.
/// </summary>
public class DampenedObject : CComponent, IMouseClickable, ICheckedSettings
{
    internal bool _dampHeight = true;
    internal DampParams? _heightDampParams;
    internal float _heightCenterDamp = -0.3f;
    internal float _heightSideDamp = -0.1f;
    internal float _heightDampTime = 1.2f;
    internal float _heightLerp = 0.6f;
    /// <summary>
    /// Ground distance from which the dip is wholly _heightSideDamp; nearer hits blend toward
    /// _heightCenterDamp.
    /// </summary>
    internal float _minHeightDistance = 0.4f;
    internal bool _idleHeight = true;
    internal Vector2 _idleHeightTimeMul = new(1.5f, 2.2f);
    internal Vector2 _idleHeightAmplitude = new(0.03f, 0.06f);
    internal bool _dampAngles = true;
    internal DampParams? _anglesDampParams;
    internal Vector2 _anglesCenterDamp = Vector2.Zero;
    internal Vector2 _anglesSideDamp = new(25f, 25f);
    internal float _anglesDampTime = 1.4f;
    internal float _anglesLerp = 0.6f;
    internal float _minAnglesDistance = 0.4f;
    internal bool _freeParticle = true;
    internal PFXParams _waveParticle = new();
    internal Transform? _waveParent;
    internal MovableObject? _movableObject;
    internal bool _isDampingHeight;
    internal bool _isDampingAngles;
    Coroutine? _heightDampCoroutine;
    Coroutine? _anglesDampCoroutine;
    internal float _originalHeight;
    /// <summary>
    /// Holds the x angle in x and the z angle in y, as _targetAngles does; the turn about the
    /// vertical axis is not damped.
    /// </summary>
    internal Vector2 _originalAngles;
    /// <summary>
    /// Kept between touches, so a touch during the spring back goes on from the height reached so
    /// far.
    /// </summary>
    internal float _targetHeight;
    internal Vector2 _targetAngles;
    MPool? _pool;
    PooledParticleSystem? _particle;
    MAnalytics? _mAnalytics;
    internal float _idleHeightTimer;
    internal float _currentTimeMul;
    internal float _currentAmplitude;

    /// <summary>Part of the clickable contract; a ball never raises it.</summary>
    public event Action EventPointerUp
    {
        add { }
        remove { }
    }

    public RaycastPriority Priority => RaycastPriority.Ball;

    public void Construct(MPool? pool = null, MAnalytics? mAnalytics = null)
    {
        _pool = pool;
        _mAnalytics = mAnalytics;
    }

    protected override void Awake()
    {
        base.Awake();
        _originalHeight = _transform.LocalPosition.y;
        var euler = _transform.LocalEulerAngles;
        _originalAngles = new Vector2(euler.x, euler.z);
        _idleHeightTimer = 0f;
        NewBob();
    }

    /// <summary>
    /// Both callers have just set _idleHeightTimer to 0, where the sine is 0 whatever is drawn, so
    /// new values cause no jump in the bob. With the default ranges one bob lasts from about 2.9 s
    /// (2π / 2.2) to about 4.2 s (2π / 1.5).
    /// </summary>
    void NewBob()
    {
        _currentAmplitude = GameRandom.Range(_idleHeightAmplitude.x, _idleHeightAmplitude.y);
        _currentTimeMul = GameRandom.Range(_idleHeightTimeMul.x, _idleHeightTimeMul.y);
    }

    protected override void Update()
    {
        var position = _transform.LocalPosition;
        // Only y is replaced, so the drift a MovableObject gives x and z is kept. Damping wins
        // over the bob, whose timer stands still meanwhile.
        if (_isDampingHeight)
        {
            _transform.LocalPosition = new Vector3(position.x, _targetHeight, position.z);
        }
        else if (_idleHeight)
        {
            _transform.LocalPosition = new Vector3(position.x, _currentAmplitude * MathF.Sin(_idleHeightTimer * _currentTimeMul), position.z);
            _idleHeightTimer += Time.DeltaTime;
        }
        if (_isDampingAngles)
            _transform.LocalEulerAngles = new Vector3(_targetAngles.x, _transform.LocalEulerAngles.y, _targetAngles.y);
    }

    public void OnPointerDown() => DampenedObjectStatistics.RegisterTap(_mAnalytics);

    public void OnPointerUp()
    {
    }

    public bool OnPointerMove(Vector3 hitPoint)
    {
        if (!IsActiveAndEnabled) return false;
        if (_dampHeight)
        {
            var d = MovableObject.Share(MovableObject.GroundDistance(_transform.Position, hitPoint), _minHeightDistance);
            // Moves part of the way to the aim, so repeated touches deepen the dip without passing
            // it. With the defaults, a hit 0.2 away gives d = 0.5 and an aim of -0.2; from 0 the
            // target goes to -0.12, and with a second such hit to -0.168.
            _targetHeight += Mathf.Clamp01(_heightLerp) * (_heightCenterDamp + (_heightSideDamp - _heightCenterDamp) * d - _targetHeight);
            if (_heightDampCoroutine is not null) StopCoroutine(_heightDampCoroutine);
            _heightDampCoroutine = StartCoroutine(DampHeight);
            // Set here as well as in the coroutine, which first waits a frame, so Update can show
            // the new target without that delay.
            _isDampingHeight = true;
        }
        if (_dampAngles)
        {
            var local = _transform.InverseTransformPoint(hitPoint);
            // The share is signed, so hits on opposite sides tilt opposite ways. With the
            // defaults, a hit at local z 0.2 gives c.x = 0.5, an aim of 12.5 degrees and, from
            // level, a first step to 7.5. A distance of zero or less yields the centre angles
            // instead of a division by zero.
            var c = _minAnglesDistance > 0f ? new Vector2(local.z, -local.x) / _minAnglesDistance : Vector2.Zero;
            var aim = new Vector2(
                _anglesCenterDamp.x * (1f - c.x) + _anglesSideDamp.x * c.x,
                _anglesCenterDamp.y * (1f - c.y) + _anglesSideDamp.y * c.y);
            _targetAngles += Mathf.Clamp01(_anglesLerp) * (aim - _targetAngles);
            if (_anglesDampCoroutine is not null) StopCoroutine(_anglesDampCoroutine);
            _anglesDampCoroutine = StartCoroutine(DampAngles);
            _isDampingAngles = true;
        }
        _movableObject?.ApplyMove(hitPoint);
        return true;
    }

    async GameTask DampHeight(CancellationToken token)
    {
        // Nothing below runs in the frame of the touch, so a touch that replaces this coroutine
        // before the wait ends leaves no ring of its own, and start is read after the dips of that
        // frame.
        await GameTask.NextFrame(token);
        if (_freeParticle && _particle is { IsAlive: true } last && last.GameObject.ActiveSelf) last.Stop();
        if (_waveParent is not null && _waveParticle.Particle is not null && _pool is not null) _particle = _waveParticle.Get(_waveParent, _pool);
        _isDampingHeight = true;
        var start = _targetHeight;
        var time = 0f;
        // The share a is not clamped, and a curve above 1 swings the ball past its rest: from
        // -0.12 toward 0, a = 1.2 gives +0.024. A duration of zero or less skips the loop, and
        // with it the division.
        while (time < _heightDampTime)
        {
            time += Time.DeltaTime;
            var a = Evaluate(_heightDampParams, time / _heightDampTime);
            _targetHeight = (1f - a) * start + a * _originalHeight;
            await GameTask.NextFrame(token);
        }
        _isDampingHeight = false;
        _heightDampCoroutine = null;
        _idleHeightTimer = 0f;
        NewBob();
    }

    /// <summary>
    /// Runs on its own clock, by default 1.4 s against 1.2 s for the height, so the tilt can still
    /// be settling when the bob resumes. Once the flag drops, Update leaves the angles as last
    /// written.
    /// </summary>
    async GameTask DampAngles(CancellationToken token)
    {
        await GameTask.NextFrame(token);
        _isDampingAngles = true;
        var start = _targetAngles;
        var time = 0f;
        while (time < _anglesDampTime)
        {
            time += Time.DeltaTime;
            var a = Evaluate(_anglesDampParams, time / _anglesDampTime);
            _targetAngles = (1f - a) * start + a * _originalAngles;
            await GameTask.NextFrame(token);
        }
        _isDampingAngles = false;
        _anglesDampCoroutine = null;
    }

    /// <summary>
    /// Without a curve the share is 1, which puts the target at its original value on the first
    /// step.
    /// </summary>
    static float Evaluate(DampParams? curve, float t) => curve?.Evaluate(t) ?? 1f;

    /// <summary>
    /// Logs only and changes no value; a distance is checked just when the damping that uses it is
    /// on.
    /// </summary>
    public void CheckSettings(string template)
    {
        if (_dampHeight && _minHeightDistance <= 0f)
            Log.Error($"[Content] {template}: {Name}'s DampenedObject has minHeightDistance {_minHeightDistance}; every touch dips it as at its side");
        if (_dampAngles && _minAnglesDistance <= 0f)
            Log.Error($"[Content] {template}: {Name}'s DampenedObject has minAnglesDistance {_minAnglesDistance}; touches tilt it to its centre angles only");
    }
}
