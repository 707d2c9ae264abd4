/*
 * Plays one-shot sounds and a single music stream through raylib, handing callers integer voice
 * ids. Playing a voice loads its clip on first use, takes the next slot in that clip's ring and
 * records the id both in the slot and in the voice table; these two records must change together.
 * The per-frame update feeds the music stream and retires voices that have ended, so it has to
 * keep being called while anything plays. Open decides between this back end and the silent one,
 * and disposal releases sounds before closing the device.
 */
using Lagoon.Engine.Audio;
using static Raylib_cs.Raylib;
using RSound = Raylib_cs.Sound;
using RMusic = Raylib_cs.Music;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Sound through the audio device. Each clip is loaded once; overlapping one-shots of a clip play on aliases
/// of that sound (a small pool per clip, the oldest voice is taken when the pool is full).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    const int VoicesPerClip = 6;

    sealed class ClipVoices
    {
        /// <summary>
        /// Also stored as Aliases[0], so the loaded sound serves as a voice itself.
        /// </summary>
        public RSound Source;
        public RSound[] Aliases = [];
        /// <summary>
        /// The voice id held by each slot, parallel to Aliases; 0 marks a slot with no tracked
        /// voice.
        /// </summary>
        public int[] Ids = [];
        public int Next;
    }

    /// <summary>
    /// Keyed by path; a null value records a failed load, so later plays skip the disk and the
    /// warning.
    /// </summary>
    readonly Dictionary<string, ClipVoices?> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<int, (ClipVoices Clip, int Slot)> _voices = [];
    readonly List<int> _finished = [];
    int _nextId = 1;
    RMusic _music;
    bool _hasMusic;
    bool _disposed;

    RaylibAudioBackend() { }

    /// <summary>
    /// Opens the audio device; when there is none (common under a virtual screen), says so once and
    /// returns the silent back end so the game runs the same.
    /// </summary>
    public static IAudioBackend Open()
    {
        try
        {
            InitAudioDevice();
            if (IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Audio: cannot load the audio library ({e.Message}); running silent");
            return new SilentAudioBackend();
        }
        // Reached when the library loaded but no device became ready.
        Log.Info("Audio: no sound device; running silent");
        return new SilentAudioBackend();
    }

    public bool IsSilent => false;
    /// <summary>
    /// Counts voices that have ended until the next Update removes them.
    /// </summary>
    public int PlayingVoiceCount => _voices.Count;
    public AudioClip? Music { get; private set; }
    public bool IsMusicPlaying => _hasMusic && IsMusicStreamPlaying(_music);

    /// <summary>
    /// Returns 0 when the clip cannot be loaded; real ids start at 1.
    /// </summary>
    public int PlayVoice(AudioClip clip, float volume, float pitch)
    {
        var voices = Load(clip);
        if (voices is null) return 0;

        var slot = voices.Next;
        // Slots are taken in strict rotation: six plays fill 0 to 5, and the seventh reuses 0.
        voices.Next = (slot + 1) % voices.Aliases.Length;
        // Forgetting the displaced id keeps a later StopVoice with it from stopping the new sound
        // in this slot.
        if (voices.Ids[slot] != 0) _voices.Remove(voices.Ids[slot]);

        var id = _nextId++;
        if (_nextId == int.MaxValue) _nextId = 1;
        var sound = voices.Aliases[slot];
        SetSoundVolume(sound, volume);
        SetSoundPitch(sound, pitch);
        PlaySound(sound);
        voices.Ids[slot] = id;
        _voices[id] = (voices, slot);
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        StopSound(v.Clip.Aliases[v.Slot]);
        v.Clip.Ids[v.Slot] = 0;
    }

    public void StopAllVoices()
    {
        foreach (var (_, v) in _voices)
        {
            StopSound(v.Clip.Aliases[v.Slot]);
            v.Clip.Ids[v.Slot] = 0;
        }
        _voices.Clear();
    }

    public bool IsVoicePlaying(int voice) => _voices.ContainsKey(voice);

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        // Runs before the file checks, so a missing or unreadable clip leaves silence, not the
        // previous music.
        StopMusic();
        if (!File.Exists(clip.Path))
        {
            Log.Warning($"Audio: music '{clip.Name}' not found at {clip.Path}");
            return;
        }
        var music = LoadMusicStream(clip.Path);
        if (!IsMusicValid(music))
        {
            Log.Warning($"Audio: music '{clip.Name}' could not be opened: {clip.Path}");
            return;
        }
        // Music is a struct, so looping must be set before the copy into the field.
        music.Looping = loop;
        _music = music;
        _hasMusic = true;
        Music = clip;
        // Qualified because this class's own SetMusicVolume hides the imported one.
        Raylib_cs.Raylib.SetMusicVolume(_music, volume);
        PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        if (_hasMusic)
        {
            StopMusicStream(_music);
            UnloadMusicStream(_music);
        }
        _hasMusic = false;
        Music = null;
    }

    public void SetMusicVolume(float volume)
    {
        if (_hasMusic) Raylib_cs.Raylib.SetMusicVolume(_music, volume);
    }

    public void Update(float deltaSeconds)
    {
        if (_hasMusic) UpdateMusicStream(_music);
        foreach (var (id, v) in _voices)
            if (!IsSoundPlaying(v.Clip.Aliases[v.Slot])) _finished.Add(id);
        // Ended ids are removed after the walk over the table, through a list reused between
        // frames.
        foreach (var id in _finished)
        {
            var v = _voices[id];
            v.Clip.Ids[v.Slot] = 0;
            _voices.Remove(id);
        }
        _finished.Clear();
    }

    ClipVoices? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Path, out var known)) return known;
        ClipVoices? loaded = null;
        if (!File.Exists(clip.Path))
        {
            Log.Warning($"Audio: sound '{clip.Name}' not found at {clip.Path}");
        }
        else
        {
            var source = LoadSound(clip.Path);
            if (!IsSoundValid(source))
            {
                Log.Warning($"Audio: sound '{clip.Name}' could not be decoded: {clip.Path}");
            }
            else
            {
                loaded = new ClipVoices { Source = source, Aliases = new RSound[VoicesPerClip], Ids = new int[VoicesPerClip] };
                loaded.Aliases[0] = source;
                for (var i = 1; i < VoicesPerClip; i++) loaded.Aliases[i] = LoadSoundAlias(source);
            }
        }
        _clips[clip.Path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        StopAllVoices();
        StopMusic();
        foreach (var clip in _clips.Values)
        {
            if (clip is null) continue;
            // Starts at 1 because slot 0 is the source, unloaded last since the aliases share its
            // sample data.
            for (var i = 1; i < clip.Aliases.Length; i++) UnloadSoundAlias(clip.Aliases[i]);
            UnloadSound(clip.Source);
        }
        _clips.Clear();
        CloseAudioDevice();
    }
}
