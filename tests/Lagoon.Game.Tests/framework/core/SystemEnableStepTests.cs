/*
 * Checks how a system's enable step ends, by success, failure or cancellation, and what the system
 * hears in each case. The helper configures a SysA on an inactive object and then activates it;
 * the tests advance frames and compare the journal, the Initialized value and the logged problems.
 * MGame.CancellationToken is static and must be set before the system is activated for these
 * cases.
 */
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Framework.Core;

public class SystemEnableStepTests : IDisposable
{
    readonly HeadlessGame _game = new();

    public SystemEnableStepTests() => Journal.Lines.Clear();

    public void Dispose()
    {
        // The token is static, so a cancelled one left here would end enable steps in later tests.
        MGame.CancellationToken = CancellationToken.None;
        _game.Dispose();
    }

    SysA NewSystem(string name, int enableFrames = 0, bool fail = false, bool throwOnRegistered = false)
    {
        // Created inactive so that the settings are in place before activation starts the enable
        // step.
        var go = _game.SpawnInactive(name);
        var system = go.AddComponent<SysA>();
        system.EnableFrames = enableFrames;
        system.FailEnable = fail;
        system.ThrowOnRegistered = throwOnRegistered;
        go.SetActive(true);
        return system;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_failed_enable_step_is_logged_and_the_system_hears_nothing_until_enabled_again(int enableFrames)
    {
        _game.Spawn<InfoA>("a1");
        var system = NewSystem("S", enableFrames, fail: true);
        // One frame more than the wait, so the failure has surfaced in both cases: 1 frame for 0
        // and 3 for 2.
        _game.Frames(enableFrames + 1);
        var a2 = _game.Spawn<InfoA>("a2");
        a2.Enabled = false;

        Assert.False(system.Initialized.Value);
        Assert.Empty(Journal.Lines);
        Assert.Single(_game.Problems, line => line.Contains("enable step failed"));

        // The step runs only on enabling, so the system has to go off and on again for the cleared
        // FailEnable to count.
        system.Enabled = false;
        system.FailEnable = false;
        system.Enabled = true;
        _game.Frames(enableFrames + 1);
        // The disable is recorded although the system was never initialised. Only a1 follows,
        // because a2 was disabled before the second enable.
        Assert.Equal(["S off", "S+a1"], Journal.Lines);
    }

    [Fact]
    public void A_game_token_cancelled_before_the_enable_ends_the_step_silently()
    {
        using var level = new CancellationTokenSource();
        level.Cancel();
        MGame.CancellationToken = level.Token;
        _game.Spawn<InfoA>("a1");

        var system = NewSystem("S");
        _game.Frames();

        Assert.False(system.Initialized.Value);
        Assert.Empty(Journal.Lines);
        // Cancellation is not treated as a failure, so it leaves nothing in the log, unlike a step
        // that throws.
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_level_that_ends_while_the_step_waits_leaves_the_system_uninitialised()
    {
        using var level = new CancellationTokenSource();
        MGame.CancellationToken = level.Token;
        _game.Spawn<InfoA>("a1");
        var system = NewSystem("S", enableFrames: 3);
        // Passes one of the three frames, so the token is cancelled in the middle of the wait.
        _game.Frames();

        level.Cancel();
        // More than the two frames left, so a step that ignored the token would have finished by
        // now.
        _game.Frames(5);
        _game.Spawn<InfoA>("a2");

        Assert.False(system.Initialized.Value);
        Assert.Empty(Journal.Lines);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_step_that_waits_under_a_live_game_token_completes_normally()
    {
        using var level = new CancellationTokenSource();
        MGame.CancellationToken = level.Token;
        _game.Spawn<InfoA>("a1");
        var system = NewSystem("S", enableFrames: 2);

        _game.Frames();
        Assert.Empty(Journal.Lines);
        _game.Frames();
        Assert.True(system.Initialized.Value);
        Assert.Equal(["S+a1"], Journal.Lines);
    }

    [Fact]
    public void A_hook_that_throws_on_an_arrival_is_logged_and_the_other_systems_still_hear_of_it()
    {
        // S subscribes before T, so its exception comes first and would cost T the arrival if it
        // were not caught per system.
        NewSystem("S", throwOnRegistered: true);
        NewSystem("T");

        var a1 = _game.Spawn<InfoA>("a1");

        Assert.Equal(["S+a1", "T+a1"], Journal.Lines);
        Assert.Single(_game.Problems, line => line.Contains("hook failed"));
        Assert.True(a1.IsRegistered);
    }

    [Fact]
    public void A_hook_of_a_later_class_that_throws_is_logged_the_same_way()
    {
        var first = _game.SpawnInactive("S");
        first.AddComponent<SysAB>().ThrowOnRegisteredB = true;
        first.SetActive(true);
        NewSystem("T");
        _game.Frames(1);

        var b1 = _game.Spawn<InfoB>("b1");
        var a1 = _game.Spawn<InfoA>("a1");

        // S still hears a1 after failing on b1, so a throwing hook does not end its subscription.
        // T has no line for b1, as it is a system over InfoA only.
        Assert.Equal(["S+b1", "S+a1", "T+a1"], Journal.Lines);
        Assert.Single(_game.Problems, line => line.Contains("hook of the second class failed"));
        Assert.True(b1.IsRegistered);
    }
}
