/*
 * Runs one gift from entrance to payout. Init fills in the zone and a money gift,
 * ShowRewardLootBoxes turns the gift into loot boxes, and OnOpened locks the buttons and plays the
 * entrance that unlocks them. The offer button leads to GetReward and the close button to
 * OnCloseClicked; both hand over what is due and meet in StartClosing. The subscription flags and
 * the closing flag, shared by these steps, keep late callbacks from opening the buttons again
 * during the fade. OnClosed resets the gift type, so the next Init starts from money unless loot
 * boxes are announced first.
 */
using System.Globalization;
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Celebrates a newly opened zone and hands its gift: money (five times as much for a rewarded ad) or loot boxes
/// (twice as many for an ad). The buttons come in with the screen's entrance and the gift is paid once.
/// </summary>
public class ZoneUnlockedScreen : Window
{
    public const string InterstitialPlacement = "zone_unlocked";
    const float InterstitialDelay = 1f;
    const float FadeOutDuration = 0.24f;
    /// <summary>
    /// The reward text sits at a different horizontal position for each kind of gift;
    /// SetRewardTextX applies one of these and keeps the height.
    /// </summary>
    const float MoneyRewardTextX = 92.5f;
    const float LootBoxRewardTextX = 58f;
    const float LootBoxBadgeScale = 1.16f;

    internal Label? _levelLabel;
    internal Label? _zoneLabel;
    internal Label? _rewardLabel;
    internal Label? _enoughLabel;
    internal Label? _maxLevelLabel;
    internal Label? _maxLevelDescription;
    internal Label? _xBadgeLabel;
    internal Label? _rewardButtonText;
    internal Image? _zoneIcon;
    internal Image[] _rewardIcons = [];
    internal UIRewardedButton? _offerButton;
    internal Button? _closeButton;
    internal ResultMoneyAnimator _moneyAnimator = new();
    internal Transform? _moneyOriginRegular;
    internal Transform? _moneyOriginOffer;
    internal Transform? _moneyTarget;
    internal Sprite? _moneySprite;
    internal CanvasGroup? _canvasGroup;
    internal GameObject? _xBadge;
    internal RectTransform? _rewardBadgeIconRect;
    internal RectTransform? _rewardTmpRect;

    // The entrance: the panel pops in, then the gift row and the buttons; its end makes the buttons usable.
    internal RectTransform? _panel;
    internal RectTransform[] _appearingElements = [];
    internal float _panelAppearDuration = 0.45f;
    internal float _elementAppearDuration = 0.25f;
    internal float _elementInterval = 0.08f;
    // Seconds after the entrance should have ended at which the buttons are made usable whatever happened to it.
    internal float _buttonsFallbackDelay = 0.5f;

    /// <summary>
    /// Both entries must stay: the texts and the money payout read them by indexer, which throws on
    /// a missing key. Only GetRewardMultiplier falls back, to 1.
    /// </summary>
    readonly Dictionary<NewLevelRewardType, int> _multipliers = new()
    {
        [NewLevelRewardType.Money] = 5,
        [NewLevelRewardType.LootBoxes] = 2,
    };
    readonly RewardFlightLayers _layers = new();
    NewLevelRewardType _rewardType = NewLevelRewardType.None;
    double _money;
    /// <summary>
    /// Looked up at each opening. While it is null, RewardFlightLayers credits the money directly
    /// instead of flying it.
    /// </summary>
    Transform? _moneyIcon;
    BuildingInfo? _buildingInfo;
    MUI? _mui;
    MAds? _mAds;
    MGame? _mGame;
    MLocalization? _localization;
    Tween? _appearance;
    /// <summary>
    /// These two flags record which buttons the entrance has already handed over, so the sequence
    /// callbacks and the fallback can both run without subscribing twice.
    /// </summary>
    bool _closeSubscribed;
    bool _rewardSubscribed;
    /// <summary>
    /// True from StartClosing until OnClosed; meanwhile clicks, rewards and subscriptions are
    /// turned away.
    /// </summary>
    bool _closing;

