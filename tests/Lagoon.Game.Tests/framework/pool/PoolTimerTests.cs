/*
 * Checks the timeout after which a spawned PooledBehaviour goes back to its pool by itself, and
 * the delayed call built on the same game time. The timeout tests set _freeTimeout on a template,
 * spawn from it and advance the engine fixture, then read ActiveSelf or the free count. Steps add
 * up: they stop just short of the limit and then go just past it.
 */
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Framework.Pool;

public class PoolTimerTests : IDisposable
{
    readonly PoolFixture _f = new();

    public void Dispose() => _f.Dispose();

    Recorder TemplateWithTimeout(float seconds)
    {
        var t = PoolFixture.Template<Recorder>("timed");
        t._freeTimeout = seconds;
        return t;
    }

    [Fact]
    public void An_object_frees_itself_after_its_timeout_of_game_time_on_every_spawn()
    {
        var template = TemplateWithTimeout(2);
        var a = _f.Pool.Get(template);
        _f.Engine.Seconds(1.9f);
        Assert.True(a.GameObject.ActiveSelf);
        // 1.9 + 0.2 = 2.1 s, just over the limit of 2.
        _f.Engine.Seconds(0.2f);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(1, _f.Pool.GetFreeCount(template));

        // The same instance comes back, so the next 2.1 s show that a reused object gets a new
        // timer too.
        Assert.Same(a, _f.Pool.Get(template));
        _f.Engine.Seconds(2.1f);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_timer_follows_the_time_scale()
    {
        var a = _f.Pool.Get(TemplateWithTimeout(2));
        _f.Engine.Loop.TimeScale = 0;
        // At scale 0 these 5 s add no game time, so the full 2 s are still to run.
        _f.Engine.Seconds(5);
        Assert.True(a.GameObject.ActiveSelf);
        _f.Engine.Loop.TimeScale = 1;
        _f.Engine.Seconds(2.1f);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_timeout_of_a_hundredth_or_less_never_frees()
    {
        var a = _f.Pool.Get(TemplateWithTimeout(0.01f));
        _f.Engine.Seconds(5);
        Assert.True(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void Setting_the_timeout_restarts_the_timer_and_an_early_return_ends_it()
    {
        var template = TemplateWithTimeout(2);
        var a = _f.Pool.Get(template);
        _f.Engine.Seconds(1.5f);
        // The count starts again from zero here: 0.9 s later the object is still out, though 2.4 s
        // have passed since the spawn.
        a.FreeTimeout = 1;
        _f.Engine.Seconds(0.9f);
        Assert.True(a.GameObject.ActiveSelf);
        _f.Engine.Seconds(0.2f);
        Assert.False(a.GameObject.ActiveSelf);

        var b = _f.Pool.Get(template);
        _f.Pool.Free(b);
        var c = _f.Pool.Get(template); // the same object again: its own 1 s timeout, started afresh
        Assert.Same(a, c);
        _f.Engine.Seconds(0.9f);
        Assert.True(c.GameObject.ActiveSelf);
        _f.Engine.Seconds(0.2f);
        Assert.False(c.GameObject.ActiveSelf);
        Assert.Empty(_f.Engine.Log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Disabling_a_spawned_object_stops_its_timer()
    {
        var template = TemplateWithTimeout(2);
        var a = _f.Pool.Get(template);
        _f.Engine.Seconds(1);
        // Switching the object back on does not start the timer again: 4 s after the spawn it is
        // still out.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        _f.Engine.Seconds(3);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(0, _f.Pool.GetFreeCount(template));
    }

    [Fact]
    public void InvokeWithDelay_waits_game_time()
    {
        var a = _f.Pool.Get(PoolFixture.Template<Recorder>("plain"));
        bool called = false;
        a.InvokeWithDelay(0.5f, () => called = true);
        _f.Engine.Seconds(0.4f);
        Assert.False(called);
        _f.Engine.Seconds(0.2f);
        Assert.True(called);
    }
}
