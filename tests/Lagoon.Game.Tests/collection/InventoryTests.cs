/*
 * Checks the outfit inventory's rules together with the text it saves. Tests either win and wear
 * pieces through a Wardrobe or write saved records into a store first and let the inventory load
 * them. The effects are then read from the item lists, the stored strings, the analytics events
 * and the log. Since players' saves use these records, the expected strings act as a contract on
 * the format.
 */
using Lagoon.Engine.Storage;
using R3;

namespace Lagoon.Game.Tests.Collection;

public class InventoryTests
{
    /// <summary>
    /// A newly won piece: level 1, not yet seen and not worn. It is compared as text, so field
    /// names, field order and the absence of spaces all count.
    /// </summary>
    const string DiverLegs =
        """{"RawExperience":3,"SetId":"Diver","BodyPartId":"Legs","Level":{"Value":1,"HasValue":true},"GainedExperience":{"Value":0,"HasValue":true},"Viewed":{"Value":false,"HasValue":true},"Applied":false,"SetPartId":"DiverLegs"}""";

    /// <summary>
    /// Builds one saved record, already seen and with no gained experience. Set and part are plain
    /// strings, so a test can name ones that do not exist. In this raw string single braces are
    /// literal and double ones are filled in; the flag is spelled out because JSON needs it in
    /// lower case.
    /// </summary>
    static string Record(string set, string part, int raw = 1, int level = 1, bool applied = false) =>
        $$"""{"RawExperience":{{raw}},"SetId":"{{set}}","BodyPartId":"{{part}}","Level":{"Value":{{level}},"HasValue":true},"GainedExperience":{"Value":0,"HasValue":true},"Viewed":{"Value":true,"HasValue":true},"Applied":{{(applied ? "true" : "false")}},"SetPartId":"{{set}}{{part}}"}""";

    [Fact]
    public void AWonPieceIsSavedInTheRecordFormatAndClaimedSetsByNumber()
    {
        using var wardrobe = new Wardrobe();
        wardrobe.Own(OutfitSet.Diver, OutfitBodyPart.Legs);
        Assert.Equal($"[{DiverLegs}]", PrefsManager.GetString(MInventory.PrefItems));

        wardrobe.Inventory.GrantedSets.Add(OutfitSet.Shark);
        wardrobe.Inventory.GrantedSets.Add(OutfitSet.Coral);
        // Claims are stored by enum number in the order they were added: Shark is 7 and Coral 13.
        // Renumbering OutfitSet would change what existing saves mean.
        Assert.Equal("[7,13]", PrefsManager.GetString(MInventory.PrefGrantedSets));
    }