    /// <summary>Raised when the screen starts closing; separate from the window's own.</summary>
    public new readonly Signal Closing = new();

    /// <summary>Raised when the loot-box gift was taken with an ad; the loot-box provider adds the extra boxes.</summary>
    public readonly Signal LootBoxRewardSeen = new();

    public NewLevelRewardType RewardType => _rewardType;
    public double Money => _money;
    public UIRewardedButton? OfferButton => _offerButton;
    public Button? CloseButton => _closeButton;
    public ResultMoneyAnimator MoneyAnimator => _moneyAnimator;
    public BuildingInfo? BuildingInfo => _buildingInfo;
    public bool ButtonsUsable => _closeSubscribed && _rewardSubscribed && !_closing;
    public string LevelText => _levelLabel?.Text ?? "";
    public string ZoneText => _zoneLabel?.Text ?? "";
    public string RewardText => _rewardLabel?.Text ?? "";
    public string EnoughText => _enoughLabel?.Text ?? "";
    public string MaxLevelText => _maxLevelLabel?.Text ?? "";
    public string MaxLevelDescriptionText => _maxLevelDescription?.Text ?? "";
    public string XBadgeText => _xBadgeLabel?.Text ?? "";
    public string RewardButtonText => _rewardButtonText?.Text ?? "";
    public bool XBadgeShown => _xBadge is not null && _xBadge.ActiveSelf;
    public IReadOnlyList<Image> RewardIcons => _rewardIcons;

    public void Construct(MUI mui, MPool pool, MAds mAds, MGame mGame, MAudio audio, MLocalization localization)
    {
        _mui = mui;
        _mAds = mAds;
        _mGame = mGame;
        _localization = localization;
        _moneyAnimator.Init(pool, audio);
        // The layers listen to the animator's MoneyAnimated to clear themselves once the money has
        // landed.
        _layers.Init(_moneyAnimator, mui);
    }

    public int GetRewardMultiplier(NewLevelRewardType type) => _multipliers.TryGetValue(type, out var m) ? m : 1;

    /// <summary>
    /// The key doubles as the fallback text when no localization manager has been set.
    /// </summary>
    string Localized(string key) => _localization?.GetLocalized(key) ?? key;

    static string Pretty(double value) => DoubleConverter.ToPrettyString(value, true, false, true);

    protected override void OnOpened()
    {
        _closing = false;
        if (_xBadgeLabel is not null) _xBadgeLabel.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", _multipliers[NewLevelRewardType.Money]);
        _moneyIcon = _mui?.GetWindow<GameScreen>()?.MoneyUI?.MoneyIconRect;
        if (_canvasGroup is not null)
        {
            // A fade still running from the last closing would go on lowering the alpha, and a
            // finished one has left it at 0.
            TweenEngine.Kill(_canvasGroup);
            _canvasGroup.Alpha = 1;
        }
        // Locks both buttons and clears the flags, so that the end of the entrance can subscribe
        // them afresh.
        UnSubscribeEvents();
        PlayAppearance();
    }

    /// <summary>The entrance; the buttons become usable at its end, or shortly after it should have ended.</summary>
    void PlayAppearance()
    {
        // Stops an earlier entrance, whose closing callbacks could otherwise open the buttons
        // before this one ends.
        _appearance?.Kill();
        var sequence = TweenEngine.Sequence();
        if (_panel is not null)
        {
            _panel.LocalScale = Vector3.One * 0.6f;
            sequence.Append(_panel.DOScale(1f, _panelAppearDuration).SetEase(Ease.OutBack, 1.3f));
        }
        for (int i = 0; i < _appearingElements.Length; i++)
        {
            var element = _appearingElements[i];
            element.LocalScale = Vector3.Zero;
            // Elements start while the panel is still growing, each a little after the one before.
            // With the default times the third starts at 0.45 * 0.6 + 2 * 0.08 = 0.43 seconds and
            // ends at 0.68.
            sequence.Insert(_panelAppearDuration * 0.6f + i * _elementInterval,
                element.DOScale(1f, _elementAppearDuration).SetEase(Ease.OutBack, 1.6f));
        }
        sequence.AppendCallback(SubscribeRewardButton);
        sequence.AppendCallback(SubscribeCloseButton);
        // Runs on unscaled time, as does the fallback delay below, so a paused game cannot keep
        // the buttons locked.
        sequence.SetUpdate(true).SetTarget(this);
        _appearance = sequence;
        // Read after all steps are added, so it covers the whole entrance. With three elements and
        // the default times the fallback comes at 0.68 + 0.5 = 1.18 seconds.
        float expected = sequence.Duration;
        StartCoroutine(async token =>
        {
            await GameTask.Delay(expected + _buttonsFallbackDelay, ignoreTimeScale: true, token);
            MakeButtonsUsable();
        });
    }

