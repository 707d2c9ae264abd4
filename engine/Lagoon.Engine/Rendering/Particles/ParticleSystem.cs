using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Rendering.Particles;

/// <summary>
/// A particle emitter simulated headless: it emits over its main duration (looping or once), by rate and bursts,
/// each particle living its start lifetime; the window only draws what is alive. Play, stop and clear reach the
/// particle systems below it unless told otherwise. The same seed gives the same particles.
/// </summary>
public sealed class ParticleSystem : Behaviour, IEnabledSetMember
{
    // Main settings.
    public float Duration = 5;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    public MinMaxCurve StartDelay = 0;
    public MinMaxCurve StartLifetime = 5;
    public MinMaxCurve StartSpeed = 5;
    public MinMaxCurve StartSize = 1;
    public Color StartColor = Color.White;
    public float GravityModifier;
    public int MaxParticles = 1000;
    public bool UseUnscaledTime;

    // Emission and shape.
    public bool EmissionEnabled = true;
    public MinMaxCurve RateOverTime = 10;
    public List<ParticleBurst> Bursts = [];
    /// <summary>Particles start inside a sphere of this radius around the emitter and fly outwards.</summary>
    public float ShapeRadius = 1;
    /// <summary>Only the upper half of the sphere: a splash on a surface throws nothing into it.</summary>
    public bool ShapeHemisphere;

    // Texture-sheet animation: which row of the sheet the particles show.
    public bool TextureSheetEnabled;
    public Vector2Int TextureSheetTiles = new(1, 1);
    public int TextureSheetRowIndex;

    public uint RandomSeed;
    public bool UseAutoRandomSeed = true;

    [NonSerialized] Particle[] _particles = [];
    [NonSerialized] int _count;
    [NonSerialized] bool _playing;
    [NonSerialized] bool _emitting;
    [NonSerialized] bool _paused;
    [NonSerialized] float _time;
    [NonSerialized] float _delayLeft;
    [NonSerialized] float _emitDebt;
    [NonSerialized] uint _rng;

    [ThreadStatic] static List<ParticleSystem>? _familyBuffer;

    public bool IsPlaying => _playing && !_paused;
    public bool IsEmitting => _emitting && !_paused;
    public bool IsPaused => _paused;
    public bool IsStopped => !_playing && !_paused && _count == 0;
    public int ParticleCount => _count;
    /// <summary>Playback time within the current cycle.</summary>
    public float Time => _time;
    public ReadOnlySpan<Particle> AliveParticles => _particles.AsSpan(0, _count);

