/*
 * Turns sound and music requests into calls on three AudioSource objects: one for overlapping
 * effects, one for a looped effect and one for music. Two observable switches mute those sources
 * and decide whether a request is accepted; a request made while its switch is off is dropped, not
 * queued. Construct has to run before OnEnable, since enabling can start the configured music.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Audio;

namespace _Managers;

/// <summary>
/// The game's sound effects and looping music, with the player's two switches stored in the settings store.
/// </summary>
public class MAudio : Behaviour
{
    public const string PrefSoundEnabled = "MA_SoundEnabled";
    public const string PrefMusicEnabled = "MA_MusicEnabled";

    /// <summary>
    /// While a source is null, requests meant for it do nothing.
    /// </summary>
    internal AudioSource? _musicSource;
    internal AudioSource? _soundSource;
    internal AudioSource? _loopedSoundSource;
    AudioConfig _config = new();
    public readonly ObservableValue<bool> SoundEnabled = new(false);
    public readonly ObservableValue<bool> MusicEnabled = new(false);
    readonly SubscriptionBag _subscriptions = new();

    public void Construct(AudioConfig config, AdBreakCanvas adBreak)
    {
        _config = config;
        adBreak.SetMAudio(this);
    }

    protected override void OnEnable()
    {
        // Emptied first, because every enable subscribes all handlers again.
        _subscriptions.Clear();
        MusicEnabled.Subscribe(on => { if (on) PlayMusic(_config.music.Get<AudioClip>()); }).AddTo(_subscriptions);
        SoundEnabled.Subscribe(on =>
        {
            if (_loopedSoundSource is not null) _loopedSoundSource.Mute = !on;
            if (_soundSource is not null) _soundSource.Mute = !on;
        }).AddTo(_subscriptions);
        MusicEnabled.Subscribe(on => { if (_musicSource is not null) _musicSource.Mute = !on; }).AddTo(_subscriptions);
        // A missing key reads as 1, so both switches are on by default.
        SoundEnabled.Value = PrefsManager.GetInt(PrefSoundEnabled, 1) == 1;
        MusicEnabled.Value = PrefsManager.GetInt(PrefMusicEnabled, 1) == 1;
        // Saving is attached only after the stored values are read; earlier, the switches' initial
        // false could overwrite them.
        SoundEnabled.Subscribe(on => PrefsManager.SetInt(PrefSoundEnabled, on ? 1 : 0)).AddTo(_subscriptions);
        MusicEnabled.Subscribe(on => PrefsManager.SetInt(PrefMusicEnabled, on ? 1 : 0)).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    public void PlaySound(AudioEvent type)
    {
        var entry = FindSound(type);
        if (entry is null)
        {
            Log.Warning($"No audio fx for type {type}");
            return;
        }
        PlaySound(entry);
    }

    public void PlaySound(SoundSettings sound)
    {
        if (sound.clip.Count == 0 || !SoundEnabled.Value) return;
        // Picks one of the variants at random, whereas a looped sound always uses the first.
        var clip = sound.clip[GameRandom.Range(0, sound.clip.Count)].Get<AudioClip>();
        if (clip is null || _soundSource is null) return;
        // AudioSource multiplies this by its own volume, so 0.5 on a source at 0.8 plays at 0.4.
        _soundSource.PlayOneShot(clip, sound.volume);
    }

    public void PlayLoopedSound(AudioEvent soundType)
    {
        var entry = FindSound(soundType);
        if (entry is null)
        {
            Log.Warning($"No audio fx for type {soundType}");
            return;
        }
        PlayLoopedSound(entry);
    }

    public void PlayLoopedSound(SoundSettings sound)
    {
        if (sound.clip.Count == 0 || !SoundEnabled.Value || _loopedSoundSource is null) return;
        var clip = sound.clip[0].Get<AudioClip>();
        if (clip is null) return;
        // Volume is set only when the clip changes, so another entry sharing the clip keeps the
        // earlier volume. Loop makes AudioSource.Update start the clip again when it ends.
        if (!ReferenceEquals(_loopedSoundSource.Clip, clip))
        {
            _loopedSoundSource.Clip = clip;
            _loopedSoundSource.Volume = sound.volume;
            _loopedSoundSource.Loop = true;
        }
        _loopedSoundSource.Play();
    }

    public void PlayMusic(AudioClip? musicClip)
    {
        if (musicClip is null || !MusicEnabled.Value || _musicSource is null) return;
        if (!ReferenceEquals(_musicSource.Clip, musicClip))
        {
            _musicSource.Clip = musicClip;
            _musicSource.Loop = true;
        }
        // Play runs even for an unchanged clip, so switching music back on starts it again.
        _musicSource.Play();
    }

    /// <summary>
    /// The first entry of a type wins when the list holds duplicates; null tells the caller to log
    /// a warning.
    /// </summary>
    SoundSettings? FindSound(AudioEvent type)
    {
        foreach (var entry in _config.sounds)
            if (entry.type == type) return entry;
        return null;
    }
}
