namespace _Tamsel;

/// <summary>A visitor's water effects: footstep splashes, the ripple while it swims, fall splashes and the slide trail.</summary>
public class PoolEffectsInfo : BaseInfo<PoolEffectsInfo>
{
    internal bool _dummyMode;
    internal Transform? _leftStepParent;
    internal Transform? _rightStepParent;
    internal PFXParams _stepPFX = new();

    public RipplePlayer RipplePlayer = new();

    /// <summary>Splash of a fall from a slide.</summary>
    public PFXParams SplashEffect = new();

    /// <summary>Splash of a fall from the cannon.</summary>
    public PFXParams BigSplashEffect = new();

    /// <summary>Trail behind a sliding visitor.</summary>
    public PFXParams WaterTrailPFX = new();

    /// <summary>The trail now playing, if any.</summary>
    public PooledParticleSystem? WaterTrailEffect;

    [NonSerialized] MPool? _mPool;
    [NonSerialized] bool _playingSteps;

    public bool PlayingSteps => _playingSteps;

    public void Construct(MPool mPool) => _mPool = mPool;

    public void EnableSteps() => _playingSteps = true;

    public void DisableSteps() => _playingSteps = false;

    public void PlayLeftStep() => PlayStep(_leftStepParent);

    public void PlayRightStep() => PlayStep(_rightStepParent);

    /// <summary>No steps and no slide trail; the trail goes back to the effects pool.</summary>
    internal void ResetForReuse()
    {
        _playingSteps = false;
        if (WaterTrailEffect is { } trail) _mPool?.TryFree(trail, resetParent: true);
        WaterTrailEffect = null;
    }

    protected override GameTask OnInfoEnable()
    {
        // Steps start again only with the next swim.
        _playingSteps = false;
        return base.OnInfoEnable();
    }

    void PlayStep(Transform? foot)
    {
        if (_dummyMode || !_playingSteps || _mPool is null || _stepPFX.Particle is null) return;
        _stepPFX.GetWithoutParent(foot ?? Transform, _mPool);
    }
}
