using _Tamsel._Progression;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The promotion skill's button. While a promotion runs it shows the promoted station's icon and a fill that empties
/// over the promotion's duration.
/// </summary>
public class PromotionSkillUIElement : SkillUIElement
{
    internal Button? _button;
    internal float _maxSpriteSize = 60f;
    internal Image? _activeIcon;
    internal Image? _activeFillImage;
    internal RectTransform? _center;

    bool _tapWired;

    public Button? Button => _button;

    /// <summary>Where a tutorial points at the button.</summary>
    public RectTransform? Center => _center;

    protected override void InitializeButton()
    {
        if (_button is null || _tapWired) return;
        _button.OnClick.AddListener(OnClick);
        _tapWired = true;
    }

    public override void UpdateVisual(SkillState state)
    {
        base.UpdateVisual(state);
        if (state != SkillState.Active || _activeIcon is null || _skill is null) return;
        var sprite = _skill.Icon;
        _activeIcon.Sprite = sprite;
        if (sprite is null) return;
        float w = sprite.Rect.width, h = sprite.Rect.height;
        float larger = MathF.Max(w, h);
        if (larger > 0) _activeIcon.RectTransform.SizeDelta = new Vector2(w, h) * (_maxSpriteSize / larger);
    }

    protected override void OnActiveUpdated()
    {
        if (_activeFillImage is null || _skill is null) return;
        _activeFillImage.FillAmount = _skill.TimeRemaining / _skill.GetDuration();
    }

    protected override void OnDestroy()
    {
        if (_button is not null && _tapWired) _button.OnClick.RemoveListener(OnClick);
        _tapWired = false;
        base.OnDestroy();
    }
}
