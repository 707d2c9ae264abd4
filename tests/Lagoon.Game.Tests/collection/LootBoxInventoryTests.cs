/*
 * Tests the saved queue of loot boxes: its order, its numbering, its temporary part and its
 * recovery from bad data. LootBoxInventory gets its configuration through the constructor but its
 * storage through static state, so a test fills an in-memory SettingsStore first and then calls
 * Boot, which sets that state and builds the inventory. Booting twice on the same store plays an
 * app restart. The store has two entries that must agree: the queue as JSON, and a counter holding
 * the number the next box will get.
 */
using Lagoon.Engine;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Collection;

public class LootBoxInventoryTests
{
    /// <summary>
    /// One box numbered 5, so the counter that belongs with it is 6. LootBoxSource is saved as a
    /// number, and 2 reads back as stars_level, the default source of Open.
    /// </summary>
    const string Saved = """{"Data":[{"LootBoxKey":"loot_box_small","InventoryKey":5,"LootBoxSource":2}]}""";

    /// <summary>
    /// The queue saves only _hash, as LootBoxKey, and looks the box up again by it. These instances
    /// are shared by the tests, some of which compare by reference.
    /// </summary>
    static readonly LootBoxData Small = new() { _hash = "loot_box_small", _name = "Beach Box" };
    static readonly LootBoxData Big = new() { _hash = "loot_box_big", _name = "Lagoon Chest" };

    /// <summary>
    /// Tutorial boxes go into a list of their own, which is searched before the regular one. With
    /// no argument that list stays empty.
    /// </summary>
    static LootBoxConfig Config(params LootBoxData[] tutorial)
    {
        var config = new LootBoxConfig();
        config._lootBoxData.AddRange([Small, Big]);
        config._tutorialBoxData.AddRange(tutorial);
        return config;
    }

    /// <summary>A fresh boot's static state on <paramref name="store"/>, and the queue it holds.</summary>
    static LootBoxInventory Boot(SettingsStore store, LootBoxConfig? config = null)
    {
        // Must run before the constructor, which isn't handed the store and reads the queue from
        // the static state set here.
        StaticReset.Boot(store);
        return new LootBoxInventory(config ?? Config());
    }

    static LootBoxDataToOpen Open(LootBoxData box, LootBoxSource source = LootBoxSource.stars_level) => new(box, source);

    static IEnumerable<int> Keys(LootBoxInventory inventory) => inventory.StoredBoxes.Select(b => b.InventoryKey);

    [Fact]
    public void AQueueIsSavedCompactlyFrontFirstAndAnEmptyOneAsAnEmptyList()
    {
        var store = SettingsStore.InMemory();
        var inventory = Boot(store);
        // Sets the number the next box gets: the box added below becomes 5 and leaves the counter
        // at 6.
        inventory.LastLootBoxIndex = 5;
        inventory.AddNew(Open(Small), 1, AdditionType.ToTheEnd);
        Assert.Equal(Saved, store.GetString(LootBoxInventory.PrefLootBoxInventory));
        Assert.Equal(6, store.GetInt(LootBoxInventory.PrefLootBoxAmount));

        Assert.Equal(Open(Small), inventory.TakeFirstLootBox());
        // Taking the last box writes an empty list instead of removing the entry. The counter
        // stays at 6, so number 5 isn't given out again.
        Assert.Equal("""{"Data":[]}""", store.GetString(LootBoxInventory.PrefLootBoxInventory));
        Assert.Equal(6, inventory.LastLootBoxIndex);
    }

