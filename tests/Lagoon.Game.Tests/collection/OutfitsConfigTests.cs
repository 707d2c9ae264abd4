/*
 * Checks that the outfit catalogue answers lookups, that loading it reports each kind of gap tried
 * here, and that the game's own catalogue is complete and its icons can be painted. The first two
 * tests assemble small catalogues from the JSON helpers Piece, Set and Rarities and pass them to
 * Read, whose log the caller disposes. The last two use the booted game behind a Wardrobe, because
 * they need real meshes, icons and buff descriptions.
 */
using System.Text.Json;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Content;
using Lagoon.Engine;
using Lagoon.Engine.UI;

namespace Lagoon.Game.Tests.Collection;

public class OutfitsConfigTests
{
    /// <summary>
    /// The capture exists before parsing starts, so messages from both the parse and the
    /// catalogue's own checks can reach it.
    /// </summary>
    static OutfitsConfig Read(string json, out LogCapture log)
    {
        log = new LogCapture();
        var reader = ConfigReader.Parse(ConfigContext.FromTexts(new Dictionary<string, string>()), OutfitsConfig.AssetName, json)!;
        return OutfitsConfig.Read(reader);
    }

    /// <summary>
    /// The defaults describe a piece with a profit buff. The buffs argument is inserted as raw JSON
    /// and must be a whole array.
    /// </summary>
    static string Piece(string set, string part, string rarity = "Common", string buffs = """[{"kind":"AllProfitBuff","rawPercentage":2}]""") =>
        $$"""{"bodyPart":"{{part}}","rarity":"{{rarity}}","set":"{{set}}","mesh":"m","icon":"i","buffs":{{buffs}}}""";

    /// <summary>
    /// Only the head can be replaced, so a test can plant one faulty piece while body and legs stay
    /// correct for the set.
    /// </summary>
    static string Set(string set, string? head = null) =>
        $$"""{"set":"{{set}}","preview":"p","headItem":{{head ?? Piece(set, "Head")}},"bodyItem":{{Piece(set, "Body")}},"legsItem":{{Piece(set, "Legs")}}}""";

    /// <summary>
    /// A fragment without outer braces, to be placed inside a catalogue object next to outfitSets.
    /// </summary>
    const string Rarities = """
        "setData": {"Common":{"experience":1,"fullSetBuffPercentage":5,"color":"#8FD16A"},"Rare":{"experience":3,"fullSetBuffPercentage":10,"color":"#4DA3FF"},
                    "Epic":{"experience":6,"fullSetBuffPercentage":20,"color":"#B07CFF"},"Legendary":{"experience":12,"fullSetBuffPercentage":35,"color":"#FFC93C"}},
        "setRewards": [{"rarity":"Common","reward":{"kind":"GemsSetReward","amount":25}},{"rarity":"Rare","reward":{"kind":"ChestSetReward","amount":1}}]
        """;

    [Fact]
    public void TheCatalogueListsSetsInAssetOrderAndAnswersByRarity()
    {
        var config = Read($$"""{ {{Rarities}}, "outfitSets": [{{Set("Coral")}}, {{Set("BeachBoy")}}] }""", out var log);
        using (log)
        {
            Assert.Equal(["CoralHead", "CoralBody", "CoralLegs", "BeachBoyHead", "BeachBoyBody", "BeachBoyLegs"], config.GetAllItems().Select(i => i.ToString()));
            // Called without a set, the head lookup gives the BeachBoy head even though Coral
            // comes first in the list.
            Assert.Same(config.GetItem(OutfitSet.BeachBoy, OutfitBodyPart.Head), config.GetHeadItem());
            // No piece has body part 7; the lookup answers null instead of throwing.
            Assert.Null(config.GetItem(OutfitSet.Coral, (OutfitBodyPart)7));
            Assert.Null(config.GetItemByRarity(OutfitRarity.Epic));
            // Both sets have Common legs, so either may come back and only the rarity is checked.
            Assert.Equal(OutfitRarity.Common, config.GetItem(OutfitBodyPart.Legs, OutfitRarity.Common)!.Rarity);
            Assert.Equal((3, 10f), (config.GetExperienceByRarity(OutfitRarity.Rare), config.GetFullSetPercentage(OutfitRarity.Rare)));
            Assert.Equal("25", config.GetSetReward(OutfitRarity.Common)!.Reward!.Description);
            Assert.Equal("x1", config.GetSetReward(OutfitRarity.Rare)!.Reward!.Description);
            var legs = new OutfitItem(config.GetItem(OutfitSet.Coral, OutfitBodyPart.Legs)!, new OutfitItem.LifetimeData(1, "Coral", "Legs", 1, 0, false, false));
            Assert.Equal("CoralLegs", legs.Data.SetPartId);
        }
    }

