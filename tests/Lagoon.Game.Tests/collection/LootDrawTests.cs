/*
 * Checks how a loot box turns weights into draws, what an opening grants, and what loading the box
 * config reports. The draw tests build boxes in memory with Box and need no game. The granting
 * tests boot one through LootRig, because a loot entry is given an inventory, a config, a pool and
 * the UI through Construct before it grants anything. The loading tests splice JSON together with
 * BoxJson, read it against the catalogue from ShippedOutfits, and look for messages in a
 * LogCapture that the caller of Read must dispose.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Content;
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Collection;

public class LootDrawTests
{
    /// <summary>
    /// Adds one entry per weight in the given order, so an index expected by a test is a position
    /// in its weights array. The entries are never constructed here, which is enough for the
    /// probability maths but not for granting.
    /// </summary>
    static LootBoxData Box(params float[] weights)
    {
        var box = new LootBoxData { _hash = "test", _name = "Test Box" };
        foreach (var weight in weights) box._lootData.Add(new LootData(new OutfitLoot { _rarity = OutfitRarity.Common }, weight));
        return box;
    }

    /// <summary>
    /// Weights 1, 1, 2 sum to 4 and give the cumulative cells 0.25, 0.5, 1: a draw of 0.25 stops at
    /// index 0, while 0.26 passes it and stops at index 1. Weights 1, 0, 1 give 0.5, 0.5, 1, so the
    /// middle entry is never reached, because the first entry already takes a draw of 0.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 2f }, 0.25f, 0)] // a value equal to a cell takes that cell's entry
    [InlineData(new[] { 1f, 1f, 2f }, 0.26f, 1)]
    [InlineData(new[] { 1f, 1f, 2f }, 1f, 2)]
    [InlineData(new[] { 0f, 1f }, 0f, 0)] // a weight of 0 at the head still takes a draw of exactly 0
    [InlineData(new[] { 0f, 1f }, 0.01f, 1)]
    [InlineData(new[] { 1f, 0f, 1f }, 0.5f, 0)] // elsewhere the earlier entry takes the tie
    public void AnEntryIsTheFirstWhoseCellTheDrawDoesNotExceed(float[] weights, float draw, int expected) =>
        Assert.Equal(expected, LootBoxData.ChooseLootIndex(draw, Box(weights).ConvertToProbabilityRange()));

    /// <summary>
    /// Cumulative sums of floats can end just under 1. Here a draw of 1 exceeds even the last cell,
    /// 0.9999999, so no cell matches and the choice has to fall back to the last index, 2.
    /// </summary>
    [Fact]
    public void ADrawAboveEveryCellTakesTheLastEntry() =>
        Assert.Equal(2, LootBoxData.ChooseLootIndex(1f, [0.2f, 0.5f, 0.9999999f]));

    /// <summary>
    /// Each weight is divided by the sum before rounding: 1 and 7 sum to 8, giving 12.5 and 87.5
    /// percent.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 7f }, new[] { 12, 88 })] // 12.5 and 87.5 go to the even neighbour
    [InlineData(new[] { 1f, 1f, 1f }, new[] { 33, 33, 33 })] // not made to add up to 100
    [InlineData(new[] { 70f, 25f, 5f }, new[] { 70, 25, 5 })]
    public void ChancesAreWholePercentsRoundedHalfToEven(float[] weights, int[] expected) =>
        Assert.Equal(expected, Box(weights).ConvertToProbabilities());

    [Fact]
    public void AnOpeningGrantsItsDrawsAndAFixedBoxItsPiecesInOrder()
    {
        using var loot = new LootRig();
        var inventory = loot.Inventory;
        var config = loot.Rig.Game!.Container.Resolve<GameConfig>();
        // Gives each entry already in the box what it needs to grant, then returns the same box.
        // Entries added afterwards stay unconstructed until it is called again.
        LootBoxData Made(LootBoxData box)
        {
            foreach (var entry in box.LootData) entry.Loot.Construct(inventory, config, loot.Pool, loot.Rig.Ui!);
            return box;
        }

        // Box leaves _lootAmount unset, so this box has an entry to draw but makes no draws.
        var none = Made(Box(1f));
        Assert.Empty(none.GetDefiniteLoot());
        Assert.Empty(inventory.Items);

        // The first Made call finds no entries, so the one added below gets its dependencies only
        // from the second call.
        var three = Made(new LootBoxData { _hash = "three", _lootAmount = 3 });
        three._lootData.Add(new LootData(new OutfitLoot { _rarity = OutfitRarity.Epic }, 1f));
        Made(three);
        var results = three.GetDefiniteLoot();
        Assert.Equal(3, results.Count);
        Assert.Equal(3, inventory.Items.Count);
        Assert.All(inventory.Items, i => Assert.Equal(OutfitRarity.Epic, i.Config.Rarity));
        // Compares sequences, so results must come back in the order in which the pieces entered
        // the inventory.
        Assert.Equal(inventory.Items.Select(i => i.Data.SetPartId), results.Select(r => r.AnalyticsName));
        Assert.All(results, r => Assert.Equal(config.OutfitsConfig.GetGlowColorByRarity(OutfitRarity.Epic), r.GlowColor));
        foreach (var result in results) result.LootUI.Clear();

        // The tutorial's box: the first Common set, head, body and legs, whatever its draw count.
        var starter = loot.Config.TutorialBoxData.Single();
        // Seven draws would give seven results if the count were used; getting exactly three shows
        // that a fixed box ignores it.
        starter._lootAmount = 7;
        var granted = starter.GetDefiniteLoot().Select(r => r.AnalyticsName).ToArray();
        Assert.Equal(["BeachBoyHead", "BeachBoyBody", "BeachBoyLegs"], granted);
        // Three Epic pieces from the earlier box plus the three starter pieces.
        Assert.Equal(6, inventory.Items.Count);
    }

    [Fact]
    public void AnExcludedPieceIsNeverDrawnAndAllExcludedGrantsNothing()
    {
        using var loot = new LootRig();
        var outfits = loot.Inventory.OutfitsConfig;
        var legendary = outfits.GetAllItems().Where(i => i.Rarity == OutfitRarity.Legendary).ToList();
        var config = loot.Rig.Game!.Container.Resolve<GameConfig>();

        // Leaves a single Legendary piece allowed. The pick is random, so it is repeated 20 times,
        // and Assert.Same demands the catalogue's own config object each time.
        var some = new ExcludedOutfitLoot { _rarity = OutfitRarity.Legendary };
        some._excludedConfigs.AddRange(legendary.Skip(1));
        some.Construct(loot.Inventory, config, loot.Pool, loot.Rig.Ui!);
        for (int i = 0; i < 20; i++) Assert.Same(legendary[0], some.GetOutfitItemByRarity());

        // With nothing left to pick, GetData returns null and logs an error instead of throwing,
        // and the inventory stays untouched.
        var all = new ExcludedOutfitLoot { _rarity = OutfitRarity.Legendary };
        all._excludedConfigs.AddRange(legendary);
        all.Construct(loot.Inventory, config, loot.Pool, loot.Rig.Ui!);
        Assert.Null(all.GetData());
        Assert.Empty(loot.Inventory.Items);
        Assert.Contains(loot.Rig.Log.AtLeast(LogLevel.Error), l => l.Contains("every Legendary piece is excluded", StringComparison.Ordinal));
    }

    [Fact]
    public void ACompletedSetCountsOnlyForThreePiecesOfOneSetAndOneRarity()
    {
        var outfits = ShippedOutfits();
        // Passing a rarity swaps the catalogue config for a handmade one with the same set and
        // body part, so rarity is the only thing that can break the set.
        OutfitItem Piece(OutfitSet set, OutfitBodyPart part, OutfitRarity? rarity = null)
        {
            var config = outfits.GetItem(set, part)!;
            if (rarity is { } other) config = new OutfitItemConfig { _set = set, _bodyPart = part, _rarity = other };
            return new OutfitItem(config, new OutfitItem.LifetimeData(1, set.ToString(), part.ToString(), 1, 0, true, true));
        }

        Assert.Equal(0f, RareLoot.GetPercentsByCompletedSet([Piece(OutfitSet.Shark, OutfitBodyPart.Head), Piece(OutfitSet.Shark, OutfitBodyPart.Body)], outfits));
        Assert.Equal(0f, RareLoot.GetPercentsByCompletedSet(
            [Piece(OutfitSet.Shark, OutfitBodyPart.Head), Piece(OutfitSet.Shark, OutfitBodyPart.Body), Piece(OutfitSet.Shark, OutfitBodyPart.Legs, OutfitRarity.Rare)], outfits));
        Assert.Equal(outfits.GetFullSetPercentage(OutfitRarity.Epic), RareLoot.GetPercentsByCompletedSet(
            [Piece(OutfitSet.Shark, OutfitBodyPart.Head), Piece(OutfitSet.Shark, OutfitBodyPart.Body), Piece(OutfitSet.Shark, OutfitBodyPart.Legs)], outfits));
        // Without this, a configured bonus of 0 would let the equality above pass even if the full
        // set were not recognised.
        Assert.True(outfits.GetFullSetPercentage(OutfitRarity.Epic) > 0);
    }

    static OutfitsConfig ShippedOutfits()
    {
        var context = ConfigContext.FromDirectory(ContentPaths.Config);
        return context.Load(OutfitsConfig.AssetName, OutfitsConfig.Read)!;
    }

    /// <summary>
    /// The boxes come only from the json argument, while the outfits they refer to are the real
    /// ones. The capture is created after the outfits load and before parsing.
    /// </summary>
    static LootBoxConfig Read(string json, out LogCapture log)
    {
        var outfits = ShippedOutfits();
        log = new LogCapture();
        var reader = ConfigReader.Parse(ConfigContext.FromTexts(new Dictionary<string, string>()), LootBoxConfig.AssetName, json)!;
        return LootBoxConfig.Read(reader, outfits);
    }

    /// <summary>
    /// In this raw string double braces are holes and single braces are literal. The loot text goes
    /// straight into the array, so an empty string makes a box without loot; extra must bring its
    /// own leading comma.
    /// </summary>
    static string BoxJson(string hash, string loot, string extra = "") =>
        $$"""{"hash":"{{hash}}","name":"{{hash}} box","lootBoxType":"small","lootAmount":2,"color":"#6BC5FF","icon":"i","boxSprite":"b","capSprite":"c"{{extra}},"lootData":[{{loot}}]}""";

    [Fact]
    public void LoadingNamesEveryBoxThatBreaksAPromiseOfTheDraw()
    {
        const string Common = """{"loot":{"kind":"OutfitLoot","rarity":"Common"},"weight":1}""";
        // Built from the catalogue so that the exclusion list stays complete when Legendary pieces
        // are added or removed.
        var everyLegendary = string.Join(",", ShippedOutfits().GetAllItems().Where(i => i.Rarity == OutfitRarity.Legendary)
            .Select(i => $$"""{"set":"{{i.Set}}","bodyPart":"{{i.BodyPart}}"}"""));
        var config = Read($$"""
            {"lootBoxData": [
                {{BoxJson("empty", "")}},
                {{BoxJson("weights", """{"loot":{"kind":"OutfitLoot","rarity":"Common"},"weight":-1},{"loot":{"kind":"OutfitLoot","rarity":"Rare"},"weight":0}""")}},
                {{BoxJson("excluded", $$"""{"loot":{"kind":"ExcludedOutfitLoot","rarity":"Legendary","excluded":[{{everyLegendary}}]},"weight":1}""")}},
                {{BoxJson("fine", Common)}}],
             "clothLootUIPreviews": {"Common":"p","Rare":"p","Epic":"p","Legendary":"p"},
             "purchaseInfos": [{"lootBox":"fine","cost":10,"amount":0},{"lootBox":"gone","cost":10,"amount":1},{"lootBox":"fine","cost":25,"amount":3}]}
            """, out var log);
        using (log)
        {
            var errors = log.AtLeast(LogLevel.Error).ToList();
            Assert.Single(errors, e => e.Contains("'empty box' (empty) holds no loot", StringComparison.Ordinal));
            Assert.Single(errors, e => e.Contains("'weights box' (weights) has weights [-1, 0]", StringComparison.Ordinal));
            Assert.Single(errors, e => e.Contains("'excluded box' (excluded) excludes every Legendary piece", StringComparison.Ordinal));
            // The fine box is also named by the purchase with amount 0, so errors about
            // purchaseInfos are exempt here.
            Assert.DoesNotContain(errors, e => e.Contains("(fine)", StringComparison.Ordinal) && !e.Contains("purchaseInfos", StringComparison.Ordinal));
            Assert.Single(errors, e => e.Contains("'gone'", StringComparison.Ordinal));
            // The purchases with amount 0 and with the unknown box are dropped and only the third
            // remains. Index 3 also shows that faulty boxes keep their place in the list.
            Assert.Equal([new LootBoxPurchaseInfo(config.LootBoxData[3], 25, 3)], config.PurchaseInfos);
            // The box asks for two draws but has no entries; opening it must return nothing rather
            // than throw.
            Assert.Empty(config.LootBoxData[0].GetDefiniteLoot());
        }

        // A box that is valid in itself is still reported when it is the only one, though it stays
        // loaded.
        var lonely = Read($$"""{"lootBoxData": [{{BoxJson("only", Common)}}], "clothLootUIPreviews": {"Common":"p","Rare":"p","Epic":"p","Legendary":"p"} }""", out log);
        using (log)
        {
            Assert.Single(lonely.LootBoxData);
            Assert.Contains(log.AtLeast(LogLevel.Error), e => e.Contains("holds only the box 'only box' (only)", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheShippedBoxesLoadCleanAndHoldWhatTheShopAndTheTutorialName()
    {
        // Opened before both loads, so a warning from the outfits fails this test as well as one
        // from the boxes.
        using var log = new LogCapture();
        var outfits = ShippedOutfits();
        var config = ConfigContext.FromDirectory(ContentPaths.Config).Load(LootBoxConfig.AssetName, r => LootBoxConfig.Read(r, outfits))!;
        Assert.Empty(log.AtLeast(LogLevel.Warning));
        // Order matters: LootRig takes Small and Big from positions 0 and 1.
        Assert.Equal(["loot_box_small", "loot_box_big"], config.LootBoxData.Select(b => b.Hash));
        Assert.Equal([70, 25, 5], config.LootBoxData[0].ConvertToProbabilities());
        Assert.Equal([55, 35, 10], config.LootBoxData[1].ConvertToProbabilities());
        Assert.Equal((2, 4), (config.LootBoxData[0].LootAmount, config.LootBoxData[1].LootAmount));
        Assert.Equal([(25, 1), (70, 1)], config.PurchaseInfos.Select(p => (p.Cost, p.BoxAmount)));
        Assert.IsType<DefiniteLootBoxData>(config.TutorialBoxData.Single());
    }
}
