namespace Lagoon.Engine.Audio;

/// <summary>
/// Where sound actually goes. The window supplies a device-backed one; everywhere else (tests, headless runs,
/// machines without a sound device) the <see cref="SilentAudioBackend"/> keeps the same bookkeeping without output.
/// Volumes are 0..1 and already include the player's master volume and mute.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing is heard, whatever is played.</summary>
    bool IsSilent { get; }

    /// <summary>Starts a one-shot voice; voices of the same clip overlap. Returns its id (never 0), or 0 if it could not start.</summary>
    int PlayVoice(AudioClip clip, float volume, float pitch);

    void StopVoice(int voice);
    void StopAllVoices();
    bool IsVoicePlaying(int voice);
    int PlayingVoiceCount { get; }

    void PlayMusic(AudioClip clip, float volume, bool loop);
    void StopMusic();
    void SetMusicVolume(float volume);
    AudioClip? Music { get; }
    bool IsMusicPlaying { get; }

    /// <summary>Called once a frame with unscaled seconds: feeds streams, retires finished voices.</summary>
    void Update(float deltaSeconds);
}
