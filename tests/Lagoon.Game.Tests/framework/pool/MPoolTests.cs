/*
 * Checks how MPool hands out, takes back and counts instances of a template. Get takes a free
 * instance from the template's queue or has one instantiated, Free runs the return hooks and puts
 * it back, and Prepare fills the queue ahead of need. PoolFixture records each instantiation
 * request with its count in Instantiated, and Recorder instances write their hooks into a static
 * Journal, so the tests can check both cost and order. That Journal is emptied before each test,
 * and some tests clear either record midway to look at a single step.
 */
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Framework.Pool;

public class MPoolTests : IDisposable
{
    readonly PoolFixture _f = new();
    /// <summary>
    /// Field initializers run in textual order, so the fixture exists before the template is made.
    /// </summary>
    readonly Recorder _template = PoolFixture.Template<Recorder>("label");

    public MPoolTests() => Recorder.Journal.Clear();

    public void Dispose() => _f.Dispose();

    MPool Pool => _f.Pool;

    [Fact]
    public void Free_instances_come_back_first_in_first_out()
    {
        var a = Pool.Get(_template, out bool aNew);
        var b = Pool.Get(_template, out bool bNew);
        Assert.NotSame(a, b);
        Assert.True(aNew && bNew);
        // Two gets on an empty pool cost two separate requests of one instance each.
        Assert.Equal([(_template, 1), (_template, 1)], _f.Instantiated.Select(x => ((PooledBehaviour)_template, x.Count)));

        // Freed in the reverse order of creation, so that b coming back first shows a queue and
        // not a stack or a creation order.
        Pool.Free(b);
        Pool.Free(a);
        Assert.Same(b, Pool.Get(_template, out bool again1));
        Assert.Same(a, Pool.Get(_template, out bool again2));
        Assert.False(again1 || again2);
        Assert.Equal(2, _f.Instantiated.Count);
    }

