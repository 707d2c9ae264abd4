/*
 * Plays effects at moments reported by others: a visitor's tube state, an employee's finished
 * service and a push of the player's character. PlayEffects starts the slide trail on Sliding,
 * OnFalling stops its emission, and Swimming returns it to the pool. Splashes and slide emoji wait
 * in tween sequences, which check on completion that the visitor's life still lasts. The "Go!" and
 * motivation labels come from the pool and sit under this system's transform.
 */
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Core._Infos;
using _Tamsel._Infrastructure._Managers;
using R3;

namespace _Tamsel._Systems;

/// <summary>
/// Water effects of visitors (trail, ripple, fall splashes on the level's water), the "Go!" of an employee who
/// launched a slider, and the motivation text of a pushed player character.
/// </summary>
public class SPoolEffectsPlayer : BaseSystem<VisitorInfo, EmployeeInfo, PushableCharacterInfo>
{
    public const string GoTextKey = "Go!";
    const float DefaultFallDelay = 0.4f;
    const float CannonWaterLevelOffset = 0.45f;
    static readonly Vector3 SplashEuler = new(-90f, 0f, 0f);
    /// <summary>
    /// Stands in for a visitor without water effects: it has no particle, so OnFalling plays the
    /// sound and skips the splash.
    /// </summary>
    static readonly PFXParams NoSplash = new();

    internal float _visitorSlideEmojiDelay = 0.75f;

    MPool? _mPool;
    MGame? _mGame;
    MLocalization? _mLocalization;
    MAudio? _mAudio;

    public void Construct(MPool mPool, MGame mGame, MLocalization mLocalization, MAudio? mAudio = null)
    {
        _mPool = mPool;
        _mGame = mGame;
        _mLocalization = mLocalization;
        _mAudio = mAudio;
    }

    protected override void OnInfoRegistered(VisitorInfo info)
    {
        // Effects follow the tube state, so a visitor without tube info gets none from here.
        if (info.CharacterTubeInfo is not { } tube) return;
        Keep(info, tube.State, (this, info), static (state, s) => s.Item1.PlayEffects(s.info, state));
    }

    protected override void OnInfoRegistered(EmployeeInfo info)
    {
        var character = info.GetComponent<CharacterInfo>();
        if (character is null) return;
        Keep(info, character.OnServingFinished, (this, info), static (station, s) => s.Item1.OnServingFinished(s.info, station));
    }

    protected override void OnInfoRegistered(PushableCharacterInfo info) =>
        Keep(info, info.Pushed, this, static (pushed, self) => self.OnPushed(pushed));

    public void PlayEffects(VisitorInfo info, CharacterTubeState state)
    {
        var effects = info.GetComponent<PoolEffectsInfo>();
        switch (state)
        {
            case CharacterTubeState.Walking:
                effects?.RipplePlayer.StopRipple();
                break;
            case CharacterTubeState.Sliding:
                StartSlideEmoji(info);
                // The trail is stored on the visitor's effects, where the fall, the swim and a
                // reset for reuse look for it.
                if (effects is not null && _mPool is not null && effects.WaterTrailPFX.Particle is not null)
                    effects.WaterTrailEffect = effects.WaterTrailPFX.Get(info.Transform, _mPool);
                break;
            case CharacterTubeState.Swimming:
                if (effects is null) break;
                effects.EnableSteps();
                effects.RipplePlayer.PlayRipple();
                if (effects.WaterTrailEffect is { } trail)
                {
                    // Cleared before the trail is freed, so a later reset for reuse does not
                    // return the same trail a second time.
                    effects.WaterTrailEffect = null;
                    _mPool?.TryFree(trail, resetParent: true);
                }
                break;
            case CharacterTubeState.Falling:
                // A slide fall has only its splash to offer, so without water effects it is left
                // out altogether.
                if (effects is not null) OnFalling(info, StationType.Slide, effects.SplashEffect, 0f);
                break;
            case CharacterTubeState.FallingByCannon:
                // The landing is heard even on a visitor without water effects.
                OnFalling(info, StationType.Cannon, effects?.BigSplashEffect ?? NoSplash, CannonWaterLevelOffset);
                break;
        }
    }

