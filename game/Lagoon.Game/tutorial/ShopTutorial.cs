using _Tamsel._Shop;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>
/// Spotlights the shop button as it first shows; in the shop, points at the first ad-for-gems offer, made free once,
/// keeping the shop open until it is taken, then at the close button.
/// </summary>
public sealed class ShopTutorial : BaseTutorial
{
    static readonly Vector2 ButtonArrowOffset = new(0f, -100f);
    static readonly Vector2 OfferArrowOffset = new(0f, -95f);
    static readonly Vector2 CloseArrowOffset = new(0f, 70f);

    public static event Action? ShopVisited;
    public static event Action? ShopOfferBought;

    static ShopTutorial() => StaticState.Register(static () =>
    {
        ShopVisited = null;
        ShopOfferBought = null;
    });

    readonly GameScreen? _gameScreen;
    readonly ShopWindow? _shopScreen;

    public ShopTutorial(STutorialFader mainTutorial, MUI mui) : base(mainTutorial)
    {
        _gameScreen = mui.GetWindow<GameScreen>();
        _shopScreen = mui.GetWindow<ShopWindow>();
    }

    public override bool IsNotEnded => _gameScreen?.ShopButton is { IsTutorialEnded: false };

    public override void Subscribe()
    {
        if (_gameScreen?.ShopButton is not { } button) return;
        Disposable.Add(button.Shown.Take(1).Subscribe((this, button), static (_, s) =>
            s.Item1._mainTutorial.WaitAndShow(s.button.Transform, TutorialName.None, () => s.Item1.OnShow(s.button))));
    }

    void OnShow(ShopButton button)
    {
        if (_gameScreen is null) return;
        if (button.Button is { } own) own.Interactable = true;
        ShowArrow(button.Transform, ButtonArrowOffset, _gameScreen);
        // The arrow hangs below the button and points up at it.
        if (_arrow is not null) _arrow.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 180f);
        Disposable.Add(button.Opened.Take(1).Subscribe(this, static (_, t) => t.OnOpened()));
        ShopButton.ForceEndTutorial();
    }

    void OnOpened()
    {
        ShopVisited?.Invoke();
        _mainTutorial.HideWindow();
        HideArrow();
        if (_shopScreen is not { } shop) return;
        // A shop without an ad-for-gems offer has nothing to hold the player for.
        if (shop.ShopTutorialButton is not { } offer) return;
        shop.LockClosing();
        ShowArrow(offer.Transform, OfferArrowOffset, shop);
        offer.MakeFree();
        Disposable.Add(offer.FreeRewardReceived.Take(1).Subscribe((this, shop), static (_, s) => s.Item1.OnFreeReward(s.shop)));
    }

    void OnFreeReward(ShopWindow shop)
    {
        ShopOfferBought?.Invoke();
        HideArrow();
        shop.UnlockClosing();
        if (shop.CloseButton is { } close) ShowArrow(close.Transform, CloseArrowOffset, shop);
        Disposable.Add(shop.Closing.Take(1).Subscribe(this, static (_, t) => t.HideArrow()));
    }
}
