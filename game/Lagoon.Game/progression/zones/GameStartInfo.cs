/// <summary>
/// The first level's introduction, as the level places it: the reception and the first slide it walks the player
/// through, where the first employee starts, and the camera's fly-in. Whether the introduction has ended is the
/// presence of its key, whatever its value.
/// </summary>
public class GameStartInfo : BaseInfo<GameStartInfo>
{
    public const string PrefIsEnded = "Pref_Is_Ended";

    public static bool IsEnded => PrefsManager.HasKey(PrefIsEnded);

    public BuildingInfo ReceptionInfo = null!;

    /// <summary>Where the first employee stands when it appears.</summary>
    public Transform DefaultEmployeePoint = null!;

    /// <summary>The reception's first station: the employee walks to its employee point and faces its look point.</summary>
    public StationInfo Reception = null!;

    /// <summary>The first slide's station; its building is the one the player is pointed at.</summary>
    public StationInfo Slide = null!;

    /// <summary>The largest lens the opening camera may start with.</summary>
    public float MAXOrthographicSize = 30f;

    /// <summary>How much wider than its zone's lens the camera starts.</summary>
    public float StartOrthographicSizeCoefficient = 1.1944f;

    public float ZoomDur = 1.35f;
    public Ease ZoomEase = Ease.InOutSine;

    /// <summary>Where the camera starts; its depth is read in its parent's frame (see <c>SGameStart.GetZ</c>).</summary>
    public Transform StartPoint = null!;

    /// <summary>The camera zone whose lens the start size is made from.</summary>
    public CameraMovementBoundaries Boundaries = null!;

    /// <summary>Executed when the employee's walk begins: the reception has been built.</summary>
    public readonly Signal EndTutorial = new();

    public float DefaultOrthoSize => Boundaries.DefaultOrthoSize;
}
