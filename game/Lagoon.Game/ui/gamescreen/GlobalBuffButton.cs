/*
 * Each opening of the screen is bracketed by OnOpened and OnClosed, after Construct has stored the
 * services and the resting scale. OnOpened locks the button, then unlocks it directly or lets
 * WaitFor watch a level, and it also watches the kinds whose achieved index is still 0. Balance
 * changes, purchases and the unlock all lead to CheckForMarker. The unlock is saved in the
 * preferences, so later openings skip the wait. Subscriptions made while open end up in
 * _openedDisposable, which OnClosed empties.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The game screen's way to the global-buff window. Locked until the park has grown far enough on its start level,
/// unlocked at once on the levels after; its marker shows when a kind never bought has become affordable.
/// </summary>
public class GlobalBuffButton : Behaviour
{
    public const string PrefIsUnlocked = "global_buff_button_is_unlocked";

    internal Button? _button;
    internal Image? _icon;
    internal Color _lockedColor = new(0.6f, 0.62f, 0.68f, 1);
    internal GameObject? _lockedView;
    internal GameObject? _marker;
    internal int _startLevel;
    internal int _maxAchievedStationLevel = 30;
    internal StationType _stationType = StationType.Tubes;
    internal int _stationLevel = 15;

    /// <summary>Executed when the button is or becomes unlocked on an opening of the game screen.</summary>
    public readonly Signal Unlocked = new();

    /// <summary>Executed after a tap opened the window.</summary>
    public readonly Signal Clicked = new();

    readonly SubscriptionBag _openedDisposable = new();
    readonly List<GlobalBuffList> _nonBoughtList = [];
    readonly Dictionary<GlobalBuffList, SubscriptionBag> _markerDisposables = [];
    MUI? _mui;
    GameConfig? _gameConfig;
    LevelConfig? _levelConfig;
    Transform _transform = null!;
    Vector3 _ogScale = Vector3.One;
    bool _tapWired;

    public static bool IsUnlocked => PrefsManager.HasKey(PrefIsUnlocked);
    /// <summary>
    /// The start level counts from 1 and LevelNumber from 0. A start level of 3 gives index 2: the
    /// wait happens at LevelNumber 2, and from 3 on the button opens unlocked.
    /// </summary>
    public int StartLevelIndex => _startLevel - 1;
    public Button? Button => _button;
    public GameObject? Marker => _marker;
    public IReadOnlyList<GlobalBuffList> NonBoughtList => _nonBoughtList;

    public void Construct(MUI mui, MLocalization mLocalization, GameConfig gameConfig, LevelConfig levelConfig)
    {
        _mui = mui;
        _gameConfig = gameConfig;
        _levelConfig = levelConfig;
        _transform = Transform;
        _ogScale = _transform.LocalScale;
    }

    IReadOnlyList<GlobalBuffList> Kinds => _gameConfig?.GlobalBuffConfig.Lists ?? [];

    public void OnOpened()
    {
        // Locked first, because on a level before the start level nothing below unlocks it unless
        // the saved key exists.
        ChangeButtonInteractableTo(false);
        if (IsUnlocked || GameStats.LevelNumber > StartLevelIndex) OnUnlocked();
        else SubscribeToUnlock();

        foreach (var kind in Kinds)
        {
            // Kinds already bought need no marker, and a kind that still has a bag is being
            // watched already, so it is not listed twice.
            if (kind.Data.CurrentAchievedIndex.Value != 0 || _markerDisposables.ContainsKey(kind)) continue;
            _nonBoughtList.Add(kind);
            var bag = new SubscriptionBag();
            _markerDisposables[kind] = bag;
            kind.Data.CurrentAchievedIndex.Subscribe(index =>
            {
                if (index <= 0) return;
                // The first purchase ends the watch on this kind, and the marker is judged again
                // without it.
                bag.Clear();
                _nonBoughtList.Remove(kind);
                CheckForMarker(GameStats.HardBalance.Value);
            }).AddTo(bag);
            bag.AddTo(_openedDisposable);
        }
        if (_nonBoughtList.Count > 0) GameStats.HardBalance.Subscribe(CheckForMarker).AddTo(_openedDisposable);
        CheckForMarker(GameStats.HardBalance.Value);
    }

    public void ChangeButtonInteractableTo(bool isInteractable)
    {
        if (_button is not null) _button.Interactable = isInteractable;
        _lockedView?.SetActive(!isInteractable);
        if (_icon is not null) _icon.Color = isInteractable ? Color.White : _lockedColor;
    }

    /// <summary>Waits on the start level for the park to grow: any building on a big level, the set station otherwise.</summary>
    public void SubscribeToUnlock()
    {
        if (_startLevel != GameStats.LevelNumber + 1) return;
        if (_levelConfig?.IsBigLevel == true)
        {
            WaitFor(LevelStats.MaxAchievedBuildingLevel, _maxAchievedStationLevel);
            return;
        }
        // If the level lacks this station type, nothing is watched and the button stays locked.
        if (LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(_stationType, out var station))
            WaitFor(station.UpgradedLevelNumber, _stationLevel);
    }

    void WaitFor(ObservableValue<int> level, int needed)
    {
        // The wait has its own bag so it can end itself at the first sufficient value; the
        // disposed check ignores a value that still arrives after that.
        var bag = new SubscriptionBag();
        level.Subscribe(value =>
        {
            if (value < needed || bag.IsDisposed) return;
            bag.Dispose();
            Unlock();
        }).AddTo(bag);
        bag.AddTo(_openedDisposable);
    }

    public void Unlock()
    {
        OnUnlocked();
        TweenEngine.Kill(_transform);
        _transform.LocalScale = _ogScale;
        _transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.4f, 1, 1f);
    }

    public void OnUnlocked()
    {
        // The flag keeps a repeated unlock from adding the listener twice, which would make one
        // tap open the window twice.
        if (_button is not null && !_tapWired)
        {
            _button.OnClick.AddListener(OnClick);
            _tapWired = true;
        }
        ChangeButtonInteractableTo(true);
        Unlocked.Execute();
        // Saved before the marker check, because CheckForMarker reads this key through IsUnlocked
        // and would hide the marker without it.
        PrefsManager.SetInt(PrefIsUnlocked, 1);
        CheckForMarker(GameStats.HardBalance.Value);
    }

    public void CheckForMarker(int amount)
    {
        bool show = false;
        // Entry 1 is the first purchase, as index 0 means nothing bought. If it costs 20, a
        // balance of 20 shows the marker and 19 does not; a list with fewer than two entries never
        // does.
        if (IsUnlocked)
            foreach (var kind in _nonBoughtList)
                if (kind.List.Count > 1 && kind.List[1].Cost <= amount) { show = true; break; }
        _marker?.SetActive(show);
    }

    public void OnClick()
    {
        _mui?.ShowWindow<GlobalBuffPopup>();
        Clicked.Execute();
    }

    public void OnClosed()
    {
        // OnDestroy also comes through here, possibly without Construct having set the transform.
        if (_transform is not null)
        {
            TweenEngine.Kill(_transform);
            _transform.LocalScale = _ogScale;
        }
        if (_button is not null && _tapWired) _button.OnClick.RemoveListener(OnClick);
        // Reset so that the unlock of the next opening attaches the listener again.
        _tapWired = false;
        _openedDisposable.Clear();
        _nonBoughtList.Clear();
        foreach (var bag in _markerDisposables.Values) bag.Clear();
        _markerDisposables.Clear();
    }

    protected override void OnDestroy() => OnClosed();
}
