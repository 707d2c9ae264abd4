using Lagoon.Engine.Audio;

namespace _Managers;

/// <summary>
/// A sound source of the scene over the window's audio: one-shots that overlap, or a looping clip. The music source
/// owns the player's music track. Muting keeps the clip and its place; without an audio player it stays silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioPlayer? _player;
    readonly List<int> _voices = [];
    int _loopVoice;
    bool _mute;
    bool _playing;

    /// <summary>This source plays the music track (one per game).</summary>
    public bool IsMusic { get; set; }

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    public void Construct(AudioPlayer? player = null) => _player = player;

    internal void SetPlayer(AudioPlayer? player) => _player = player;

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            if (IsMusic && _player is not null) _player.MusicVolume = value ? 0f : Volume;
            if (value) StopVoices();
        }
    }

    public bool IsPlaying => _playing;

    /// <summary>Clips started here and not yet finished (a silent back end keeps the same bookkeeping).</summary>
    public int VoiceCount
    {
        get
        {
            _voices.RemoveAll(v => _player is null || !_player.IsPlaying(v));
            return _voices.Count;
        }
    }

    public void Play()
    {
        if (Clip is null) return;
        _playing = true;
        if (IsMusic)
        {
            if (_player is null) return;
            _player.MusicVolume = _mute ? 0f : Volume;
            _player.PlayMusic(Clip, Loop);
            return;
        }
        if (_mute || _player is null) return;
        _loopVoice = _player.PlayOneShot(Clip, Volume);
        if (_loopVoice != 0) _voices.Add(_loopVoice);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (_mute || _player is null) return;
        int voice = _player.PlayOneShot(clip, volume * Volume);
        if (voice != 0) _voices.Add(voice);
    }

    public void Stop()
    {
        _playing = false;
        if (IsMusic) _player?.StopMusic();
        StopVoices();
    }

    void StopVoices()
    {
        if (_player is not null)
            foreach (var voice in _voices) _player.Stop(voice);
        _voices.Clear();
        _loopVoice = 0;
    }

    protected override void Update()
    {
        // A looping one-shot source starts its clip again as it ends.
        if (!_playing || !Loop || IsMusic || _mute || _player is null || Clip is null) return;
        if (_loopVoice == 0 || !_player.IsPlaying(_loopVoice)) Play();
    }

    protected override void OnDestroy() => Stop();
}
