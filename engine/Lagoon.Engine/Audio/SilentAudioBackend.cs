/*
 * Simulates playback with countdowns instead of sound. PlayVoice and PlayMusic store the seconds
 * left, and Update subtracts the frame's time and ends what has run out, so voices and unlooped
 * music finish only if Update keeps being called. Volumes do not affect timing.
 */
namespace Lagoon.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice lives for its clip's length (one frame when the length is unknown),
/// so the game sees the same voice lifetimes with or without a sound device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    struct Voice
    {
        public int Id;
        public float Remaining;
    }

    readonly List<Voice> _voices = new(16);
    int _nextId = 1;
    bool _musicPlaying;
    bool _musicLoops;
    float _musicRemaining;

    public bool IsSilent => true;
    public int PlayingVoiceCount => _voices.Count;
    public AudioClip? Music { get; private set; }
    public bool IsMusicPlaying => _musicPlaying;

    /// <summary>The last volume set for music, for tests.</summary>
    public float MusicVolume { get; private set; }

    public int PlayVoice(AudioClip clip, float volume, float pitch)
    {
        var id = _nextId++;
        // Ids restart at 1 before the counter can overflow, so 0 stays free to mean no voice.
        if (_nextId == int.MaxValue) _nextId = 1;
        // Pitch scales the lifetime: a 2 second clip at pitch 0.5 lasts 4 seconds. The floor of
        // 0.01 keeps the division finite for zero or negative pitch.
        var speed = pitch > 0.01f ? pitch : 0.01f;
        _voices.Add(new Voice { Id = id, Remaining = clip.Length / speed });
        return id;
    }

    public void StopVoice(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0) _voices.RemoveAt(i);
    }

    public void StopAllVoices() => _voices.Clear();

    public bool IsVoicePlaying(int voice) => IndexOf(voice) >= 0;

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        Music = clip;
        MusicVolume = volume;
        _musicPlaying = true;
        _musicLoops = loop;
        _musicRemaining = clip.Length;
    }

    public void StopMusic()
    {
        Music = null;
        _musicPlaying = false;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void Update(float deltaSeconds)
    {
        // Walks backwards so that RemoveAt does not shift voices still to be visited. Voice is a
        // struct, so the reduced copy has to be written back.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            v.Remaining -= deltaSeconds;
            if (v.Remaining <= 0f) _voices.RemoveAt(i);
            else _voices[i] = v;
        }
        // Looping music, and music of unknown length, plays until StopMusic. A track that runs out
        // keeps Music set and only clears the playing flag.
        if (_musicPlaying && !_musicLoops && Music is { Length: > 0f })
        {
            _musicRemaining -= deltaSeconds;
            if (_musicRemaining <= 0f) _musicPlaying = false;
        }
    }

    int IndexOf(int voice)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice) return i;
        return -1;
    }

    public void Dispose()
    {
        _voices.Clear();
        StopMusic();
    }
}
