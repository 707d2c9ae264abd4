using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>Shows the start-money bonus and pays it with a money flight when any of its buttons is pressed, once.</summary>
public class StartMoneyPopup : Window
{
    internal Label? _amountText;
    internal Transform? _moneyIcon;
    internal Button[] _buttons = [];
    internal PopupOpener _popupOpener = new();
    internal ResultMoneyAnimator _moneyAnimator = new();
    Transform? _moneyTarget;
    MUI? _mui;
    RectTransform? _rect;

    public ResultMoneyAnimator MoneyAnimator => _moneyAnimator;

    public void Construct(MUI mui, MLocalization localization, MPool pool, MAudio audio)
    {
        _mui = mui;
        _moneyTarget = mui.GetWindow<GameScreen>()?.MoneyUI?.MoneyIconRect;
        _moneyAnimator.Init(pool, audio);
    }

    protected override void OnOpened()
    {
        _popupOpener.OpenAnimation(GameObject);
        if (_amountText is not null)
            _amountText.Text = DoubleConverter.ToPrettyString(GlobalBuffStats.StartMoneyBuff.Value, true, false, true);
        foreach (var button in _buttons) button.OnClick.AddListener(TakeMoney);
    }

    public void TakeMoney()
    {
        // Every button lets go first, so a second press in the same frame finds nothing to pay.
        foreach (var button in _buttons) button.OnClick.RemoveListener(TakeMoney);
        var layer = _mui?.FlyingElementsCanvas?.GetRect();
        _rect = layer;
        _moneyAnimator.MoneyAnimated += OnMoneyArrived;
        var start = _moneyIcon ?? Transform;
        var target = _moneyTarget ?? Transform;
        if (layer is null)
        {
            // No layer to fly in: pay at once.
            _moneyAnimator.MoneyAnimated -= OnMoneyArrived;
            LevelStats.AddMoney(GlobalBuffStats.StartMoneyBuff.Value);
            OnMoneyArrived();
            return;
        }
        _moneyAnimator.GetMoney(GlobalBuffStats.StartMoneyBuff.Value, start, false, layer, target);
    }

    void OnMoneyArrived()
    {
        _moneyAnimator.MoneyAnimated -= OnMoneyArrived;
        _mui?.FlyingElementsCanvas?.ClearRect(_rect);
        _rect = null;
        _popupOpener.CloseAnimation().OnComplete(Close);
    }

    protected override void OnDestroy() => _moneyAnimator.OnDestroy();
}
