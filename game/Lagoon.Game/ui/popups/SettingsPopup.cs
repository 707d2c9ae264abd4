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
    internal ToggleUIElement? _sound;
    internal ToggleUIElement? _music;
    internal Button? _rateUsButton;
    internal Button? _closeBtn;
    internal Button? _bgButton;
    internal CanvasGroup? _canvasGroup;
    internal Transform? _panel;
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

    static void OpenStorePage() => StorePage.Open();

    public override void FadeIn()
    {
        if (_canvasGroup is null) return;
        var group = _canvasGroup;
        TweenEngine.Kill(group);
        group.Alpha = 0;
        TweenEngine.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.15f).SetUpdate(true).SetTarget(group);
        if (_panel is not null)
        {
            _panel.LocalScale = Vector3.Zero;
            _panel.DOScale(Vector3.One, 0.24f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    public override Tween FadeOut()
    {
        if (_canvasGroup is null) return base.FadeOut();
        var group = _canvasGroup;
        TweenEngine.Kill(group);
        return TweenEngine.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.15f).SetUpdate(true).SetTarget(group);
    }
}
