namespace _Tamsel;

/// <summary>Marks the player's character; the outfit systems and tutorials find the player through it.</summary>
public class PlayerInfo : BaseInfo<PlayerInfo>
{
    internal PushableCharacterInfo? _pushableCharacterInfo;

    public PushableCharacterInfo? PushableCharacterInfo => _pushableCharacterInfo;

    public EmployeeOutfitInfo? OutfitInfo { get; private set; }

    protected override GameTask OnInfoEnable()
    {
        OutfitInfo = GetComponent<EmployeeOutfitInfo>();
        return base.OnInfoEnable();
    }
}
