/*
 * Tests the ordered set that keeps enabled members, where each member stores its own place in
 * EnabledSlot. The tests add, remove, clear and sort, then compare the reading order and the
 * stored slots, since the two must agree after holes left by removals are closed.
 */
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Scenes;

public class EnabledSetTests
{
    /// <summary>
    /// A slot of -1 means the member is in no set; the set writes the slot, so a new member must
    /// start with -1.
    /// </summary>
    sealed class Member(string name) : IEnabledSetMember
    {
        public int EnabledSlot { get; set; } = -1;
        public override string ToString() => name;
    }

    [Fact]
    public void Members_keep_the_order_they_were_added_in_through_removals_and_returns()
    {
        var set = new EnabledSet<Member>();
        var (a, b, c, d, e) = (new Member("a"), new Member("b"), new Member("c"), new Member("d"), new Member("e"));
        foreach (var m in new[] { a, b, c, d }) set.Add(m);

        set.Remove(b);
        set.Add(e);
        // A returning member goes to the end, not back to its old place. The repeated add and the
        // removal of a stranger change nothing.
        set.Add(b);
        set.Add(b);
        set.Remove(new Member("stranger"));

        Assert.Equal("a c d e b", string.Join(" ", set));
        Assert.Equal(5, set.Count);
        Assert.Same(e, set[3]);
        Assert.True(set.Contains(b));
        // The hole b left is closed by now: a, c, d and e hold 0 to 3, so b holds 4.
        Assert.Equal(4, b.EnabledSlot);
    }

    [Fact]
    public void Clearing_frees_every_member_to_join_again()
    {
        var set = new EnabledSet<Member>();
        var a = new Member("a");
        var b = new Member("b");
        set.Add(a);
        set.Add(b);
        set.Remove(a);

        set.Clear();
        Assert.Empty(set);
        Assert.Equal(-1, b.EnabledSlot);

        set.Add(b);
        set.Add(a);
        Assert.Equal("b a", string.Join(" ", set));
    }

    [Fact]
    public void Sorting_reorders_the_members_and_their_places()
    {
        var set = new EnabledSet<Member>();
        var members = "dbca".Select(ch => new Member(ch.ToString())).ToList();
        foreach (var m in members) set.Add(m);
        // Leaves a hole before sorting, so the sort has to cope with d, c and a around it.
        set.Remove(members[1]);

        set.Sort(static (x, y) => string.CompareOrdinal(x.ToString(), y.ToString()));

        Assert.Equal("a c d", string.Join(" ", set));
        Assert.Equal(0, members[3].EnabledSlot);
        // Removing c after the sort works only if its slot was rewritten to its new place.
        set.Remove(members[2]);
        Assert.Equal("a d", string.Join(" ", set));
    }

    [Fact]
    public void A_set_nobody_reads_reuses_the_holes_of_members_that_left()
    {
        var set = new EnabledSet<Member>();
        var stays = new Member("stays");
        set.Add(stays);
        // Members come and go as in a headless park, where no renderer list is ever drawn.
        for (var i = 0; i < 1000; i++)
        {
            var passing = new Member("passing");
            set.Add(passing);
            set.Remove(passing);
        }

        var last = new Member("last");
        set.Add(last);
        // Slot 0 belongs to the first member. If holes were closed only on reading, this slot
        // would be near 1001; it is checked before the join below reads the set.
        Assert.InRange(last.EnabledSlot, 1, 16);
        Assert.Equal("stays last", string.Join(" ", set));
    }
}
