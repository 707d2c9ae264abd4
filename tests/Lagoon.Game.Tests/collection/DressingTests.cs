/*
 * Checks how worn outfit pieces reach a character's renderers. Wardrobe tests wear or remove a
 * piece through the inventory and then compare the meshes and materials on the player or on a
 * preview figure. Meshes are compared by reference, so a match means the piece's own mesh and not
 * one that looks alike. The last test needs no inventory and calls the bone copy directly on a
 * small hand-made skeleton.
 */
using _Tamsel;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Collection;

public class DressingTests
{
    static Mesh? MeshOf(OutfitItemConfig piece) => piece.MeshRenderer?.SharedMesh;

    [Fact]
    public void AHoodOnTheSpineGivesWayToAHatOnTheHeadAndOnlyOneHeadRendererShows()
    {
        using var wardrobe = new Wardrobe();
        var outfit = wardrobe.PlayerOutfit();
        var diver = wardrobe.Wear(OutfitSet.Diver, OutfitBodyPart.Head);
        // The test depends on this: the hood must hang on the spine and the hat on the head, or no
        // switch between the two head renderers takes place.
        Assert.Equal(OutfitMeshBone.Spine, diver.Config.MeshBone);
        Assert.Same(MeshOf(diver.Config), outfit.HeadSpineRenderer!.SharedMesh);
        Assert.Null(outfit.HeadRenderer!.SharedMesh);
        Assert.Same(outfit.SkinsMaterial, outfit.HeadSpineRenderer.SharedMaterial);

        var hat = wardrobe.Wear(OutfitSet.BeachBoy, OutfitBodyPart.Head);

        Assert.Same(MeshOf(hat.Config), outfit.HeadRenderer.SharedMesh);
        Assert.Null(outfit.HeadSpineRenderer.SharedMesh);
    }

    [Fact]
    public void WornPiecesFollowThePlayersOwnBonesAndTakingLegsOffBringsBackItsOwnShorts()
    {
        using var wardrobe = new Wardrobe();
        var player = wardrobe.Player();
        var outfit = player.OutfitInfo!.OutfitInfo;
        // Kept before anything is worn, because the same renderer is about to have its mesh
        // replaced.
        var ownLegs = outfit.LegsRenderer!.SharedMesh;
        Assert.NotNull(ownLegs);

        var legs = wardrobe.Wear(OutfitSet.Pirate, OutfitBodyPart.Legs);
        Assert.Same(MeshOf(legs.Config), outfit.LegsRenderer.SharedMesh);
        Assert.Same(outfit.SkinsMaterial, outfit.LegsRenderer.SharedMaterial);
        Assert.NotEmpty(outfit.LegsRenderer.Bones);
        // A renderer still bound to the piece's own skeleton would show the right mesh but not
        // move with the player, so each bone must sit under the player's transform.
        Assert.All(outfit.LegsRenderer.Bones, bone => Assert.True(bone!.IsChildOf(player.Transform), $"{bone.Name} is not the player's"));

        wardrobe.Inventory.RemoveAppliedItem(legs);
        Assert.Same(ownLegs, outfit.LegsRenderer.SharedMesh);
        Assert.Same(outfit.DefaultMaterial, outfit.LegsRenderer.SharedMaterial);

        // Wearing the same piece again shows that the material follows the change in both
        // directions and does not stay at the default after a removal.
        wardrobe.Inventory.ApplyItem(legs);
        Assert.Same(outfit.SkinsMaterial, outfit.LegsRenderer.SharedMaterial);
    }

