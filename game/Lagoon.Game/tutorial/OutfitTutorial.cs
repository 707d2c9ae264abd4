/*
 * Runs as a chain in which each step hooks the next: loot-box screen closed, outfits button
 * clicked, popup opened, card clicked, item applied. The current body part drives the loop: after
 * the head piece the player is sent to the body page, whose opening re-enters the card step, and
 * after the body piece the window is unlocked. A missing card or page button also leads to the
 * unlocking.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>
/// After the first box is opened, spotlights the outfits button, then walks the player through wearing one head piece
/// and one body piece with everything else in the window locked.
/// </summary>
public sealed class OutfitTutorial : BaseTutorial
{
    public enum BodyPartTutorial
    {
        Head = 0,
        Body = 1,
        None = 2,
    }

    public const string PrefOutfitTutorialEnded = "Pref_Outfit_Tutorial_Ended";

    const float ArrowGap = 10f;

    readonly GameScreen? _gameScreen;
    readonly UIOutfitsPopup? _uiOutfitsPopup;
    readonly LootBoxScreen? _lootBoxScreen;
    BodyPartTutorial _currentBodyPart = BodyPartTutorial.Head;

    public OutfitTutorial(STutorialFader mainTutorial, MUI mui, MInventory mInventory, GameConfig gameConfig) : base(mainTutorial)
    {
        _gameScreen = mui.GetWindow<GameScreen>();
        _uiOutfitsPopup = mui.GetWindow<UIOutfitsPopup>();
        _lootBoxScreen = mui.GetWindow<LootBoxScreen>();
    }

    public BodyPartTutorial CurrentBodyPart => _currentBodyPart;

    public override bool IsNotEnded => !PrefsManager.HasKey(PrefOutfitTutorialEnded);

    /// <summary>Just above the target.</summary>
    public static Vector2 GetYOffset(RectTransform target) => new(0f, target.Rect.height * 0.5f + ArrowGap);

    /// <summary>
    /// Everything but Head maps to Body, None included, so callers check for None first.
    /// </summary>
    static OutfitBodyPart BodyPartOf(BodyPartTutorial part) => part == BodyPartTutorial.Head ? OutfitBodyPart.Head : OutfitBodyPart.Body;

    public override void Subscribe()
    {
        if (_lootBoxScreen is null) return;
        Disposable.Add(_lootBoxScreen.FinallyClosed.Take(1).Subscribe(this, static (_, t) => t.PointAtOutfitsButton()));
    }

    void PointAtOutfitsButton()
    {
        if (_gameScreen?.OutfitsButton is not { RectTransform: { } target } button) return;
        _mainTutorial.WaitAndShow(target, TutorialName.Outfit, () => OnShow(button));
        // Shown at once, without waiting for the fader's callback; the callback only enables the
        // button and hooks its click.
        ShowArrow(target, GetYOffset(target), _gameScreen);
    }

    void OnShow(UIOutfitsButton button)
    {
        if (button.Button is { } own) own.Interactable = true;
        Disposable.Add(button.Clicked.Take(1).Subscribe(this, static (_, t) =>
        {
            t._mainTutorial.HideWindowFast();
            t.HideArrow();
            // Hooked on the click, so an earlier opening of the popup does not count.
            if (t._uiOutfitsPopup is { } popup)
                t.Disposable.Add(popup.FinallyOpened.Take(1).Subscribe(t, static (_, tt) => tt.OnPageOpened()));
        }));
    }

    void OnPageOpened() => PointAtCard().Forget();

    /// <summary>
    /// Serves both rounds: the body part is read here, so it must be advanced before the next page
    /// opens.
    /// </summary>
    async GameTask PointAtCard()
    {
        // A page that has just opened lays its cards out by the end of the next frame.
        await GameTask.DelayFrame(2, MGame.CancellationToken);
        if (_uiOutfitsPopup is not { PagesController: { } pages } popup) return;
        var part = BodyPartOf(_currentBodyPart);
        // Takes the first unlocked card of the part; a missing or empty list gives null and ends
        // the walk below.
        var card = pages.UnlockedCards.TryGetValue(part, out var cards) && cards.Count > 0 ? cards[0] : null;
        HideArrow();
        if (card?.Item is not { } item)
        {
            // Nothing of that part to wear: the window is not held.
            Finish();
            return;
        }
        ShowArrow(card.MainRectTf, GetYOffset(card.MainRectTf), popup);
        popup.LockForTutorial(item);
        // Clicks on other items are filtered out before the single take, so they cannot use it up.
        Disposable.Add(popup.CardClicking.Where(item, static (clicked, it) => clicked == it).Take(1)
            .Subscribe((this, item), static (_, s) => s.Item1.OnCardClicked(s.item)));
    }

    void OnCardClicked(OutfitItem item)
    {
        HideArrow();
        if (_uiOutfitsPopup is not { CardPopup: { } cardPopup } popup) return;
        // The arrow waits until the card popup is fully open, then points at its use button.
        Disposable.Add(cardPopup.FinallyOpened.Take(1).Subscribe((this, cardPopup, popup), static (_, s) =>
        {
            if (s.cardPopup.UseBtnRectTf is { } use) s.Item1.ShowArrow(use, GetYOffset(use), s.popup);
        }));
        Disposable.Add(cardPopup.Applied.Where(item, static (applied, it) => applied == it).Take(1)
            .Subscribe(this, static (_, t) => t.OnItemApplied()));
    }

    void OnItemApplied()
    {
        HideArrow();
        // Written after the first piece already, so leaving before the body piece does not restart
        // the tutorial.
        PrefsManager.SetInt(PrefOutfitTutorialEnded, 1);
        // Goes from Head to Body, then from Body to None, which ends the walk.
        _currentBodyPart++;
        if (_currentBodyPart == BodyPartTutorial.None || _uiOutfitsPopup is not { PagesController: { } pages } popup)
        {
            Finish();
            return;
        }
        var part = BodyPartOf(_currentBodyPart);
        var contentType = UIOutfitsPagesController.GetPageContentType(part);
        if (pages.ButtonOf(contentType) is not { RectTransform: { } tab })
        {
            Finish();
            return;
        }
        ShowArrow(tab, GetYOffset(tab), popup);
        // Everything is locked first and the one wanted button released last; the other order
        // would lock that button too.
        pages.LockAllPagesForTutorial();
        pages.LockPagesButtons();
        pages.UnlockPagesButton(part);
        Disposable.Add(pages.PageOpened.Where(contentType, static (opened, type) => opened == type).Take(1)
            .Subscribe(this, static (_, t) => t.OnPageOpened()));
    }

    /// <summary>
    /// Shared exit of the finished and the cut-short walk. It leaves the end key alone, which only
    /// an applied item writes.
    /// </summary>
    void Finish()
    {
        HideArrow();
        _uiOutfitsPopup?.UnlockCloseButton();
        _uiOutfitsPopup?.UnlockAfterTutorial();
    }
}
