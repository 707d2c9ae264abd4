using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>One possible loot's row in a box's information popup: the cell it takes, the part that is placed and its chance.</summary>
public abstract class LootUIPreview : PooledBehaviour
{
    /// <summary>The rectangle whose size is the popup's grid cell.</summary>
    public abstract RectTransform BackRect { get; }

    /// <summary>The rectangle the popup places.</summary>
    public abstract RectTransform MainRect { get; }

    /// <summary>Where the chance is written.</summary>
    public abstract Label? ProbabilityLabel { get; }
}
