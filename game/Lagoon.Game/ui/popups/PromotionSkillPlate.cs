/*
 * Displays one station type as a tappable pooled plate with an icon, a name, a selection highlight
 * and a countdown. Initialize resets the look for a new pair; SetSelection, SetSaturated and
 * SetSkill then change it independently of each other. While a skill is set, Update calls
 * ShowTime, which rewrites the label only when the whole second changes. What a tap means is
 * decided by the subscriber of Clicked.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>One station type in the promotion popup: tap to pick it; the promoted plate shows the time left.</summary>
public class PromotionSkillPlate : PooledBehaviour
{
    internal Image? _bg;
    internal Color _activeColor = Color.White;
    internal Color _regularColor = Color.White;
    internal Image? _icon;
    internal Color _saturatedColor = Color.White;
    internal Color _desaturatedColor = new(0.6f, 0.6f, 0.6f, 0.6f);
    internal Label? _name;
    internal Button? _button;
    internal Label? _timer;
    internal GameObject? _timerBg;
    internal float _maxSpriteSize = 96f;
    /// <summary>Shown for a type that has no icon of its own.</summary>
    internal Sprite? _fallbackSprite;

    StationIconPair? _pair;
    BaseSkill? _skill;
    MLocalization? _mLocalization;
    bool _tapWired;
    /// <summary>
    /// The last second written to the label. The minimum value cannot equal a real remaining
    /// second, so it forces the next write.
    /// </summary>
    long _shownSecond = long.MinValue;

    /// <summary>Raised with the plate when it is tapped.</summary>
    public event Action<PromotionSkillPlate>? Clicked;

    public StationIconPair? Pair => _pair;
    public BaseSkill? Skill => _skill;
    public bool IsSelected { get; private set; }
    public bool IsSaturated { get; private set; }
    public Button? Button => _button;

    public void Construct(MLocalization mLocalization) => _mLocalization = mLocalization;

    protected override void Awake()
    {
        base.Awake();
        if (_button is null || _tapWired) return;
        _button.OnClick.AddListener(OnTapped);
        _tapWired = true;
    }

    public void Initialize(StationIconPair pair)
    {
        _pair = pair;
        if (_icon is not null)
        {
            var shown = pair.Icon ?? _fallbackSprite;
            _icon.Sprite = shown;
            _icon.GameObject.SetActive(shown is not null);
            if (shown is { } sprite)
            {
                // Scales the icon so that its larger side equals _maxSpriteSize and the
                // proportions stay. At 96, a 192 by 96 sprite becomes 96 by 48, and a 48 by 24 one
                // is enlarged to the same size. A sprite with no extent is skipped to avoid
                // dividing by zero.
                float w = sprite.Rect.width, h = sprite.Rect.height, larger = MathF.Max(w, h);
                if (larger > 0) _icon.RectTransform.SizeDelta = new Vector2(w, h) * (_maxSpriteSize / larger);
            }
        }
        if (_name is not null)
        {
            string key = pair.Type.ToString();
            // The enum name serves as the localization key and is shown as it is when there is no
            // localization manager.
            _name.Text = _mLocalization?.GetLocalized(key) ?? key;
        }
        // A plate from the pool may still carry the selection, dimming or skill of its last use,
        // so all three are reset.
        SetSelection(false);
        SetSaturated(true);
        SetSkill(null);
    }

    public void SetSelection(bool selected)
    {
        IsSelected = selected;
        if (_bg is not null) _bg.Color = selected ? _activeColor : _regularColor;
        // Ends a scale tween still running from the last change, so quick taps do not leave two
        // tweens pulling toward 1.05 and 1.
        TweenEngine.Kill(Transform);
        Transform.DOScale(selected ? 1.05f : 1f, 0.2f).SetEase(Ease.InSine);
    }

    public void SetSaturated(bool saturated)
    {
        IsSaturated = saturated;
        var color = saturated ? _saturatedColor : _desaturatedColor;
        if (_icon is not null) _icon.Color = color;
        // Only the alpha is taken from the chosen colour; the label keeps its own red, green and
        // blue.
        if (_name is not null) _name.Color = new Color(_name.Color.r, _name.Color.g, _name.Color.b, color.a);
    }

    public void SetSkill(BaseSkill? skill)
    {
        _skill = skill;
        // Without this reset, a new skill with the same whole second left as the previous one
        // would not be written.
        _shownSecond = long.MinValue;
        _timerBg?.SetActive(skill is not null);
        if (skill is not null) ShowTime();
    }

    protected override void Update()
    {
        if (_skill is not null) ShowTime();
    }

    void ShowTime()
    {
        if (_timer is null || _skill is null) return;
        // Clamped so an expired skill shows zero. With 61.9 left the stored second is 61, and the
        // label is next written once the time falls below 61.
        float remaining = MathF.Max(0, _skill.TimeRemaining);
        long second = (long)MathF.Floor(remaining);
        if (second == _shownSecond) return;
        _shownSecond = second;
        _timer.Text = remaining.FormatTimeMMSS();
    }

    void OnTapped() => Clicked?.Invoke(this);

    protected override void OnDestroy()
    {
        if (_button is not null && _tapWired) _button.OnClick.RemoveListener(OnTapped);
        _tapWired = false;
        TweenEngine.Kill(Transform);
    }
}
