using _Managers;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The short full-screen break before an interstitial: it fades in, shows the gift the player gets for sitting
/// through the ad, and pays that gift when it hides. Lives for the whole run; each main scene hands it its window
/// manager, pool and sound.
/// </summary>
public class AdBreakCanvas : Behaviour
{
    internal CanvasGroup? _fader;
    internal Transform? _image;
    internal Label? _giftAmountText;
    internal Image? _giftIcon;
    internal Sprite? _moneySprite;
    internal Sprite? _gemSprite;
    double _cachedMoneyGift;
    int _cachedGemsGift;
    MUI? _mui;
    MPool? _mPool;
    MAudio? _audio;
    MAnalytics? _analytics;
    internal float _adBreakTimeout = 1f;
    internal ResultMoneyAnimator _moneyAnimator = new();

    public ResultMoneyAnimator MoneyAnimator => _moneyAnimator;

    public void Construct(MAnalytics analytics) => _analytics = analytics;

    public void SetMUI(MUI mui)
    {
        // A gift still in the air belongs to the scene that is going; pay it before the new one takes over.
        _moneyAnimator.OnDestroy();
        _mui = mui;
    }

    public void SetMPool(MPool mPool)
    {
        _mPool = mPool;
        _moneyAnimator.Init(mPool, _audio);
    }

    public void SetMAudio(MAudio audio)
    {
        _audio = audio;
        if (_mPool is not null) _moneyAnimator.Init(_mPool, audio);
    }

    /// <summary>Money and gems that hiding the overlay would pay now.</summary>
    public double CachedMoneyGift => _cachedMoneyGift;
    public int CachedGemsGift => _cachedGemsGift;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the overlay with its gift and calls <paramref name="onComplete"/> once it has stood for its time-out.</summary>
    public void AnimateAdBreakCanvas(Action onComplete, double moneyGift, int gemGift)
    {
        GameObject.SetActive(true);
        if (_fader is not null)
        {
            TweenEngine.Kill(_fader);
            _fader.Alpha = 0;
            TweenEngine.To(() => _fader.Alpha, a => _fader.Alpha = a, 1f, 0.4f).SetTarget(_fader);
        }
        if (_image is not null)
        {
            _image.DOKill();
            _image.LocalScale = Vector3.Zero;
            _image.DOScale(Vector3.One, 0.4f).SetEase(Ease.OutBack).SetDelay(0.35f);
        }

        bool showAmount = true;
        if (moneyGift > 0)
        {
            _cachedMoneyGift = moneyGift;
            if (_giftIcon is not null) _giftIcon.Sprite = _moneySprite;
            SetAmount(DoubleConverter.ToPrettyString(moneyGift));
        }
        else if (gemGift > 0)
        {
            _cachedGemsGift = gemGift;
            if (_giftIcon is not null) _giftIcon.Sprite = _gemSprite;
            SetAmount(gemGift.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            showAmount = false;
        }
        if (_giftAmountText is not null) _giftAmountText.GameObject.SetActive(showAmount);
        if (_giftIcon is not null) _giftIcon.GameObject.SetActive(showAmount);

        DTExtensions.Wait(_adBreakTimeout).OnComplete(onComplete);
    }

    void SetAmount(string text)
    {
        if (_giftAmountText is not null) _giftAmountText.Text = text;
    }

    /// <summary>
    /// Pays the cached gift as a flight into the game screen's counter and fades the overlay out; without a game
    /// screen to fly to, the gift is credited at once.
    /// </summary>
    public void HideAdBreakCanvas()
    {
        if (_cachedGemsGift > 0)
        {
            var gems = _mui?.GetWindow<_Tamsel._UI._Screens.GameScreen>()?.GemsUI;
            if (CanFly(gems, out var parent)) _moneyAnimator.GetGems(_cachedGemsGift, GiftPoint, parent!, gems!.MoneyIconRect!);
            else GameStats.RegisterHardTransaction(_cachedGemsGift, 0);
            _analytics?.OnReward("ad_break", "ad_break", "gems", _cachedGemsGift, "gems");
            FadeOutAndHide();
        }
        else if (_cachedMoneyGift > 0)
        {
            var money = _mui?.GetWindow<_Tamsel._UI._Screens.GameScreen>()?.MoneyUI;
            if (CanFly(money, out var parent)) _moneyAnimator.GetMoney(_cachedMoneyGift, GiftPoint, false, parent!, money!.MoneyIconRect!);
            else LevelStats.AddMoney(_cachedMoneyGift);
            FadeOutAndHide();
        }
        else
        {
            GameObject.SetActive(false);
        }
        _cachedGemsGift = 0;
        _cachedMoneyGift = 0;
    }

    Transform GiftPoint => _giftIcon?.Transform ?? Transform;

    bool CanFly(BalanceIncomeElement? counter, out RectTransform? parent)
    {
        parent = counter?.MoneyParentRect;
        return _mPool is not null && counter is not null && counter.MoneyIconRect is not null && parent is not null;
    }

    protected override void OnDestroy() => _moneyAnimator.OnDestroy();

    void FadeOutAndHide()
    {
        if (_fader is null)
        {
            GameObject.SetActive(false);
            return;
        }
        TweenEngine.Kill(_fader);
        TweenEngine.To(() => _fader.Alpha, a => _fader.Alpha = a, 0f, 0.4f).SetTarget(_fader)
            .OnComplete(() => { if (this) GameObject.SetActive(false); });
    }
}
