using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A fill bar with an icon riding on the end of its fill.</summary>
public class IconedProgressBarUIElement : ProgressBarUIElement
{
    internal RectTransform? _iconRect;
    internal RectTransform? _rootRect;
    internal float _offset;

    protected override void OnUpdate()
    {
        if (_iconRect is null || _rootRect is null) return;
        float width = _rootRect.Rect.width;
        _iconRect.AnchoredPosition = new Vector2(_offset + CurrentFill * (width - 2 * _offset), _iconRect.AnchoredPosition.y);
    }
}
