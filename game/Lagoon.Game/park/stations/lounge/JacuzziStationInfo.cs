/// <summary>A jacuzzi seat: the visitor steps into the water, sits and bubbles for the stay.</summary>
public class JacuzziStationInfo : LoungeStationInfo<JacuzziStationInfo>
{
    /// <summary>Where the visitor sits in the water.</summary>
    public Transform? JacuzziVisitorPoint;

    /// <summary>The way the seated visitor faces.</summary>
    public Transform? JacuzziSitPoint;

    /// <summary>The jacuzzi building's skin controller: its third look seats the visitors higher.</summary>
    public SkinController? SkinController;
}
