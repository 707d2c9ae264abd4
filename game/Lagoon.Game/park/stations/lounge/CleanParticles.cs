using _Managers;
using _Tamsel._Infrastructure._Configs;

/// <summary>The cleaning effect of a dirty station: foam and bubbles for the cleaning time, then stars, shown a second longer.</summary>
public class CleanParticles : Behaviour
{
    const float EmissionLead = 0.5f;
    const float Linger = 1f;

    internal ParticleSystem? _foam;
    internal ParticleSystem? _bubbles;
    internal ParticleSystem? _stars;
    internal ParticleSystem? _main;

    // Each play counts; only the latest hides the effect, so a second cleaning is never cut short by the first.
    int _plays;
    MAudio? _mAudio;

    public void Construct(MAudio? mAudio = null) => _mAudio = mAudio;

    protected override void OnEnable() => _main?.GameObject.SetActive(false);

    /// <summary>Shows the effect for <paramref name="duration"/> + 1 s, its foam and bubbles emitting for duration − 0.5 s.</summary>
    public async GameTask Play(float duration)
    {
        var emission = MathF.Max(0f, duration - EmissionLead);
        if (_foam is not null) _foam.Duration = emission;
        if (_bubbles is not null) _bubbles.Duration = emission;
        if (_main is null) return;
        var play = ++_plays;
        _main.GameObject.SetActive(true);
        _main.Play();
        _mAudio?.PlaySound(AudioEvent.LoungeCleaning);
        await GameTask.Delay(MathF.Max(0f, duration) + Linger, MGame.CancellationToken);
        if (play == _plays && _main is not null) _main.GameObject.SetActive(false);
    }

    public bool IsShown => _main is not null && _main.GameObject.ActiveSelf;
}
