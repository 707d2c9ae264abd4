namespace _Tamsel;

/// <summary>The outfit of a dressed character and the completed-set bonus currently added to all profit.</summary>
public class EmployeeOutfitInfo : BaseInfo<EmployeeOutfitInfo>
{
    /// <summary>The body-part renderers the outfits dress.</summary>
    public Lagoon.Engine.Rendering.MeshRenderer[] OutfitRenderers = [];

    public float CompletedSetBuffValue { get; set; }
}
