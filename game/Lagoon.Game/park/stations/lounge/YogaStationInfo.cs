/// <summary>A yoga mat: the visitor turns on the mat and holds its poses for the stay.</summary>
public class YogaStationInfo : LoungeStationInfo<YogaStationInfo>
{
    /// <summary>The way the visitor faces on the mat and the height it settles at.</summary>
    public Transform? YogaSitPoint;
}
