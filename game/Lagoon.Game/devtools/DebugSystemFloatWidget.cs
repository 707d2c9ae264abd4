using System.Globalization;
using Lagoon.Engine.UI;

/// <summary>A developer-menu action of one float, typed into its input; text that is no float (read in the invariant culture) calls nothing.</summary>
public class DebugSystemFloatWidget : DebugSystemWidget
{
    internal InputField? _inputField;

    public override void InvokeMethod()
    {
        if (_method is null || _inputField is null) return;
        if (float.TryParse(_inputField.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) Call(value);
    }
}
