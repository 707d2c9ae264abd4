/// <summary>
/// The settings of a level's set-up in the editor (objects moved into place, slide paths, the ripple camera, sprays,
/// drop points, particles, the ladder's path). Our levels are assembled by content code, which does that set-up
/// itself, so at run time the component only removes itself.
/// </summary>
public class LevelAutoService : Behaviour
{
    internal Transform? _stairs;
    internal SlideStationInfo[] _slides = [];
    internal Vector3 _localSlidePathPosition = new(-0.027f, -0.56f, 0.77f);
    internal int _selectIndex;
    internal bool _moveThings = true;
    internal bool _assumeTangents = true;
    internal bool _setRippleCameraParams = true;
    internal bool _doWaterSlidePath = true;
    internal bool _setSprays = true;
    internal bool _setDropPoints = true;
    internal bool _setParticlePosition = true;
    internal string _ladderName = "Stairs_Orthographic (1)";
    internal string _waterName = "water";
    internal string _nmdobb = "NavMeshObstacles (ENABLE ON BAKE!)";
    internal string _sprayName = "spray";
    internal Vector3[] _ladderPathPoints =
    [
        new(0f, 0f, 0f), new(0f, 0.935f, -0.027f), new(0f, 1.096f, -0.809f), new(0f, 1.055f, -1.493f),
    ];

    protected override void Awake() => Destroy(this);
}