    void MakeButtonsUsable()
    {
        // The delay may run out after the player has already left, so a closed or closing screen
        // is left alone.
        if (!Opened.Value || _closing) return;
        if (!_rewardSubscribed || !_closeSubscribed)
            Log.Debug("[ZoneUnlockedScreen] the entrance did not bring the buttons in; they are made usable now");
        SubscribeRewardButton();
        SubscribeCloseButton();
    }

    public void SubscribeRewardButton()
    {
        if (_closing || _rewardSubscribed) return;
        _rewardSubscribed = true;
        // Initialize stores GetReward as the offer's callback and makes its buttons interactable,
        // which undoes the lock set in UnSubscribeEvents.
        _offerButton?.Initialize(GetReward);
    }

    public void SubscribeCloseButton()
    {
        if (_closing) return;
        if (!_closeSubscribed)
        {
            _closeSubscribed = true;
            _closeButton?.OnClick.AddListener(OnCloseClicked);
        }
        // Set even when the listener is already there, so a repeated call still brings the button
        // back.
        if (_closeButton is not null) _closeButton.Interactable = true;
    }

    public void Init(int level, BuildingUnlockLevelData data, double money)
    {
        // With an empty list there is no building, and OnClosed plays no unlock effect.
        _buildingInfo = data.LevelProgressionBuildingInfos.Count > 0 ? data.LevelProgressionBuildingInfos[0].BuildingInfo : null;
        if (_zoneIcon is not null && data.Icon.Get<Sprite>() is { } icon) _zoneIcon.Sprite = icon;
        if (_zoneLabel is not null) _zoneLabel.Text = data.ZoneName + Localized("\nzone");
        // The level comes in counted from zero: 3 is shown as "4".
        if (_levelLabel is not null) _levelLabel.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (_maxLevelLabel is not null) _maxLevelLabel.Text = data.MaxLevel.ToString(CultureInfo.InvariantCulture);
        if (_maxLevelDescription is not null)
            _maxLevelDescription.Text = string.Format(CultureInfo.InvariantCulture, Localized("Upgrade \nto level {0}"), data.MaxLevel);
        // Skipping this for loot boxes lets ShowRewardLootBoxes be called before or after Init:
        // called first, its type blocks the money branch; called second, it overwrites what that
        // branch wrote.
        if (_rewardType != NewLevelRewardType.LootBoxes)
        {
            _rewardType = NewLevelRewardType.Money;
            _money = money;
            string text = Pretty(money);
            if (_rewardLabel is not null) _rewardLabel.Text = text;
            if (_enoughLabel is not null) _enoughLabel.Text = text + Localized(" is enough");
            foreach (var image in _rewardIcons) image.Sprite = _moneySprite;
            if (_rewardBadgeIconRect is not null) _rewardBadgeIconRect.LocalScale = Vector3.One;
            _xBadge?.SetActive(true);
            SetRewardTextX(MoneyRewardTextX);
            // Shows the full sum the ad pays, not the extra part: a gift of 200 is offered as
            // 1000.
            if (_rewardButtonText is not null) _rewardButtonText.Text = Pretty(_multipliers[NewLevelRewardType.Money] * money);
        }
        _offerButton?.PingAdViewInteraction();
    }

