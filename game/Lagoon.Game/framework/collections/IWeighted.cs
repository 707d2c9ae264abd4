/// <summary>An item of a weighted draw: its relative chance.</summary>
public interface IWeighted
{
    int Weight { get; }
}
