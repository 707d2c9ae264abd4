/*
 * Shows one outfit set as a row and handles claiming its reward and wearing it. Construct must
 * come before Init, which reads the inventory; the sets page then calls UpdateView with the chosen
 * cards on each rebuild. Two views of completeness exist side by side: LockedCardsAmount comes
 * from the cards last shown and drives the buttons, while IsRewardAvailable is worked out from the
 * inventory and follows it even when the page is closed. Whether the reward was claimed is kept in
 * the inventory's GrantedSets, not in the row.
 */
using System.Globalization;
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// One set's row on the sets page: its three pieces, how many are owned, its reward (claimable once, when all three
/// are owned) and, once claimed, a button that puts the whole set on.
/// </summary>
public class UIOutfitsSetsPanelItem : Behaviour
{
    public const string ProgressFormat = "{0}/3";
    public const string ClaimText = "CLAIM";
    public const string RewardText = "Reward";

    internal Graphic[] _rarityDependedImages = [];
    internal Label? _setNameLabel;
    internal Label? _setProgressLabel;
    internal CanvasGroup? _headerCG;
    internal Image? _setPreview;
    internal GameObject[] _lockedPreviewObjects = [];
    internal Button? _useBtn;
    internal Button? _infoButton;
    internal Button? _rewardButton;
    internal CustomUIAligner? _customUIAligner;
    /// <summary>The holder of each piece's card, by its body part's number.</summary>
    internal RectTransform?[] _parents = [];
    internal Label? _rewardButtonText;
    internal Label? _rewardButtonDescription;
    internal Image? _rewardButtonIcon;
    internal ButtonUpscalerWithBounce? _rewardButtonUpscaler;
    internal UIBlinkAnimation? _upgradeButtonBlink;
    internal ResultMoneyAnimator _moneyAnimator = new();
    internal RectTransform? _gemsStartPoint;
    // The flying gem, kept on the row: a row made from its template gets a fresh animator of its own.
    internal PooledBehaviour? _gemPrefab;

    MInventory _inventory = null!;
    MUI? _ui;
    MPool? _pool;
    MAudio? _audio;
    MAnalytics? _analytics;
    OutfitsConfig _outfitsConfig = new();
    OutfitsConfig.RewardByRarity? _reward;
    /// <summary>
    /// The cards now shown, in head, body, legs order with missing ones left out. They are borrowed
    /// from the pages, so the row never returns or destroys them.
    /// </summary>
    readonly List<UIOutfitsItemCard> _cards = [];
    UIOutfitsInfoPopup? _infoPopup;
    RectTransform? _borderRect;
    /// <summary>
    /// Given once to the button's bounce condition in Init, so later changes must go through its
    /// Value.
    /// </summary>
    readonly ObservableValue<bool> _rewardInteractable = new(false);
    readonly SubscriptionBag _disposables = new();
    readonly RewardFlightLayers _layers = new();

    public OutfitSet Set { get; private set; }
    public OutfitRarity Rarity { get; private set; }
    /// <summary>
    /// Starts at 3 so that a row not yet filled by UpdateView counts as having no pieces: it cannot
    /// be claimed and sorts among the incomplete sets.
    /// </summary>
    public int LockedCardsAmount { get; private set; } = 3;
    public readonly Signal InfoButtonClicking = new();
    public readonly ObservableValue<bool> IsRewardAvailable = new(false);

    public IReadOnlyList<UIOutfitsItemCard> Cards => _cards;
    public string ProgressText => _setProgressLabel?.Text ?? "";
    public string RewardButtonText => _rewardButtonText?.Text ?? "";
    public string RewardDescription => _rewardButtonDescription?.Text ?? "";
    public Button? UseButton => _useBtn;
    public Button? RewardButton => _rewardButton;
    public Button? InfoButton => _infoButton;
    public ResultMoneyAnimator MoneyAnimator => _moneyAnimator;

    public void Construct(MInventory inventory, MUI ui, MPool pool, MAudio audio, MAnalytics analytics)
    {
        _inventory = inventory;
        _ui = ui;
        _pool = pool;
        _audio = audio;
        _analytics = analytics;
    }