    [Fact]
    public void APieceWornBeforeTheLevelStartsDressesThePlayerWhenItArrives()
    {
        var store = SettingsStore.InMemory();
        // The record is stored as applied before the inventory loads, so the piece is worn before
        // the player exists. The player has to pick up the present state on arrival, as no change
        // follows to dress it.
        store.SetString(MInventory.PrefItems,
            """[{"RawExperience":12,"SetId":"Aquaking","BodyPartId":"Body","Level":{"Value":1,"HasValue":true},"GainedExperience":{"Value":0,"HasValue":true},"Viewed":{"Value":true,"HasValue":true},"Applied":true,"SetPartId":"AquakingBody"}]""");
        using var wardrobe = new Wardrobe(store);
        var outfit = wardrobe.PlayerOutfit();
        Assert.Same(MeshOf(wardrobe.Piece(OutfitSet.Aquaking, OutfitBodyPart.Body)), outfit.BodyRenderer!.SharedMesh);
    }

    [Fact]
    public void APreviewFigureKeepsItsOwnLookUntilTheNextChange()
    {
        using var wardrobe = new Wardrobe();
        wardrobe.Wear(OutfitSet.Sponge, OutfitBodyPart.Body);
        var template = Catalogue.Current.Get<GameObject>(Lagoon.Content.Characters.Employees.EmployeeTemplates.PlayerKey)!;
        var own = template.GetComponent<EmployeeOutfitInfo>()!.OutfitInfo;
        var figure = EngineObject.Instantiate(template.Transform.Find("Visual")!.GameObject);
        // Switched off before the component is added, so that it does not wake until its outfit
        // info has been filled in below.
        figure.SetActive(false);
        // Inactive children must be included because the figure is off. The indexes used below
        // rely on the template's renderer order: head, head on spine, body, legs.
        var copied = figure.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true);
        var preview = figure.AddComponent<PreviewOutfitInfo>();
        preview.OutfitInfo = new CharacterOutfitInfo
        {
            HeadRenderer = copied[0], HeadSpineRenderer = copied[1], BodyRenderer = copied[2], LegsRenderer = copied[3],
            DefaultConfigs = own.DefaultConfigs, DefaultMaterial = own.DefaultMaterial, SkinsMaterial = own.SkinsMaterial,
        };
        figure.SetActive(true);
        // Gives the figure time to wake and run, so dressing it by mistake with the worn Sponge
        // body would show in the next check.
        wardrobe.Rig.Frames(2);
        var ownBody = preview.OutfitInfo.BodyRenderer!.SharedMesh;
        Assert.NotSame(MeshOf(wardrobe.Piece(OutfitSet.Sponge, OutfitBodyPart.Body)), ownBody);

        var legs = wardrobe.Wear(OutfitSet.Sponge, OutfitBodyPart.Legs);
        Assert.Same(MeshOf(legs.Config), preview.OutfitInfo.LegsRenderer!.SharedMesh);
        // Only the changed part is dressed: the legs now show Sponge, while the body keeps its own
        // mesh even though a Sponge body is worn.
        Assert.Same(ownBody, preview.OutfitInfo.BodyRenderer.SharedMesh);
    }

    [Fact]
    public void ABoneTheCharacterLacksLeavesAnEmptyEntry()
    {
        using var game = new HeadlessGame();
        var source = new GameObject("Source");
        var sourceRoot = new GameObject("Bone Hips", source.Transform).Transform;
        var sourceTail = new GameObject("Bone Tail", sourceRoot).Transform;
        var from = new GameObject("Mesh", source.Transform).AddComponent<SkinnedMeshRenderer>();
        // Covers three cases at once: a bone the character has, one it lacks, and an entry that is
        // already null.
        from.Bones = [sourceRoot, sourceTail, null];

        var character = new GameObject("Character");
        var hips = new GameObject("Bone Hips", character.Transform).Transform;
        var to = new GameObject("Legs", character.Transform).AddComponent<SkinnedMeshRenderer>();
        to.RootBone = hips;

        SEmployeeOutfit.CopyBones(from, to);

        // Bones are matched by name, so the source's hips become the character's own hips. The
        // tail finds no match and turns into null, but keeps its place: mesh weights refer to
        // bones by index, and a shorter array would shift them.
        Assert.Equal([hips, null, null], to.Bones);
        Assert.Same(hips, to.RootBone);
    }
}
