/*
 * Checks the window life cycle and the manager that owns the windows. Windows are added to the
 * fixture first and then registered by SetUp, which also opens the empty window. JournalWindow
 * writes its hooks and events into the shared _journal, so the tests can compare the exact order
 * of steps. PooledWindow stands for windows handed out by PooledUI, and the last tests cover the
 * canvas scaling and coordinate arithmetic.
 */
using _Tamsel._Extensions;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Tweens;

namespace Lagoon.Game.Tests.UI;

public class WindowSystemTests : IDisposable
{
    readonly UiFixture _f = new();
    readonly List<string> _journal = [];

    public void Dispose() => _f.Dispose();

    /// <summary>A window that writes its hooks and the events around it into a journal.</summary>
    public class JournalWindow : Window
    {
        /// <summary>
        /// May still be null when a hook runs, because Journaled assigns it only after the
        /// component has been added.
        /// </summary>
        public List<string>? Journal;
        public float FadeSeconds;

        protected override void OnEnable() => Journal?.Add("enabled");
        protected override void OnOpened() => Journal?.Add($"opened active={GameObject.ActiveSelf}");
        protected override void OnClosed() => Journal?.Add($"closed active={GameObject.ActiveSelf}");
        protected override void SubscribeEvents() => Journal?.Add("subscribe");
        protected override void UnSubscribeEvents() => Journal?.Add($"unsubscribe active={GameObject.ActiveSelf}");
        public override void FadeIn() => Journal?.Add("fade in");
        /// <summary>
        /// A positive FadeSeconds gives a close that really takes time. At zero the base class
        /// decides, which covers a window without a fade of its own.
        /// </summary>
        public override Tween FadeOut() => FadeSeconds > 0 ? DTExtensions.Wait(FadeSeconds) : base.FadeOut();
    }

    public class OtherWindow : Window { }

    public class PooledWindow : Window, IPoolableWindow
    {
        public event Action<IPoolableWindow>? PooledOpened;
        /// <summary>
        /// Raised from the opening hook, so it fires when the window really opens and not when an
        /// open window is asked to open again.
        /// </summary>
        protected override void OnOpened() => PooledOpened?.Invoke(this);
    }

    JournalWindow Journaled()
    {
        var window = _f.AddWindow<JournalWindow>();
        window.Journal = _journal;
        window.Opened.Subscribe(v => _journal.Add($"Opened={v}"));
        window.Closing.Subscribe(() => _journal.Add("Closing"));
        // BaseOpened and Closed are static and fire for other windows too, such as the empty one
        // opened by SetUp, so the handlers filter for this window.
        Window.BaseOpened += w => { if (w == window) _journal.Add("BaseOpened"); };
        Window.Closed += w => { if (w == window) _journal.Add("Closed"); };
        // Drops whatever the subscriptions wrote on their own, leaving the journal empty for the
        // test.
        _journal.Clear();
        return window;
    }

