using Lagoon.Engine.UI.Events;

namespace Lagoon.Engine.UI;

/// <summary>An on / off switch: a click flips it; the check graphic is shown only while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;

    /// <summary>The part shown while on (a check mark, a knob on the right).</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowState();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    void ShowState()
    {
        if (Graphic is not null) Graphic.Enabled = _isOn;
    }
}
