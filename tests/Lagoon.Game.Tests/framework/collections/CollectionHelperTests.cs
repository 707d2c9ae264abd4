/*
 * Pins down the behaviour of the collection and random helpers, including how they fail on empty
 * input, which differs between lists, arrays and sequences. The constructor seeds the shared
 * random generator and the log capture starts with each instance; xUnit creates one instance per
 * test, so draws do not depend on which tests ran before. Statistical tests count many draws and
 * accept a range around the expected share.
 */
using _Tamsel._Extensions;
using Lagoon.Engine;
using Lagoon.Engine.Reactive;

namespace Lagoon.Game.Tests.Framework.Collections;

public class CollectionHelperTests : IDisposable
{
    readonly LogCapture _log = new();

    public CollectionHelperTests() => GameRandom.InitState(1234);
    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Records compare by value, so Array.IndexOf tells items apart only while their weights
    /// differ.
    /// </summary>
    sealed record Item(int Weight) : IWeighted;

    /// <summary>
    /// The negative member matters: Enum.GetValues sorts by unsigned value and would put Default
    /// last.
    /// </summary>
    enum Signed { Default = -1, First = 0, Second = 1 }

    [Fact]
    public void Weighted_draw_follows_the_weights_and_never_picks_weight_zero()
    {
        IWeighted[] items = [new Item(1), new Item(0), new Item(3)];
        var counts = new int[3];
        // Weights 1, 0 and 3 sum to 4, so the first item should get 1 / 4, about 2000 of 8000
        // draws.
        for (int i = 0; i < 8000; i++) counts[Array.IndexOf(items, items.GetRandomWeight())]++;
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0] / 8000.0, 0.23, 0.27);

        var sequenceCounts = new int[3];
        // Typed as a sequence so that the call binds to the sequence version, not the array one;
        // the third item's share is 3 / 4.
        IEnumerable<IWeighted> sequence = items.ToList();
        for (int i = 0; i < 4000; i++) sequenceCounts[Array.IndexOf(items, sequence.GetRandomWeight())]++;
        Assert.Equal(0, sequenceCounts[1]);
        Assert.InRange(sequenceCounts[2] / 4000.0, 0.72, 0.78);
    }

    [Fact]
    public void Weighted_draw_without_a_positive_weight_is_an_index_error()
    {
        Assert.ThrowsAny<IndexOutOfRangeException>(() => new IWeighted[] { new Item(0), new Item(0) }.GetRandomWeight());
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => Enumerable.Empty<IWeighted>().GetRandomWeight());
    }

    /// <summary>
    /// An empty list gives the default from Random but throws from RandomAndRemove, while an empty
    /// array throws from Random as well. Through Array, the drawn element is cast to the requested
    /// type, so text asked for as int fails and null asked for as string passes.
    /// </summary>
    [Fact]
    public void Random_picks_and_their_failures()
    {
        Assert.Null(new List<string>().Random());
        Assert.Equal(0, new List<int>().Random());
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().RandomAndRemove());
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().Random());
        Assert.Throws<InvalidCastException>(() => new object[] { "text" }.AsArray().Random<int>());
        Assert.Null(new object?[] { null }.AsArray().Random<string>());

        var list = new List<int> { 1, 2, 3 };
        int taken = list.RandomAndRemove();
        Assert.DoesNotContain(taken, list);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Shuffle_to_an_array_leaves_the_list_alone_and_in_place_shuffle_keeps_the_elements()
    {
        var one = new List<string> { "only" };
        Assert.Equal(["only"], CollectionsExtensions.Shuffle(one));

        var source = Enumerable.Range(0, 20).ToList();
        // Called through the class name, because two Shuffle helpers exist: this one returns a new
        // array, the other reorders the list it is given.
        var shuffled = CollectionsExtensions.Shuffle(source);
        Assert.Equal(Enumerable.Range(0, 20), source);
        Assert.Equal(Enumerable.Range(0, 20), shuffled.Order());
        // A shuffle could in theory return the same order, but for 20 elements that is one chance
        // in 20!, and the seed is fixed.
        Assert.NotEqual(source, shuffled);

        IList<int> inPlace = Enumerable.Range(0, 20).ToList();
        IListExtension.Shuffle(inPlace);
        Assert.Equal(Enumerable.Range(0, 20), inPlace.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), inPlace);
    }

    [Fact]
    public void Empty_list_removal_warns_and_gives_the_default()
    {
        IList<string> empty = new List<string>();
        Assert.Null(empty.GetRandomAndRemove());
        Assert.Null(new LinkedList<string>().RandomElement());
        // One warning comes from the list call and one from the linked list call.
        Assert.Equal(2, _log.AtLeast(LogLevel.Warning).Count(m => m == "Trying to get random from empty collection!"));
    }

    [Fact]
    public void Linked_list_removal_takes_the_first_node_of_an_equal_value()
    {
        var list = new LinkedList<string>(["a", "a"]);
        var first = list.First!;
        Assert.Equal("a", list.GetRandomAndRemove());
        Assert.Single(list);
        // Removal goes by value, so whichever "a" was drawn, the first node is the one that
        // leaves.
        Assert.NotSame(first, list.First);
    }

    [Fact]
    public void Index_walks_see_elements_added_on_the_way()
    {
        IList<int> list = new List<int> { 1, 2 };
        var seen = new List<int>();
        // Visiting 1 appends 3 and visiting 2 appends 4; those two append nothing, so the walk
        // ends. A foreach over the List would throw once it was changed.
        list.ForEach(x =>
        {
            seen.Add(x);
            if (x < 3) list.Add(x + 2);
        });
        Assert.Equal([1, 2, 3, 4], seen);

        var reactive = new ObservableList<int>([1, 2, 3]);
        var pairs = new List<(int, int)>();
        reactive.ForEachPair((a, b) => pairs.Add((a, b)));
        // Each element is paired with the ones after it, so no pair is repeated in reverse.
        Assert.Equal([(1, 2), (1, 3), (2, 3)], pairs);
    }

    [Fact]
    public void Compare_is_by_identity()
    {
        var a = new object();
        Assert.True(new List<object> { a }.Compare([a]));
        // Building the strings at run time gives two equal but separate objects, which a
        // comparison by value would accept.
        Assert.False(new List<string> { new('x', 1) }.Compare([new string('x', 1)]));
        Assert.False(new List<object> { a }.Compare([a, a]));
    }

    [Fact]
    public void Enumeration_values_come_in_declaration_order() =>
        Assert.Equal([Signed.Default, Signed.First, Signed.Second], CollectionsExtensions.GetValues<Signed>());

    [Fact]
    public void IndexOf_treats_two_empty_references_as_equal()
    {
        IReadOnlyList<string?> items = ["a", null, "b"];
        Assert.Equal(1, items.IndexOf(null));
        Assert.Equal(2, items.IndexOf("b"));
        Assert.Equal(-1, items.IndexOf("z"));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    public void RandomBool_of_one_or_more_is_always_true(float probability, bool expected)
    {
        for (int i = 0; i < 200; i++) Assert.Equal(expected, probability.RandomBool());
    }

    /// <summary>
    /// One hit in 2000 is tolerated for a negative probability, so callers cannot rely on a strict
    /// never. The range helper includes both ends: 0 can only give 0, and 200 draws up to 2 must
    /// show 0, 1 and 2.
    /// </summary>
    [Fact]
    public void RandomBool_of_zero_or_less_is_almost_never_true_and_RandomInRange_includes_its_max()
    {
        int hits = 0;
        for (int i = 0; i < 2000; i++) if ((-0.5f).RandomBool()) hits++;
        Assert.InRange(hits, 0, 1);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(0, 0.RandomInRange()));
        var seen = Enumerable.Range(0, 200).Select(_ => 2.RandomInRange()).ToHashSet();
        Assert.Equal([0, 1, 2], seen.Order());
    }
}

static class ArrayCast
{
    /// <summary>
    /// Returns the same array under the static type Array, so that the calls above resolve to the
    /// helper for untyped arrays.
    /// </summary>
    public static Array AsArray(this object?[] items) => items;
}