    [Fact]
    public void LoadingNamesEveryGapOfTheCatalogue()
    {
        // One head with two faults: it has no profit buff, and one of its buffs is of an unknown
        // kind.
        var noProfit = Piece("Coral", "Head", buffs: """[{"kind":"FasterWalkingBuff","rawPercentage":5},{"kind":"Luck","rawPercentage":1}]""");
        // Set 0 has the faulty head, set 1 repeats Coral, set 2 uses the reserved Default value,
        // and set 3 is Diver with a Shark head.
        var config = Read($$"""{ {{Rarities}}, "outfitSets": [{{Set("Coral", noProfit)}}, {{Set("Coral")}}, {{Set("Default")}}, {{Set("Diver", Piece("Shark", "Head"))}}] }""", out var log);
        using (log)
        {
            var errors = log.AtLeast(LogLevel.Error).ToList();
            Assert.Contains(errors, l => l.Contains("outfitSets[0].headItem (CoralHead) has no AllProfitBuff"));
            Assert.Contains(errors, l => l.Contains("names 'Luck', which is no outfit buff kind"));
            Assert.Contains(errors, l => l.Contains("outfitSets[1].set repeats Coral"));
            Assert.Contains(errors, l => l.Contains("outfitSets[2].set is not a set of the catalogue"));
            Assert.Contains(errors, l => l.Contains("outfitSets[3].headItem is the Shark Head piece but stands for the Diver Head piece"));
            Assert.Contains(errors, l => l.Contains("outfitSets lacks the Pirate set"));
            // The repeat and Default are dropped, while Coral and Diver stay in spite of their
            // faulty heads: a bad piece is reported without removing its set.
            Assert.Equal([OutfitSet.Coral, OutfitSet.Diver], config.OutfitSets.Select(s => s.Key));
        }
    }

    /// <summary>
    /// The closing check takes the lowest raw profit of each rarity and zips that list with itself
    /// shifted by one, pairing each rarity with the next higher one. Each minimum must be strictly
    /// below the next; an equal pair fails.
    /// </summary>
    [Fact]
    public void TheGamesCatalogueIsWholeAndEveryPieceHasItsMeshIconAndTexts()
    {
        using var wardrobe = new Wardrobe();
        var config = wardrobe.Catalogue;
        var sets = config.OutfitSets.Select(s => s.Key).ToList();
        Assert.Equal(14, sets.Count);
        // Both sides are sorted because only membership matters. A new OutfitSet value fails here
        // until the catalogue has a set for it.
        Assert.Equal(Enum.GetValues<OutfitSet>().Where(s => s != OutfitSet.Default).Order(), sets.Order());
        // The booted game logs for other assets too, so only errors naming this one count.
        Assert.DoesNotContain(wardrobe.Rig.Log.AtLeast(LogLevel.Error), l => l.Contains(OutfitsConfig.AssetName, StringComparison.Ordinal));

        var texts = new[] { "en", "pt-BR" }.ToDictionary(l => l, l =>
            JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(ContentPaths.Texts, l + ".json")))!);
        foreach (var piece in config.GetAllItems())
        {
            Assert.NotNull(piece.MeshRenderer?.SharedMesh);
            // Problem returns null for a usable mesh.
            Assert.Null(piece.MeshRenderer!.SharedMesh!.Problem());
            Assert.NotNull(piece.Icon);
            Assert.Contains(piece.Buffs, b => b is AllProfitBuff);
            // Every piece from Rare up does something besides profit.
            Assert.True(piece.Rarity == OutfitRarity.Common || piece.Buffs.Count > 1, $"{piece} has only its profit buff");
            Assert.All(piece.Buffs, buff =>
            {
                // A buff's class name is also its asset name, so renaming the class without the
                // asset breaks this lookup. The description found is a text key, which each
                // language table must contain.
                var description = Catalogue.Load<OutfitBuffConfig>(OutfitBuffConfig.ResourceFolder + buff.GetType().Name)!.Description;
                Assert.All(texts.Values, table => Assert.Contains(description, (IDictionary<string, string>)table));
            });
        }
        foreach (var set in sets) Assert.NotNull(config.GetSetPreview(set));
        // Values grow with rarity.
        Assert.True(config.GetAllItems().GroupBy(p => p.Rarity).OrderBy(g => g.Key)
            .Select(g => g.Min(p => p.Buffs.OfType<AllProfitBuff>().First().RawPercentage)).Zip(
                config.GetAllItems().GroupBy(p => p.Rarity).OrderBy(g => g.Key).Skip(1)
                    .Select(g => g.Min(p => p.Buffs.OfType<AllProfitBuff>().First().RawPercentage))).All(pair => pair.First < pair.Second));
    }

    [Fact]
    public void AnIconIsPaintedFromItsPiecesMesh()
    {
        using var wardrobe = new Wardrobe();
        var icon = wardrobe.Piece(OutfitSet.Lifeguard, OutfitBodyPart.Legs).Icon!;
        // Paint yields a flat byte array, row after row, with four bytes per pixel.
        var pixels = icon.Paint!();
        Assert.Equal(icon.TextureWidth * icon.TextureHeight * 4, pixels.Length);
        // Alpha is the last of a pixel's four bytes: for x = 1, y = 0 that is index 1 * 4 + 3 = 7.
        int Alpha(int x, int y) => pixels[(y * icon.TextureWidth + x) * 4 + 3];
        // A clear corner and a solid centre show that the piece is drawn over a transparent
        // background and covers the middle.
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(255, Alpha(icon.TextureWidth / 2, icon.TextureHeight / 2));
        // The middle of the red shorts is red.
        int centre = (icon.TextureHeight / 2 * icon.TextureWidth + icon.TextureWidth / 2) * 4;
        // The byte at centre is red and the next one green. Wide limits leave room for shading;
        // blue is only printed on failure.
        Assert.True(pixels[centre] > 150 && pixels[centre + 1] < 120, $"{pixels[centre]},{pixels[centre + 1]},{pixels[centre + 2]}");
    }
}
