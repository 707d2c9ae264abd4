namespace Lagoon.Desktop.Tests;

/// <summary>
/// A test that opens the real window: it runs on the user's display when there is one, else under
/// xvfb-run, and is skipped with one clear message when neither exists.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.Display == DisplayKind.None)
            Skip = "No display (DISPLAY is unset) and no xvfb-run on PATH: install xvfb to run the window tests";
    }
}
