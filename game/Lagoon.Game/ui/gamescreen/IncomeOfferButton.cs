using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The game screen's place for the timed income offer; the offer's button logic joins with it.</summary>
public class IncomeOfferButton : Behaviour
{
    internal Button? _button;

    public Button? Button => _button;
}
