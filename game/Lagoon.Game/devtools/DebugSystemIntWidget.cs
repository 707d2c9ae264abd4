using System.Globalization;
using Lagoon.Engine.UI;

/// <summary>A developer-menu action of one int, typed into its input; text that is no int (read in the invariant culture) calls nothing.</summary>
public class DebugSystemIntWidget : DebugSystemWidget
{
    internal InputField? _inputField;

    public override void InvokeMethod()
    {
        if (_method is null || _inputField is null) return;
        if (int.TryParse(_inputField.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) Call(value);
    }
}
