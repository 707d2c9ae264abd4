using _Tamsel._Core;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Physics;

namespace _Tamsel._Progression;

/// <summary>
/// The investor who turns up in the park: what is tapped, where its pop plays, its visible body, and the moments
/// it is shown, tapped and sent away. When it appears comes from remote settings.
/// </summary>
public class InvestorInfo : BaseInfo<InvestorInfo>
{
    internal MouseClickableObject? _clickableObject;
    internal Collider? _collider;
    internal Transform? _vfxPoint;
    internal GameObject? _visual;
    internal PFXParams? _hidingPfx;
    internal Transform? _arrowPoint;

    public readonly Signal Shown = new();
    public readonly Signal Clicked = new();
    /// <summary>Executed when the investor is to leave: its stay ended or its popup closed.</summary>
    public readonly Signal Hidden = new();

    public int StartGameLevel { get; private set; } = 3;
    public int StartStationLevel { get; private set; } = 10;
    public StationType StationType { get; private set; } = StationType.Slide;

    public MouseClickableObject? ClickableObject => _clickableObject;
    public Collider? Collider => _collider;
    public Transform VfxPoint => _vfxPoint ?? Transform;
    public GameObject? Visual => _visual;
    public PFXParams? HidingPfx => _hidingPfx;
    public Transform ArrowPoint => _arrowPoint ?? Transform;

    public void Construct(MRemoteConfig remoteConfig)
    {
        StartGameLevel = remoteConfig.GetIntValue("investor_start_game_level");
        StartStationLevel = remoteConfig.GetIntValue("investor_slide_start_level");
        int type = remoteConfig.GetIntValue("investor_station_type");
        if (Enum.IsDefined(typeof(StationType), type)) StationType = (StationType)type;
        else Log.Error($"[InvestorInfo] \"investor_station_type\" {type} is no station type; {StationType} is kept");
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _visual?.SetActive(false);
    }
}
