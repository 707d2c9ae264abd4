/*
 * Shows up to three skin cards, follows the player's pick and reports the confirmed one.
 * InitFirstTime or InitSecondTime must run before the window opens, as they fill _skins, lay out
 * the cards and clear _applied. Opening by fade subscribes the events, then FadeIn starts the
 * cards one after another and Revealed brings in the caption and the button. A click reaches
 * Select, which raises EventSelected for the preview; Apply raises EventApplied and starts the
 * closing fade, after which Close unsubscribes. Cards and skins share one index throughout.
 */
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;
using static _Tamsel._Infrastructure._Configs.BuildingSkinsConfig;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The skin choice of a building: up to three cards rise in, a picked card is previewed on the building, and the
/// choice is confirmed with the apply button, or after an ad for a skin that is not free. It closes only by applying.
/// </summary>
public class UIBuildingSkinsWindow : Window
{
    public const float CARDS_SPACING = 52.7f;

    /// <summary>The cards' words for what a look costs.</summary>
    public const string FreeText = "Free", OwnedText = "Owned", AdText = "Ad";

    public event Action<int>? EventSelected;
    public event Action<int>? EventApplied;

    internal BuildingSkinCard[] _cards = [];
    internal Button? _applyButton;
    internal UIRewardedButton? _getButton;
    internal RectTransform? _applyButtonRect;
    internal RectTransform? _getButtonRect;
    internal CanvasGroup? _vignetteImage;
    internal CanvasGroup? _captionShadeImage;
    internal Label? _captionText;
    internal float _pause = 0.08f;
    internal float _applyButtonStart = 110f;
    SkinData[] _skins = [];
    /// <summary>
    /// Tweens that FadeOut must stop before it moves or fades the same objects.
    /// </summary>
    readonly List<Tween> _activeTweens = [];
    int _selected;
    // The skin whose buttons show: skin 0 at opening, then the player's pick.
    int _buttonsFor;
    MAudio? _audio;
    MLocalization? _localization;
    /// <summary>
    /// Set by the first Apply and cleared by Reset, so each opening needs an Init call before it
    /// can apply again.
    /// </summary>
    bool _applied;

    public IReadOnlyList<SkinData> Skins => _skins;
    public int Selected => _selected;
    public IReadOnlyList<BuildingSkinCard> Cards => _cards;
    public Button? ApplyButton => _applyButton;
    public UIRewardedButton? GetButton => _getButton;

    public void Construct(MAudio audio, MLocalization? localization = null)
    {
        _audio = audio;
        _localization = localization;
    }

    /// <summary>
    /// For a building without a look yet: the owned index of -1 matches no card, so none is marked
    /// as owned. Reset has to come after _skins is filled, because it picks the button from skin 0.
    /// </summary>
    public void InitFirstTime(SkinData[] skins)
    {
        _skins = [.. skins];
        InitCards();
        DescribeCards(owned: -1);
        Reset();
        FirstTimeLayout();
        _selected = 0;
    }

    public void InitSecondTime(SkinData[] skins, int currentSkinIndex)
    {
        _skins = [.. skins];
        // Free only for the building's first choice: this copy asks for an ad now, the configuration stays as it is.
        var firstTimeFree = Array.FindIndex(_skins, s => s.FirstTimeFree);
        // Must come before DescribeCards and Reset, which read IsFree for the card's offer and for
        // the choice of button.
        if (firstTimeFree >= 0) _skins[firstTimeFree] = _skins[firstTimeFree] with { IsFree = false };
        InitCards();
        // Gets the index as passed in, not clamped, so an index without a card marks no card as
        // owned.
        DescribeCards(owned: currentSkinIndex);
        Reset();
        // With three cards, index 5 becomes 2 and -1 becomes 0. The check for no cards is needed
        // because Math.Clamp throws when its upper bound, here -1, is below the lower.
        var current = _cards.Length == 0 ? 0 : Math.Clamp(currentSkinIndex, 0, _cards.Length - 1);
        if (current != currentSkinIndex) Log.Warning($"[UIBuildingSkinsWindow] skin {currentSkinIndex} has no card; card {current} is selected");
        SecondTimeLayout(current);
        _selected = current;
    }

    /// <summary>
    /// Cards beyond the number of skins are switched off, and FadeIn and FadeOut pass over inactive
    /// cards.
    /// </summary>
    void InitCards()
    {
        for (var i = 0; i < _cards.Length; i++)
        {
            if (i < _skins.Length) _cards[i].Init(_skins[i]);
            _cards[i].GameObject.SetActive(i < _skins.Length);
        }
    }

