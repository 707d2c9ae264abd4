/*
 * Runs two jobs until the open-box button first shows: it swaps newly received boxes for
 * configured ones, and it disables the shop's chest zone whenever that gets enabled. The button's
 * showing ends both, saves the end key and gives the chests back, while the spotlight is left to
 * run its course. Progress of the swaps lives in the settings store, so it carries over between
 * starts.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Shop;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>
/// Gives the player's first boxes the scripted tutorial boxes, keeps the shop's chests folded away until the
/// open-box button first shows, then spotlights that button.
/// </summary>
public sealed class LootBoxTutorial : BaseTutorial
{
    /// <summary>
    /// Tells which inventory list was updated, and so in which one the last box is replaced.
    /// </summary>
    public enum BoxType
    {
        Temporary = 0,
        Immediate = 1,
    }

    public const string PrefLootBoxTutorialEnded = "Pref_loot_box_tutorial_ended";

    /// <summary>How many boxes the player held at the last swap; two swaps at most.</summary>
    public const string PrefBoxTutorialBoxChanged = "Pref_Box_Tutorial_Box_Changed";

    const float PopDuration = 0.4f;
    const float PopOvershoot = 2f;
    static readonly Vector2 ArrowOffset = new(0f, 100f);

    readonly GameScreen? _gameScreen;
    readonly OpenLootBoxButton? _openLootBoxButton;
    readonly LootBoxConfig _lootBoxConfig;
    readonly ShopWindow? _shopWindow;
    readonly MLootBox? _mLootBox;
    bool _emptyReported;

    public LootBoxTutorial(STutorialFader mainTutorial, MUI mui, MGame mGame, GameConfig gameConfig) : base(mainTutorial)
    {
        _gameScreen = mui.GetWindow<GameScreen>();
        _openLootBoxButton = _gameScreen?.OpenLootBoxButton;
        _lootBoxConfig = gameConfig.LootBoxConfig;
        _shopWindow = mui.GetWindow<ShopWindow>();
        _mLootBox = mGame.MLootBox;
    }

    /// <summary>
    /// Rests on the key alone, which is written when the button shows, not when a box is opened.
    /// </summary>
    public override bool IsNotEnded => !PrefsManager.HasKey(PrefLootBoxTutorialEnded);

    public override void Subscribe()
    {
        if (_shopWindow is { } shop)
            Disposable.Add(shop.ZoneEnabled.Where(static zone => zone == ShopZoneType.Chests).Subscribe(shop, static (_, s) => s.DisableZone(ShopZoneType.Chests)));
        if (_mLootBox?.LootBoxInventory is { } inventory)
        {
            Disposable.Add(inventory.Updated.Subscribe(this, static (_, t) => t.ChangeBoxToTutorial(BoxType.Immediate)));
            Disposable.Add(inventory.TemporaryUpdated.Subscribe(this, static (_, t) => t.ChangeBoxToTutorial(BoxType.Temporary)));
        }
        if (_openLootBoxButton is { } button)
            Disposable.Add(button.Shown.Take(1).Subscribe((this, button), static (_, s) => s.Item1.OnButtonShown(s.button)));
    }

    /// <summary>The first box the player gets, and a second while this still listens, become the tutorial boxes.</summary>
    public void ChangeBoxToTutorial(BoxType type)
    {
        if (_mLootBox?.LootBoxInventory is not { } inventory) return;
        var changed = PrefsManager.GetInt(PrefBoxTutorialBoxChanged, 0);
        // With the saved count at 0, a total of 1 saves 1 and takes entry 0; then a total of 2
        // saves 2 and takes entry 1. From 2 on, nothing is swapped.
        if (changed > 1) return;
        var total = inventory.AllBoxesAmount;
        // Only a total exactly one above the saved count passes, so a jump from 0 to 2 boxes swaps
        // nothing.
        if (total != changed + 1) return;
        var boxes = _lootBoxConfig.TutorialBoxData;
        // Returning before the count is saved leaves the swap open; the flag limits the warning to
        // one per instance.
        if (boxes.Count == 0)
        {
            if (!_emptyReported) Log.Warning("[LootBoxTutorial] the loot-box configuration lists no tutorial box; the player's boxes stay as they are");
            _emptyReported = true;
            return;
        }
        // Saved before the swap: an update raised by the swap itself would find the total equal to
        // the count and stop there.
        PrefsManager.SetInt(PrefBoxTutorialBoxChanged, total);
        // The index is capped at the last entry, so with a single configured box both swaps use
        // it.
        var box = boxes[Math.Min(changed, boxes.Count - 1)];
        if (type == BoxType.Immediate) inventory.ChangeLastLootBox(box);
        else inventory.ChangeLastTemporary(box);
    }

    void OnButtonShown(OpenLootBoxButton button)
    {
        // Stops tweens already running on the button, which could otherwise fight the pop over its
        // scale.
        TweenEngine.Kill(button.Transform);
        button.Transform.DOScale(1f, PopDuration).SetEase(Ease.OutBack, PopOvershoot);
        _mainTutorial.WaitAndShow(button.Center, TutorialName.None, () => OnShow(button));
        // Drops the inventory and shop hooks. It must precede enabling the chests, or the zone
        // handler could fold them away again.
        Disposable.Clear();
        PrefsManager.SetInt(PrefLootBoxTutorialEnded, 1);
        _shopWindow?.EnableZone(ShopZoneType.Chests);
    }

    void OnShow(OpenLootBoxButton button)
    {
        if (_gameScreen is null) return;
        if (button.OpenButton is { } open) open.Interactable = true;
        ShowArrow(button.Center, ArrowOffset, _gameScreen);
        Disposable.Add(button.Clicked.Take(1).Subscribe(this, static (_, t) =>
        {
            t._mainTutorial.HideWindowFast();
            t.HideArrow();
        }));
    }
}
