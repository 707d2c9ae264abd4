namespace _Tamsel;

/// <summary>A character that follows the pieces put on and taken off, but is not dressed in those worn when it registers.</summary>
public class PreviewOutfitInfo : BaseInfo<PreviewOutfitInfo>
{
    public CharacterOutfitInfo OutfitInfo = new();
}