    /// <summary>
    /// Meant to run once per row, since a second call would add the button listeners and inventory
    /// subscriptions again.
    /// </summary>
    public void Init(OutfitsConfig config, OutfitSet set, UIOutfitsInfoPopup infoPopup, RectTransform? borderRect)
    {
        _infoPopup = infoPopup;
        _borderRect = borderRect;
        _outfitsConfig = config;
        Set = set;
        GameObject.Name = "Set " + set;
        if (_setNameLabel is not null) _setNameLabel.Text = set.ToString();
        // The head piece stands for the whole set: its rarity decides the reward, the colours and
        // the sorting place. A set with no head piece in the config counts as Common.
        Rarity = config.GetItem(set, OutfitBodyPart.Head)?.Rarity ?? OutfitRarity.Common;
        _reward = config.GetSetReward(Rarity);
        // Fills the prefab only where the animator has none, and does so before the animator's
        // Init.
        _moneyAnimator._gemPrefab ??= _gemPrefab;
        if (_pool is not null) _moneyAnimator.Init(_pool, _audio);
        _layers.Init(_moneyAnimator, _ui);
        if (_setPreview is not null) _setPreview.Sprite = config.GetSetPreview(set);
        var color = config.GetColorByRarity(Rarity);
        foreach (var image in _rarityDependedImages) image.Color = color;
        _useBtn?.OnClick.AddListener(ApplySet);
        _infoButton?.OnClick.AddListener(OpenInfoBox);
        _rewardButton?.OnClick.AddListener(ClaimReward);
        _rewardButtonUpscaler?.SetBounceCondition(_rewardInteractable);
        // The starting value is set before the sets page subscribes; the page skips the first
        // value it receives, so its red marker reacts to changes only.
        IsRewardAvailable.Value = CheckRewardAvailability();
        _disposables.Add(_inventory.Items.ObserveAdd().Subscribe(this, static (_, p) => p.IsRewardAvailable.Value = p.CheckRewardAvailability()));
        _disposables.Add(_inventory.Items.ObserveRemove().Subscribe(this, static (_, p) => p.IsRewardAvailable.Value = p.CheckRewardAvailability()));
    }

    public bool IsGranted => _inventory.GrantedSets.Contains(Set);

    /// <summary>All three pieces are owned and the reward was not claimed yet.</summary>
    public bool CheckRewardAvailability()
    {
        // Three flags and not a count, because duplicates are possible: two heads and one body
        // make three items of the set, yet legs stays false and the reward is not available.
        bool head = false, body = false, legs = false;
        foreach (var item in _inventory.Items)
        {
            if (item.Config.Set != Set) continue;
            head |= item.Config.BodyPart == OutfitBodyPart.Head;
            body |= item.Config.BodyPart == OutfitBodyPart.Body;
            legs |= item.Config.BodyPart == OutfitBodyPart.Legs;
        }
        return head && body && legs && !IsGranted;
    }

