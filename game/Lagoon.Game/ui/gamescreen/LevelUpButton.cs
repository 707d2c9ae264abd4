using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>Lights up once the level is complete and leads to the level-up popup, which joins with progression.</summary>
public class LevelUpButton : MarkableButton
{
    internal Button? _button;

    /// <summary>Raised the first time the button is opened.</summary>
    public static event Action? OpenedFirstTime;

    static LevelUpButton() => StaticState.Register(static () => OpenedFirstTime = null);

    public Button? Button => _button;

    protected static void RaiseOpenedFirstTime() => OpenedFirstTime?.Invoke();

    public override void Subscribe() { }

    public override void Unsubscribe() { }
}
