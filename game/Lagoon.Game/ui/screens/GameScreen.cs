using _Tamsel._Core;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Screens;

/// <summary>
/// The heads-up display over the park: the money and gem counters, the star bar, the feature buttons and the
/// bottom panel. What each button does belongs to its feature; the screen itself only opens the settings.
/// </summary>
public class GameScreen : Window, IMovablePointOwner
{
    internal CanvasGroup? _contentCG;
    internal MoneyUI? _moneyUI;
    internal GemsUI? _gemsUI;
    internal LevelProgressBar? _progressBar;
    internal StarsUIAnimator? _starsUIAnimator;
    internal ShopButton? _shopButton;
    internal LevelUpButton? _levelUpButton;
    internal UpgradeMenuButton? _upgradeMenuButton;
    internal OpenLootBoxButton? _openLootBoxButton;
    internal GlobalBuffButton? _globalBuffButton;
    internal IncomeOfferButton? _incomeOfferButton;
    internal UIOutfitsButton? _outfitsButton;
    internal PromotionSkillUIElement? _promotionStationUI;
    internal SimpleSkillUIElement? _vipVisitorButton;
    internal Button? _settingsButton;
    internal List<Button> _interactableButtons = [];
    internal BottomGameScreenPanel? _bottomGameScreenPanel;
    internal ParticleSystem? _tapVFX;
    internal RectTransform? _movablePoint;
    /// <summary>Marks, by its anchors, the part of a portrait screen the park shows through clear of every button.</summary>
    internal RectTransform? _parkView;
    internal GameObject? _tapTutorialGO;
    internal CanvasGroup[] _topPanels = [];
    internal Ease _fadeInEase = Ease.InSine;
    internal Ease _fadeOutEase = Ease.OutSine;
    MUI? _mui;
    MRemoteConfig? _remotes;
    bool _started;
    bool _tapSubscribed;
    readonly List<Button> _hudButtons = [];

    public MoneyUI? MoneyUI => _moneyUI;
    public GemsUI? GemsUI => _gemsUI;
    public LevelProgressBar? ProgressBar => _progressBar;
    public ShopButton? ShopButton => _shopButton;
    public LevelUpButton? LevelUpButton => _levelUpButton;
    public UpgradeMenuButton? UpgradeMenuButton => _upgradeMenuButton;
    public OpenLootBoxButton? OpenLootBoxButton => _openLootBoxButton;
    public GlobalBuffButton? GlobalBuffButton => _globalBuffButton;
    public IncomeOfferButton? IncomeOfferButton => _incomeOfferButton;
    public UIOutfitsButton? OutfitsButton => _outfitsButton;
    public PromotionSkillUIElement? PromotionStationUI => _promotionStationUI;
    public SimpleSkillUIElement? VipVisitorButton => _vipVisitorButton;
    public BottomGameScreenPanel? BottomGameScreenPanel => _bottomGameScreenPanel;
    public GameObject? TapTutorialGO => _tapTutorialGO;
    public CanvasGroup[] TopPanels => _topPanels;
    public RectTransform? MovablePoint => _movablePoint;

    /// <summary>The part of the screen, in fractions from its lower left, where the park shows clear of every button.</summary>
    public Rect ParkView => _parkView is { } view
        ? new Rect(view.AnchorMin, view.AnchorMax - view.AnchorMin)
        : _Tamsel._Utils.CameraFraming.WholeScreen;
    public IReadOnlyList<Button> InteractableButtons => _interactableButtons;

    /// <summary>Every button on this screen, shown or not; pop-ups over the park keep clear of those a player can press.</summary>
    public IReadOnlyList<Button> HudButtons
    {
        get
        {
            if (_hudButtons.Count == 0) GetComponentsInChildren(true, _hudButtons);
            return _hudButtons;
        }
    }

    /// <summary>Tap effects played so far; the tap hint's tutorial and tests read it.</summary>
    public int TapEffectsPlayed { get; private set; }

    public void Construct(MUI mui, MPool pool, MRemoteConfig remotes)
    {
        _mui = mui;
        _remotes = remotes;
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        _tapTutorialGO?.SetActive(false);
        _settingsButton?.OnClick.AddListener(() => _mui?.ShowWindow<SettingsPopup>());
    }

    protected override void OnEnable()
    {
        if (_remotes is null || _tapSubscribed || _remotes.GetStringValue("speed_up") != "Tap") return;
        UIClickableZone.EventPointerDown += PlayClickVFX;
        _tapSubscribed = true;
    }

    protected override void OnDisable()
    {
        UIClickableZone.EventPointerDown -= PlayClickVFX;
        _tapSubscribed = false;
    }

    public void SwitchAllButtonsTo(bool isActive)
    {
        foreach (var button in _interactableButtons) button.Interactable = isActive;
    }

    /// <summary>Shows or hides the level-up, outfits and global-buff buttons.</summary>
    public void SetButtonsState(bool state)
    {
        _levelUpButton?.GameObject.SetActive(state);
        _outfitsButton?.GameObject.SetActive(state);
        _globalBuffButton?.GameObject.SetActive(state);
    }

    public void PlayClickVFX(ZonePointerEventData eventData)
    {
        TapEffectsPlayed++;
        if (_tapVFX is null) return;
        // The interface has no camera of its own here: the park's camera places the effect in front of the park.
        var camera = _mui?.UICamera ?? Camera.Main;
        var screen = new Vector3(eventData.Position.x, eventData.Position.y, 10f);
        _tapVFX.Transform.Position = camera is not null ? camera.ScreenToWorldPoint(screen) : screen;
        _tapVFX.Play();
    }

    protected override void OnOpened()
    {
        _gemsUI?.OnOpened();
        _moneyUI?.OnOpened();
        _shopButton?.OnOpened();
        _progressBar?.OnOpened();
        _outfitsButton?.OnOpened();
        _starsUIAnimator?.OnOpened();
        _globalBuffButton?.OnOpened();
    }

    protected override void OnClosed()
    {
        _gemsUI?.OnClosed();
        _moneyUI?.OnClosed();
        _shopButton?.OnClosed();
        _progressBar?.OnClosed();
        _starsUIAnimator?.OnClosed();
        _globalBuffButton?.OnClosed();
    }

    protected override void SubscribeEvents()
    {
        _outfitsButton?.Subscribe();
        _openLootBoxButton?.Subscribe();
    }

    protected override void UnSubscribeEvents()
    {
        _outfitsButton?.Unsubscribe();
        _openLootBoxButton?.Unsubscribe();
    }

    public override void FadeIn()
    {
        if (_contentCG is null) return;
        TweenEngine.Kill(_contentCG);
        _contentCG.Alpha = 0;
        _contentCG.DOFade(1f, 0.3f).SetEase(_fadeInEase);
    }

    public override Tween FadeOut()
    {
        if (_contentCG is null) return base.FadeOut();
        TweenEngine.Kill(_contentCG);
        _contentCG.Alpha = 1;
        return _contentCG.DOFade(0f, 0.3f).SetEase(_fadeOutEase);
    }
}
