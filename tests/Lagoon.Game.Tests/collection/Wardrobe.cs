using _Tamsel;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Collection;

/// <summary>The real game booted headless with its outfit catalogue, inventory and player at hand.</summary>
public sealed class Wardrobe : IDisposable
{
    public Wardrobe(SettingsStore? store = null, Lagoon.Game.Tests.TestKit.TempFolder? folder = null) =>
        Rig = new BootRig(store, folder: folder).StartAndLoad();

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

    /// <summary>The outfits window, opened (and so built) and past its opening animation.</summary>
    public _Tamsel._UI._Windows.UIOutfitsPopup OpenWindow()
    {
        var window = Rig.Ui!.GetWindow<_Tamsel._UI._Windows.UIOutfitsPopup>()!;
        Rig.Ui.ShowWindowByFade<_Tamsel._UI._Windows.UIOutfitsPopup>();
        Rig.Seconds(0.6f);
        return window;
    }

    /// <summary>A save of owned pieces: (set, part, raw experience, level, gained experience, worn) each.</summary>
    public static SettingsStore Saved(params (string Set, string Part, int Raw, int Level, int Gained, bool Worn)[] pieces)
    {
        var store = SettingsStore.InMemory();
        var records = pieces.Select(p =>
            $$"""{"RawExperience":{{p.Raw}},"SetId":"{{p.Set}}","BodyPartId":"{{p.Part}}","Level":{"Value":{{p.Level}},"HasValue":true},"GainedExperience":{"Value":{{p.Gained}},"HasValue":true},"Viewed":{"Value":true,"HasValue":true},"Applied":{{(p.Worn ? "true" : "false")}},"SetPartId":"{{p.Set}}{{p.Part}}"}""");
        store.SetString(MInventory.PrefItems, "[" + string.Join(",", records) + "]");
        return store;
    }

    public void Dispose() => Rig.Dispose();
}