    /// <summary>Each card's name (the text of its picture's key) and what taking it costs; <paramref name="owned"/> is the building's look now.</summary>
    void DescribeCards(int owned)
    {
        for (var i = 0; i < _cards.Length && i < _skins.Length; i++)
        {
            // Ownership is tested first, so the building's present look reads as owned even when
            // it is free.
            var offer = i == owned ? BuildingSkinCard.Offer.Owned : _skins[i].IsFree ? BuildingSkinCard.Offer.Free : BuildingSkinCard.Offer.Ad;
            var text = offer switch { BuildingSkinCard.Offer.Free => FreeText, BuildingSkinCard.Offer.Owned => OwnedText, _ => AdText };
            _cards[i].Describe(LookName(_skins[i]), offer, Localized(text));
        }
    }

    /// <summary>
    /// Without a localization, or when it returns null, the key itself is shown; that is why the
    /// offer keys are readable words.
    /// </summary>
    string Localized(string key) => _localization?.GetLocalized(key) ?? key;

    /// <summary>A look's name; a look without a text of its own shows none rather than its key.</summary>
    string LookName(SkinData skin)
    {
        var key = skin.Preview.Key;
        if (key.Length == 0) return "";
        var name = Localized(key);
        // Getting the key back is taken as a missing text, so a name spelled exactly like its key
        // is hidden too.
        return name == key ? "" : name;
    }

    /// <summary>
    /// Undoes what the last FadeOut left behind: lowered buttons and a transparent vignette,
    /// caption and shade. The get button takes the apply button's x, since the two share one place
    /// and SwitchButtons shows one at a time.
    /// </summary>
    void Reset()
    {
        _applied = false;
        if (_applyButtonRect is not null) _applyButtonRect.AnchoredPosition = new Vector2(_applyButtonRect.AnchoredPosition.x, _applyButtonStart);
        if (_getButtonRect is not null)
            _getButtonRect.AnchoredPosition = new Vector2(_applyButtonRect?.AnchoredPosition.x ?? _getButtonRect.AnchoredPosition.x, _applyButtonStart);
        if (_vignetteImage is not null) _vignetteImage.Alpha = 1f;
        if (_captionText is not null) _captionText.Color = _captionText.Color.WithAlpha(1f);
        if (_captionShadeImage is not null) _captionShadeImage.Alpha = 1f;
        SwitchButtons(0);
    }

    /// <summary>
    /// An index without a skin counts as not free and shows the get button. The index is remembered
    /// so that Revealed can bring back the right button.
    /// </summary>
    void SwitchButtons(int index)
    {
        _buttonsFor = index;
        var free = index >= 0 && index < _skins.Length && _skins[index].IsFree;
        _applyButton?.GameObject.SetActive(free);
        _getButton?.GameObject.SetActive(!free);
    }

    /// <summary>
    /// Centres card 1 and sets the others one card width plus the spacing away: at a width of 300
    /// the cards stand at -352.7, 0 and 352.7.
    /// </summary>
    void FirstTimeLayout()
    {
        if (_cards.Length < 3) return;
        SetX(0, -CARDS_SPACING - _cards[0].Width);
        SetX(1, 0f);
        SetX(2, _cards[2].Width + CARDS_SPACING);
    }

    /// <summary>
    /// Leaves two cards side by side. With current 0 and a width of 300, card 0 stands at -176.35,
    /// card 2 at 176.35 and card 1 is hidden; with current 1, card 0 is hidden instead.
    /// </summary>
    void SecondTimeLayout(int current)
    {
        if (_cards.Length < 3) return;
        SetX(current, -_cards[current].Width / 2f - CARDS_SPACING / 2f);
        if (current != 2)
        {
            var other = current == 1 ? 0 : 1;
            _cards[other].GameObject.SetActive(false);
        }
        else
        {
            _cards[1].GameObject.SetActive(false);
        }
        SetX(2, _cards[2].Width / 2f + CARDS_SPACING / 2f);
    }

