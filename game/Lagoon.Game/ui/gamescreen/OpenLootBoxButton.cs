using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The game screen's place for opening held loot boxes; the boxes join with the collection.</summary>
public class OpenLootBoxButton : Behaviour
{
    internal Button? _button;

    public Button? Button => _button;

    public virtual void Subscribe() { }

    public virtual void Unsubscribe() { }
}