    [Fact]
    public void ASavedInventoryComesBackWithItsWornPiecesAndClaims()
    {
        var store = SettingsStore.InMemory();
        // Level 4 and raw experience 6 differ from a new piece's values, so they can only come
        // from the record.
        store.SetString(MInventory.PrefItems, $"[{Record("Shark", "Head", raw: 6, level: 4, applied: true)},{DiverLegs}]");
        store.SetString(MInventory.PrefGrantedSets, "[0,4]");
        using var wardrobe = new Wardrobe(store);
        var inventory = wardrobe.Inventory;

        Assert.Equal(["SharkHead", "DiverLegs"], inventory.Items.Select(i => i.Data.SetPartId));
        var head = inventory.AppliedItems[OutfitBodyPart.Head];
        Assert.Equal((4, 6, true), (head.Data.Level.Value, head.Data.RawExperience, head.Data.Applied));
        // The reverse of saving by number: 0 is read as BeachBoy and 4 as Lifeguard.
        Assert.Equal([OutfitSet.BeachBoy, OutfitSet.Lifeguard], inventory.GrantedSets);
        Assert.DoesNotContain(wardrobe.Rig.Problems, p => p.Contains("MInventory", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondCopyArrivesSeenAndTheFirstKeepsItsOwnState()
    {
        using var wardrobe = new Wardrobe();
        var first = wardrobe.Own(OutfitSet.Coral, OutfitBodyPart.Head);
        Assert.False(first.Data.Viewed.Value);
        var second = wardrobe.Own(OutfitSet.Coral, OutfitBodyPart.Head);
        // Owning the same piece already makes a new copy count as seen. The flag belongs to each
        // copy, so the first one stays unseen, while the buffs are one object shared by both.
        Assert.True(second.Data.Viewed.Value);
        Assert.False(first.Data.Viewed.Value);
        Assert.Same(first.Buffs, second.Buffs);
    }

    [Fact]
    public void WearingAgainTakesOffBeforePuttingOnAndACompleteSetIsReportedWorn()
    {
        using var wardrobe = new Wardrobe();
        var inventory = wardrobe.Inventory;
        var seen = new List<string>();
        // Subscribed before the first piece is worn, so the list holds the full order of changes,
        // the first add included.
        using var added = inventory.AppliedItems.ObserveAdd().Subscribe(e => seen.Add("add " + e.Value));
        using var removed = inventory.AppliedItems.ObserveRemove().Subscribe(e => seen.Add("remove " + e.Value));

        var head = wardrobe.Wear(OutfitSet.Sailor, OutfitBodyPart.Head);
        // Applying a worn piece takes it off and puts it on again, so observers get a remove
        // between the two adds and can undo the old effect first.
        inventory.ApplyItem(head);
        Assert.Equal(["add SailorHead", "remove SailorHead", "add SailorHead"], seen);
        Assert.True(head.Data.Applied);

        wardrobe.Wear(OutfitSet.Sailor, OutfitBodyPart.Body);
        // Two of the set's three parts are worn, which must not yet count as a complete set.
        Assert.Empty(wardrobe.Rig.Events("set_interaction"));
        wardrobe.Wear(OutfitSet.Sailor, OutfitBodyPart.Legs);

        var cloth = wardrobe.Rig.Events("clothes_interaction");
        // Four and not three: the head was put on twice, then the body and the legs once each.
        Assert.Equal(4, cloth.Count(e => e["interaction_type"] == "put_on"));
        Assert.Equal(("SailorHead", "Common", "1"), (cloth[0]["item_name"], cloth[0]["rarity"], cloth[0]["item_level"]));
        var set = Assert.Single(wardrobe.Rig.Events("set_interaction"));
        Assert.Equal(("worn", "Sailor"), (set["action_type"], set["set_name"]));
        // Compares the last clothes event with the first set event, so the set report must come
        // after the piece that completed it.
        Assert.True(wardrobe.Rig.EventNames().ToList().FindLastIndex(n => n == "clothes_interaction")
            < wardrobe.Rig.EventNames().ToList().IndexOf("set_interaction"));
    }

    [Fact]
    public void TakingOffAPieceThatIsNotWornChangesNothing()
    {
        using var wardrobe = new Wardrobe();
        var worn = wardrobe.Wear(OutfitSet.Junior, OutfitBodyPart.Legs);
        // Uses the same slot as the worn piece, so a removal that looked only at the body part
        // would take off the wrong one.
        var spare = wardrobe.Own(OutfitSet.PoolBoy, OutfitBodyPart.Legs);

        wardrobe.Inventory.RemoveAppliedItem(spare);

        Assert.Same(worn, wardrobe.Inventory.AppliedItems[OutfitBodyPart.Legs]);
        Assert.True(worn.Data.Applied);
        // The refused removal is logged as an error, and the slot and the worn flag above stay as
        // they were.
        Assert.Contains(wardrobe.Rig.Log.AtLeast(Lagoon.Engine.LogLevel.Error), l => l.Contains("cannot take off PoolBoyLegs", StringComparison.Ordinal));

        wardrobe.Inventory.RemoveAppliedItem(worn);
        Assert.False(wardrobe.Inventory.AppliedItems.ContainsKey(OutfitBodyPart.Legs));
        Assert.False(worn.Data.Applied);
        Assert.Equal("remove", wardrobe.Rig.Events("clothes_interaction")[^1]["interaction_type"]);
    }

    [Fact]
    public void SalvagingRaisesLevelsByTheirCostAndAWornPieceGetsEachLevelsStep()
    {
        var store = SettingsStore.InMemory();
        // The first copy is worn at level 1 and gets upgraded; the other two, with raw experience
        // 3 and 2, are used up for it.
        store.SetString(MInventory.PrefItems,
            $"[{Record("Junior", "Head", applied: true)},{Record("Junior", "Head", raw: 3)},{Record("Junior", "Head", raw: 2)}]");
        using var wardrobe = new Wardrobe(store);
        wardrobe.Player();
        var inventory = wardrobe.Inventory;
        var (kept, a, b) = (inventory.Items[0], inventory.Items[1], inventory.Items[2]);
        // Read with the piece already worn at level 1, so the later difference covers only the
        // levels gained.
        float before = OutfitBuffStats.AllProfitMultiplier.Value;

        // A preview only: it foresees level 3 with nothing left over, and the next line confirms
        // that the piece is still at level 1.
        Assert.Equal((3, 0), inventory.CalculateUpgradeOutcome(kept, [a, b]));
        Assert.Equal(1, kept.Data.Level.Value);
        inventory.UpgradeItem(kept, [a, b]);

        Assert.Equal((3, 0), (kept.Data.Level.Value, kept.Data.GainedExperience.Value));
        Assert.Equal([kept], inventory.Items);
        // Levels 2 and 3 add 1 percent each, as wearing the piece at level 3 does.
        Assert.Equal(before + 0.02f, OutfitBuffStats.AllProfitMultiplier.Value, 4);
        // One event for the upgraded piece, followed by one for each piece used up.
        Assert.Equal(["update", "use_to_upgrade", "use_to_upgrade"], wardrobe.Rig.Events("clothes_interaction").Select(e => e["interaction_type"]));
        Assert.Contains("\"Level\":{\"Value\":3", PrefsManager.GetString(MInventory.PrefItems));
    }

    [Fact]
    public void RecordsThatNameNoPieceAreKeptAndAnExtraWornPieceLoadsUnworn()
    {
        string unknownSet = Record("Mermaid", "Head");
        string unknownPart = Record("Diver", "Tail");
        var store = SettingsStore.InMemory();
        // The unknown records stand first and last, with two worn heads between them that compete
        // for one slot.
        store.SetString(MInventory.PrefItems, $"[{unknownSet},{Record("Diver", "Head", applied: true)},{Record("Shark", "Head", applied: true)},{unknownPart}]");
        using var wardrobe = new Wardrobe(store);
        var inventory = wardrobe.Inventory;

        Assert.Equal(["DiverHead", "SharkHead"], inventory.Items.Select(i => i.Data.SetPartId));
        // The first worn record in saved order keeps the slot. The later one is still loaded as
        // owned, but with its worn flag cleared.
        Assert.Equal("DiverHead", inventory.AppliedItems[OutfitBodyPart.Head].Data.SetPartId);
        Assert.False(inventory.Items[1].Data.Applied);
        var errors = wardrobe.Rig.Log.AtLeast(Lagoon.Engine.LogLevel.Error).ToList();
        Assert.Contains(errors, l => l.Contains("'Mermaid' is not an outfit set", StringComparison.Ordinal));
        Assert.Contains(errors, l => l.Contains("SharkHead is a second worn piece", StringComparison.Ordinal));

        // Winning a piece causes a save, which shows what becomes of the records that could not be
        // loaded.
        wardrobe.Own(OutfitSet.Coral, OutfitBodyPart.Body);
        var saved = PrefsManager.GetString(MInventory.PrefItems);
        // The unknown records are written back unchanged after the known ones, in their own order,
        // so a save does not lose them.
        Assert.EndsWith($"{unknownSet},{unknownPart}]", saved);
        Assert.Contains("\"SetId\":\"Shark\",\"BodyPartId\":\"Head\",\"Level\":{\"Value\":1,\"HasValue\":true},\"GainedExperience\":{\"Value\":0,\"HasValue\":true},\"Viewed\":{\"Value\":true,\"HasValue\":true},\"Applied\":false", saved);
    }

    /// <summary>
    /// Two kinds of damage: JSON that breaks off in the middle, and a well-formed list holding a
    /// name where a set number belongs.
    /// </summary>
    [Theory]
    [InlineData(MInventory.PrefItems, "[{\"RawExperience\":")]
    [InlineData(MInventory.PrefGrantedSets, "[7,\"Coral\"]")]
    public void AnUnreadableKeyIsCopiedAsideBeforeTheInventoryStartsWithoutIt(string key, string broken)
    {
        var store = SettingsStore.InMemory();
        store.SetString(key, broken);
        using var wardrobe = new Wardrobe(store);

        Assert.Empty(wardrobe.Inventory.Items);
        Assert.Empty(wardrobe.Inventory.GrantedSets);
        // The broken text is kept word for word under the key plus the suffix, so starting empty
        // does not destroy it.
        Assert.Equal(broken, PrefsManager.GetString(key + MInventory.CorruptSuffix));
        Assert.Contains(wardrobe.Rig.Log.AtLeast(Lagoon.Engine.LogLevel.Error), l => l.Contains($"{key} is unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void ClearingTheInventoryEmptiesItAndDeletesBothKeys()
    {
        using var wardrobe = new Wardrobe();
        var inventory = wardrobe.Inventory;
        for (var i = 0; i < 5; i++) inventory.SpawnCommonHead();
        inventory.GrantedSets.Add(OutfitSet.Junior);
        Assert.Equal(5, inventory.Items.Count);

        inventory.ClearInventory();

        Assert.Empty(inventory.Items);
        // The keys must be gone altogether; an empty list saved under them would fail here.
        Assert.False(PrefsManager.HasKey(MInventory.PrefItems));
        Assert.False(PrefsManager.HasKey(MInventory.PrefGrantedSets));
    }
}
