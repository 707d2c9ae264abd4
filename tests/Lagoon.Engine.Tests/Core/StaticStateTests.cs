/*
 * Checks that StaticState.ResetAll runs the registered callbacks and clears the engine's own
 * static state, and that one failing callback does not hold up the rest. The tests call ResetAll
 * themselves, without the fixture.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Tests.Core;

public class StaticStateTests
{
    static int _counter;

    static void ResetCounter() => _counter = 0;

    [Fact]
    public void A_reset_clears_registered_state_and_the_engine_s_own()
    {
        StaticState.Register(ResetCounter);
        StaticState.Register(ResetCounter);
        var calls = 0;
        // Stays registered after the test, so later resets call it again. It touches only a
        // captured local, which keeps that harmless.
        StaticState.Register(() => calls++);
        _counter = 5;
        // Leaves one trace of each kind behind: a loop, a root object, a scene registration and
        // the pause flag. Each is checked after the reset.
        _ = new GameLoop(new ManualClock());
        new GameObject("left over");
        SceneManager.Register(3, "Extra", _ => { });
        Application.NotifyPause(true);

        StaticState.ResetAll();

        Assert.Equal(0, _counter);
        Assert.Equal(1, calls);
        Assert.Null(GameLoop.Current);
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
        Assert.False(SceneManager.IsRegistered(3));
        Assert.False(Application.IsPaused);
    }

    [Fact]
    public void A_throwing_reset_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        var ran = false;
        var thrown = false;
        // Throws only once: the registry lives for the whole test process.
        StaticState.Register(() =>
        {
            if (thrown) return;
            thrown = true;
            throw new InvalidOperationException("stuck");
        });
        // Registered after the throwing callback, so ran would stay false if a pass in
        // registration order stopped at the exception.
        StaticState.Register(() => ran = true);
        StaticState.ResetAll();
        Assert.True(ran);
        Assert.True(log.Contains("Static state reset failed"));
    }
}
