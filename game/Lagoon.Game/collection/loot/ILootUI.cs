using Lagoon.Engine.UI;

/// <summary>What the loot-box screen shows for one draw: a rectangle it lays out and animates, given back when done.</summary>
public interface ILootUI
{
    RectTransform MainRectTf { get; }

    /// <summary>The screen is done with the result; it goes back to its pool.</summary>
    void Clear();
}
