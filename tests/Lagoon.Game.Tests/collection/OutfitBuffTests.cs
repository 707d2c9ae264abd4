/*
 * Checks how an outfit's profit percentage grows with its level, how applying, upgrading and
 * removing buffs moves the shared multipliers, and what worn pieces and full sets add in a running
 * game. OutfitBuffStats is static, so values would leak between tests: those that drive buffs
 * directly call StaticReset.Boot before and after, while the others dress a player through a
 * Wardrobe, which they dispose.
 */
using _Tamsel;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.Progression;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Collection;

public class OutfitBuffTests
{
    /// <summary>
    /// Sets only the raw percentage; the level comes with each call, so one buff object can be
    /// asked about several levels.
    /// </summary>
    static AllProfitBuff Profit(int raw) => new() { _rawPercentage = raw };

    /// <summary>
    /// The step into level n is 1 + n / 5 in whole numbers. For level 10, levels 2 to 4 add 1 each,
    /// 5 to 9 add 2 each and 10 adds 3: 3 + 10 + 3 = 16.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 7)]
    [InlineData(7, 9)]
    [InlineData(8, 11)]
    [InlineData(9, 13)]
    [InlineData(10, 16)]
    [InlineData(11, 19)]
    [InlineData(12, 22)]
    [InlineData(15, 32)]
    [InlineData(20, 53)]
    public void AllProfitGrowsByOneMorePercentEveryFiveLevels(int level, int additive)
    {
        // A raw percentage of 0 leaves only the part that comes from the level.
        Assert.Equal(additive, Profit(0).GetAdditivePercentage(level));
        // Each level's step is what the upgrade of a worn piece adds.
        int steps = Enumerable.Range(2, level - 1).Sum(AllProfitBuff.GetAdditivePercentForLevel);
        // The steps run from level 2 up to the given level. At level 1 the range is empty and the
        // sum is 0.
        Assert.Equal(additive, steps);
    }

    /// <summary>
    /// The percentage is the raw value plus the level's addition: 5 + 5 = 10 at level 5, 5 + 7 = 12
    /// at level 6 and 5 + 9 = 14 at level 7.
    /// </summary>
    [Fact]
    public void AWornPieceRaisesAllProfitByItsPercentAtItsLevelAndUpgradesKeepItExact()
    {
        StaticReset.Boot();
        var buff = Profit(5);
        buff.Apply(new BuffActivationParameters(5));
        Assert.Equal(1.10f, OutfitBuffStats.AllProfitMultiplier.Value, 5);
        buff.Remove(new BuffActivationParameters(5));
        Assert.Equal(1f, OutfitBuffStats.AllProfitMultiplier.Value, 5);

        buff.Apply(new BuffActivationParameters(5));
        // Takes the new level and moves the total by that level's step alone, here 2 points, with
        // no Remove before it.
        buff.UpgradeApplied(new BuffActivationParameters(6));
        Assert.Equal(1.12f, OutfitBuffStats.AllProfitMultiplier.Value, 5);
        buff.UpgradeApplied(new BuffActivationParameters(7));
        Assert.Equal(1.14f, OutfitBuffStats.AllProfitMultiplier.Value, 5);
        Assert.Equal(14, buff.GetCurrentPercentage(new BuffActivationParameters(7)));
        // Removal is given the level reached by the upgrades, not the one first applied; taking
        // off 14 points brings the multiplier back to 1.
        buff.Remove(new BuffActivationParameters(7));
        Assert.Equal(1f, OutfitBuffStats.AllProfitMultiplier.Value, 5);
        StaticReset.Boot();
    }

    [Fact]
    public void WithoutAChanceThePlayerIsNeverSpedUpByItself()
    {
        StaticReset.Boot();
        // A fixed seed makes the random draws repeat from run to run.
        Lagoon.Engine.GameRandom.InitState(3);
        OutfitBuffStats.PlayerSpeedUpProbability.Value = 0f;
        Assert.DoesNotContain(true, Enumerable.Range(0, 2000).Select(_ => PlayerSpeedUpBuff.IsAutoPush()));
        OutfitBuffStats.PlayerSpeedUpProbability.Value = 1f;
        // Asks for at least one push in 20 calls, so it does not claim that a probability of 1
        // pushes on every call.
        Assert.Contains(true, Enumerable.Range(0, 20).Select(_ => PlayerSpeedUpBuff.IsAutoPush()));
        StaticReset.Boot();
    }

