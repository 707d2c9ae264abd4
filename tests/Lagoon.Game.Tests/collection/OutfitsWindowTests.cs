/*
 * Checks the outfits window from end to end: tests boot the game headless through a Wardrobe, open
 * the window, then change the inventory or press buttons and read the cards, popups, slots and set
 * rows that should have followed. The inventory drives the flow, so the window is usually opened
 * first and pieces are added or worn afterwards, to show that open pages update themselves. Gem
 * balance, star level and time scale are static state, which is why gem checks compare with a
 * balance read just before the claim. The preview test needs no inventory and runs its component
 * alone, stepping it by hand.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Collection;

public class OutfitsWindowTests
{
    /// <summary>
    /// Joins one word per card, built from its piece and level, such as "JuniorHead1". A card with
    /// no item adds no level, so a locked card would print as the piece alone.
    /// </summary>
    static string Names(IEnumerable<UIOutfitsItemCard> cards) => string.Join(" ", cards.Select(c => $"{c.Config}{c.Item?.Data.Level.Value}"));

    [Fact]
    public void CardsListWornThenRarerThenLowerSetThenHigherLevelAndLockedCardsCommonestFirst()
    {
        // Each tuple is set, part, raw experience, level, gained experience, worn. The save order
        // differs from the expected card order on purpose, and Sailor must stay first because it
        // is later fetched as Items[0].
        using var wardrobe = new Wardrobe(Wardrobe.Saved(
            ("Sailor", "Head", 1, 1, 0, false), ("BeachBoy", "Head", 1, 2, 0, false), ("Pirate", "Head", 12, 1, 0, false),
            ("Junior", "Head", 1, 1, 0, true), ("BeachBoy", "Head", 1, 5, 0, false), ("Shark", "Head", 6, 1, 0, false)));
        var pages = wardrobe.OpenWindow().PagesController!;

        // Junior leads because it is worn, despite its level of 1. The two BeachBoy copies were
        // saved as level 2 then level 5 and come out reversed, since level decides between copies
        // of one set.
        Assert.Equal("JuniorHead1 PirateHead1 SharkHead1 BeachBoyHead5 BeachBoyHead2 SailorHead1", Names(pages.UnlockedCards[OutfitBodyPart.Head]));
        var rarities = pages.LockedCards[OutfitBodyPart.Head].Select(c => c.Config!.Rarity).ToList();
        // Comparing the list with its own sorted copy checks the order without tying the test to
        // the pieces in the catalogue.
        Assert.Equal(rarities.Order(), rarities);
        // An owned piece must have no locked card left beside its unlocked one.
        Assert.DoesNotContain(pages.LockedCards[OutfitBodyPart.Head], c => c.Config!.Set is OutfitSet.Pirate or OutfitSet.Junior);
        var lockedCard = pages.LockedCards[OutfitBodyPart.Head][0];
        Assert.Equal(lockedCard.Config!.Rarity.ToString(), lockedCard.RarityText);

        // Taking the Junior cap off puts it back in order; putting the Sailor cap on moves it to the top.
        var inventory = wardrobe.Inventory;
        inventory.RemoveAppliedItem(inventory.AppliedItems[OutfitBodyPart.Head]);
        // Junior1 now falls between BeachBoy2 and Sailor1. It has the same level as Sailor, so set
        // order separates those two.
        Assert.Equal("PirateHead1 SharkHead1 BeachBoyHead5 BeachBoyHead2 JuniorHead1 SailorHead1", Names(pages.UnlockedCards[OutfitBodyPart.Head]));
        inventory.ApplyItem(inventory.Items[0]);
        // The sibling index is the card's place under its parent, so this checks what is laid out
        // on screen and not just the order of the controller's list.
        Assert.Equal(0, pages.CardOf(inventory.Items[0])!.Transform.GetSiblingIndex());
    }

    [Fact]
    public void ATabIsMarkedWhileItsPageHoldsAnUnseenPieceAndItIsNotLookedAt()
    {
        using var wardrobe = new Wardrobe();
        var window = wardrobe.OpenWindow();
        var pages = window.PagesController!;
        var head = pages.ButtonOf(PageContentType.HeadItems)!;
        var legs = pages.ButtonOf(PageContentType.LegsItems)!;
        Assert.Equal(PageContentType.HeadItems, pages.CurrentPage);

        // The Head page is open, so a new Legs piece marks the Legs tab, while a new hat leaves
        // the Head tab unmarked. Viewed is false while a tab is marked.
        wardrobe.Own(OutfitSet.Diver, OutfitBodyPart.Legs);
        Assert.False(legs.Viewed.Value);
        Assert.True(head.Viewed.Value);
        var hat = wardrobe.Own(OutfitSet.Coral, OutfitBodyPart.Head);
        Assert.True(head.Viewed.Value);

        // Leaving the Head page ends its exemption: the hat is still unseen, so the tab becomes
        // marked at once, with no change in the inventory.
        pages.SelectPage(pages.ButtonOf(PageContentType.BodyItems)!);
        Assert.False(head.Viewed.Value);
        // Clicking the card is what marks the hat as seen. The tab follows because the hat was the
        // one unseen piece on that page, and the card's own marker goes with it.
        pages.CardOf(hat)!.Click();
        Assert.True(head.Viewed.Value);
        Assert.True(hat.Data.Viewed.Value);
        Assert.False(pages.CardOf(hat)!.IsRedMarkerShown);
    }

    [Fact]
    public void APieceOffItsPageCannotBeRemovedAndSalvagingTheLastCopyBringsItsLockedCardBack()
    {
        using var wardrobe = new Wardrobe(Wardrobe.Saved(("Junior", "Legs", 1, 1, 0, false), ("Diver", "Legs", 3, 1, 0, false), ("Diver", "Legs", 3, 1, 0, false)));
        var window = wardrobe.OpenWindow();
        var pages = window.PagesController!;
        // The stranger describes the same piece as two owned ones but is a separate object that
        // was not added to the inventory. Removal must refuse it and log an error, so matching set
        // and part is not enough.
        var stranger = new OutfitItem(wardrobe.Piece(OutfitSet.Diver, OutfitBodyPart.Legs), new OutfitItem.LifetimeData(3, "Diver", "Legs", 1, 0, false, false));
        Assert.False(pages.TryRemoveItem(stranger, out _));
        Assert.Contains(wardrobe.Rig.Log.AtLeast(LogLevel.Error), l => l == "Cannot remove Diver Legs");

        var inventory = wardrobe.Inventory;
        var kept = inventory.Items[0];
        // A local function, so that the locked cards are searched afresh after each upgrade.
        bool DiverLocked() => pages.LockedCards[OutfitBodyPart.Legs].Exists(c => c.Config!.Set == OutfitSet.Diver);
        // The first salvage uses up one Diver copy and the second remains, so the piece still
        // counts as owned and gets no locked card.
        inventory.UpgradeItem(kept, [inventory.Items[1]]);
        Assert.False(DiverLocked());
        // The list has closed up, so Items[1] is now the other Diver copy. With it gone, the
        // locked card has to return.
        inventory.UpgradeItem(kept, [inventory.Items[1]]);
        Assert.True(DiverLocked());
    }

    [Fact]
    public void WindowCardsAreNumberedInOrderAndPooledLootCardsAreNot()
    {
        using var wardrobe = new Wardrobe();
        var generator = wardrobe.OpenWindow().CardsGenerator!;
        var won = wardrobe.Own(OutfitSet.Sponge, OutfitBodyPart.Head);
        // Read after Own, so that a card made for the won piece is already counted. The next two
        // cards must then end in count and count + 1, which means numbering starts at zero and is
        // shared by locked and unlocked cards.
        int count = generator.InstanceCount;
        var first = generator.InstantiateCard(OutfitRarity.Rare)!;
        var second = generator.InstantiateLockedCard(wardrobe.Piece(OutfitSet.Shark, OutfitBodyPart.Legs))!;
        Assert.EndsWith(count.ToString(System.Globalization.CultureInfo.InvariantCulture), first.GameObject.Name);
        Assert.EndsWith((count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), second.GameObject.Name);

        var loot = generator.GenerateCard(won)!;
        // The loot card leaves the counter where the two numbered cards put it, so generating loot
        // does not shift the numbers of window cards.
        Assert.Equal(count + 2, generator.InstanceCount);
        Assert.Equal("1", loot.LevelText);
        ILootUI shown = loot;
        shown.Clear();
        // Clearing a loot card switches its object off, which keeps it available for another
        // showing.
        Assert.False(loot.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePiecesPopupShowsItsLevelProgressAndTheOneButtonItsWornStateAllows()
    {
        using var wardrobe = new Wardrobe(Wardrobe.Saved(("Diver", "Head", 3, 4, 2, true), ("Sailor", "Legs", 1, 1, 0, false)));
        var window = wardrobe.OpenWindow();
        var popup = window.CardPopup!;
        var worn = wardrobe.Inventory.Items[0];
        window.PagesController!.CardOf(worn)!.Click();

        Assert.True(popup.IsOpen);
        Assert.Equal(("LEVEL 4", "4"), (popup.LevelLabelText, popup.LevelNumberText));
        // The bar starts at 0.05 and its progress covers the other 0.95, so 0.43 is 0.4 * 0.95 +
        // 0.05. Two gained points filling 0.4 fits a bar of five points at level 4.
        Assert.Equal(0.43f, popup.ProgressFill, 4);
        // Raw 4 plus 3 for level 4.
        Assert.Equal("+7%", popup.AllProfitText);
        Assert.Equal(("4% chance you serve at once", true), (popup.BuffsLabels[0].Text, popup.BuffsLabels[0].GameObject.ActiveSelf));
        // This piece fills one buff label, and the spare one must be hidden so that no old text
        // shows.
        Assert.False(popup.BuffsLabels[1].GameObject.ActiveSelf);
        Assert.True(popup.RemoveButton!.GameObject.ActiveSelf);
        Assert.False(popup.UseButton!.GameObject.ActiveSelf);
        // Taking the piece off also closes the popup, so the next card click opens it again for
        // another piece and has to swap the two buttons.
        popup.RemoveButton.OnClick.Invoke();
        Assert.False(popup.IsOpen);
        Assert.False(worn.Data.Applied);

        window.PagesController.CardOf(wardrobe.Inventory.Items[1])!.Click();
        Assert.True(popup.UseButton.GameObject.ActiveSelf);
        Assert.False(popup.RemoveButton.GameObject.ActiveSelf);
        popup.UseButton.OnClick.Invoke();
        Assert.True(wardrobe.Inventory.Items[1].Data.Applied);
    }

    /// <summary>
    /// The two rows work together. Rounding halves away from zero would turn 2.5 into 3, and
    /// cutting off the fraction would turn 3.5 into 3, so only half-to-even gives both 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "+2% All profit")]
    [InlineData(3.5f, "+4% All profit")]
    public void ASummedSetBonusIsRoundedHalfToEven(float setPercent, string expected)
    {
        using var wardrobe = new Wardrobe();
        var config = new OutfitsConfig();
        config._setData[OutfitRarity.Common] = new SetCoefficientData { _fullSetBuffPercentage = setPercent };
        // One Junior piece for each of the three parts makes the set whole, which is what brings
        // the set percentage in. The expected text equals that percentage alone, so the pieces'
        // own buffs are left at their defaults and must add nothing.
        var items = new[] { OutfitBodyPart.Head, OutfitBodyPart.Body, OutfitBodyPart.Legs }.Select(part =>
            new OutfitItem(new OutfitItemConfig { _set = OutfitSet.Junior, _bodyPart = part, _buffs = [new AllProfitBuff()] },
                new OutfitItem.LifetimeData(1, "Junior", part.ToString(), 1, 0, false, true))).ToList();
        var label = new Lagoon.Engine.Scenes.GameObject("Label").AddComponent<Label>();

        // The list of separate buff labels is empty, so the result can be read from the one
        // summary label.
        BuffsDescriptionSetter.SetBuffsDescriptions([], label, items, config);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void SalvagingTwoPiecesPreviewsTheirLevelsAndClosingHandsTheCardsBack()
    {
        // Three hats with 3 raw experience at level 1 and nothing gained, so the preview numbers
        // below depend on just the two salvaged pieces.
        using var wardrobe = new Wardrobe(Wardrobe.Saved(("Lifeguard", "Head", 3, 1, 0, false), ("Diver", "Head", 3, 1, 0, false), ("PartyBoy", "Head", 3, 1, 0, false)));
        var window = wardrobe.OpenWindow();
        var pages = window.PagesController!;
        var inventory = wardrobe.Inventory;
        var (kept, a, b) = (inventory.Items[0], inventory.Items[1], inventory.Items[2]);
        var popup = window.UpgradePopup!;
        pages.CardOf(kept)!.Click();
        Assert.True(window.CardPopup!.HaveItemsForSalvage);
        window.CardPopup.UpgradeButton!.OnClick.Invoke();
        Assert.True(popup.IsOpen);
        // The window's own close button is hidden while the upgrade popup is open, and comes back
        // when that popup closes.
        Assert.False(window.CloseButton!.GameObject.ActiveSelf);
        Assert.Equal(("", false), (popup.SalvagedText, popup.UpgradeButton!.Interactable));

        popup.SalvagedCards.Single(c => c.Item == a).Click();
        popup.SalvagedCards.Single(c => c.Item == b).Click();

        Assert.Equal("2 items will be salvaged", popup.SalvagedText);
        Assert.True(popup.UpgradeButton.Interactable);
        // The bar moves by a tween of at most one second, so 1.1 seconds brings it to its end
        // before the fill is read.
        wardrobe.Rig.Seconds(1.1f);
        // Two pieces of 3 raw experience give 6 points. That fits 2 for level 1 and 3 for level 2,
        // with 1 of 4 left over: two levels up and a quarter of a bar, drawn as 0.2875. The tuple
        // is compared without tolerance, hence the written-out expression.
        Assert.Equal(("+2", 0.25f * 0.95f + 0.05f), (popup.ExtraLevelText, popup.PreviewFill));
        Assert.False(popup.ShowsPresentProgress);

        // A second click on a chosen card takes it out again, so the preview must run back to the
        // present state.
        popup.SalvagedCards.Single(c => c.Item == a).Click();
        popup.SalvagedCards.Single(c => c.Item == b).Click();
        Assert.Equal("", popup.SalvagedText);
        wardrobe.Rig.Seconds(1.1f);
        Assert.Equal(("", ""), (popup.ExtraLevelText, popup.ExtraBuffText));
        Assert.True(popup.ShowsPresentProgress);

        // Both at once from the present state: 2.25 bars to run, which the tween caps at a second.
        popup.FillProgressBar(1, 0f, 3, 0.25f);
        Assert.Equal(1f, popup.FillTween!.Duration, 4);

        popup.CloseButtons[0].OnClick.Invoke();
        Assert.True(window.CloseButton.GameObject.ActiveSelf);
        // The popup borrows the window's own cards. Closing must put them back under the Head page
        // and clear their selection, or the page would lose cards or show stale marks.
        var parent = pages.ButtonOf(PageContentType.HeadItems)!.UnlockedContentParent;
        Assert.All(pages.UnlockedCards[OutfitBodyPart.Head], c => Assert.Same(parent, c.Transform.Parent));
        Assert.All(pages.UnlockedCards[OutfitBodyPart.Head], c => Assert.False(c.IsSalvageSelected));
        // The upgrade button was not pressed, so choosing pieces and closing must use up none of
        // them.
        Assert.Equal(3, inventory.Items.Count);
    }

    [Fact]
    public void ASetIsClaimedOnceWhenWholeAndItsGemsArriveOneByOne()
    {
        using var wardrobe = new Wardrobe();
        var window = wardrobe.OpenWindow();
        var pages = window.PagesController!;
        pages.SelectPage(pages.ButtonOf(PageContentType.Sets)!);
        var rows = window.SetsPanel!.PanelItems;
        // The row object is kept through the whole test, so the later checks show that it updates
        // in place as pieces arrive.
        var sailor = rows.Single(r => r.Set == OutfitSet.Sailor);
        wardrobe.Own(OutfitSet.Sailor, OutfitBodyPart.Head);
        wardrobe.Own(OutfitSet.Sailor, OutfitBodyPart.Body);
        Assert.Equal(("2/3", "Reward", false), (sailor.ProgressText, sailor.RewardButtonText, sailor.RewardButton!.Interactable));
        Assert.False(sailor.InfoButton!.GameObject.ActiveSelf);

        wardrobe.Own(OutfitSet.Sailor, OutfitBodyPart.Legs);
        Assert.Equal(("3/3", "CLAIM", true), (sailor.ProgressText, sailor.RewardButtonText, sailor.RewardButton.Interactable));
        Assert.Equal("25", sailor.RewardDescription);
        // A set ready to claim moves to the top of the panel.
        Assert.Equal(0, sailor.Transform.GetSiblingIndex());
        Assert.True(sailor.IsRewardAvailable.Value);
        int gems = GameStats.HardBalance.Value;

        sailor.RewardButton.OnClick.Invoke();

        Assert.Contains(OutfitSet.Sailor, wardrobe.Inventory.GrantedSets);
        Assert.True(sailor.UseButton!.GameObject.ActiveSelf);
        Assert.False(sailor.RewardButton.GameObject.ActiveSelf);
        // The claim is recorded at once, but the gems are still on their way, so the balance must
        // not have moved yet.
        Assert.Equal(gems, GameStats.HardBalance.Value);
        wardrobe.Rig.RunUntil(() => GameStats.HardBalance.Value > gems, 5f);
        // Stopping at the first increase and finding at most 24 of the 25 gems shows that they are
        // not credited in one sum.
        Assert.InRange(GameStats.HardBalance.Value, gems + 1, gems + 24);
        wardrobe.Rig.Seconds(4);
        Assert.Equal(gems + 25, GameStats.HardBalance.Value);
        // The analytics event carries the full 25, however the gems are split on their way to the
        // balance.
        Assert.Equal(("set", "Sailor", "gems", "25"), Reward(wardrobe));
        sailor.RewardButton.OnClick.Invoke();
        Assert.Equal(gems + 25, GameStats.HardBalance.Value);

        // Use on a set row puts on the three pieces together.
        sailor.UseButton.OnClick.Invoke();
        Assert.Equal(3, wardrobe.Inventory.AppliedItems.Count);
    }

    /// <summary>
    /// Reads the latest reward event as a tuple that can be compared in one assertion. It needs at
    /// least one such event, because indexing an empty list from the end throws.
    /// </summary>
    static (string, string, string, string) Reward(Wardrobe wardrobe)
    {
        var reward = wardrobe.Rig.Events("reward")[^1];
        return (reward["source_type"], reward["source_id"], reward["type"], reward["amount"]);
    }

    [Fact]
    public void GemsStillFlyingAreCreditedWhenTheRowGoes()
    {
        using var wardrobe = new Wardrobe();
        var window = wardrobe.OpenWindow();
        window.PagesController!.SelectPage(window.PagesController.ButtonOf(PageContentType.Sets)!);
        foreach (var part in new[] { OutfitBodyPart.Head, OutfitBodyPart.Body, OutfitBodyPart.Legs }) wardrobe.Own(OutfitSet.Diver, part);
        var row = window.SetsPanel!.PanelItems.Single(r => r.Set == OutfitSet.Diver);
        int gems = GameStats.HardBalance.Value;
        row.ClaimReward();
        wardrobe.Rig.Frames(2);
        // Immediate destruction runs the row's clean-up inside this call. No frame follows, so
        // gems that had not landed must be credited there, and the total is 60 however many
        // arrived in the two frames before.
        Lagoon.Engine.Scenes.EngineObject.DestroyImmediate(row.GameObject);
        Assert.Equal(gems + 60, GameStats.HardBalance.Value);
    }

    [Fact]
    public void AChestIsClaimedOnlyWhenSomeoneGrantsIt()
    {
        using var wardrobe = new Wardrobe();
        wardrobe.Rig.Game!.MLootBox!.LootBoxProvider.OnDestroy(); // nobody grants chests now
        var window = wardrobe.OpenWindow();
        window.PagesController!.SelectPage(window.PagesController.ButtonOf(PageContentType.Sets)!);
        foreach (var part in new[] { OutfitBodyPart.Head, OutfitBodyPart.Body, OutfitBodyPart.Legs }) wardrobe.Own(OutfitSet.Shark, part);
        var row = window.SetsPanel!.PanelItems.Single(r => r.Set == OutfitSet.Shark);
        Assert.Equal("x1", row.RewardDescription);

        row.ClaimReward();
        // A chest that could not be granted must leave the set unclaimed, so that the player can
        // try again. The second claim below relies on this.
        Assert.DoesNotContain(OutfitSet.Shark, wardrobe.Inventory.GrantedSets);
        Assert.Contains(wardrobe.Rig.Log.AtLeast(LogLevel.Error), l => l.Contains("chest cannot be granted", StringComparison.Ordinal));

        int chests = 0;
        // Listening to this event is what makes someone able to grant the chest, so the same claim
        // now succeeds and the counter shows that it was raised once.
        ChestSetReward.EventRewardApplied += () => chests++;
        row.ClaimReward();
        Assert.Equal(1, chests);
        Assert.Contains(OutfitSet.Shark, wardrobe.Inventory.GrantedSets);
        Assert.Equal(("set", "Shark", "chest", "1"), Reward(wardrobe));
    }

    [Fact]
    public void ASetRowShowsTheWornCopyElseTheHighestLevel()
    {
        using var wardrobe = new Wardrobe(Wardrobe.Saved(("Coral", "Head", 3, 2, 0, false), ("Coral", "Head", 3, 5, 0, false), ("Coral", "Head", 3, 1, 0, false)));
        var window = wardrobe.OpenWindow();
        // Copied, so that the selection works on the same three cards even if wearing a piece
        // reorders the page's list.
        var cards = window.PagesController!.UnlockedCards[OutfitBodyPart.Head].ToList();
        Assert.Equal(5, UIOutfitsSetsPanel.SelectCard(cards, OutfitSet.Coral)!.Item!.Data.Level.Value);
        // Items[2] is the level 1 copy, so picking it over the level 5 one shows that being worn
        // outranks level.
        wardrobe.Inventory.ApplyItem(wardrobe.Inventory.Items[2]);
        Assert.Same(wardrobe.Inventory.Items[2], UIOutfitsSetsPanel.SelectCard(cards, OutfitSet.Coral)!.Item);
        Assert.Null(UIOutfitsSetsPanel.SelectCard(cards, OutfitSet.Pirate));
    }

    [Fact]
    public void TheSlotsShowTheProfitAndABannerForARareOrBetterSet()
    {
        using var wardrobe = new Wardrobe();
        var slots = wardrobe.OpenWindow().SlotsController!;
        Assert.False(slots.AllProfitShown);
        Assert.False(slots.SetShown);

        foreach (var part in new[] { OutfitBodyPart.Head, OutfitBodyPart.Body, OutfitBodyPart.Legs }) wardrobe.Wear(OutfitSet.BeachBoy, part);
        // The BeachBoy set is whole and adds profit, yet its rarity is too low for a banner.
        Assert.False(slots.SetShown);
        Assert.Equal("+12%", slots.AllProfitText);

        // Each Lifeguard piece takes the place of the BeachBoy piece on the same part, so the
        // banner appears once the third is on.
        var head = wardrobe.Wear(OutfitSet.Lifeguard, OutfitBodyPart.Head);
        wardrobe.Wear(OutfitSet.Lifeguard, OutfitBodyPart.Body);
        wardrobe.Wear(OutfitSet.Lifeguard, OutfitBodyPart.Legs);
        Assert.True(slots.SetShown);
        Assert.Equal("+10% Rare SET", slots.SetText);
        Assert.Equal("+23%", slots.AllProfitText);
        Assert.Equal("1", slots.SlotOf(OutfitBodyPart.Head)!.LevelText);

        // The level is written straight to the worn piece with no inventory call, so the slots
        // must listen to the value itself. One level adds one percent, from 23 to 24.
        head.Data.Level.Value = 2;
        Assert.Equal("+24%", slots.AllProfitText);
        Assert.Equal("2", slots.SlotOf(OutfitBodyPart.Head)!.LevelText);
    }

    [Fact]
    public void WearingFromTheWindowDressesThePreviewAndThePlayer()
    {
        using var wardrobe = new Wardrobe();
        var piece = wardrobe.Own(OutfitSet.Monkfish, OutfitBodyPart.Body);
        var window = wardrobe.OpenWindow();
        Assert.True(window.PreviewInfo!.GameObject.ActiveSelf);
        window.PagesController!.SelectPage(window.PagesController.ButtonOf(PageContentType.BodyItems)!);
        window.PagesController.CardOf(piece)!.Click();
        window.CardPopup!.UseButton!.OnClick.Invoke();

        // One mesh asset is expected in both the preview and the park character. Comparing by
        // reference rules out a different mesh that merely looks alike.
        var mesh = piece.Config.MeshRenderer!.SharedMesh;
        Assert.Same(mesh, window.PreviewInfo.OutfitInfo.BodyRenderer!.SharedMesh);
        Assert.Same(mesh, wardrobe.PlayerOutfit().BodyRenderer!.SharedMesh);
        Assert.Same(piece, window.SlotsController!.SlotOf(OutfitBodyPart.Body)!.Item.Value);
    }

    [Fact]
    public void ClosingPutsThePreviewAwayAfterATenthUnlessTheWindowOpensAgain()
    {
        using var wardrobe = new Wardrobe();
        var window = wardrobe.OpenWindow();
        var figure = window.PreviewInfo!.GameObject;
        // With scaled time stopped, the put-away delay must count unscaled time, or the figure
        // would stay on for good.
        Lagoon.Engine.Timing.Time.TimeScale = 0f;
        window.CloseByFade();
        wardrobe.Rig.Frames(3);
        // Reopening before the delay has run out must cancel it. The half second that follows is
        // well past a tenth, so a delay left pending would have switched the figure off under the
        // open window.
        window.OpenByFade();
        wardrobe.Rig.Seconds(0.5f);
        Assert.True(figure.ActiveSelf);
        window.CloseByFade();
        wardrobe.Rig.Seconds(0.5f);
        Assert.False(figure.ActiveSelf);
        Assert.False(window.Opened.Value);
    }

    [Fact]
    public void ThePreviewSpringsBackByTheSameShareOfItsTurnEachStep()
    {
        using var game = new HeadlessGame();
        Screen.SetSize(540, 960);
        var preview = game.Spawn<UIOutfitsPreview>("Preview");
        var figure = new Lagoon.Engine.Scenes.GameObject("Figure").Transform;
        preview._preview = figure;
        // Caps the turn of one step at 20 degrees. The two 1000-pixel drags below both reach the
        // cap, which makes the angle exactly 40.
        preview._maxAngleDelta = 20f;
        preview.OnPointerDown(Pointer(0f));
        preview.Step(0f, 0.02f);
        Assert.Equal(0f, preview.AccumulatedAngle);
        preview.Step(-1000f, 0.02f);
        preview.Step(-2000f, 0.02f);
        Assert.Equal(40f, preview.AccumulatedAngle, 3);
        preview.OnPointerUp(Pointer(-2000f));

        preview.Step(-2000f, 0.02f);
        // A step takes back the share speed * 0.02 of the angle that is left, not a constant
        // number of degrees. The angle shrinks ever more slowly, which is why 200 steps are run
        // and the end is checked against a small bound instead of zero.
        float back = 40f * preview._autoRotationSpeed * 0.02f;
        Assert.Equal(40f - back, preview.AccumulatedAngle, 3);
        for (int i = 0; i < 200; i++) preview.Step(-2000f, 0.02f);
        Assert.True(MathF.Abs(preview.AccumulatedAngle) < 0.01f);
        Assert.True(Quaternion.Angle(figure.LocalRotation, Quaternion.Identity) < 0.05f);
    }

    /// <summary>
    /// Builds a pointer event at the given x. The position is set by reflection, so renaming that
    /// property would break the tests when they run, not when they compile.
    /// </summary>
    static Lagoon.Engine.UI.Events.PointerEventData Pointer(float x)
    {
        var data = new Lagoon.Engine.UI.Events.PointerEventData();
        typeof(Lagoon.Engine.UI.Events.PointerEventData).GetProperty("Position")!.SetValue(data, new Vector2(x, 100f));
        return data;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheButtonOpensAtTheSecondStarsLevelOnlyWithOutfitsInUse(bool useOutfits)
    {
        using var folder = new TempFolder();
        // Written before the Wardrobe boots the game from this folder, since the setting is read
        // from there. With no file, outfits are in use by default.
        if (!useOutfits) File.WriteAllText(Path.Combine(folder.Path, "remote-config.json"), """{ "use_outfits_with_loot_boxes": false }""");
        using var wardrobe = new Wardrobe(folder: folder);
        var screen = wardrobe.Rig.Ui!.GetWindow<_Tamsel._UI._Screens.GameScreen>()!;
        var button = screen.OutfitsButton!;
        var window = wardrobe.Rig.Ui.GetWindow<UIOutfitsPopup>()!;
        Assert.False(button.IsUnlocked);
        // The click event is raised directly, whatever the button's state, so a locked button must
        // also refuse to open the window.
        button.Button!.OnClick.Invoke();
        Assert.False(window.Opened.Value);

        LevelStats.StarsLevel.Value = 1;
        Assert.False(button.IsUnlocked);
        LevelStats.StarsLevel.Value = 2;
        // Comparing with the parameter lets one body serve both rows: level 2 unlocks the button
        // when outfits are in use and changes nothing when they are not.
        Assert.Equal(useOutfits, button.IsUnlocked);
        Assert.Equal(useOutfits, button.Button.Interactable);
        button.Button.OnClick.Invoke();
        Assert.Equal(useOutfits, window.Opened.Value);
    }

    [Fact]
    public void TheButtonsDotShowsForAPieceNotSeenYet()
    {
        using var wardrobe = new Wardrobe();
        var button = wardrobe.Rig.Ui!.GetWindow<_Tamsel._UI._Screens.GameScreen>()!.OutfitsButton!;
        Assert.False(button.RedMarkerShown);
        // Owned through the inventory and not through a save, because saved pieces are written as
        // already viewed and would show no dot.
        wardrobe.Own(OutfitSet.PoolBoy, OutfitBodyPart.Body);
        Assert.True(button.RedMarkerShown);
    }
}
