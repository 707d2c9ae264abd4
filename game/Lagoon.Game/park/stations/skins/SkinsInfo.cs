/// <summary>One station's (or slide part's) set of skin objects, switched together by the building's skin index.</summary>
public class SkinsInfo : Behaviour
{
    internal StationSkin[] _skins = [];
    internal PromotionHighlightController? _promotionHighlightController;

    /// <summary>The skin shown.</summary>
    public StationSkin? CurrentSkin { get; set; }

    public virtual void SetSkin(int index, bool immediate)
    {
        ApplySkin(_skins, index, immediate);
        if (index >= 0 && index < _skins.Length) CurrentSkin = _skins[index];
    }

    protected void ApplySkin(StationSkin[] skins, int index, bool immediate)
    {
        if (index < 0 || index >= skins.Length) return;
        foreach (var skin in skins) skin.Hide();
        skins[index].Show(immediate);
        // The skin just shown may have put its own materials on; a running highlight takes them in.
        _promotionHighlightController?.UpdateMaterials();
    }
}
