/*
 * Writes a counter's text and, when animations are on and an icon is set, replays a punch on that
 * icon. Subclasses format their own value and pass it to UpdateLabel, which keeps the latest tween
 * in a field.
 */
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A currency counter: its text and a coin that wobbles on every change.</summary>
public abstract class BalanceIncomeElement : Behaviour
{
    internal Label? _label;
    internal RectTransform? _moneyIconRect;
    internal RectTransform? _moneyParentRect;
    internal bool _useAnimations = true;
    internal float _moneyIconPunchDur = 0.3f;
    internal float _moneyIconPunchA = 0.5f;
    internal float _moneyIconPunchB = 1f;
    internal float _moneyIconPunchW = 4f;
    Tween? _dumpingTween;

    public RectTransform? MoneyIconRect => _moneyIconRect;
    public RectTransform? MoneyParentRect => _moneyParentRect;

    public string Text => _label?.Text ?? "";

    public void UpdateLabel(string text)
    {
        if (_label is not null) _label.Text = text;
        if (!_useAnimations || _moneyIconRect is null) return;
        // Killing comes before the reset, so the old tween cannot write over it and each punch
        // starts from scale one, even when changes come in quick succession.
        _dumpingTween?.Kill();
        _moneyIconRect.LocalScale = Vector3.One;
        _dumpingTween = _moneyIconRect.DODumpingScale(_moneyIconPunchDur, _moneyIconPunchA, _moneyIconPunchB, _moneyIconPunchW);
    }
}