    [Fact]
    public void Open_and_close_run_their_steps_in_order_and_twice_do_nothing_more()
    {
        _f.AddWindow<EmptyWindow>();
        var window = Journaled();
        _f.SetUp();

        window.Open();
        window.Open();
        Assert.Equal(["Opened=True", "enabled", "opened active=True", "BaseOpened", "subscribe"], _journal);

        _journal.Clear();
        window.Close();
        window.Close();
        // The order matters to subclasses: OnClosed still sees an active object, while
        // UnSubscribeEvents runs once it is inactive. Opened has already turned false before
        // either.
        Assert.Equal(["Closing", "Opened=False", "closed active=True", "Closed", "unsubscribe active=False"], _journal);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void Open_by_fade_on_an_open_window_replays_only_the_fade_in()
    {
        _f.AddWindow<EmptyWindow>();
        var window = Journaled();
        _f.SetUp();
        window.OpenByFade();
        _journal.Clear();
        window.OpenByFade();
        Assert.Equal(["fade in"], _journal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void A_faded_close_notifies_closing_twice_and_closes_once_after_the_fade(float fadeSeconds)
    {
        _f.AddWindow<EmptyWindow>();
        var window = Journaled();
        window.FadeSeconds = fadeSeconds;
        _f.SetUp();
        window.Open();
        _journal.Clear();

        window.CloseByFade();
        // Only the notice has gone out so far; the window counts as open until the fade ends, even
        // when the fade lasts zero seconds.
        Assert.Equal(["Closing"], _journal);
        Assert.True(window.Opened.Value);
        window.CloseByFade();
        _f.Seconds(fadeSeconds + 0.1f);

        // Each CloseByFade call raises Closing once, and the real close at the end of the fade
        // raises it again: 1 + 1 + 1 = 3. Closed must still come once.
        Assert.Equal(3, _journal.Count(j => j == "Closing"));
        Assert.Equal(1, _journal.Count(j => j == "Closed"));
        Assert.False(window.Opened.Value);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_last_opened_window_is_drawn_on_top_and_a_closed_one_goes_to_the_bottom()
    {
        _f.AddWindow<EmptyWindow>();
        var a = _f.AddWindow<JournalWindow>();
        var b = _f.AddWindow<OtherWindow>();
        _f.SetUp();
        // Window a was created before b, so it can become the last sibling, which is drawn on top,
        // only because opening moved it there.
        b.Open();
        a.Open();
        Assert.Equal(_f.Windows.ChildCount - 1, a.Transform.GetSiblingIndex());
        a.Close();
        Assert.Equal(0, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Setup_opens_the_empty_window_and_close_all_leaves_pooled_windows_alone()
    {
        var empty = _f.AddWindow<EmptyWindow>();
        var screen = _f.AddWindow<JournalWindow>();
        var pooled = _f.AddWindow<PooledWindow>();
        _f.SetUp();
        Assert.True(empty.Opened.Value);
        Assert.Same(screen, _f.Mui.GetWindow<JournalWindow>());

        screen.Open();
        // The pool hands out the window registered by SetUp, which is why the variable pooled can
        // be checked below.
        _f.Mui.PooledUI.GetPooledWindow<PooledWindow>().Open();
        _f.Mui.CloseAllWindows();
        Assert.False(empty.Opened.Value);
        Assert.False(screen.Opened.Value);
        Assert.True(pooled.Opened.Value);
    }

    [Fact]
    public void Pooled_windows_are_copied_on_demand_close_each_other_and_return_to_the_pool_once()
    {
        _f.AddWindow<EmptyWindow>();
        var registered = _f.AddWindow<PooledWindow>();
        var template = Lagoon.Engine.Scenes.GameObject.CreateTemplate("Pooled Template", typeof(Lagoon.Engine.UI.RectTransform));
        _f.Mui.PooledUI._prefabs = [template.AddComponent<PooledWindow>()];
        _f.SetUp();

        var first = _f.Mui.PooledUI.GetPooledWindow<PooledWindow>();
        // The only registered window is already taken, so this request must copy the template. The
        // copy arrives inactive, under the windows container.
        var second = _f.Mui.PooledUI.GetPooledWindow<PooledWindow>();
        Assert.Same(registered, first);
        Assert.NotSame(first, second);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Same(_f.Windows, second.Transform.Parent);

        first.Open();
        second.Open();
        Assert.False(first.Opened.Value);
        second.Close();
        // If the second close returned the window again, the pool would hold it twice and the next
        // two requests could both receive it.
        second.Close();
        Assert.Equal(2, _f.Mui.PooledUI.GetAllPooledWindow<PooledWindow>().Length);
        var a = _f.Mui.PooledUI.GetPooledWindow<PooledWindow>();
        var b = _f.Mui.PooledUI.GetPooledWindow<PooledWindow>();
        // Sets are compared because the order of reuse does not matter, only that both windows
        // come back and no third is made.
        Assert.Equal(new HashSet<Window> { first, second }, new HashSet<Window> { a, b });
        Assert.Equal(2, _f.Mui.PooledUI.GetAllPooledWindow<PooledWindow>().Length);
    }

    /// <summary>
    /// The expected values lie on a straight line from 0 at aspect 0.45 to 1 at 0.8, held at those
    /// ends outside the range. For 0.5625 that is 0.1125 / 0.35 = 0.3214.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.5625f, 0.3214f)]
    [InlineData(0.625f, 0.5f)]
    [InlineData(0.8f, 1f)]
    [InlineData(1.0f, 1f)]
    public void The_canvas_matches_width_on_narrow_screens_and_height_on_wide_ones(float aspect, float match)
    {
        Assert.Equal(match, MUI.MatchFor(aspect * 1000, 1000), 3);
    }

    [Fact]
    public void Viewport_points_become_positions_from_the_canvas_centre()
    {
        _f.AddWindow<EmptyWindow>();
        _f.SetUp();
        var size = _f.Mui.ScaledRectSize;
        Assert.True(size.x > 0 && size.y > 0);
        Assert.Equal(Vector2.Zero, _f.Mui.ViewportToCanvasPositionCentred(new Vector3(0.5f, 0.5f, 0)));
        // Viewport (1, 0) is the bottom right corner, so from the centre it is half the width to
        // the right and half the height down.
        Assert.Equal(new Vector2(size.x / 2, -size.y / 2), _f.Mui.ViewportToCanvasPositionCentred(new Vector3(1, 0, 0)));
    }
}
