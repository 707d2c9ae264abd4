using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Screens;

/// <summary>
/// The heads-up display over the park: the money and gem counters and the feature buttons. The buttons of features
/// not yet in the game join with their subsystems; the settings button opens the settings.
/// </summary>
public class GameScreen : Window
{
    internal CanvasGroup? _contentCG;
    internal MoneyUI? _moneyUI;
    internal GemsUI? _gemsUI;
    internal Button? _settingsButton;
    internal List<Button> _interactableButtons = [];
    internal CanvasGroup[] _topPanels = [];
    internal RectTransform? _movablePoint;
    internal Ease _fadeInEase = Ease.InSine;
    internal Ease _fadeOutEase = Ease.OutSine;
    MUI? _mui;
    MRemoteConfig? _remotes;
    bool _started;

    public MoneyUI? MoneyUI => _moneyUI;
    public GemsUI? GemsUI => _gemsUI;
    public CanvasGroup[] TopPanels => _topPanels;
    public RectTransform? MovablePoint => _movablePoint;

    public void Construct(MUI mui, MPool pool, MRemoteConfig remotes)
    {
        _mui = mui;
        _remotes = remotes;
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        _settingsButton?.OnClick.AddListener(() => _mui?.ShowWindow<SettingsPopup>());
    }

    public void SwitchAllButtonsTo(bool isActive)
    {
        foreach (var button in _interactableButtons) button.Interactable = isActive;
    }

    protected override void OnOpened()
    {
        _gemsUI?.OnOpened();
        _moneyUI?.OnOpened();
    }

    protected override void OnClosed()
    {
        _gemsUI?.OnClosed();
        _moneyUI?.OnClosed();
    }

    public override void FadeIn()
    {
        if (_contentCG is null) return;
        var group = _contentCG;
        TweenEngine.Kill(group);
        group.Alpha = 0;
        TweenEngine.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.3f).SetEase(_fadeInEase).SetTarget(group);
    }

    public override Tween FadeOut()
    {
        if (_contentCG is null) return base.FadeOut();
        var group = _contentCG;
        TweenEngine.Kill(group);
        group.Alpha = 1;
        return TweenEngine.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.3f).SetEase(_fadeOutEase).SetTarget(group);
    }
}
