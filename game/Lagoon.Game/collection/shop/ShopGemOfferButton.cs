/*
 * Switches a card between a for-sale view, with the price button and the full duration, and a
 * running view with a countdown. The offer controller holds the running state: OnOpened asks it
 * which view to show, and BuyOffer adds the offer there before asking again. While the running
 * view is up, Update polls the time left and returns to the for-sale view when it is used up.
 * Construct has to come before OnOpened, as without a controller the card can neither buy nor show
 * a running offer.
 */
using System.Globalization;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._Shop;

/// <summary>
/// The shop card of one timed income offer: its price, what it does and how long; while the offer runs the price
/// button gives way to the time left.
/// </summary>
public class ShopGemOfferButton : Behaviour
{
    internal ShopGemOffer? _offer;
    internal Label? _priceTMP;
    internal Label? _descriptionTMP;
    internal Label? _timerTMP;
    internal Label? _multiplierTMP;
    internal Image? _timerBackImage;
    internal Image? _icon;
    internal Color _activeTimerColor = Color.FromHex("#5BD16E");
    internal Color _inactiveTimerColor = Color.FromHex("#8A99AB");
    internal GameObject? _activeElement;
    internal ShopBuyButton? _buyButton;
    ShopOfferController? _shopOfferController;
    MLocalization? _mLocalization;
    bool _ticking;
    /// <summary>
    /// The whole second last written to the timer; long.MinValue means none, which makes the next
    /// ShowTime write the label whatever the time is.
    /// </summary>
    long _shownSecond = long.MinValue;

    public ShopGemOffer? Offer => _offer;
    public ShopBuyButton? BuyButton => _buyButton;
    public bool IsActiveView => _activeElement is { ActiveSelf: true };
    public string TimerText => _timerTMP?.Text ?? "";

    public void Construct(ShopOfferController shopOfferController, MLocalization mLocalization)
    {
        _shopOfferController = shopOfferController;
        _mLocalization = mLocalization;
    }

    public void OnOpened()
    {
        if (_offer is null) return;
        if (_priceTMP is not null) _priceTMP.Text = _offer.Price.ToString(CultureInfo.InvariantCulture);
        if (_descriptionTMP is not null) _descriptionTMP.Text = _mLocalization?.GetLocalized(_offer.Description) ?? _offer.Description;
        if (_icon is not null && _offer.Icon is { } icon) _icon.Sprite = icon;
        // The label shows a whole number, with halves going to the even neighbour: 2.5 reads x2
        // and 3.5 reads x4. The offer itself keeps its exact multiplier.
        if (_multiplierTMP is not null)
            _multiplierTMP.Text = "x" + Math.Round(_offer.Multiplier, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
        if (_shopOfferController?.HaveOffer(_offer) == true) SetActiveView();
        else SetInactiveView();
        // Done even when the offer is running and the button is hidden, so that it works once the
        // time runs out with the shop still open.
        _buyButton?.OnOpened(new ShopBuyButtonData(_offer.Price, BuyOffer));
    }

    public void OnClosed() => _buyButton?.OnClosed();

    public void BuyOffer()
    {
        if (_offer is null || _shopOfferController is null) return;
        _shopOfferController.AddOffer(_offer);
        // The view follows the controller's answer, not the click: if the offer was not taken up,
        // the card stays for sale.
        if (_shopOfferController.HaveOffer(_offer)) SetActiveView();
    }

    public void SetActiveView()
    {
        _buyButton?.GameObject.SetActive(false);
        _activeElement?.SetActive(true);
        if (_timerBackImage is not null) _timerBackImage.Color = _activeTimerColor;
        _shownSecond = long.MinValue;
        ShowTime(Remaining());
        _ticking = true;
    }

    public void SetInactiveView()
    {
        _buyButton?.GameObject.SetActive(true);
        _activeElement?.SetActive(false);
        _ticking = false;
        _shownSecond = long.MinValue;
        // A card for sale shows the offer's full length, such as 900 seconds, and does not count
        // down because _ticking is off.
        ShowTime(_offer?.Seconds ?? 0);
        if (_timerBackImage is not null) _timerBackImage.Color = _inactiveTimerColor;
    }

    protected override void Update()
    {
        if (!_ticking) return;
        float remaining = Remaining();
        if (remaining > 0) ShowTime(remaining);
        else SetInactiveView();
    }

    /// <summary>
    /// The -1 for a missing offer or controller counts as run out, so Update goes back to the
    /// for-sale view.
    /// </summary>
    float Remaining() => _offer is null || _shopOfferController is null ? -1 : _shopOfferController.GetOfferRemainingDuration(_offer);

    // The label changes once a second; the text is made only then.
    void ShowTime(float seconds)
    {
        // 59.9 and 59.2 both floor to 59 and cause one write; 58.9 causes the next.
        long second = (long)MathF.Floor(seconds);
        if (second == _shownSecond || _timerTMP is null) return;
        _shownSecond = second;
        // Clamped because the time can be negative, as with the -1 from Remaining, and the label
        // should then read zero.
        _timerTMP.Text = MathF.Max(0, seconds).FormatTimeMMSS();
    }
}
