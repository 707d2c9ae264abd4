/*
 * Runs one card's picture, texts, button and tweens for UIBuildingSkinsWindow. The window calls
 * Init for the hidden pose, Describe for the texts, Show to bring the card in and Hide to send it
 * off. A click goes back through EventSelected, and the window answers with AnimateSelected or
 * AnimateUnselected. The x position belongs to the window, so the height helpers here carry it
 * over unchanged.
 */
using Lagoon.Engine.UI;
using static _Tamsel._Infrastructure._Configs.BuildingSkinsConfig;

namespace _Tamsel._UI._Windows;

/// <summary>One skin's card in the skins window: it rises into place, lifts when selected and drops when not.</summary>
public class BuildingSkinCard : Behaviour
{
    public const float SelectedLift = 80f;

    /// <summary>What taking a look costs, as its card tells: nothing, nothing since it is the building's look now, or an ad.</summary>
    public enum Offer { Free, Owned, Ad }

    public event Action<BuildingSkinCard>? EventSelected;

    internal RectTransform? _rect;
    internal CanvasGroup? _canvasGroup;
    internal Image? _previewImage;
    internal Button? _button;
    /// <summary>
    /// Multiplies the duration of each tween on the card, so 2 makes them run half as fast.
    /// </summary>
    internal float _time = 1f;
    internal float _overshoot = 40f;
    internal float _overshoot2 = 2f;
    internal float _targetY = 260f;
    internal Label? _nameLabel;
    internal Label? _offerLabel;
    internal Image? _offerBadge;
    internal GameObject? _adIcon;
    internal Color _freeColor = new(0.36f, 0.82f, 0.43f, 1f);
    internal Color _ownedColor = new(0.3f, 0.64f, 1f, 1f);
    internal Color _adColor = new(0.69f, 0.49f, 1f, 1f);
    /// <summary>The ring and tick that mark the chosen card, beside its lift.</summary>
    internal GameObject? _selectedMark;
    /// <summary>
    /// Kept so that a selection can stop an entrance still under way.
    /// </summary>
    Sequence? _showSequence;
    bool _listening;

    public bool Selected { get; private set; }

    public RectTransform? Rect => _rect;
    public Button? Button => _button;
    public Image? PreviewImage => _previewImage;
    public float TargetY => _targetY;
    public float Width => _rect?.SizeDelta.x ?? 0f;
    public Offer ShownOffer { get; private set; }
    public string ShownName => _nameLabel?.Text ?? "";
    public bool MarkShown => _selectedMark is { ActiveSelf: true };

    /// <summary>
    /// Puts the card in the pose that Show starts from: anchored to the bottom centre of its
    /// parent, at height 0, half size and transparent. It also drops an earlier selection, so a
    /// reused card starts unmarked.
    /// </summary>
    public void Init(SkinData skin)
    {
        Selected = false;
        _selectedMark?.SetActive(false);
        PrepareData(skin);
        if (_rect is not null)
        {
            _rect.AnchorMin = _rect.AnchorMax = new Vector2(0.5f, 0f);
            SetY(0f);
            _rect.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        }
        if (_canvasGroup is not null) _canvasGroup.Alpha = 0f;
    }

    public void PrepareData(SkinData skin)
    {
        if (_previewImage is not null) _previewImage.Sprite = skin.Preview.Get<Sprite>();
    }

    /// <summary>
    /// Joined tweens run together and the appended one follows the longest of them. With the
    /// default values the card rises to 300 in 0.5 seconds, then settles at 260 in 0.6, which makes
    /// 1.1 seconds in all.
    /// </summary>
    public Tween Show()
    {
        var t = _time;
        var sequence = TweenEngine.Sequence();
        if (_canvasGroup is not null) sequence.Join(_canvasGroup.DOFade(1f, 0.24f * t).SetEase(Ease.InSine));
        if (_rect is not null)
        {
            sequence.Join(MoveY(_targetY + _overshoot, 0.5f * t).SetEase(Ease.OutSine));
            sequence.Join(_rect.DOScaleX(1f, 0.45f * t).SetEase(Ease.OutSine));
            sequence.Join(_rect.DOScaleY(1f, 0.45f * t));
            sequence.Append(MoveY(_targetY, 0.6f * t).SetEase(Ease.OutBack, _overshoot2));
        }
        _showSequence = sequence;
        return sequence;
    }

    public Tween Hide()
    {
        var t = _time;
        var sequence = TweenEngine.Sequence();
        if (_canvasGroup is not null) sequence.Join(_canvasGroup.DOFade(0f, 0.5f * t).SetEase(Ease.InQuint));
        // Sinks to half the card's own height below its anchor: a card 400 high ends at -200.
        if (_rect is not null) sequence.Join(MoveY(-_rect.SizeDelta.y / 2f, 0.4f * t).SetEase(Ease.InBack, 4f));
        return sequence;
    }

    /// <summary>Writes the look's name and what taking it costs on the card.</summary>
    public void Describe(string name, Offer offer, string offerText)
    {
        ShownOffer = offer;
        if (_nameLabel is not null) _nameLabel.Text = name;
        if (_offerLabel is not null) _offerLabel.Text = offerText;
        if (_offerBadge is not null) _offerBadge.Color = offer switch { Offer.Free => _freeColor, Offer.Owned => _ownedColor, _ => _adColor };
        _adIcon?.SetActive(offer == Offer.Ad);
    }

    /// <summary>
    /// Lifts the card to 340 with the default _targetY of 260. Running tweens are killed first, as
    /// two of them writing the same height would fight.
    /// </summary>
    public void AnimateSelected()
    {
        Selected = true;
        _selectedMark?.SetActive(true);
        KillRunning();
        if (_rect is not null) MoveY(_targetY + SelectedLift, 0.35f * _time).SetEase(Ease.OutSine);
    }

    public void AnimateUnselected()
    {
        Selected = false;
        _selectedMark?.SetActive(false);
        KillRunning();
        if (_rect is not null) MoveY(_targetY, 0.5f * _time).SetEase(Ease.OutBack, 3f);
    }

    public void SubscribeEvents()
    {
        // A second call must not add a second listener, or one click would raise EventSelected
        // twice.
        if (_listening || _button is null) return;
        _listening = true;
        _button.OnClick.AddListener(Click);
    }

    /// <summary>
    /// Clears every listener on the button, including any added from outside this class, and lets
    /// SubscribeEvents attach again.
    /// </summary>
    public void UnSubscribeEvents()
    {
        _listening = false;
        _button?.OnClick.RemoveAllListeners();
    }

    void Click() => EventSelected?.Invoke(this);

    /// <summary>
    /// Kills the entrance sequence by its reference and the loose height tweens through their
    /// target, the rect.
    /// </summary>
    void KillRunning()
    {
        _showSequence?.Kill();
        _showSequence = null;
        if (_rect is not null) TweenEngine.Kill(_rect);
    }

    void SetY(float y)
    {
        if (_rect is not null) _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.x, y);
    }

    /// <summary>
    /// Callers must have checked _rect for null. The x is read anew at each step, so a layout
    /// change during the move is kept, and the target is set so that KillRunning can find the
    /// tween.
    /// </summary>
    Tweener<float> MoveY(float y, float duration)
    {
        var rect = _rect!;
        return TweenEngine.To(() => rect.AnchoredPosition.y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.x, v), y, duration)
            .SetTarget(rect);
    }
}
