/*
 * Checks three pieces of popup layout on a small UI fixture, without booting the game: the opening
 * and closing animation, the safe area's anchors, and the aligner that places a popup at a point.
 * Helpers build the rect trees, and tests then step the fixture's clock or call the component
 * directly and read anchors, pivots, scale and alpha. The fixture is made anew for each test and
 * disposed after it.
 */
using Lagoon.Engine.Tweens;
using Lagoon.Engine.Scenes;
using _Tamsel._UI._Windows;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Timing;
using Lagoon.Engine.UI;

namespace Lagoon.Game.Tests.UI;

public class PopupLayoutTests : IDisposable
{
    readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    (PopupOpener opener, RectTransform panel, CanvasGroup fader, GameObject popup) Popup()
    {
        var root = UiFixture.Stretch(RectTransform.Create("Popup", _f.Windows));
        var fader = root.GameObject.AddComponent<CanvasGroup>();
        var panel = RectTransform.Create("Panel", root);
        // Starts inactive, so that a test can see the opener switch the popup on.
        root.GameObject.SetActive(false);
        return (new PopupOpener(panel, fader), panel, fader, root.GameObject);
    }

    [Fact]
    public void Popups_open_and_close_on_unscaled_time_while_the_game_is_paused()
    {
        var (opener, panel, fader, popup) = Popup();
        // With the scale at zero, scaled time stands still, so tweens that move at all must run on
        // unscaled time.
        Time.TimeScale = 0;
        bool done = false;

        opener.OpenAnimation(popup, () => done = true);
        Assert.True(popup.ActiveSelf);
        // The panel stays hidden at first while the fader already starts at 0.07, so the
        // background comes before the panel.
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0.07f, fader.Alpha, 3);

        _f.Seconds(0.1f);
        Assert.True(panel.GameObject.ActiveSelf);
        // The range reaches above 1 because the panel may overshoot its full size before settling.
        Assert.InRange(panel.LocalScale.x, 0.2f, 1.2f);
        _f.Seconds(0.3f);
        Assert.Equal(1f, fader.Alpha, 3);
        // After 0.4 s the fade is over but the callback has not come. It comes by 0.5 s, so
        // callers are told only when the whole opening is done.
        Assert.False(done);
        _f.Seconds(0.1f);
        Assert.True(done);
        Assert.Equal(1f, panel.LocalScale.x, 3);

