/*
 * Drives an AudioPlayer over a silent backend and checks voices, music, volume and muting without
 * making a sound. Time passes only through Update, so the clip lengths declared here decide when a
 * voice or track ends. PlayOneShot hands back a voice id for later IsPlaying and Stop calls, and 0
 * when nothing was started. Some checks read the player and others the backend, to show what
 * really reached the output.
 */
using Lagoon.Engine.Audio;

namespace Lagoon.Engine.Tests.Audio;

public sealed class AudioPlayerTests
{
    static readonly AudioClip Coin = new("coin", "sounds/coin.wav", 0.5f);
    static readonly AudioClip Music = new("music", "sounds/music.ogg", 10f);

    readonly SilentAudioBackend _backend = new();
    readonly AudioPlayer _player;

    /// <summary>
    /// xUnit builds a new instance for each test, so no voice or volume setting carries over.
    /// </summary>
    public AudioPlayerTests() => _player = new AudioPlayer(_backend);

    [Fact]
    public void OneShotsOfTheSameClipOverlapAndEndAfterTheClipLength()
    {
        var a = _player.PlayOneShot(Coin);
        _player.Update(0.25f);
        var b = _player.PlayOneShot(Coin);

        Assert.NotEqual(0, a);
        Assert.NotEqual(a, b);
        Assert.Equal(2, _backend.PlayingVoiceCount);

        _player.Update(0.3f); // a has played 0.55 s, b 0.3 s
        Assert.False(_player.IsPlaying(a));
        Assert.True(_player.IsPlaying(b));

        // Brings b to 0.6 s, past the 0.5 s clip length.
        _player.Update(0.3f);
        Assert.Equal(0, _backend.PlayingVoiceCount);
    }

    [Fact]
    public void AClipOfUnknownLengthEndsOnTheNextUpdate()
    {
        // Length 0 stands for unknown. The voice still starts and gets a valid id, but the first
        // Update ends it, however short the step.
        var voice = _player.PlayOneShot(new AudioClip("pop", "pop.ogg", 0f));
        Assert.True(_player.IsPlaying(voice));
        _player.Update(1f / 60f);
        Assert.False(_player.IsPlaying(voice));
    }

    [Fact]
    public void StoppingOneVoiceLeavesTheOthers()
    {
        var a = _player.PlayOneShot(Coin);
        var b = _player.PlayOneShot(Coin);
        _player.Stop(a);
        Assert.False(_player.IsPlaying(a));
        Assert.True(_player.IsPlaying(b));
    }

    [Fact]
    public void MutingStopsVoicesRefusesNewOnesAndSilencesMusicWithoutLosingIt()
    {
        _player.PlayMusic(Music);
        var voice = _player.PlayOneShot(Coin);

        _player.Muted = true;
        Assert.False(_player.IsPlaying(voice));
        Assert.Equal(0, _player.PlayOneShot(Coin));
        Assert.Equal(0, _backend.PlayingVoiceCount);
        Assert.Equal(0f, _backend.MusicVolume);
        // Muting only takes the music volume to 0. The track goes on playing, so unmuting needs no
        // new PlayMusic call.
        Assert.True(_backend.IsMusicPlaying);

        _player.Muted = false;
        Assert.Equal(1f, _backend.MusicVolume);
        Assert.Same(Music, _player.Music);
        Assert.NotEqual(0, _player.PlayOneShot(Coin));
    }

    [Fact]
    public void VolumesMultiplyAndAreClamped()
    {
        _player.PlayMusic(Music);
        _player.Volume = 0.5f;
        // Each factor is clamped before multiplying: 4 becomes 1, and 0.5 × 1 = 0.5. Clamping only
        // the product would give 1.
        _player.MusicVolume = 4f;
        Assert.Equal(0.5f, _backend.MusicVolume);

        // NaN becomes 0 rather than spreading into the products.
        _player.Volume = float.NaN;
        Assert.Equal(0f, _player.Volume);
        Assert.Equal(0, _player.PlayOneShot(Coin)); // nothing to hear at volume 0
    }

    [Fact]
    public void AskingForTheCurrentTrackKeepsItAndAnotherTrackReplacesIt()
    {
        _player.PlayMusic(Music);
        _player.Update(4f);
        _player.PlayMusic(Music);
        Assert.True(_backend.IsMusicPlaying);

        var other = new AudioClip("calm", "calm.ogg", 3f);
        _player.PlayMusic(other, loop: false);
        Assert.Same(other, _player.Music);
        // The 3 s track does not loop, so 3.5 s is enough to end it.
        _player.Update(3.5f);
        Assert.False(_backend.IsMusicPlaying);
    }

    [Fact]
    public void LoopingMusicKeepsPlaying()
    {
        _player.PlayMusic(Music);
        // Two and a half passes of the 10 s clip in a single step.
        _player.Update(25f);
        Assert.True(_backend.IsMusicPlaying);
        _player.StopMusic();
        Assert.Null(_player.Music);
    }

    [Fact]
    public void NullClipPlaysNothing() => Assert.Equal(0, _player.PlayOneShot(null));
}
