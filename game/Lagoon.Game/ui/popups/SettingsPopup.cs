/*
 * Keeps three switches in step with the audio and vibration managers, which hold the real values.
 * Awake connects the switches and buttons, OnEnable copies the managers' current values into the
 * switches, and the change handlers write the player's choice back. The entrance and exit
 * animations both go through one lazily built PopupOpener.
 */
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>Switches sound, music and haptics, and opens the game's store page.</summary>
public class SettingsPopup : Window, IFullScreenPopup
{
    public const string APPLICATION_URL = StorePage.DefaultUrl;

    internal ToggleUIElement? _vibro;
    /// <summary>The haptics switch with its caption, shown only on a device that can vibrate.</summary>
    internal GameObject? _vibroRow;
    internal ToggleUIElement? _sound;
    internal ToggleUIElement? _music;
    internal Button? _rateUsButton;
    internal Button? _closeBtn;
    internal Button? _bgButton;
    internal CanvasGroup? _canvasGroup;
    internal Transform? _panel;
    internal PopupOpener? _popupOpener;
    MAudio? _mAudio;
    MVibration? _mVibro;

    public void Construct(MAudio mAudio, MVibration mVibration)
    {
        _mAudio = mAudio;
        _mVibro = mVibration;
    }

    protected override void Awake()
    {
        if (_vibro is not null) _vibro.ValueChanged += OnVibroChanged;
        if (_sound is not null) _sound.ValueChanged += OnSoundChanged;
        if (_music is not null) _music.ValueChanged += OnMusicChanged;
        _rateUsButton?.OnClick.AddListener(OpenStorePage);
        _closeBtn?.OnClick.AddListener(CloseByFade);
        _bgButton?.OnClick.AddListener(CloseByFade);
    }

    protected override void OnEnable()
    {
        // A missing vibration manager makes the comparison null == true, which is false, so the
        // row is hidden then too.
        _vibroRow?.SetActive(_mVibro?.CanVibrate == true);
        // Refreshed on each enable, so a setting changed elsewhere while the popup was hidden
        // shows correctly. A switch without its manager keeps its state.
        if (_mVibro is not null) _vibro?.SetValue(_mVibro.HapticEnabled);
        if (_mAudio is not null)
        {
            _sound?.SetValue(_mAudio.SoundEnabled.Value);
            _music?.SetValue(_mAudio.MusicEnabled.Value);
        }
    }

    void OnVibroChanged(bool value)
    {
        if (_mVibro is null) return;
        // Switching on gives a sample vibration; switching off is silent.
        if (value) _mVibro.PlayVibro(VibroEvent.VibrationEnabled, true);
        _mVibro.HapticEnabled = value;
    }

    void OnSoundChanged(bool value)
    {
        if (_mAudio is null) return;
        if (value) _mAudio.PlaySound(AudioEvent.ClickUI);
        _mAudio.SoundEnabled.Value = value;
    }

    void OnMusicChanged(bool value)
    {
        if (_mAudio is not null) _mAudio.MusicEnabled.Value = value;
    }

    /// <summary>
    /// Drops the bool result: a refused or failed opening is only logged by StorePage, and the
    /// popup stays open.
    /// </summary>
    static void OpenStorePage() => StorePage.Open();

    /// <summary>
    /// Built on first use unless one was assigned. The panel falls back to the popup's own
    /// transform, and the canvas group to one found on the object, then to a newly added one.
    /// </summary>
    PopupOpener Opener => _popupOpener ??= new PopupOpener(_panel as RectTransform ?? (RectTransform)Transform,
        _canvasGroup ?? GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>());

    // The game screen opens the settings without a fade, so the popup plays its own entrance.
    protected override void OnOpened() => Opener.OpenAnimation(GameObject);

    public override Tween FadeOut() => Opener.CloseAnimation();
}
