using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The game screen's way into the shop; the shop itself joins with the collection.</summary>
public class ShopButton : MarkableButton
{
    internal Button? _button;

    public Button? Button => _button;

    public virtual void OnOpened() { }

    public virtual void OnClosed() { }

    public override void Subscribe() { }

    public override void Unsubscribe() { }
}
