using Lagoon.Engine.Rendering;

/// <summary>
/// What a character template offers the outfits: a renderer per body part (two for the head, one skinned to the head
/// bone and one to the spine, of which only one shows a mesh), the character's own pieces shown when nothing is worn
/// there, and the materials of its own pieces and of worn ones.
/// </summary>
[Serializable]
public sealed class CharacterOutfitInfo
{
    public SkinnedMeshRenderer? HeadRenderer;
    public SkinnedMeshRenderer? HeadSpineRenderer;
    public SkinnedMeshRenderer? BodyRenderer;
    public SkinnedMeshRenderer? LegsRenderer;
    public OutfitItemConfig[] DefaultConfigs = [];
    public Material? DefaultMaterial;
    public Material? SkinsMaterial;
}
