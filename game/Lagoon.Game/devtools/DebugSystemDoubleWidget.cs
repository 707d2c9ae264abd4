using System.Globalization;
using Lagoon.Engine.UI;

/// <summary>A developer-menu action of one double, typed into its input; text that is no double (read in the invariant culture) calls nothing.</summary>
public class DebugSystemDoubleWidget : DebugSystemWidget
{
    internal InputField? _inputField;

    public override void InvokeMethod()
    {
        if (_method is null || _inputField is null) return;
        if (double.TryParse(_inputField.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) Call(value);
    }
}
