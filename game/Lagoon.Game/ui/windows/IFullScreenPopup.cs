namespace _Tamsel._UI._Windows;

/// <summary>A popup that covers the whole screen; the tutorials fade them all out before they take over.</summary>
public interface IFullScreenPopup
{
    void Close();

    void CloseByFade();
}
