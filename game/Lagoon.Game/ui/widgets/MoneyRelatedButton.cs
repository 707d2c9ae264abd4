namespace _Tamsel._UI._Windows;

/// <summary>A markable button with a price.</summary>
public abstract class MoneyRelatedButton : MarkableButton
{
    public abstract float Price { get; }

    public override void Subscribe() { }

    public override void Unsubscribe() { }
}
