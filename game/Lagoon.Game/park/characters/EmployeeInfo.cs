/// <summary>The hub of an employee's object (the player's character is one too): its character data and outfit values.</summary>
public class EmployeeInfo : BaseInfo<EmployeeInfo>
{
    /// <summary>Seconds an idle or sleeping employee waits before it walks to a station.</summary>
    public const float WaitingDelay = 0.7f;

    internal OutfitBuffInfluenceInfo? _outfitBuffInfluenceInfo;

    public OutfitBuffInfluenceInfo? OutfitBuffInfluenceInfo => _outfitBuffInfluenceInfo;

    /// <summary>State, current station and signals of the character; found on the object by the enable step.</summary>
    public CharacterInfo CharacterInfo { get; private set; } = null!;

    protected override GameTask OnInfoEnable()
    {
        CharacterInfo = GetComponent<CharacterInfo>()!;
        _outfitBuffInfluenceInfo ??= GetComponent<OutfitBuffInfluenceInfo>();
        return base.OnInfoEnable();
    }
}