    [Fact]
    public void BoxesPutAtTheStartGoAheadInReverseAndKeysNeverRepeatAcrossARestart()
    {
        var store = SettingsStore.InMemory();
        store.SetString(LootBoxInventory.PrefLootBoxInventory, Saved);
        store.SetInt(LootBoxInventory.PrefLootBoxAmount, 6);
        var inventory = Boot(store);
        int updates = 0;
        using var _ = inventory.Updated.Subscribe(() => updates++);

        // The new boxes are numbered 6, 7 and 8 in turn and each goes to the very front, so the
        // last one added leads: 8, 7, 6, then the old 5.
        inventory.AddNew(Open(Big, LootBoxSource.hard_currency), 3, AdditionType.ToTheStart);
        Assert.Equal([8, 7, 6, 5], Keys(inventory));
        Assert.Equal(9, inventory.LastLootBoxIndex);
        // Zero and negative amounts do nothing: they use up no number and raise no Updated. The
        // single update counted below is that of the three-box call, so a call notifies once and
        // not once per box.
        inventory.AddNew(Open(Big), 0, AdditionType.ToTheEnd);
        inventory.AddNew(Open(Big), -2, AdditionType.ToTheStart);
        Assert.Equal((1, 9), (updates, inventory.LastLootBoxIndex));

        inventory.AddNew(Open(Small, LootBoxSource.completed_outfit_set), 3, AdditionType.ToTheEnd);
        // Copied to a list so that the comparison after the second boot is against the state at
        // this moment.
        var before = inventory.StoredBoxes.ToList();
        var again = Boot(store);
        Assert.Equal(before, again.StoredBoxes);
        Assert.Equal([8, 7, 6, 5, 9, 10, 11], Keys(again));
        Assert.Equal(Open(Big, LootBoxSource.hard_currency), again.TakeFirstLootBox());
        again.AddNew(Open(Small), 1, AdditionType.ToTheEnd);
        // The counter survived the restart at 12, one past the highest number in the queue,
        // although the box at the front is now number 7.
        Assert.Equal(12, again.StoredBoxes.Last().InventoryKey);
    }

    /// <summary>
    /// Temporary boxes have a number but aren't in the saved queue yet. The counter is saved at
    /// once (6 + 2 = 8) while the queue text stays as it was, so their numbers stay reserved.
    /// </summary>
    [Fact]
    public void TemporaryBoxesCountOnlyInAllBoxesUntilStoredOnCloseOrOnDestroy()
    {
        var store = SettingsStore.InMemory();
        store.SetString(LootBoxInventory.PrefLootBoxInventory, Saved);
        store.SetInt(LootBoxInventory.PrefLootBoxAmount, 6);
        var inventory = Boot(store);
        int temporaryUpdates = 0;
        using var _ = inventory.TemporaryUpdated.Subscribe(() => temporaryUpdates++);

        inventory.AddNewAsTemporary(Open(Small), 1);
        inventory.AddNewAsTemporary(Open(Small, LootBoxSource.stars_level_reward), 1);
        Assert.Equal((1, 3, 2), (inventory.LootBoxAmount, inventory.AllBoxesAmount, temporaryUpdates));
        Assert.Equal(Saved, store.GetString(LootBoxInventory.PrefLootBoxInventory));
        Assert.Equal(8, store.GetInt(LootBoxInventory.PrefLootBoxAmount));

        // Moves two temporary boxes to the end of the queue in the order they were added, each
        // with its number and source.
        inventory.MakeNonTemporary(2);
        Assert.Equal([5, 6, 7], Keys(inventory));
        Assert.Equal([LootBoxSource.stars_level, LootBoxSource.stars_level, LootBoxSource.stars_level_reward], inventory.StoredBoxes.Select(b => b.LootBoxSource));

        inventory.AddNewAsTemporary(Open(Big), 2);
        // Destroying the inventory stores the temporary boxes that are left, here 8 and 9. The
        // second boot proves that they reached the store and not just memory.
        inventory.OnDestroy();
        Assert.Equal([5, 6, 7, 8, 9], Keys(Boot(store)));
    }

