namespace Lagoon.Engine.Audio;

/// <summary>
/// The game's way to make sound: one-shot voices that overlap, one looping music track, a master volume and mute.
/// Muting stops the voices and silences the music without losing its place, so unmuting picks it up again.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    float _volume = 1f;
    float _musicVolume = 1f;
    bool _muted;

    public AudioPlayer(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Master volume, 0..1, applied to voices and music.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Clamp01(value);
            ApplyMusicVolume();
        }
    }

    /// <summary>Music's own volume, 0..1, under the master volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Clamp01(value);
            ApplyMusicVolume();
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            if (value) Backend.StopAllVoices();
            ApplyMusicVolume();
        }
    }

    /// <summary>Plays a clip once, overlapping anything already playing. Returns the voice, or 0 when muted or nothing to play.</summary>
    public int PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip is null || _muted) return 0;
        var v = Clamp01(volume) * _volume;
        if (v <= 0f) return 0;
        return Backend.PlayVoice(clip, v, pitch > 0f ? pitch : 1f);
    }

    public void Stop(int voice)
    {
        if (voice != 0) Backend.StopVoice(voice);
    }

    public bool IsPlaying(int voice) => voice != 0 && Backend.IsVoicePlaying(voice);

    /// <summary>Starts a music track; asking for the track already playing keeps it going from where it is.</summary>
    public void PlayMusic(AudioClip clip, bool loop = true)
    {
        if (ReferenceEquals(Backend.Music, clip) && Backend.IsMusicPlaying) return;
        Backend.PlayMusic(clip, EffectiveMusicVolume, loop);
    }

    public void StopMusic() => Backend.StopMusic();

    public AudioClip? Music => Backend.Music;

    /// <summary>Once a frame, with unscaled seconds (sound keeps time while the game is paused by time scale).</summary>
    public void Update(float unscaledDeltaSeconds) => Backend.Update(unscaledDeltaSeconds);

    float EffectiveMusicVolume => _muted ? 0f : _volume * _musicVolume;

    void ApplyMusicVolume()
    {
        if (Backend.Music is not null) Backend.SetMusicVolume(EffectiveMusicVolume);
    }

    static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public void Dispose() => Backend.Dispose();
}
