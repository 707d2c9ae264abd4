using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>An on/off switch: a click flips it; every set shows the matching view and tells the listeners.</summary>
public class ToggleUIElement : Behaviour
{
    internal Button? _button;
    internal GameObject? _onView;
    internal GameObject? _offView;
    bool _isOn;
    bool _wired;

    public event Action<bool>? ValueChanged;

    public bool IsOn => _isOn;

    protected override void Awake() => Wire();

    void Wire()
    {
        if (_wired || _button is null) return;
        _wired = true;
        _button.OnClick.AddListener(() => SetValue(!_isOn));
    }

    /// <summary>Stores and shows the value and raises <see cref="ValueChanged"/>, also when the value did not change.</summary>
    public void SetValue(bool isOn)
    {
        Wire();
        _isOn = isOn;
        _onView?.SetActive(isOn);
        _offView?.SetActive(!isOn);
        try { ValueChanged?.Invoke(isOn); }
        catch (Exception e) { Log.Exception(e, "[ToggleUIElement] a listener failed"); }
    }
}
