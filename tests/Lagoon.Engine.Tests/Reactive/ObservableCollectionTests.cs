/*
 * Checks which events ObservableList and ObservableDictionary announce, in what order, and that
 * subscribing alone announces nothing. Handlers write each event as text into one log, so a single
 * comparison covers both content and order. The list cases share WatchedList for their wiring; the
 * dictionary test and the reentrant test subscribe on their own.
 */
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Engine.Tests.Reactive;

public class ObservableCollectionTests
{
    /// <summary>
    /// The starting items go in through the constructor, before any handler exists. All five
    /// subscriptions sit in one bag, returned as the disposable, so a single Dispose silences the
    /// whole log.
    /// </summary>
    static (ObservableList<string> List, List<string> Log, IDisposable Subscription) WatchedList(params string[] items)
    {
        var list = new ObservableList<string>(items);
        var log = new List<string>();
        var bag = new SubscriptionBag();
        list.ObserveAdd().Subscribe(e => log.Add($"add {e.Index} {e.Value}")).AddTo(bag);
        list.ObserveRemove().Subscribe(e => log.Add($"remove {e.Index} {e.Value}")).AddTo(bag);
        list.ObserveReplace().Subscribe(e => log.Add($"replace {e.Index} {e.OldValue}>{e.NewValue}")).AddTo(bag);
        list.ObserveReset().Subscribe(_ => log.Add("reset")).AddTo(bag);
        list.ObserveCountChanged().Subscribe(c => log.Add($"count {c}")).AddTo(bag);
        return (list, log, bag);
    }

    /// <summary>
    /// The item event comes before the count event. A replacement leaves the count alone and so
    /// announces only itself, a failed removal announces nothing, and clearing gives one reset in
    /// place of a removal per item.
    /// </summary>
    public static TheoryData<string, string, string> ListCases => new()
    {
        // operation, events, contents after
        { "subscribe only", "", "a b" },
        { "add c", "add 2 c, count 3", "a b c" },
        { "insert 0 z", "add 0 z, count 3", "z a b" },
        { "remove b", "remove 1 b, count 1", "a" },
        { "remove missing", "", "a b" },
        { "remove at 0", "remove 0 a, count 1", "b" },
        { "set 1 q", "replace 1 b>q", "a q" },
        { "clear", "reset, count 0", "" },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void List_announces_each_change_and_nothing_on_subscribe(string operation, string events, string contents)
    {
        var (list, log, subscription) = WatchedList("a", "b");
        // "subscribe only" matches no case on purpose of the table: its expected events are empty.
        switch (operation)
        {
            case "add c": list.Add("c"); break;
            case "insert 0 z": list.Insert(0, "z"); break;
            case "remove b": Assert.True(list.Remove("b")); break;
            case "remove missing": Assert.False(list.Remove("x")); break;
            case "remove at 0": list.RemoveAt(0); break;
            case "set 1 q": list[1] = "q"; break;
            case "clear": list.Clear(); break;
        }
        // The later Add must still change the list but leave no trace in the log, which proves
        // that all the handlers are gone.
        subscription.Dispose();
        list.Add("after");

        Assert.Equal(events, string.Join(", ", log));
        // The space is added only when something precedes it: after "clear" the whole text is just
        // "after".
        Assert.Equal(contents + (contents.Length > 0 ? " " : "") + "after", string.Join(' ', list));
    }

    [Fact]
    public void Clearing_an_empty_list_resets_without_a_count_change()
    {
        var (list, log, _) = WatchedList();
        // The reset is announced even with nothing to remove, but the count stays 0 and is
        // therefore not reported.
        list.Clear();
        Assert.Equal(["reset"], log);
    }

    [Fact]
    public void Dictionary_announces_add_replace_remove_clear_and_nothing_on_subscribe()
    {
        // The first entry is set before anyone subscribes, so it never shows up as an add.
        var map = new ObservableDictionary<string, int> { ["a"] = 1 };
        var log = new List<string>();
        using var bag = new SubscriptionBag();
        map.ObserveAdd().Subscribe(e => log.Add($"add {e.Key}={e.Value}")).AddTo(bag);
        map.ObserveRemove().Subscribe(e => log.Add($"remove {e.Key}={e.Value}")).AddTo(bag);
        map.ObserveReplace().Subscribe(e => log.Add($"replace {e.Key} {e.OldValue}>{e.NewValue}")).AddTo(bag);
        map.ObserveReset().Subscribe(_ => log.Add("reset")).AddTo(bag);
        map.ObserveCountChanged().Subscribe(c => log.Add($"count {c}")).AddTo(bag);
        Assert.Empty(log);

        map["b"] = 2;
        // Setting an existing key is a replacement: it logs 2>3 and no count. The TryAdd that
        // follows is refused without an event and leaves 3 in place.
        map["b"] = 3;
        Assert.False(map.TryAdd("b", 4));
        Assert.True(map.TryAdd("c", 5));
        Assert.True(map.Remove("a"));
        Assert.False(map.Remove("a"));
        // Sorted so that the test does not depend on the dictionary's key order.
        Assert.Equal(["b", "c"], map.Keys.Order());
        map.Clear();

        Assert.Equal(
            ["add b=2", "count 2", "replace b 2>3", "add c=5", "count 3", "remove a=1", "count 2", "reset", "count 0"],
            log);
    }

    [Fact]
    public void A_handler_may_change_the_list_it_watches()
    {
        var list = new ObservableList<int>();
        var log = new List<string>();
        using var a = list.ObserveAdd().Subscribe(e =>
        {
            log.Add($"add {e.Value}");
            // The item must already be in the list when its add event goes out, otherwise this
            // removal would find nothing and the list would end up holding 7.
            if (e.Value > 0) list.Remove(e.Value);
        });
        using var b = list.ObserveRemove().Subscribe(e => log.Add($"remove {e.Value}"));

        list.Add(7);

        Assert.Equal(["add 7", "remove 7"], log);
        Assert.Empty(list);
    }
}
