namespace _Tamsel;

/// <summary>The character shown in the outfits window.</summary>
public class PreviewOutfitInfo : BaseInfo<PreviewOutfitInfo>
{
    /// <summary>The body-part renderers the outfits dress.</summary>
    public Lagoon.Engine.Rendering.MeshRenderer[] OutfitRenderers = [];
}