    public void Play(bool withChildren = true) => ForFamily(withChildren, static p => p.PlaySelf());

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ForFamily(withChildren, static p => p.StopSelf(clear: true));
        else ForFamily(withChildren, static p => p.StopSelf(clear: false));
    }

    public void Clear(bool withChildren = true) => ForFamily(withChildren, static p => p._count = 0);

    public void Pause(bool withChildren = true) => ForFamily(withChildren, static p => p._paused = p._playing);

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureSeeded();
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>True while it emits or has particles left, here or below it (not the object's own liveness).</summary>
    public bool IsEffectAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0) return true;
        if (!withChildren) return false;
        var family = Family(true);
        try
        {
            foreach (var p in family)
                if (p._emitting || p._count > 0) return true;
            return false;
        }
        finally { family.Clear(); }
    }

    static readonly EnabledSet<ParticleSystem> EnabledList = new();
    [NonSerialized] int _enabledSlot = -1;

    int IEnabledSetMember.EnabledSlot { get => _enabledSlot; set => _enabledSlot = value; }

    /// <summary>Enabled particle systems on active objects, in the order they were enabled (the window draws them).</summary>
    public static IReadOnlyList<ParticleSystem> AllEnabled => EnabledList;

    internal static void ResetStatics() => EnabledList.Clear();

    protected override void OnEnable()
    {
        EnabledList.Add(this);
        if (PlayOnAwake) PlaySelf();
    }

    protected override void OnDisable()
    {
        EnabledList.Remove(this);
        _playing = _emitting = _paused = false;
        _count = 0;
    }

    protected override void Update()
    {
        if (_paused || (!_playing && _count == 0)) return;
        float dt = UseUnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime;
        if (dt <= 0) return;
        AgeParticles(dt);
        if (_emitting) Emit(dt);
        if (!_emitting && _count == 0) _playing = false;
    }

    void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_emitting) return;
        _rng = 0;
        EnsureSeeded();
        _playing = _emitting = true;
        _time = 0;
        _emitDebt = 0;
        _delayLeft = StartDelay.Evaluate(0, NextFloat());
        // Bursts at time 0 come out with the first simulated frame.
        _burstCursor = -1;
    }

    void StopSelf(bool clear)
    {
        _emitting = false;
        _paused = false;
        if (clear) _count = 0;
        if (_count == 0) _playing = false;
    }

    [NonSerialized] float _burstCursor;

    void Emit(float dt)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }

        float duration = MathF.Max(0.0001f, Duration);
        while (dt > 0 && _emitting)
        {
            float step = MathF.Min(dt, duration - _time);
            _time += step;
            dt -= step;

            if (EmissionEnabled)
            {
                _emitDebt += RateOverTime.Evaluate(_time / duration, NextFloat()) * step;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                for (int i = 0; i < n; i++) Spawn();
                foreach (var burst in Bursts)
                {
                    bool due = burst.Time > _burstCursor && burst.Time <= _time;
                    if (!due) continue;
                    for (int i = 0; i < burst.Count; i++) Spawn();
                }
                _burstCursor = _time;
            }

            if (_time >= duration)
            {
                if (Loop)
                {
                    _time = 0;
                    _burstCursor = -1;
                }
                else
                {
                    _emitting = false;
                }
            }
        }
    }

    void AgeParticles(float dt)
    {
        var gravity = Vector3.Down * (9.81f * GravityModifier * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(8, _particles.Length * 2)));
        float t = _time / MathF.Max(0.0001f, Duration);
        var direction = RandomDirection();
        float lifetime = StartLifetime.Evaluate(t, NextFloat());
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + direction * (ShapeRadius * NextFloat()),
            Velocity = direction * StartSpeed.Evaluate(t, NextFloat()),
            Size = StartSize.Evaluate(t, NextFloat()),
            Color = StartColor,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
        };
    }

    Vector3 RandomDirection()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(NextFloat() * 2 - 1, NextFloat() * 2 - 1, NextFloat() * 2 - 1);
            float sqr = v.SqrMagnitude;
            if (sqr <= 1e-4f || sqr > 1) continue;
            if (ShapeHemisphere && v.y < 0) v.y = -v.y;
            return v / MathF.Sqrt(sqr);
        }
        return Vector3.Up;
    }

    void EnsureSeeded()
    {
        if (_rng != 0) return;
        uint seed = UseAutoRandomSeed ? (uint)GameRandom.Range(int.MinValue, int.MaxValue) : RandomSeed;
        _rng = seed == 0 ? 0x9E3779B9u : seed;
    }

    float NextFloat()
    {
        // xorshift32: small, fast and the same on every machine.
        uint x = _rng == 0 ? 0x9E3779B9u : _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    void ForFamily(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        var family = Family(false);
        try
        {
            foreach (var p in family) action(p);
        }
        finally { family.Clear(); }
    }

    /// <summary>This system and those below it in hierarchy order; <paramref name="childrenOnly"/> leaves this one out.</summary>
    List<ParticleSystem> Family(bool childrenOnly)
    {
        var list = _familyBuffer ??= [];
        if (list.Count > 0) list = []; // re-entered from a callback: use a list of its own
        GetComponentsInChildren(true, list);
        if (childrenOnly) list.Remove(this);
        return list;
    }
}