    public void UpdateView(UIOutfitsItemCard? head, UIOutfitsItemCard? body, UIOutfitsItemCard? legs)
    {
        _cards.Clear();
        LockedCardsAmount = 0;
        foreach (var card in new[] { head, body, legs })
        {
            // A null card means the page found neither an owned nor a locked card for that part;
            // it counts as missing and its holder gets nothing. With an owned head, a locked body
            // and null legs, LockedCardsAmount is 2 and the label reads "1/3".
            if (card is null)
            {
                LockedCardsAmount++;
                continue;
            }
            if (card is UIOutfitsLockedCard) LockedCardsAmount++;
            var part = card.Config?.BodyPart ?? OutfitBodyPart.Head;
            var holder = (int)part < _parents.Length ? _parents[(int)part] : null;
            // The card arrives from another layout, so its position and scale are reset to sit
            // exactly on this holder.
            card.MainRectTf.SetParent(holder, worldPositionStays: false);
            card.MainRectTf.LocalPosition = Vector3.Zero;
            card.MainRectTf.LocalScale = Vector3.One;
            card.GameObject.SetActive(true);
            _cards.Add(card);
        }
        if (_setProgressLabel is not null) _setProgressLabel.Text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, 3 - LockedCardsAmount);
        // The header is dimmed only when no piece is owned; one piece is enough for full strength.
        if (_headerCG is not null) _headerCG.Alpha = LockedCardsAmount < 3 ? 1f : 0.3f;
        bool complete = LockedCardsAmount == 0;
        foreach (var locked in _lockedPreviewObjects) locked.SetActive(!complete);
        if (_setPreview is not null) _setPreview.Color = new Color(1f, 1f, 1f, complete ? 1f : 0.2f);
        // Must come after the loop, since the buttons depend on the final LockedCardsAmount.
        UpdateButton();
        _infoButton?.GameObject.SetActive(complete);
    }

    void UpdateButton()
    {
        bool granted = IsGranted;
        bool complete = LockedCardsAmount == 0;
        // The two buttons share one place in the row's life: reward until claimed, use afterwards.
        // A claimed set that has since lost a piece still shows the use button, but it cannot be
        // pressed.
        _useBtn?.GameObject.SetActive(granted);
        _rewardButton?.GameObject.SetActive(!granted);
        if (_useBtn is not null) _useBtn.Interactable = complete;
        if (_rewardButton is not null) _rewardButton.Interactable = complete;
        if (_rewardButtonText is not null) _rewardButtonText.Text = BuffsDescriptionSetter.Text(complete ? ClaimText : RewardText);
        if (_rewardButtonIcon is not null) _rewardButtonIcon.Sprite = _reward?.Icon;
        if (_rewardButtonDescription is not null) _rewardButtonDescription.Text = _reward?.Reward?.Description ?? "";
        bool claimable = !granted && complete;
        _rewardInteractable.Value = claimable;
        if (_upgradeButtonBlink is not null) _upgradeButtonBlink.Enabled = claimable;
    }

    public void ClaimReward()
    {
        // Refuses a second claim, an incomplete row and a rarity with no reward in the config. The
        // completeness tested is that of the cards last shown.
        if (IsGranted || LockedCardsAmount > 0 || _reward?.Reward is not { } reward) return;
        // A chest nobody grants must not mark the set claimed.
        if (reward is ChestSetReward && !ChestSetReward.HasListeners)
        {
            Log.Error($"[UIOutfitsSetsPanelItem] the {Set} set's chest cannot be granted now (no loot boxes); the reward stays to claim");
            return;
        }
        // The set is marked before the reward is applied, so if applying it adds items, the
        // availability check they trigger already sees the set as claimed.
        _inventory.GrantedSets.Add(Set);
        reward.Apply();
        string type, name;
        if (reward is GemsSetReward)
        {
            // Gems are flown to the counter on the game screen, starting from the row itself when
            // no start point is set; other rewards are reported as a chest.
            var gemsIcon = _ui?.GetWindow<GameScreen>()?.GemsUI?.MoneyIconRect;
            _layers.FlyGems(reward.Amount, _gemsStartPoint ?? Transform, _gemsStartPoint, gemsIcon);
            (type, name) = ("gems", "gems");
        }
        else (type, name) = ("chest", "big_chest");
        _analytics?.OnReward("set", Set.ToString(), type, reward.Amount, name);
        _analytics?.OnSetInteraction("collected", Set.ToString());
        // The subscriptions watch Items, not GrantedSets, so the row refreshes itself here.
        // Availability falls to false, which also makes the sets page update its red marker.
        UpdateButton();
        IsRewardAvailable.Value = CheckRewardAvailability();
    }

    /// <summary>Puts the three shown pieces on, head, body and legs.</summary>
    public void ApplySet()
    {
        // Loops over a copy, because UpdateView clears _cards and a rebuild set off by ApplyItem
        // would otherwise break the loop. Locked cards are passed over.
        foreach (var card in _cards.ToList())
            if (card is not UIOutfitsLockedCard && card.Item is { } item) _inventory.ApplyItem(item);
    }

    public void OpenInfoBox()
    {
        InfoButtonClicking.Execute();
        if (_infoPopup is null) return;
        var items = _cards.Where(c => c is not UIOutfitsLockedCard && c.Item is not null).Select(c => c.Item!).ToList();
        // The popup receives the owned pieces and the alignment callback before it opens. The same
        // popup serves all the rows, so it must be set up again on each click.
        _infoPopup.Initialize(items, AlignInfoPopup);
        _infoPopup.OpenByFade();
    }

    public void AlignInfoPopup()
    {
        if (_infoPopup is not null) _customUIAligner?.Align(_infoPopup, _borderRect);
    }

    protected override void OnDestroy()
    {
        // Ends the gem flight helpers, then the inventory subscriptions, which would otherwise
        // keep updating a destroyed row. The shared information popup is left alone.
        _moneyAnimator.OnDestroy();
        _layers.OnDestroy();
        _disposables.Clear();
        _useBtn?.OnClick.RemoveAllListeners();
        _infoButton?.OnClick.RemoveAllListeners();
        _rewardButton?.OnClick.RemoveAllListeners();
    }
}