    [Fact]
    public void ABoxIsFoundAmongTheTutorialsFirstAndOneThatLeftTheConfigurationIsDroppedOnlyAtTheFront()
    {
        // Has the hash of Small, so a lookup of that hash could match either list; the tutorial's
        // box has to win.
        var tutorial = new DefiniteLootBoxData { _hash = "loot_box_small", _name = "Starter Box" };
        var store = SettingsStore.InMemory();
        store.SetString(LootBoxInventory.PrefLootBoxInventory,
            """{"Data":[{"LootBoxKey":"loot_box_gone","InventoryKey":0,"LootBoxSource":0},{"LootBoxKey":"loot_box_big","InventoryKey":1,"LootBoxSource":4}]}""");
        store.SetInt(LootBoxInventory.PrefLootBoxAmount, 2);
        using var log = new LogCapture();
        var inventory = Boot(store, Config(tutorial));
        Assert.Same(tutorial, inventory.FindLootBox("loot_box_small"));
        Assert.Null(inventory.FindLootBox("loot_box_gone"));

        // Kept and saved while it waits in the queue.
        Assert.Equal(2, inventory.LootBoxAmount);
        // Adding rewrites the whole queue, which is the moment an unknown box could get lost. It
        // has to be written back unchanged.
        inventory.AddNew(Open(Small), 1, AdditionType.ToTheEnd);
        Assert.Contains("loot_box_gone", store.GetString(LootBoxInventory.PrefLootBoxInventory), StringComparison.Ordinal);
        // Looking at an unknown front box gives null and leaves it in place; only taking removes
        // it.
        Assert.Null(inventory.DisplayFirstLootBox());

        // Taking removes the unknown box, logs one error and returns null, so null doesn't mean
        // that the queue is empty: the next call gives the box behind it.
        Assert.Null(inventory.TakeFirstLootBox());
        Assert.Single(log.AtLeast(LogLevel.Error), e => e.Contains("'loot_box_gone' (number 0) is no box of the configuration", StringComparison.Ordinal));
        Assert.Same(Big, inventory.DisplayFirstLootBox());
        Assert.Equal(Open(Big, LootBoxSource.stars_level_reward), inventory.TakeFirstLootBox());
    }

    /// <summary>
    /// The first text isn't JSON at all; the second is valid JSON of the wrong shape. Both must end
    /// the same way.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    public void AnUnreadableQueueStartsEmptyIsKeptAsideAndTheCounterGoesOn(string text)
    {
        var store = SettingsStore.InMemory();
        store.SetString(LootBoxInventory.PrefLootBoxInventory, text);
        store.SetInt(LootBoxInventory.PrefLootBoxAmount, 12);
        using var log = new LogCapture();
        var inventory = Boot(store);
        Assert.True(inventory.IsEmpty);
        Assert.Single(log.AtLeast(LogLevel.Error), e => e.Contains(LootBoxInventory.PrefLootBoxInventory + " is unreadable", StringComparison.Ordinal));
        // The unreadable text is copied to a second key before the next save overwrites the first.
        Assert.Equal(text, store.GetString(LootBoxInventory.PrefLootBoxInventory + MInventory.CorruptSuffix));
        inventory.AddNew(Open(Small), 1, AdditionType.ToTheEnd);
        // The counter is stored apart from the queue, so it outlives the damage and the new box
        // gets 12 instead of starting again at 0.
        Assert.Equal(12, inventory.StoredBoxes.Single().InventoryKey);
    }

    /// <summary>
    /// The store holds box 5 but no counter. Counting from 0 would in time give out 5 twice, so the
    /// counter moves to the highest saved number plus one, with a single warning.
    /// </summary>
    [Fact]
    public void ACounterBehindTheSavedNumbersCountsOnFromThem()
    {
        var store = SettingsStore.InMemory();
        store.SetString(LootBoxInventory.PrefLootBoxInventory, Saved);
        using var log = new LogCapture();
        var inventory = Boot(store);
        Assert.Equal(6, inventory.LastLootBoxIndex);
        Assert.Single(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void SwappingTheLastBoxKeepsItsNumberAndSource()
    {
        var store = SettingsStore.InMemory();
        var inventory = Boot(store);
        inventory.AddNew(Open(Small, LootBoxSource.ad_reward), 2, AdditionType.ToTheEnd);
        // Only the kind of the last box changes: the entry keeps number 1 and the box before it
        // isn't touched.
        inventory.ChangeLastLootBox(Big);
        Assert.Equal([("loot_box_small", 0), ("loot_box_big", 1)], inventory.StoredBoxes.Select(b => (b.LootBoxKey, b.InventoryKey)));
        Assert.Contains("loot_box_big", store.GetString(LootBoxInventory.PrefLootBoxInventory), StringComparison.Ordinal);

        inventory.AddNewAsTemporary(Open(Small), 1);
        var replaced = inventory.ChangeLastTemporary(Big);
        // The swap returns the entry as it was before. Its number is 2 because the two queued
        // boxes took 0 and 1.
        Assert.Equal(new InventoryLootBoxData("loot_box_small", 2, LootBoxSource.stars_level), replaced);
        Assert.Equal("loot_box_big", inventory.TemporaryBoxes.Single().LootBoxKey);
    }
}
