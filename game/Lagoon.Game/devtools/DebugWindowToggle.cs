using Lagoon.Engine.UI;

/// <summary>A ready-made labelled switch for developer windows: a toggle and the name of what it switches.</summary>
public class DebugWindowToggle : Behaviour
{
    internal Toggle? _toggle;
    internal Label? _text;

    public Toggle? Toggle => _toggle;

    /// <summary>Shows <paramref name="propertyName"/> and sets the switch to <paramref name="initValue"/> without raising its change.</summary>
    public void Initialize(bool initValue, string propertyName)
    {
        _toggle?.SetIsOnWithoutNotify(initValue);
        if (_text is not null) _text.Text = propertyName;
    }
}
