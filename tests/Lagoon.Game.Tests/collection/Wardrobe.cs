using _Tamsel;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Collection;

/// <summary>The real game booted headless with its outfit catalogue, inventory and player at hand.</summary>
public sealed class Wardrobe : IDisposable
{
    public Wardrobe(SettingsStore? store = null) => Rig = new BootRig(store).StartAndLoad();

    public BootRig Rig { get; }

    public MInventory Inventory => Rig.Game!.Container.Resolve<MInventory>();

    public OutfitsConfig Catalogue => Inventory.OutfitsConfig;

    public OutfitItemConfig Piece(OutfitSet set, OutfitBodyPart part) => Catalogue.GetItem(set, part)!;

    public OutfitItem Own(OutfitSet set, OutfitBodyPart part) => Inventory.AddNewItem(Piece(set, part));

    public OutfitItem Wear(OutfitSet set, OutfitBodyPart part)
    {
        var item = Own(set, part);
        Inventory.ApplyItem(item);
        return item;
    }

    /// <summary>The player's character once it is in the park.</summary>
    public PlayerInfo Player()
    {
        Rig.RunUntil(() => BootRig.Find<PlayerInfo>() is { IsActiveAndEnabled: true }, 5f);
        return BootRig.Find<PlayerInfo>()!;
    }

    public CharacterOutfitInfo PlayerOutfit() => Player().OutfitInfo!.OutfitInfo;

    public void Dispose() => Rig.Dispose();
}
