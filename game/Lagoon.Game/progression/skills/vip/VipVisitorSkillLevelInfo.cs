namespace _Tamsel._Progression;

/// <summary>What a level gives the party: the limousine's road, where its guests step out, and the drive's speed.</summary>
public class VipVisitorSkillLevelInfo : Behaviour
{
    internal VipVisitorTransportPath? _transportPath;
    internal Transform? _visitorSpawnPoint;
    internal float _motionSpeed = 3f;

    public VipVisitorTransportPath? TransportPath => _transportPath;
    public Transform? VisitorSpawnPoint => _visitorSpawnPoint;
    public float MotionSpeed => _motionSpeed;
}
