/*
 * Sends pause, focus and quit notifications through Application and checks what enabled and
 * disabled behaviours and an event subscriber receive. Only a change of state is passed on, so the
 * doubled calls must leave single entries.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Core;

public class ApplicationTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = [];
        protected override void OnApplicationPause(bool paused) => Heard.Add($"pause:{paused}");
        protected override void OnApplicationFocus(bool focused) => Heard.Add($"focus:{focused}");
        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void Pause_focus_and_quit_reach_enabled_behaviours_once_per_change()
    {
        var on = new GameObject("on").AddComponent<Listener>();
        var off = new GameObject("off").AddComponent<Listener>();
        // Has the same hooks as the other listener, so its empty list can only come from being
        // disabled.
        off.Enabled = false;
        var events = new List<string>();
        Application.PauseChanged += p => events.Add($"pause:{p}");

        Application.NotifyPause(true);
        Application.NotifyPause(true);
        // Counts as a change because the application starts out focused.
        Application.NotifyFocus(false);
        Application.NotifyQuitting();
        Application.NotifyQuitting();

        Assert.Equal(["pause:True", "focus:False", "quit"], on.Heard);
        Assert.Empty(off.Heard);
        // This subscriber hears pause changes only, once for the two calls, and nothing of focus
        // or quit.
        Assert.Equal(["pause:True"], events);
        Assert.True(Application.IsQuitting);
    }
}
