using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The flying-element layers a reward popup flies its rewards in: one taken per reward, all cleared once the
/// popup's flyer has landed everything. Without a layer to fly in, the reward is paid at once.
/// </summary>
public sealed class RewardFlightLayers
{
    readonly List<RectTransform> _layers = [];
    ResultMoneyAnimator? _animator;
    MUI? _mui;

    public int Count => _layers.Count;

    public void Init(ResultMoneyAnimator animator, MUI? mui)
    {
        if (_animator is not null) _animator.MoneyAnimated -= ClearAll;
        _animator = animator;
        _mui = mui;
        animator.MoneyAnimated += ClearAll;
    }

    public void FlyMoney(double amount, Transform start, bool doubled, Transform? placeAt, Transform? moneyIcon)
    {
        if (_animator is not null && moneyIcon is not null && Take(placeAt) is { } layer)
        {
            _animator.GetMoney(amount, start, doubled, layer, moneyIcon);
            return;
        }
        if (amount > 0) LevelStats.AddMoney(amount);
    }

    public void FlyGems(int amount, Transform start, Transform? placeAt, Transform? gemsIcon)
    {
        if (_animator is not null && gemsIcon is not null && Take(placeAt) is { } layer)
        {
            _animator.GetGems(amount, start, layer, gemsIcon);
            return;
        }
        if (amount > 0) GameStats.RegisterHardTransaction(amount, 0);
    }

    RectTransform? Take(Transform? placeAt)
    {
        var layer = _mui?.FlyingElementsCanvas?.GetRect();
        if (layer is null) return null;
        if (placeAt is not null && placeAt) layer.Position = placeAt.Position;
        _layers.Add(layer);
        return layer;
    }

    void ClearAll()
    {
        foreach (var layer in _layers) _mui?.FlyingElementsCanvas?.ClearRect(layer);
        _layers.Clear();
    }

    /// <summary>Lands the flight at once: what is still owed is paid and the layers go.</summary>
    public void Land()
    {
        _animator?.OnDestroy();
        ClearAll();
    }

    /// <summary>Lets go of the flyer and its layers; the owner flushes the flyer itself.</summary>
    public void OnDestroy()
    {
        if (_animator is not null) _animator.MoneyAnimated -= ClearAll;
        ClearAll();
    }
}