    [Fact]
    public void Prepared_instances_are_handed_out_first_as_new_without_instantiating_again()
    {
        Pool.Prepare(_template, 3);
        // The three instances come from a single request for 3, not from three requests.
        Assert.Equal([(_template, 3)], _f.Instantiated.Select(x => ((PooledBehaviour)_template, x.Count)));
        Assert.Equal(3, Recorder.Journal.Count(j => j.StartsWith("prepare")));
        Assert.Equal(3, Pool.GetFreeCount(_template));

        for (int i = 0; i < 3; i++)
        {
            Pool.Get(_template, out bool isNew);
            // A prepared instance has not been used yet, so its first hand-out still reports it as
            // new. Code that does first-time setup on this flag therefore works with and without
            // preparation.
            Assert.True(isNew);
        }
        Assert.Single(_f.Instantiated);
        // The queue is empty by now, so the fourth get causes the second request.
        Pool.Get(_template);
        Assert.Equal(2, _f.Instantiated.Count);
        Assert.Equal(3, Recorder.Journal.Count(j => j.StartsWith("prepare"))); // a made-on-demand instance is not prepared
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 0)]
    [InlineData(1, 0)]
    public void Prepare_without_force_only_tops_up_to_the_count(int count, int expectedNew)
    {
        var busy = Pool.Get(_template);
        Pool.Get(_template);
        Pool.Free(busy); // one free, one busy: two in all
        _f.Instantiated.Clear();

        // Busy instances count towards the target as well: with two in all, a count of 5 adds 3.
        // When nothing is missing there is no request at all.
        Pool.Prepare(_template, count, forceAddNew: false);
        Assert.Equal(2 + expectedNew, Pool.GetTotalCount(_template));
        Assert.Equal(expectedNew == 0 ? 0 : 1, _f.Instantiated.Count);
    }

    /// <summary>
    /// The error is a log entry and not an exception. The request still goes out with a count of 0,
    /// and the template gets its entry in the free counts.
    /// </summary>
    [Fact]
    public void Prepare_of_no_objects_logs_and_still_makes_the_queue()
    {
        Pool.Prepare(_template, 0);
        Assert.Contains("MPool: Preparing 0 objects of label (Recorder). Is count valid?", _f.Engine.Log.AtLeast(LogLevel.Error));
        Assert.Equal([(_template, 0)], _f.Instantiated.Select(x => ((PooledBehaviour)_template, x.Count)));
        Assert.True(Pool.GetFreeCounts().ContainsKey(_template));
    }

    [Fact]
    public void Freeing_twice_warns_and_leaves_one_queue_entry()
    {
        var a = Pool.Get(_template);
        Pool.Free(a);
        Pool.Free(a);
        Assert.Contains("[MPool] Free: Double free object: label(Clone)", _f.Engine.Log.AtLeast(LogLevel.Warning));
        Assert.Equal(1, Pool.GetFreeCount(_template));
        // TryFree reports the same double return through its result, so the number of warnings
        // stays at one.
        Assert.False(Pool.TryFree(a));
        Assert.Single(_f.Engine.Log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_return_runs_the_hooks_clears_the_data_deactivates_and_reparents()
    {
        var anchor = new GameObject("anchor").Transform;
        // The data travels with this one use of the instance. It is readable until the return and
        // must be gone after it, or the next user would see old values.
        var a = Pool.Get(_template, parent: anchor, data: new() { ["amount"] = 5 });
        Assert.Same(anchor, a.Transform.Parent);
        Assert.Equal(5, a.GetDataValue("amount", 0));
        string? returned = null;
        a.InstanceReturned = () => returned = "once";
        a.Returned += r => Recorder.Journal.Add("event");

        Pool.Free(a);
        // The first line comes from the get. On return, the instance's own "before" hook runs
        // first, then the Returned event, and its "return" hook last.
        Assert.Equal(["spawn label(Clone)", "before label(Clone)", "event", "return label(Clone)"], Recorder.Journal);
        Assert.Equal("once", returned);
        // InstanceReturned is a one-shot callback: it is cleared once called, so it does not fire
        // for the next user.
        Assert.Null(a.InstanceReturned);
        Assert.Equal(0, a.GetDataValue("amount", 0));
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Same(Pool.Transform, a.Transform.Parent);
    }

    [Fact]
    public void Placement_prefers_world_values_and_writes_only_what_is_given()
    {
        var anchor = new GameObject("anchor").Transform;
        anchor.Position = new Vector3(10, 0, 0);
        // Where both a world and a local value are given, the world value wins, and it holds even
        // under the shifted anchor.
        var a = Pool.Get(_template, position: new Vector3(1, 2, 3), localPosition: new Vector3(9, 9, 9),
            rotation: Quaternion.Euler(0, 90, 0), localRotation: Quaternion.Euler(45, 0, 0),
            localScale: new Vector3(2, 2, 2), parent: anchor);
        Assert.True(new Vector3(1, 2, 3) == a.Transform.Position);
        Assert.True(Quaternion.Euler(0, 90, 0) == a.Transform.Rotation);
        Assert.True(new Vector3(2, 2, 2) == a.Transform.LocalScale);

        Pool.Free(a);
        // This is the same instance as before, so whatever the call leaves out may still carry
        // values from the last use.
        var b = Pool.Get(_template, localPosition: new Vector3(0, 1, 0));
        Assert.Same(a, b);
        Assert.True(new Vector3(0, 1, 0) == b.Transform.LocalPosition);
        Assert.True(new Vector3(2, 2, 2) == b.Transform.LocalScale); // the scale is left alone when none is given
    }

    [Fact]
    public void Reusable_get_takes_back_the_first_busy_instance()
    {
        var first = Pool.Get(_template);
        Pool.Get(_template);
        Recorder.Journal.Clear();
        // Both instances are busy, so the one handed out first goes through a full return and is
        // spawned again. No new instance is made.
        var reused = Pool.Get(_template, isReusable: true);
        Assert.Same(first, reused);
        Assert.Equal(["before label(Clone)", "return label(Clone)", "spawn label(Clone)"], Recorder.Journal);

        var other = PoolFixture.Template<Recorder>("other");
        _f.Instantiated.Clear();
        // With no busy instance to take back, the reusable get falls back to instantiating.
        Pool.Get(other, isReusable: true);
        Assert.Single(_f.Instantiated);
    }

    [Fact]
    public void An_instance_that_refuses_its_return_stays_queued_but_is_never_handed_out_while_active()
    {
        var a = Pool.Get(_template);
        // The instance stays active although it was freed, so its place in the queue does not yet
        // mean it can be used.
        a.RefuseReturn = true;
        Pool.Free(a);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(1, Pool.GetFreeCount(_template));

        var b = Pool.Get(_template);
        Assert.NotSame(a, b);
        // The get passed over the active instance and left it queued, so the free count is still
        // 1.
        Assert.Equal(1, Pool.GetFreeCount(_template));

        a.GameObject.SetActive(false); // the object finished on its own
        Assert.Same(a, Pool.Get(_template));
    }

    [Fact]
    public void A_free_instance_destroyed_behind_the_pools_back_is_replaced_by_a_fresh_one()
    {
        var a = Pool.Get(_template);
        Pool.Free(a);
        EngineObject.DestroyImmediate(a.GameObject);
        // The pool is not told of the destruction and still counts the dead entry. The next get
        // discovers it and makes a new instance.
        Assert.Equal(1, Pool.GetTotalCount(_template));
        var b = Pool.Get(_template, out bool isNew);
        Assert.NotSame(a, b);
        Assert.True(isNew);
    }

    [Fact]
    public void Getting_an_absent_template_is_an_argument_error()
    {
        var ex = Assert.Throws<ArgumentNullException>(() => Pool.Get<Recorder>(null!));
        Assert.Equal("template", ex.ParamName);
    }

    [Fact]
    public void Counting_freeing_all_destroying_and_applying()
    {
        var other = PoolFixture.Template<Recorder>("other");
        var a = Pool.Get(_template);
        Pool.Get(_template);
        Pool.Get(other);
        Pool.Free(a);
        Assert.Equal(3, Pool.GetTotalCount());
        // Three instances less the freed one leaves two busy, one for each template.
        Assert.Equal(2, Pool.GetBusyCounts().Values.Sum());
        Assert.Equal(1, Pool.GetBusyCounts()[_template]);

        var seen = new List<PooledBehaviour>();
        Pool.ApplyToAll(_template, seen.Add);
        Assert.Equal(2, seen.Count);
        // The free instance is visited before the busy one.
        Assert.Same(a, seen[0]);

        Pool.FreeAll(other);
        Assert.Equal(1, Pool.GetFreeCount(other));
        Pool.DestroyAll(_template);
        Assert.Equal(0, Pool.GetTotalCount(_template));
        // The template's entry is removed altogether, not left behind with a count of 0.
        Assert.False(Pool.GetFreeCounts().ContainsKey(_template));
        // Destruction takes effect with the frame, so one has to pass before IsDestroyed can be
        // checked.
        _f.Engine.Frames(1);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Spawn_data_of_another_type_reads_as_the_default()
    {
        var a = Pool.Get(_template, data: new() { ["count"] = "three", ["size"] = 2.5f });
        // The text "three" is not an int, so the caller's default of 7 is returned and nothing is
        // converted or thrown.
        Assert.Equal(7, a.GetDataValue("count", 7));
        Assert.Equal(2.5f, a.GetDataValue("size", 0f));
        Assert.Equal(1, a.GetDataValue("missing", 1));
        Assert.Equal(2.5f, a.GetPrepareDataValue("size", 0f)); // no preparation data: the spawn data answers
    }
}
