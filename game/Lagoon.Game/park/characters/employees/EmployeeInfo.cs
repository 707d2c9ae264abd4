using _Tamsel._Core._Infos;

namespace _Tamsel;

/// <summary>The hub of an employee's object (the player's character is one too): its box, effects, outfit buffs and character.</summary>
public class EmployeeInfo : BaseInfo<EmployeeInfo>
{
    /// <summary>Seconds an idle or sleeping employee waits before it walks to a station.</summary>
    public const float WaitingDelay = 0.7f;

    internal UnpackingInfo _unpackingInfo = null!;
    internal GoParticleInfo? _goParticleInfo;
    internal OutfitBuffInfluenceInfo _outfitBuffInfluenceInfo = null!;

    public UnpackingInfo UnpackingInfo => _unpackingInfo;
    public GoParticleInfo? GoParticleInfo => _goParticleInfo;
    public OutfitBuffInfluenceInfo OutfitBuffInfluenceInfo => _outfitBuffInfluenceInfo;

    public CharacterInfo CharacterInfo { get; private set; } = null!;
    public EmojiOwnerInfo? EmojiOwnerInfo { get; private set; }
    public EmployeeTubeInfo? EmployeeTubeInfo { get; private set; }

    /// <summary>The station this employee was last sent to; none while it is free or pre-waiting.</summary>
    public StationInfo? AssignedStation { get; internal set; }

    protected override GameTask OnInfoEnable()
    {
        EmojiOwnerInfo = GetComponent<EmojiOwnerInfo>();
        CharacterInfo = GetComponent<CharacterInfo>()!;
        EmployeeTubeInfo = GetComponent<EmployeeTubeInfo>();
        return base.OnInfoEnable();
    }
}