        var close = opener.CloseAnimation();
        bool closed = false;
        close.OnComplete(() => closed = true);
        // The close takes between 0.2 and 0.27 s, and leaves the panel at scale 0.2, not zero,
        // with the fader fully clear.
        _f.Seconds(0.2f);
        Assert.False(closed);
        _f.Seconds(0.07f);
        Assert.True(closed);
        Assert.Equal(0.2f, panel.LocalScale.x, 3);
        Assert.Equal(0f, fader.Alpha, 3);
    }

    [Fact]
    public void Opening_during_a_close_restarts_from_the_start_values()
    {
        var (opener, panel, fader, popup) = Popup();
        opener.OpenAnimation(popup);
        _f.Seconds(0.5f);
        opener.CloseAnimation();
        _f.Seconds(0.1f);

        // The close is still running here. Were it not stopped, it would go on pulling alpha and
        // scale down against the new opening, and the last checks would fail.
        opener.OpenAnimation(popup);
        Assert.Equal(0.07f, fader.Alpha, 3);
        _f.Seconds(0.2f);
        Assert.True(fader.Alpha > 0.07f);
        _f.Seconds(0.5f);
        Assert.Equal(1f, panel.LocalScale.x, 3);
        Assert.Equal(1f, fader.Alpha, 3);
    }

    [Theory]
    [InlineData(false, 0f, 0.05f)]
    [InlineData(true, 0.1f, 0.2f)]
    public void Safe_area_moves_the_anchors_and_keeps_the_bottom_left_when_only_the_top_moves(bool onlyTop, float minX, float minY)
    {
        var panel = RectTransform.Create("Panel", _f.Windows);
        panel.AnchorMin = new Vector2(0.1f, 0.2f);
        var safe = panel.GameObject.AddComponent<SafeArea>();
        safe._onlyTopEdge = onlyTop;
        // On a 960-high screen the area runs from 48 to 912, which gives anchors 48 / 960 = 0.05
        // and 912 / 960 = 0.95. It is as wide as the screen, so x runs from 0 to 1. With only the
        // top edge moved, the minimum stays at the 0.1 and 0.2 set above.
        safe.Apply(new Rect(0, 48, 540, 864), 540, 960);
        var expectedMin = onlyTop ? new Vector2(0.1f, 0.2f) : new Vector2(minX, minY);
        Assert.Equal(expectedMin.x, panel.AnchorMin.x, 4);
        Assert.Equal(expectedMin.y, panel.AnchorMin.y, 4);
        Assert.Equal(1f, panel.AnchorMax.x, 4);
        Assert.Equal(0.95f, panel.AnchorMax.y, 4);
        _ = minY;
    }

    [Fact]
    public void Safe_area_applies_itself_after_the_first_frame_and_refuses_an_object_without_a_rect()
    {
        ScreenSafeArea.Set(new Rect(0, 0, 540, 900));
        var panel = RectTransform.Create("Panel", _f.Windows);
        panel.GameObject.AddComponent<SafeArea>();
        _f.Game.Frames(2);
        // 900 / 960 = 0.9375, reached without calling Apply.
        Assert.Equal(0.9375f, panel.AnchorMax.y, 4);

        // A plain object has no RectTransform. The component logs the error and destroys the whole
        // object, which then tests as false.
        var plain = new GameObject("Plain");
        plain.AddComponent<SafeArea>();
        _f.Game.Frames(1);
        Assert.True(_f.Game.Log.Contains("Cannot apply safe area - no RectTransform found on Plain"));
        Assert.False(plain);
        // The override is static and would otherwise carry over into later tests.
        ScreenSafeArea.Set(null);
    }

    /// <summary>
    /// Splits the popup as the aligner sees it: the body, whose pivot is changed, and its parent
    /// anchor, which is moved to the point.
    /// </summary>
    sealed class Alignable(RectTransform body, RectTransform anchor) : IUIAlignable
    {
        public RectTransform ExtendedRect => body;
        public RectTransform MainRect => anchor;
    }

    (CustomUIAligner aligner, Alignable popup, RectTransform point) Aligner(Vector2 pointViewport, Vector2 bodySize, Vector2 targetPivot)
    {
        _f.AddWindow<EmptyWindow>();
        _f.SetUp();
        // The canvas size is read after SetUp, since the point's position is worked out from it.
        var size = _f.Mui.ScaledRectSize;
        var point = RectTransform.Create("Point", _f.Windows);
        point.AnchorMin = point.AnchorMax = new Vector2(0.5f, 0.5f);
        // Turns a 0 to 1 viewport position into an offset from the centre: x = 1 becomes half the
        // canvas width, the right edge.
        point.AnchoredPosition = new Vector2((pointViewport.x - 0.5f) * size.x, (pointViewport.y - 0.5f) * size.y);
        var anchor = RectTransform.Create("Anchor", _f.Windows);
        anchor.AnchorMin = anchor.AnchorMax = new Vector2(0.5f, 0.5f);
        var body = RectTransform.Create("Body", anchor);
        body.AnchorMin = body.AnchorMax = new Vector2(0.5f, 0.5f);
        body.SizeDelta = bodySize;
        var aligner = new GameObject("Aligner").AddComponent<CustomUIAligner>();
        aligner.Construct(_f.Mui);
        aligner._alignPoint = point;
        aligner._targetPivot = targetPivot;
        return (aligner, new Alignable(body, anchor), point);
    }

    [Fact]
    public void A_popup_at_the_centre_keeps_its_wanted_pivot()
    {
        var (aligner, popup, point) = Aligner(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(0.3f, 0.7f));
        aligner.Align(popup);
        Assert.Equal(0.3f, popup.ExtendedRect.Pivot.x, 3);
        Assert.Equal(0.7f, popup.ExtendedRect.Pivot.y, 3);
        Assert.Equal(point.Position.x, popup.MainRect.Position.x, 2);
        Assert.Equal(Vector2.Zero, popup.ExtendedRect.AnchoredPosition);
    }

    [Fact]
    public void A_popup_at_the_right_edge_opens_to_the_left()
    {
        var (aligner, popup, _) = Aligner(new Vector2(1f, 0.5f), new Vector2(200, 100), new Vector2(0f, 0.5f));
        // The wanted pivot 0 would spread the body to the right, off the screen. Pivot 1 puts all
        // of it left of the point.
        aligner.Align(popup);
        Assert.Equal(1f, popup.ExtendedRect.Pivot.x, 3);
        Assert.Equal(0.5f, popup.ExtendedRect.Pivot.y, 3);
    }

    [Theory]
    [InlineData(true, 1f, -100f)]
    [InlineData(false, 1.5f, 0f)]
    public void A_pivot_past_the_body_is_clamped_and_the_anchor_takes_the_rest(bool clamp, float pivot, float anchorShift)
    {
        var (aligner, popup, point) = Aligner(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(0f, 0.5f));
        // The body is 200 wide and its left edge should lie 300 left of the point, which takes a
        // pivot of 300 / 200 = 1.5. Clamped to 1, the pivot covers 200 and the anchor moves the
        // other 100. Either way the body spans -300 to -100.
        aligner._targetAnchoredPos = new Vector2(-300, 0);
        aligner._clampPivot = clamp;
        aligner.Align(popup);
        Assert.Equal(pivot, popup.ExtendedRect.Pivot.x, 3);
        Assert.Equal(point.AnchoredPosition.x + anchorShift, popup.MainRect.AnchoredPosition.x, 2);
        Assert.Equal(0f, popup.MainRect.AnchoredPosition3D.z);
    }
}
