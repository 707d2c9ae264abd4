/*
 * Collects the windows passed to Check that implement IFullScreenPopup, in the order given, so
 * that CloseAll can fade them out together; other windows are ignored.
 */
namespace _Tamsel._UI._Windows;

/// <summary>The registered windows that cover the whole screen.</summary>
public sealed class FullScreenUI
{
    readonly List<IFullScreenPopup> _fullScreenPopups = [];

    public IReadOnlyList<IFullScreenPopup> Popups => _fullScreenPopups;

    public void Check(Window window)
    {
        if (window is IFullScreenPopup popup) _fullScreenPopups.Add(popup);
    }

    public void CloseAll()
    {
        foreach (var popup in _fullScreenPopups) popup.CloseByFade();
    }
}
