/*
 * Gates a game-screen button behind a remote flag and a stars level, and keeps its lock look and
 * red dot current. Construct has to come first, since it reads the flag and looks up the popup
 * whose closing refreshes the dot. OnOpened settles the lock state, and Subscribe then listens for
 * stars only if the button is still locked. The lock subscription has a bag of its own so that
 * unlocking can end it while the item and popup subscriptions go on until Unsubscribe.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The game screen's way into the outfits window. It opens once the stars level reaches the loot boxes' first (at
/// once on every park after the first) and only while outfits come with loot boxes; its red dot shows while an owned
/// piece has not been seen.
/// </summary>
public class UIOutfitsButton : Behaviour
{
    internal Button? _button;
    internal GameObject? _lockedView;
    internal Color _lockedColor = new(0.6f, 0.65f, 0.72f, 1f);
    internal Image? _icon;
    internal RectTransform? _rectTransform;
    internal GameObject? _redMarker;

    readonly SubscriptionBag _onLockedDisposable = new();
    readonly SubscriptionBag _openedDisposable = new();
    bool _isUnlocked;
    bool _useOutfits;
    bool _clickWired;
    MUI? _mui;
    MInventory? _inventory;
    UIOutfitsPopup? _outfitsPopup;

    public readonly Signal Clicked = new();

    public Button? Button => _button;
    public RectTransform? RectTransform => _rectTransform ?? _button?.GetComponent<RectTransform>();
    public bool IsUnlocked => _isUnlocked;
    public bool RedMarkerShown => _redMarker?.ActiveSelf == true;

    public void Construct(MUI mui, MRemoteConfig mRemoteConfig, MInventory mInventory)
    {
        _mui = mui;
        _inventory = mInventory;
        _useOutfits = mRemoteConfig.GetBooleanValue("use_outfits_with_loot_boxes");
        _outfitsPopup = mui.GetWindow<UIOutfitsPopup>();
    }

    public virtual void OnOpened()
    {
        if (_useOutfits)
        {
            // An unlock is latched: UpdateLockState only sets the flag to true, so a later, lower
            // stars level does not lock the button again.
            UpdateLockState(LevelStats.StarsLevel.Value);
            UpdateRedMarker();
            return;
        }
        _isUnlocked = false;
        UpdateView();
    }

    public virtual void Subscribe()
    {
        if (!_useOutfits) return;
        if (_button is not null && !_clickWired)
        {
            _button.OnClick.AddListener(OnClick);
            _clickWired = true;
        }
        if (!_isUnlocked) _onLockedDisposable.Add(LevelStats.StarsLevel.Subscribe(this, static (stars, b) => b.UpdateLockState(stars)));
        if (_inventory is not null) _openedDisposable.Add(_inventory.Items.ObserveAdd().Subscribe(this, static (_, b) => b.UpdateRedMarker()));
        // A change of an item's Viewed value is not observed here, so the dot is recomputed only
        // on opening, on an added item and after this popup has closed.
        if (_outfitsPopup is not null) _openedDisposable.Add(_outfitsPopup.FinallyClosed.Subscribe(this, static (_, b) => b.UpdateRedMarker()));
    }

    public virtual void Unsubscribe()
    {
        if (_clickWired) _button?.OnClick.RemoveListener(OnClick);
        _clickWired = false;
        _onLockedDisposable.Clear();
        _openedDisposable.Clear();
    }

    void UpdateLockState(int starsLevel)
    {
        // Either condition is enough: at level number 0 the stars have to reach the start index,
        // while at level number 1 even a stars level of 0 unlocks.
        if (starsLevel >= LootBoxProvider.StartStarsLevelIndex || GameStats.LevelNumber > 0)
        {
            _isUnlocked = true;
            _onLockedDisposable.Clear();
        }
        UpdateView();
    }

    void UpdateView()
    {
        if (_button is not null) _button.Interactable = _isUnlocked;
        _lockedView?.SetActive(!_isUnlocked);
        if (_icon is not null) _icon.Color = _isUnlocked ? new Color(1f, 1f, 1f, 1f) : _lockedColor;
    }

    void UpdateRedMarker()
    {
        // Stays false for a missing or empty inventory, which hides the dot; one unviewed item is
        // enough to show it.
        bool unseen = false;
        if (_inventory is not null)
            foreach (var item in _inventory.Items)
                if (!item.Data.Viewed.Value) unseen = true;
        _redMarker?.SetActive(unseen);
    }

    public void OnClick()
    {
        // The method is public and can be called without the button, so the lock is checked here
        // as well as through Interactable.
        if (!_isUnlocked) return;
        _mui?.ShowWindowByFade<UIOutfitsPopup>();
        Clicked.Execute();
    }
}
