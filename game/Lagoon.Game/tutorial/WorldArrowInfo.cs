namespace _Tamsel._Tutorial;

/// <summary>Where the first level hangs its world arrows: over the reception and over the first slide.</summary>
public class WorldArrowInfo : BaseInfo<WorldArrowInfo>
{
    public Transform ReceptionPoint = null!;
    public Transform SlidePoint = null!;

    /// <summary>Kept with the points; nothing reads it.</summary>
    public Transform? UpgradedSlidePoint;

    /// <summary>The first slide's station; its building is watched.</summary>
    public StationInfo SlideStation = null!;

    public GameStartInfo GameStartInfo = null!;
}
