using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The button of a timed skill; the skills' timers and popups join with progression.</summary>
public abstract class SkillUIElement : Behaviour
{
    internal Button? _button;

    public Button? Button => _button;
}
