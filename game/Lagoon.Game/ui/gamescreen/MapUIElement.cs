/*
 * Paints one map node from the three arguments of SetView and remembers none of them, so a node
 * changes only when SetView is called again.
 */
using System.Globalization;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>One node of the level map: its number, and whether it is the current level or one already passed.</summary>
public class MapUIElement : Behaviour
{
    internal Label? _lvlNumText;
    internal Image? _backIcon;
    internal Image? _mainIcon;
    internal Image? _lineIcon;
    internal GameObject? _activeIcon;
    internal Sprite? _lockedSprite;
    internal Sprite? _unlockedSprite;
    internal Color _lineLockedColor = new(0.72f, 0.76f, 0.8f, 1);
    internal Color _lineUnlockedColor = new(0.36f, 0.82f, 0.43f, 1);
    internal Color _backLockedColor = new(0.72f, 0.76f, 0.8f, 1);
    internal Color _backUnlockedColor = new(0.3f, 0.64f, 1f, 1);

    public void SetView(int lvl, bool isActive, bool isUnlocked)
    {
        if (_lvlNumText is not null) _lvlNumText.Text = lvl.ToString(CultureInfo.InvariantCulture);
        // An active node counts as reached even when isUnlocked is false, so it gets the unlocked
        // back colour and sprite.
        bool reached = isActive || isUnlocked;
        if (_backIcon is not null) _backIcon.Color = reached ? _backUnlockedColor : _backLockedColor;
        if (_mainIcon is not null) _mainIcon.Sprite = reached ? _unlockedSprite : _lockedSprite;
        // The line follows isUnlocked alone: with isActive true and isUnlocked false the node
        // looks open while its line keeps the locked colour.
        if (_lineIcon is not null) _lineIcon.Color = isUnlocked ? _lineUnlockedColor : _lineLockedColor;
        _activeIcon?.SetActive(isActive);
    }
}
