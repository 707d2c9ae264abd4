/*
 * Checks the services that deal with time away, haptics, audio and reminders inside a
 * HeadlessGame. Time passes only when a test sets game.Wall, and the Application.Notify calls play
 * the part of the system's pause and focus signals. Switches and stamps are checked through
 * PrefsManager, where the services store them, and missing effects through game.Problems.
 * Components that need Construct are spawned inactive, given their dependencies and only then
 * activated.
 */
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;
using Veltrane.Common.Modules.Notifications;

namespace Lagoon.Game.Tests.Services.Platform;

public class ServiceTests
{
    /// <summary>
    /// Used with the UTC time zone, so that no local offset enters the measured intervals.
    /// </summary>
    static readonly DateTime Noon = new(2024, 3, 7, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void TimeAwayIsZeroOnAFirstLaunchThenMeasuredFromTheExitStampAndCachedUntilTheNextExit()
    {
        using var game = new HeadlessGame(zone: TimeZoneInfo.Utc, utcNow: Noon);
        var timer = game.Spawn<MAfkTimer>("Afk");
        // No exit has been stamped yet, and that must read as zero seconds away.
        Assert.Equal(0, timer.GetOfflineTime());
        Assert.Equal(0, timer.GetLevelOfflineTime("Level1"));

        timer.SaveLevelExitTime("Level1");
        game.Wall.UtcNow = Noon.AddMinutes(10);
        Assert.Equal(600, timer.GetLevelOfflineTime("Level1"), 3);
        // Twenty minutes have now passed since the stamp, but the first answer of 10 * 60 = 600
        // seconds is kept, so asking twice gives the same time away.
        game.Wall.UtcNow = Noon.AddMinutes(20);
        Assert.Equal(600, timer.GetLevelOfflineTime("Level1"), 3);
    }

    [Fact]
    public void AResumeAfterAPauseTellsHowLongThePauseLastedAndAFocusLossAloneTellsNothing()
    {
        using var game = new HeadlessGame(zone: TimeZoneInfo.Utc, utcNow: Noon);
        var timer = game.Spawn<MAfkTimer>("Afk");
        var told = new List<float>();
        timer.PauseTimeSkipped += told.Add;

        // Focus is lost and regained before the pause. If that counted, the list below would hold
        // a second entry beside the 45 seconds.
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
        Application.NotifyPause(true);
        game.Wall.UtcNow = Noon.AddSeconds(45);
        Application.NotifyPause(false);

        Assert.Equal([45f], told);
        Assert.True(PrefsManager.HasKey(MAfkTimer.PrefGameExitTime));
    }

    [Fact]
    public void HapticsKeepTheirSpacingUnlessForcedAndStaySilentWhenOff()
    {
        using var game = new HeadlessGame(zone: TimeZoneInfo.Utc, utcNow: Noon);
        var config = new AudioConfig { vibro = [new VibroSettings { type = VibroEvent.Tap, impact = TapticImpact.Light }] };
        var haptics = new LoggedHaptics();
        var vibration = new MVibration(config, haptics);

        game.Wall.UtcNow = Noon.AddSeconds(1);
        vibration.PlayVibro(VibroEvent.Tap);
        // Only 0.05 seconds after the first tap, which is inside the spacing, so the count stays
        // at 1. Forcing at the same moment gets through.
        game.Wall.UtcNow = Noon.AddSeconds(1.05);
        vibration.PlayVibro(VibroEvent.Tap);
        Assert.Equal(1, haptics.Played);
        vibration.PlayVibro(VibroEvent.Tap, force: true);
        Assert.Equal(2, haptics.Played);

        // Only Tap is configured, so this type has no effect to play. It is reported as a problem
        // and does not throw.
        vibration.PlayVibro(VibroEvent.NewLevel, force: true);
        Assert.Contains("No vibro fx for type NewLevel", game.Problems);
        Assert.False(PrefsManager.HasKey(MVibration.PrefHapticEnabled));

        vibration.HapticEnabled = false;
        // Force overrides the spacing but not the switch.
        vibration.PlayVibro(VibroEvent.Tap, force: true);
        Assert.Equal(2, haptics.Played);
        // The fallback is 1, so a 0 can only have been stored.
        Assert.Equal(0, PrefsManager.GetInt(MVibration.PrefHapticEnabled, 1));
    }

    /// <summary>
    /// Builds a working audio service and returns the sound source too, so that tests can count its
    /// voices. Building it already starts the music and writes the switches.
    /// </summary>
    static (MAudio Audio, AudioPlayer Player, AudioSource Sound) Audio(HeadlessGame game)
    {
        var player = new AudioPlayer(new SilentAudioBackend());
        var clip = new AudioClip("click", "click.wav", 0.2f);
        var music = new AudioClip("music", "music.wav", 10f);
        var catalogue = Catalogue.Current;
        // The clips are registered under the names the config text uses, and this must happen
        // before Resolve looks them up.
        catalogue.Register("click", clip);
        catalogue.Register("music", music);
        var context = ConfigContext.FromTexts(new Dictionary<string, string>
        {
            ["AudioConfig"] = """{"music":"music","sounds":[{"type":"ClickUI","clip":["click"],"volume":0.5}],"vibro":[]}""",
        });
        var config = context.Load("AudioConfig", AudioConfig.Read)!;
        context.Resolve(catalogue);

        // Kept inactive until the sources and the config are in place, because activating it is
        // what lets the component start up with them.
        var root = game.SpawnInactive("Audio");
        var audio = root.AddComponent<MAudio>();
        var sources = new[] { "Music", "Sound", "Loop" }.Select(n => new GameObject(n, root.Transform).AddComponent<AudioSource>()).ToArray();
        sources[0].IsMusic = true;
        foreach (var s in sources) s.SetPlayer(player);
        audio._musicSource = sources[0];
        audio._soundSource = sources[1];
        audio._loopedSoundSource = sources[2];
        audio.Construct(config, game.Spawn<AdBreakCanvas>("Break"));
        root.SetActive(true);
        return (audio, player, sources[1]);
    }

    [Fact]
    public void AFreshInstallHasSoundAndMusicOnWritesBothSwitchesAndPlaysTheMusic()
    {
        using var game = new HeadlessGame();
        var (audio, player, _) = Audio(game);
        Assert.True(audio.SoundEnabled.Value && audio.MusicEnabled.Value);
        // The fallback of -1 tells a stored 1 apart from a key that was never written.
        Assert.Equal(1, PrefsManager.GetInt(MAudio.PrefSoundEnabled, -1));
        Assert.Equal(1, PrefsManager.GetInt(MAudio.PrefMusicEnabled, -1));
        Assert.Equal("music", player.Music?.Name);
        Assert.True(player.Backend.IsMusicPlaying);
    }

    [Fact]
    public void SwitchingSoundOffSilencesTheCuesAndIsStored()
    {
        using var game = new HeadlessGame();
        var (audio, _, sound) = Audio(game);
        audio.PlaySound(AudioEvent.ClickUI);
        Assert.Equal(1, sound.VoiceCount);

        audio.SoundEnabled.Value = false;
        audio.PlaySound(AudioEvent.ClickUI);
        // There was one voice before the switch, so zero means that the playing cue was cut as
        // well as the new one refused.
        Assert.Equal(0, sound.VoiceCount);
        Assert.Equal(0, PrefsManager.GetInt(MAudio.PrefSoundEnabled, -1));

        // Sound is still off here, yet the missing effect is reported all the same.
        audio.PlaySound(AudioEvent.ChestLoot);
        Assert.Contains("No audio fx for type ChestLoot", game.Problems);
    }

    [Fact]
    public void SwitchingMusicOffMutesItWithoutLosingTheClip()
    {
        using var game = new HeadlessGame();
        var (audio, player, _) = Audio(game);
        audio.MusicEnabled.Value = false;
        Assert.Equal(0f, player.MusicVolume);
        // Muting works through the volume and leaves the clip loaded, so switching back on needs
        // no new clip.
        Assert.Equal("music", player.Music?.Name);
        audio.MusicEnabled.Value = true;
        Assert.True(player.MusicVolume > 0f);
    }

    /// <summary>
    /// The hour must lie strictly ahead: 9:59 still gets 10:00 the same day, while 10:00 exactly
    /// and 23:30 both move to the next day.
    /// </summary>
    [Theory]
    [InlineData(9, 59, 10, 0)]
    [InlineData(10, 0, 10, 1)]
    [InlineData(23, 30, 10, 1)]
    public void TheReminderFiresAtTheNextOccurrenceOfItsHour(int hour, int minute, int fireHour, int daysLater)
    {
        var now = new DateTime(2024, 3, 7, hour, minute, 0);
        Assert.Equal(now.Date.AddDays(daysLater).AddHours(fireHour), MobileNotification.NextFireTime(now, fireHour));
    }

    [Fact]
    public void APauseSchedulesOneReminderAndStoresItsIdentifierAndTheResumeCancelsIt()
    {
        using var game = new HeadlessGame(zone: TimeZoneInfo.Utc, utcNow: Noon);
        var notifications = new LoggedNotifications();
        var go = game.SpawnInactive("Notifications");
        var reminder = go.AddComponent<MobileNotification>();
        reminder.Construct(notifications);
        reminder.Texts = [new Notification("Come back", "The park is waiting")];
        go.SetActive(true);

        Application.NotifyPause(true);
        Application.NotifyPause(false);
        // The second pause schedules again after the resume has cancelled the first reminder, so
        // one is pending and not two.
        Application.NotifyPause(true);

        Assert.Single(notifications.Pending);
        int id = notifications.Pending.Keys.Single();
        Assert.Equal(id, PrefsManager.GetInt(reminder.ANDROID_PREFS_KEY, 0));
        // Confirms that the key really exists, so the comparison above cannot have passed on its
        // fallback.
        Assert.True(PrefsManager.Store.HasKey(reminder.ANDROID_PREFS_KEY));
        Application.NotifyPause(false);
        Assert.Empty(notifications.Pending);
    }
}
