using Lagoon.Engine.Rendering;

/// <summary>A sunbed: the visitor sits down, lies back for the stay and gets up; the chair shows its look, clean or dirty.</summary>
public class SunbedStationInfo : LoungeStationInfo<SunbedStationInfo>
{
    /// <summary>Where the visitor lies during the stay.</summary>
    public Transform? SunbedVisitorPoint;

    /// <summary>Where the visitor sits down first, and the way it faces.</summary>
    public Transform? SunbedSitPoint;

    // Our renderers hold their mesh, so the chair's mesh slot is its renderer as well.
    internal MeshRenderer? _chairFilter;
    internal MeshRenderer? _chairRenderer;
    internal PromotionHighlightController? _promotionHighlightController;

    /// <summary>The look at the building's skin index, when it is a sunbed look.</summary>
    SunbedSkin? CurrentSkin
    {
        get
        {
            var index = StationInfo.BuildingInfo?.BuildingComponent?.SkinController?.SkinIndex.Value ?? 0;
            var skins = StationInfo.Skins;
            return index >= 0 && index < skins.Length ? skins[index] as SunbedSkin : null;
        }
    }

    // With no sunbed look at the index the chair keeps what it shows; only the dirt switches.
    public override void EnableDirtyView()
    {
        if (CurrentSkin is { } skin)
        {
            if (_chairFilter is not null && skin.DirtyMesh is not null) _chairFilter.Mesh = skin.DirtyMesh;
            if (_chairRenderer is not null && skin.DirtyMaterial is not null) _chairRenderer.SharedMaterial = skin.DirtyMaterial;
        }
        base.EnableDirtyView();
    }

    public override void EnableCleanView()
    {
        if (CurrentSkin is { } skin)
        {
            if (_chairFilter is not null && skin.CleanMesh is not null) _chairFilter.Mesh = skin.CleanMesh;
            var material = _promotionHighlightController is { } highlight ? highlight.GetMaterialSubstitute(skin.CleanMaterial) : skin.CleanMaterial;
            if (_chairRenderer is not null && material is not null) _chairRenderer.SharedMaterial = material;
        }
        base.EnableCleanView();
    }
}
