namespace _Tamsel._UI._Windows;

/// <summary>Flies stars from buildings into the progress bar; the flights join with progression.</summary>
public class StarsUIAnimator : Behaviour
{
    public virtual void OnOpened() { }

    public virtual void OnClosed() { }
}
