/*
 * Checks the sound, music and haptics switches of the settings popup against the audio and
 * vibration managers behind them. The constructor builds real managers over recording back ends,
 * so a test can count the clicks and vibrations that come out. The order there matters: the clip
 * is registered before the config resolves it, and the popup gets its toggles and managers before
 * the fixture is set up. Tests then change a manager or press a toggle and compare the two sides.
 */
using Lagoon.Game.Tests.TestKit;
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Veltrane.Common.Modules.Notifications;

namespace Lagoon.Game.Tests.UI.Popups;

public class SettingsPopupTests : IDisposable
{
    readonly UiFixture _f = new();
    readonly LoggedHaptics _haptics = new();
    readonly MVibration _vibration;
    /// <summary>
    /// Kept so that a test can build a second vibration manager on the same settings.
    /// </summary>
    readonly AudioConfig _config;
    readonly MAudio _audio;
    readonly SettingsPopup _popup;
    readonly ToggleUIElement _soundToggle, _musicToggle, _vibroToggle;

    readonly RecordingAudio _backend = new();

    public SettingsPopupTests()
    {
        var clip = new AudioClip("click", "click.wav", 0.2f);
        // Registered before context.Resolve below, which has to find the clip that the config
        // names as click.
        Catalogue.Current.Register("click", clip);
        // Just the two entries these tests count: the interface click and the vibration played
        // when haptics are switched on.
        var context = ConfigContext.FromTexts(new Dictionary<string, string>
        {
            ["AudioConfig"] = """{"sounds":[{"type":"ClickUI","clip":["click"],"volume":0.5}],"vibro":[{"type":"VibrationEnabled","impact":"Light"}]}""",
        });
        var config = _config = context.Load("AudioConfig", AudioConfig.Read)!;
        context.Resolve(Catalogue.Current);
        _vibration = new MVibration(config, _haptics);

        var player = new AudioPlayer(_backend);
        // Spawned inactive so that the audio manager does not wake before its sources and config
        // are in place; SetActive(true) below starts it.
        var root = _f.Game.SpawnInactive("Audio");
        _audio = root.AddComponent<MAudio>();
        var sources = new[] { "Music", "Sound", "Loop" }.Select(n => new GameObject(n, root.Transform).AddComponent<AudioSource>()).ToArray();
        sources[0].IsMusic = true;
        foreach (var s in sources) s.SetPlayer(player);
        _audio._musicSource = sources[0];
        _audio._soundSource = sources[1];
        _audio._loopedSoundSource = sources[2];
        _audio.Construct(config, _f.Game.Spawn<AdBreakCanvas>("Break"));
        root.SetActive(true);

        _f.AddWindow<EmptyWindow>();
        _popup = _f.AddWindow<SettingsPopup>();
        _soundToggle = Toggle("Sound");
        _musicToggle = Toggle("Music");
        _vibroToggle = Toggle("Haptics");
        _popup._sound = _soundToggle;
        _popup._music = _musicToggle;
        _popup._vibro = _vibroToggle;
        // The row is the toggle's own object here, so hiding the row shows up as the toggle being
        // inactive.
        _popup._vibroRow = _vibroToggle.GameObject;
        _popup.Construct(_audio, _vibration);
        _f.SetUp();
    }

    ToggleUIElement Toggle(string name)
    {
        var rt = RectTransform.Create(name, _popup.Transform);
        rt.GameObject.AddComponent<Button>();
        var toggle = rt.GameObject.AddComponent<ToggleUIElement>();
        toggle._button = rt.GameObject.GetComponent<Button>();
        return toggle;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With the switches on, opening plays one vibration and one click; with them off it plays
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public void Opening_the_settings_replays_the_current_switches(bool on, int haptics, int clicks)
    {
        _vibration.HapticEnabled = on;
        _audio.SoundEnabled.Value = on;
        _audio.MusicEnabled.Value = on;
        // Taken after the switches are set, so a vibration caused by setting them is not counted
        // as part of the opening.
        int before = _haptics.Played;

        _f.Mui.ShowWindow<SettingsPopup>();
        Assert.Equal(haptics, _haptics.Played - before);
        Assert.Equal(clicks, _backend.Played.Count);
        Assert.Equal(on, _soundToggle.IsOn);
        // Replaying the state into the toggle must not flip the setting itself.
        Assert.Equal(on, _audio.SoundEnabled.Value);
    }

    [Fact]
    public void The_click_is_asked_for_when_sound_turns_on_and_heard_only_if_it_already_was()
    {
        _audio.SoundEnabled.Value = false;
        _f.Mui.ShowWindow<SettingsPopup>();
        _soundToggle._button!.OnClick.Invoke();
        Assert.True(_audio.SoundEnabled.Value);
        // The click is requested while sound is still off, so it is dropped although the switch
        // ends up on.
        Assert.Empty(_backend.Played);
        _soundToggle._button.OnClick.Invoke();
        Assert.False(_audio.SoundEnabled.Value);
        Assert.Empty(_backend.Played);
        // Turned on through the manager first, so the click that comes with SetValue(true) finds
        // sound enabled and is heard.
        _audio.SoundEnabled.Value = true;
        _soundToggle.SetValue(true);
        Assert.Single(_backend.Played);

        _musicToggle._button!.OnClick.Invoke();
        // Both sides are negated, which amounts to the toggle and the music setting being equal.
        Assert.Equal(!_musicToggle.IsOn, !_audio.MusicEnabled.Value);
        _vibroToggle._button!.OnClick.Invoke();
        Assert.Equal(_vibroToggle.IsOn, _vibration.HapticEnabled);
    }

    /// <summary>
    /// Reports that it can vibrate and ignores the calls; the recording haptics from the
    /// constructor serve as the device that cannot.
    /// </summary>
    sealed class VibratingDevice : IHapticsService
    {
        public bool CanVibrate => true;
        public void Impact(TapticImpact impact) { }
        public void Pattern(int pattern) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_haptics_switch_shows_only_on_a_device_that_can_vibrate(bool canVibrate)
    {
        // Constructing again swaps in the capable device, and has to happen before the popup is
        // shown.
        if (canVibrate) _popup.Construct(_audio, new MVibration(_config, new VibratingDevice()));

        _f.Mui.ShowWindow<SettingsPopup>();

        Assert.Equal(canVibrate, _vibroToggle.GameObject.ActiveSelf);
        Assert.True(_soundToggle.GameObject.ActiveSelf && _musicToggle.GameObject.ActiveSelf);
    }
}
