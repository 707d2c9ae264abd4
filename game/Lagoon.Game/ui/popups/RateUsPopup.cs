/*
 * Runs the rating popup from its delayed opening to the store page. OpenWithDelay waits, opens the
 * window and calls FadeIn, which restarts the entrance tweens and has WireButtons connect the
 * submit and close buttons. The star buttons are wired separately in SubscribeEvents and lead to
 * SelectStars, which keeps the count and redraws the sprites.
 */
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>Five stars and a submit button that opens the store page, whatever the stars say.</summary>
public class RateUsPopup : Window, IFullScreenPopup
{
    public const float SHOW_DELAY = 1f;
    public const string APPLICATION_URL = StorePage.DefaultUrl;

    internal Image[] _starImages = [];
    internal Button[] _starButtons = [];
    internal Sprite? _unselectedStar;
    internal Sprite? _selectedStar;
    internal Button? _submitButton;
    internal Button[] _closeButtons = [];
    internal CanvasGroup? _canvasGroup;
    internal Transform? _panel;
    internal Image? _vignette;
    MUI? _ui;

    public int SelectedStars { get; private set; }

    public void Construct(MUI ui) => _ui = ui;

    /// <summary>
    /// Starts with the full rating: with the image count as the argument, each index falls below
    /// it.
    /// </summary>
    protected override void Awake() => SelectStars(_starImages.Length);

    public void OpenWithDelay()
    {
        StartDelayed(MGame.CancellationToken).Forget();
    }

    async GameTask StartDelayed(CancellationToken token)
    {
        await GameTask.Delay(SHOW_DELAY, token);
        // Open has to come before FadeIn: WireButtons, reached from FadeIn, does nothing while
        // Opened is false.
        Open();
        FadeIn();
    }

    public void SelectStars(int count)
    {
        SelectedStars = count;
        // Indexes below count get the selected sprite: with five images and a count of 3, images 0
        // to 2 are selected, 3 and 4 are not.
        for (int i = 0; i < _starImages.Length; i++) _starImages[i].Sprite = i < count ? _selectedStar : _unselectedStar;
    }

    protected override void SubscribeEvents()
    {
        for (int i = 0; i < _starButtons.Length; i++)
        {
            // A fresh local per pass gives each listener its own number; capturing i would hand
            // them all the final loop value.
            int stars = i + 1;
            _starButtons[i].OnClick.AddListener(() => SelectStars(stars));
        }
    }

    public override void FadeIn()
    {
        GameObject.SetActive(true);
        if (_vignette is not null)
        {
            TweenEngine.Kill(_vignette);
            _vignette.Color = _vignette.Color.WithAlpha(0);
            _vignette.DOFade(0.76f, 0.15f).SetUpdate(true).OnComplete(WireButtons);
        }
        else
        {
            WireButtons();
        }
        if (_panel is not null)
        {
            TweenEngine.Kill(_panel);
            _panel.LocalScale = Vector3.Zero;
            _panel.DOScale(1f, 0.24f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        if (_canvasGroup is not null)
        {
            TweenEngine.Kill(_canvasGroup);
            _canvasGroup.Alpha = 0;
            _canvasGroup.DOFade(1f, 0.15f).SetUpdate(true);
        }
    }

    void WireButtons()
    {
        // The vignette's fade can finish after the window has closed, and then nothing may be
        // wired.
        if (!Opened.Value) return;
        // Clearing first keeps a repeated FadeIn from stacking a second Submit, though it also
        // drops listeners added to these buttons elsewhere.
        _submitButton?.OnClick.RemoveAllListeners();
        _submitButton?.OnClick.AddListener(Submit);
        foreach (var close in _closeButtons)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(CloseByFade);
        }
    }

    public void Submit()
    {
        StorePage.Open();
        CloseByFade();
    }

    public override Tween FadeOut()
    {
        GameObject.SetActive(false);
        _panel?.DOScale(0f, 0.24f).SetUpdate(true);
        _canvasGroup?.DOFade(0f, 0.15f).SetUpdate(true);
        return DTExtensions.Wait(0).SetUpdate(true);
    }

    protected override void UnSubscribeEvents()
    {
        foreach (var star in _starButtons) star.OnClick.RemoveAllListeners();
        _submitButton?.OnClick.RemoveAllListeners();
        foreach (var close in _closeButtons) close.OnClick.RemoveAllListeners();
    }
}
