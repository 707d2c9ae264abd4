using System.Globalization;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The star-level bar at the top of the game screen: the current star level and the fill toward the next. The
/// star flights into it join with progression; until then it follows the star level alone.
/// </summary>
public class LevelProgressBar : Behaviour
{
    internal Label? _levelText;
    internal RectTransform? _fillRect;
    readonly SubscriptionBag _subscriptions = new();

    public virtual void OnOpened()
    {
        _subscriptions.Clear();
        LevelStats.StarsLevel.Subscribe(ShowLevel).AddTo(_subscriptions);
    }

    public virtual void OnClosed() => _subscriptions.Clear();

    void ShowLevel(int starsLevel)
    {
        if (_levelText is not null) _levelText.Text = (starsLevel + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the fill toward the next star level, 0 to 1.</summary>
    public void SetFill(float fill)
    {
        if (_fillRect is not null) _fillRect.AnchorMax = new Vector2(Math.Clamp(fill, 0f, 1f), _fillRect.AnchorMax.y);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