    [Fact]
    public void FastWalkingLegsMakeThePlayerWalkATenthFasterAndNoEmployee()
    {
        using var wardrobe = new Wardrobe();
        var player = wardrobe.Player();
        // The diver's fins carry a walking buff of 10.
        wardrobe.Wear(OutfitSet.Diver, OutfitBodyPart.Legs);

        var influence = player.GetComponent<PlayerOutfitBuffInfluenceInfo>()!;
        Assert.Equal(1.1f, influence.OutfitMotionSpeedMultiplier.Value, 5);
        // The player object carries both components, so this shows the buff reaches only the one
        // meant for players.
        Assert.Equal(1f, player.GetComponent<EmployeeOutfitBuffInfluenceInfo>()!.OutfitMotionSpeedMultiplier.Value, 5);
    }

    [Fact]
    public void ACompleteSetAddsItsBonusOnceAndAnotherSetOrRarityBreaksIt()
    {
        using var wardrobe = new Wardrobe();
        var outfit = wardrobe.Player().OutfitInfo!;
        wardrobe.Wear(OutfitSet.Shark, OutfitBodyPart.Head);
        wardrobe.Wear(OutfitSet.Shark, OutfitBodyPart.Body);
        var sharkLegs = wardrobe.Wear(OutfitSet.Shark, OutfitBodyPart.Legs);
        // 7 + 8 + 7 from the pieces, 20 for the Epic set.
        Assert.Equal(1.42f, OutfitBuffStats.AllProfitMultiplier.Value, 4);
        Assert.Equal(0.2f, outfit.CompletedSetBuffValue, 5);

        // Applying a piece that is already worn must not add its profit or the set bonus a second
        // time.
        wardrobe.Inventory.ApplyItem(sharkLegs);
        Assert.Equal(1.42f, OutfitBuffStats.AllProfitMultiplier.Value, 4);

        // Shark head and body keep 7 + 8, the Sponge legs bring 7, and the set's 20 is gone: 22
        // percent.
        wardrobe.Wear(OutfitSet.Sponge, OutfitBodyPart.Legs);
        Assert.Equal(1.22f, OutfitBuffStats.AllProfitMultiplier.Value, 4);
        Assert.Equal(0f, outfit.CompletedSetBuffValue);
    }

    [Fact]
    public void TheFullSetRuleWantsThreePiecesOfOneSetAndOneRarity()
    {
        using var wardrobe = new Wardrobe();
        var catalogue = wardrobe.Catalogue;
        OutfitItem Item(OutfitSet set, OutfitBodyPart part, OutfitRarity? rarity = null)
        {
            var config = catalogue.GetItem(set, part)!;
            if (rarity is { } other) config = new OutfitItemConfig { _set = set, _bodyPart = part, _rarity = other };
            return new OutfitItem(config, new OutfitItem.LifetimeData(1, set.ToString(), part.ToString(), 1, 0, false, true));
        }

        var head = Item(OutfitSet.Shark, OutfitBodyPart.Head);
        var body = Item(OutfitSet.Shark, OutfitBodyPart.Body);
        Assert.Equal(0f, RareLoot.GetPercentsByCompletedSet([head, body], catalogue));
        // The rule answers in percent, 20, whereas CompletedSetBuffValue above holds the same
        // bonus as the fraction 0.2.
        Assert.Equal(20f, RareLoot.GetPercentsByCompletedSet([head, body, Item(OutfitSet.Shark, OutfitBodyPart.Legs)], catalogue));
        Assert.Equal(0f, RareLoot.GetPercentsByCompletedSet([head, body, Item(OutfitSet.Shark, OutfitBodyPart.Legs, OutfitRarity.Rare)], catalogue));
        Assert.Equal(0f, RareLoot.GetPercentsByCompletedSet([head, body, Item(OutfitSet.Sponge, OutfitBodyPart.Legs)], catalogue));
    }

    [Fact]
    public void TheProfitOfWornPiecesIsTheSameOnTheNextLevel()
    {
        using var wardrobe = new Wardrobe();
        wardrobe.Player();
        foreach (var part in new[] { OutfitBodyPart.Head, OutfitBodyPart.Body, OutfitBodyPart.Legs })
            wardrobe.Wear(OutfitSet.Pirate, part);
        float before = OutfitBuffStats.AllProfitMultiplier.Value;
        // Makes sure the pieces really count; otherwise the final comparison could pass with 1 on
        // both sides.
        Assert.True(before > 1.5f, $"{before}");
        var rig = wardrobe.Rig;
        // Levelling up replaces the Game object, so the wait below needs the old one to recognise
        // the new.
        var oldGame = rig.Game!;

        LevelUpTests.Popup(rig).LevelUp();
        rig.RunUntil(() => rig.Game is { } g && g != oldGame && g.CurrentLevel.Value is not null, 8f);
        wardrobe.Player();

        // Buffs applied on top of a leftover total would raise this value, and buffs lost with the
        // old game would lower it.
        Assert.Equal(before, OutfitBuffStats.AllProfitMultiplier.Value, 4);
    }
}
