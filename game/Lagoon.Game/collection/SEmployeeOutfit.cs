using _Tamsel;
using _Tamsel._Utils;
using Lagoon.Engine.Rendering;
using R3;

/// <summary>
/// Dresses characters in the worn pieces: copies each piece's mesh onto the character's renderer for its body part,
/// binds it to the character's own skeleton by bone name, and puts the character's own piece back when one comes off.
/// A character with an <see cref="EmployeeOutfitInfo"/> is dressed in what is worn when it registers; one with a
/// <see cref="PreviewOutfitInfo"/> only follows later changes.
/// </summary>
public class SEmployeeOutfit : BaseSystem<EmployeeOutfitInfo, PreviewOutfitInfo>
{
    MInventory _mInventory = null!;

    public void Construct(MInventory mInventory) => _mInventory = mInventory;

    protected override void OnInfoRegistered(EmployeeOutfitInfo info)
    {
        foreach (var (_, item) in _mInventory.AppliedItems) SwitchVisual(info.OutfitInfo, item, info.OutfitInfo.SkinsMaterial);
        Follow(info, info.OutfitInfo);
    }

    protected override void OnInfoRegistered(PreviewOutfitInfo info) => Follow(info, info.OutfitInfo);

    void Follow(BaseInfoCore info, CharacterOutfitInfo outfit)
    {
        Keep(info, _mInventory.AppliedItems.ObserveAdd().Subscribe((this, outfit), static (e, s) =>
            s.Item1.SwitchVisual(s.outfit, e.Value, s.outfit.SkinsMaterial)));
        Keep(info, _mInventory.AppliedItems.ObserveRemove().Subscribe((this, outfit), static (e, s) => s.Item1.RemoveItem(s.outfit, e.Value)));
    }

    /// <summary>Shows a worn piece.</summary>
    public void ApplyItem(CharacterOutfitInfo outfit, OutfitItem item) => SwitchVisual(outfit, item, outfit.SkinsMaterial);

    /// <summary>Puts the piece's mesh, bound to the character's bones, on the renderer of its body part with the material.</summary>
    public void SwitchVisual(CharacterOutfitInfo outfit, OutfitItem item, Material? material)
    {
        var config = item.Config;
        SkinnedMeshRenderer? target;
        switch (config.BodyPart)
        {
            case OutfitBodyPart.Legs:
                target = outfit.LegsRenderer;
                break;
            case OutfitBodyPart.Body:
                target = outfit.BodyRenderer;
                break;
            case OutfitBodyPart.Head when config.MeshBone is OutfitMeshBone.Head or OutfitMeshBone.Spine:
                bool onHead = config.MeshBone == OutfitMeshBone.Head;
                target = onHead ? outfit.HeadRenderer : outfit.HeadSpineRenderer;
                // Only one head renderer shows a mesh.
                if ((onHead ? outfit.HeadSpineRenderer : outfit.HeadRenderer) is { } other) other.SharedMesh = null;
                break;
            default:
                return;
        }
        if (target is null)
        {
            Log.Error($"[SEmployeeOutfit] the character has no renderer for {item} ({config.BodyPart}, {config.MeshBone})");
            return;
        }
        var source = config.MeshRenderer;
        if (source is null) Log.Error($"[SEmployeeOutfit] {item} has no mesh ('{config.MeshKey}'); its renderer is left empty");
        target.SharedMesh = source?.SharedMesh;
        if (source is not null) CopyBones(source, target);
        else target.Bones = [];
        target.SharedMaterial = material;
    }

    /// <summary>Shows the character's own piece for the body part the piece came off.</summary>
    public void RemoveItem(CharacterOutfitInfo outfit, OutfitItem item)
    {
        var part = item.Config.BodyPart;
        var own = Array.Find(outfit.DefaultConfigs, c => c is not null && c.BodyPart == part);
        if (own is null)
        {
            Log.Error($"[SEmployeeOutfit] the character has no piece of its own for the {part}; its renderer is cleared");
            var cleared = new OutfitItemConfig { _bodyPart = part, _meshBone = item.Config.MeshBone };
            SwitchVisual(outfit, new OutfitItem(cleared, EmptyRecord()), outfit.DefaultMaterial);
            return;
        }
        SwitchVisual(outfit, new OutfitItem(own, EmptyRecord()), outfit.DefaultMaterial);
    }

    /// <summary>Gives the destination the source's bones by name, found under the destination's root bone's parent; a missing name stays empty.</summary>
    public static void CopyBones(SkinnedMeshRenderer source, SkinnedMeshRenderer destination)
    {
        var bones = new Transform?[source.Bones.Length];
        var searchRoot = destination.RootBone?.Parent ?? destination.RootBone ?? destination.Transform;
        for (int i = 0; i < bones.Length; i++)
            bones[i] = source.Bones[i] is { } bone ? searchRoot.FindRecursive(bone.Name) : null;
        destination.Bones = bones;
    }

    static OutfitItem.LifetimeData EmptyRecord() => new(0, "", "", level: 1, gainedExperience: 0, viewed: false, applied: false);
}