    void SetX(int card, float x)
    {
        if (_cards[card].Rect is { } rect) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.y);
    }

    /// <summary>A card was picked: preview it, unless it is the one selected already.</summary>
    public void Select(int index)
    {
        // Also rejects the -1 that Array.IndexOf gives for a card not in the list.
        if (index == _selected || index < 0 || index >= _skins.Length) return;
        SwitchButtons(index);
        _audio?.PlaySound(AudioEvent.ClickUI);
        // A skin that raises income plays this sound on top of the click.
        if (_skins[index].IncomeModifier > 1f) _audio?.PlaySound(AudioEvent.BuildingSkinVipClick);
        foreach (var card in _cards)
            if (card.Selected) card.AnimateUnselected();
        _cards[index].AnimateSelected();
        // Set before the event, so a listener that reads Selected sees the new pick.
        _selected = index;
        EventSelected?.Invoke(index);
    }

    void OnCardSelected(BuildingSkinCard card) => Select(Array.IndexOf(_cards, card));

    /// <summary>Confirms the selected skin; a second press while closing applies nothing more.</summary>
    public void Apply()
    {
        // Opened stays true during the closing fade, so _applied is what stops a second press
        // there.
        if (_applied || !Opened.Value) return;
        _applied = true;
        // A failing listener is logged and the window still closes; otherwise the player would be
        // left in it.
        try { EventApplied?.Invoke(_selected); }
        catch (Exception e) { Log.Exception(e, $"[UIBuildingSkinsWindow] applying skin {_selected} failed"); }
        CloseByFade();
    }

    public override void FadeIn()
    {
        _applyButton?.GameObject.SetActive(false);
        _captionText?.GameObject.SetActive(false);
        if (_vignetteImage is not null)
        {
            _vignetteImage.Alpha = 0f;
            _vignetteImage.DOFade(1f, 0.2f);
        }
        if (_captionShadeImage is not null) _captionShadeImage.Alpha = 0f;

        var sequence = TweenEngine.Sequence();
        foreach (var card in _cards)
        {
            if (!card.GameObject.ActiveSelf) continue;
            // Started from a callback rather than appended, so the entrances overlap. With three
            // cards and a pause of 0.08 they start at 0, 0.08 and 0.16 seconds, and Revealed runs
            // at 0.31.
            sequence.AppendCallback(() => card.Show());
            sequence.AppendInterval(_pause);
        }
        sequence.AppendInterval(0.07f);
        sequence.AppendCallback(Revealed);
        // Kept so that FadeOut can kill it; otherwise Revealed could still run while the window
        // closes.
        _activeTweens.Add(sequence);
    }

    void Revealed()
    {
        _captionText?.GameObject.SetActive(true);
        // Brings back the button for the remembered skin, since FadeIn hid the apply button; a
        // pick made during the entrance is respected.
        SwitchButtons(_buttonsFor);
        if (_selected >= 0 && _selected < _cards.Length) _cards[_selected].AnimateSelected();
        if (_skins.Any(s => !s.IsFree)) _getButton?.PingAdViewInteraction();
        if (_applyButton is not null)
        {
            _applyButton.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            _activeTweens.Add(_applyButton.Transform.DOScale(1f, 0.15f).SetEase(Ease.OutBack, 3f));
        }
        if (_captionShadeImage is not null) _activeTweens.Add(_captionShadeImage.DOFade(1f, 0.2f));
        if (_captionText is not null)
        {
            _captionText.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            _activeTweens.Add(_captionText.Transform.DOScale(1f, 0.15f).SetEase(Ease.OutBack, 3f));
        }
    }

    /// <summary>
    /// CloseByFade calls Close when the returned sequence completes, so everything that should be
    /// seen leaving has to be joined to it. The opening tweens are killed first, as they would
    /// write the same scales and alphas.
    /// </summary>
    public override Tween FadeOut()
    {
        foreach (var tween in _activeTweens) tween.Kill();
        _activeTweens.Clear();
        var sequence = TweenEngine.Sequence();
        foreach (var card in _cards)
            if (card.GameObject.ActiveSelf) sequence.Join(card.Hide());
        // Half the apply button's height below the anchor, used for both buttons: a height of 120
        // gives -60.
        var down = -(_applyButtonRect?.SizeDelta.y ?? 0f) / 2f;
        if (_applyButtonRect is not null) sequence.Join(MoveY(_applyButtonRect, down, 0.16f).SetEase(Ease.InSine));
        if (_getButtonRect is not null) sequence.Join(MoveY(_getButtonRect, down, 0.16f));
        if (_vignetteImage is not null) sequence.Join(_vignetteImage.DOFade(0f, 0.2f).SetEase(Ease.InSine));
        if (_captionText is not null) sequence.Join(_captionText.DOFade(0f, 0.16f));
        if (_captionShadeImage is not null) sequence.Join(_captionShadeImage.DOFade(0f, 0.16f));
        return sequence;
    }

    /// <summary>
    /// Runs at the end of Open, before FadeIn, so cards can be picked while they are still rising.
    /// Both buttons lead to Apply.
    /// </summary>
    protected override void SubscribeEvents()
    {
        foreach (var card in _cards)
        {
            card.EventSelected += OnCardSelected;
            card.SubscribeEvents();
        }
        _applyButton?.OnClick.AddListener(Apply);
        _getButton?.Initialize(Apply);
    }

    /// <summary>
    /// Runs at the end of Close. Without it the next opening would add the card handlers a second
    /// time.
    /// </summary>
    protected override void UnSubscribeEvents()
    {
        foreach (var card in _cards)
        {
            card.EventSelected -= OnCardSelected;
            card.UnSubscribeEvents();
        }
        _applyButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Moves the height alone and reads x at each step, so a change of x during the tween is kept.
    /// </summary>
    static Tweener<float> MoveY(RectTransform rect, float y, float duration) =>
        TweenEngine.To(() => rect.AnchoredPosition.y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.x, v), y, duration)
            .SetTarget(rect);
}
