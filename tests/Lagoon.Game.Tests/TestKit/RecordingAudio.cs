/*
 * Stands in for real sound in tests and keeps a log they can assert on. Each voice request is
 * noted by clip name and then passed to a silent inner back end, which also takes the other calls
 * and holds the voice and music state.
 */
using Lagoon.Engine.Audio;

namespace Lagoon.Game.Tests.TestKit;

/// <summary>A silent audio back end that remembers the name of every clip it was asked to play.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    readonly SilentAudioBackend _inner = new();

    public List<string> Played { get; } = [];

    public int Count(string clip) => Played.Count(p => p == clip);

    public bool IsSilent => true;
    public int PlayVoice(AudioClip clip, float volume, float pitch)
    {
        // Noted before the call is forwarded, so the name stays even if the inner back end plays
        // nothing. Music does not pass through here and leaves no entry.
        Played.Add(clip.Name);
        return _inner.PlayVoice(clip, volume, pitch);
    }
    public void StopVoice(int voice) => _inner.StopVoice(voice);
    public void StopAllVoices() => _inner.StopAllVoices();
    public bool IsVoicePlaying(int voice) => _inner.IsVoicePlaying(voice);
    public int PlayingVoiceCount => _inner.PlayingVoiceCount;
    public void PlayMusic(AudioClip clip, float volume, bool loop) => _inner.PlayMusic(clip, volume, loop);
    public void StopMusic() => _inner.StopMusic();
    public void SetMusicVolume(float volume) => _inner.SetMusicVolume(volume);
    public AudioClip? Music => _inner.Music;
    public bool IsMusicPlaying => _inner.IsMusicPlaying;
    public void Update(float deltaSeconds) => _inner.Update(deltaSeconds);
    public void Dispose() => _inner.Dispose();
}