    public void ShowRewardLootBoxes(Sprite? icon, int lootBoxAmount)
    {
        _rewardType = NewLevelRewardType.LootBoxes;
        // The boxes are not paid from here; this screen only signals, through LootBoxRewardSeen,
        // that the ad was watched.
        _money = 0;
        if (_rewardLabel is not null) _rewardLabel.Text = lootBoxAmount.ToString(CultureInfo.InvariantCulture);
        if (_enoughLabel is not null) _enoughLabel.Text = Localized("No, thanks").ToUpper(CultureInfo.InvariantCulture);
        foreach (var image in _rewardIcons) image.Sprite = icon;
        if (_rewardBadgeIconRect is not null) _rewardBadgeIconRect.LocalScale = Vector3.One * LootBoxBadgeScale;
        _xBadge?.SetActive(false);
        SetRewardTextX(LootBoxRewardTextX);
        if (_rewardButtonText is not null)
            _rewardButtonText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", _multipliers[NewLevelRewardType.LootBoxes]);
    }

    void SetRewardTextX(float x)
    {
        if (_rewardTmpRect is not null) _rewardTmpRect.AnchoredPosition = new Vector2(x, _rewardTmpRect.AnchoredPosition.y);
    }

    void GetReward()
    {
        if (_closing) return;
        if (_rewardType == NewLevelRewardType.LootBoxes) LootBoxRewardSeen.Execute();
        else if (_rewardType == NewLevelRewardType.Money) FlyMoney(_multipliers[NewLevelRewardType.Money], _moneyOriginOffer, doubled: true);
        StartClosing();
    }

    void OnCloseClicked()
    {
        if (_closing) return;
        // Closing without the ad still pays the plain money gift. For loot boxes nothing is
        // signalled, so the extra boxes are not granted.
        if (_rewardType == NewLevelRewardType.Money) FlyMoney(1, _moneyOriginRegular, doubled: false);
        StartClosing();
        if (_mAds is not null && _mGame is not null)
            _mAds.ShowInterstitialWithDelay(InterstitialPlacement, InterstitialDelay, _mGame);
    }

    void FlyMoney(double factor, Transform? start, bool doubled) =>
        _layers.FlyMoney(_money * factor, start ?? Transform, doubled, _moneyTarget, _moneyIcon);

    void StartClosing()
    {
        // Listeners run while the gift type and amount are still set; OnClosed clears the type
        // later.
        Closing.Execute();
        UnSubscribeEvents();
        // Set before the fade, so an entrance callback or the fallback that comes due during it
        // cannot unlock the buttons.
        _closing = true;
        CloseByFade();
    }

    protected override void UnSubscribeEvents()
    {
        // Safe to repeat: the listener is removed only if it was added, and the locks can be set
        // again without effect.
        if (_closeSubscribed)
        {
            _closeSubscribed = false;
            _closeButton?.OnClick.RemoveListener(OnCloseClicked);
        }
        _rewardSubscribed = false;
        if (_closeButton is not null) _closeButton.Interactable = false;
        _offerButton?.LockButtons();
    }

    public override Tween FadeOut()
    {
        if (_canvasGroup is null) return base.FadeOut();
        TweenEngine.Kill(_canvasGroup);
        _canvasGroup.Alpha = 1;
        // Unscaled time lets the fade finish even while the game is paused.
        return _canvasGroup.DOFade(0f, FadeOutDuration).SetUpdate(true);
    }

    protected override void OnClosed()
    {
        _appearance?.Kill();
        _appearance = null;
        _closing = false;
        _buildingInfo?.UnlockVfx?.Play();
        _rewardType = NewLevelRewardType.None;
    }

    protected override void OnDestroy()
    {
        // The flyer is flushed first, because the layers' own OnDestroy only stops listening and
        // clears the layers, leaving the flush to this owner.
        _moneyAnimator.OnDestroy();
        _layers.OnDestroy();
    }
}