    /// <summary>Splashes on the water once the fall lands: sooner on a faster slide or cannon.</summary>
    public void OnFalling(VisitorInfo info, StationType stationType, PFXParams pfxParams, float waterLevelOffset)
    {
        var offset = Vector3.Zero;
        var delay = DefaultFallDelay;
        // A slide station brings its own timing and offset; otherwise the default delay holds.
        if (info.CharacterInfo.CurrentStation?.GetComponent<SlideStationInfo>() is { } slide)
        {
            offset = slide.FallEffectOffset;
            delay = slide.FallEffectDelay;
        }
        var speed = LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(stationType, out var stat) ? stat.SpeedMultiplier.Value : 1f;
        // A multiplier of 2 turns the default 0.4 into 0.2. Zero or less leaves the delay as it
        // is, which avoids dividing by zero or a negative wait.
        if (speed > 0f) delay /= speed;
        // Taken now and not in the callback, so the check there concerns the life in which the
        // fall began. The link only covers the game object.
        var life = info.Life;
        TweenEngine.Sequence()
            .AppendInterval(delay)
            .SetLink(info.GameObject)
            .OnComplete(() =>
            {
                if (life.IsOver) return;
                // A cannon shot lands with a splash loud enough to hear.
                if (stationType == StationType.Cannon) _mAudio?.PlaySound(AudioEvent.CannonSplash);
                // Placed after the sound, so a landing without a particle is still heard.
                if (_mPool is null || pfxParams.Particle is null) return;
                var splash = pfxParams.GetWithoutParent(info.Transform, _mPool);
                var at = splash.Transform.Position;
                var water = _mGame?.CurrentLevel.Value is { } level ? level.WaterLevel : 0f;
                // Only x and z of the offset count. Height comes from the level's water, or 0
                // without a level: at water level 1 a cannon splash sits at 1.45.
                splash.Transform.Position = new Vector3(at.x + offset.x, water + waterLevelOffset, at.z + offset.z);
                splash.Transform.LocalEulerAngles = SplashEuler;
            });
        // Runs as the fall starts, not when it lands. The trail stays stored, because Swimming
        // still has to free it.
        if (info.GetComponent<PoolEffectsInfo>()?.WaterTrailEffect is { } trail) trail.Stop();
    }

    void StartSlideEmoji(VisitorInfo info)
    {
        var life = info.Life;
        TweenEngine.Sequence()
            .AppendInterval(_visitorSlideEmojiDelay)
            .SetLink(info.GameObject)
            .OnComplete(() =>
            {
                if (life.IsOver) return;
                // Goes through the owner's signal, so a visitor without emoji info simply shows
                // none.
                info.GetComponent<EmojiOwnerInfo>()?.ShowEmoji.Execute(EmojiType.Random);
            });
    }

    void OnServingFinished(EmployeeInfo info, StationInfo station)
    {
        // A station without building info gives null here and also ends the method.
        if (station.BuildingInfo?.StationType != StationType.Slide) return;
        var go = info.GetComponent<GoParticleInfo>();
        if (go?.ObstacleIncomeParticlePrefab is not ObstacleIncomeParticle template || _mPool is null) return;
        var label = _mPool.Get(template, parent: Transform);
        label.Play(Localized(GoTextKey), go.MoneyParticlePoint.Position, null, false);
    }

    void OnPushed(PushableCharacterInfo pushed)
    {
        var motivation = pushed.MotivationParticleInfo;
        // One text at a time: IsPlaying is the last label's own value, so pushes are ignored until
        // that label reports its end.
        if (motivation is null || motivation.IsPlaying.Value || _mPool is null) return;
        if (motivation.ObstacleIncomeParticlePrefab is not ObstacleIncomeParticle template) return;
        var label = _mPool.Get(template, parent: Transform);
        label.Play(Localized(motivation.GetText()), motivation.MoneyParticlePoint.Position, null, false);
        // The next push shows a text only once this one has gone.
        motivation.IsPlaying = label.IsPlaying;
    }

    /// <summary>
    /// Falls back to the key when there is no localization or the translation is null or empty, so
    /// "Go!" still reads as itself.
    /// </summary>
    string Localized(string key) => _mLocalization?.GetLocalized(key) is { Length: > 0 } text ? text : key;
}
