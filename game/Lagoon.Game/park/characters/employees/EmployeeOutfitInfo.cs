namespace _Tamsel;

/// <summary>The outfit of a dressed character and the completed-set bonus currently added to all profit.</summary>
public class EmployeeOutfitInfo : BaseInfo<EmployeeOutfitInfo>
{
    public CharacterOutfitInfo OutfitInfo = new();

    public float CompletedSetBuffValue { get; set; }
}
