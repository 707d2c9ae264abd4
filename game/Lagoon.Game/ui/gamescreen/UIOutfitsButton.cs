using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The game screen's way into the outfits; the outfits window joins with the collection.</summary>
public class UIOutfitsButton : Behaviour
{
    internal Button? _button;

    public Button? Button => _button;

    public virtual void OnOpened() { }

    public virtual void Subscribe() { }

    public virtual void Unsubscribe() { }
}
