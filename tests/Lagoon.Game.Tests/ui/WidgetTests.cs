/*
 * Checks separate interface widgets on a fresh UiFixture for each test case: rich text typing, the
 * store page, a bouncing button, a toggle, the tutorial spotlight, the bottom panel, map nodes and
 * tutorial arrows. Most tests build the widget by hand, assign the fields a scene would fill,
 * trigger it and read its public state. Where time matters, the fixture's Seconds or the game's
 * Frames moves it on, so nothing animates or gets destroyed between those calls.
 */
using System.Text;
using _Tamsel._UI;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Reactive;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Events;

namespace Lagoon.Game.Tests.UI;

public class WidgetTests : IDisposable
{
    readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The index counts visible letters and skips tags. Cutting "a&lt;b&gt;bc&lt;/b&gt;d" at 2
    /// falls inside the bold run, so the closing tag must be added: "a&lt;b&gt;b&lt;/b&gt;". An
    /// index past the four letters returns the whole text.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "a")]
    [InlineData(2, "a<b>b</b>")]
    [InlineData(3, "a<b>bc</b>")]
    [InlineData(4, "a<b>bc</b>d")]
    [InlineData(9, "a<b>bc</b>d")]
    public void The_typewriter_keeps_tags_balanced_at_every_cut(int index, string expected)
    {
        var animator = new GameObject("Typewriter").AddComponent<RichTextLetterAnimator>();
        animator.SetInput("a<b>bc</b>d");
        Assert.Equal("abcd", animator.ResultString);
        // The range refers to the stripped text "abcd": it starts at letter 1 and ends before
        // letter 3, covering "bc".
        Assert.Equal([new RichTextLetterAnimator.RichElement("<b>", "</b>", 1, 3)], animator.RichElements);
        Assert.Equal(expected, animator.TextFromIndex(new StringBuilder(), index));
    }

    [Fact]
    public void The_typewriter_reveals_half_a_second_per_letter()
    {
        var label = RectTransform.Create("Label").GameObject.AddComponent<Label>();
        var animator = label.GameObject.AddComponent<RichTextLetterAnimator>();
        animator.SetInput("<color=#FF0000>hi</color> you", label);
        animator.Animate();
        // Two letters at half a second each take 1.0 s. The space counts as a letter too, so all
        // six of "hi you" are out after 3.0 s.
        _f.Seconds(1.0f);
        Assert.Equal("<color=#FF0000>hi</color>", label.Text);
        _f.Seconds(2.0f);
        Assert.Equal("<color=#FF0000>hi</color> you", label.Text);
    }

    [Theory]
    [InlineData("https://example.com/lagoon", true)]
    [InlineData("http://example.com/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void The_store_page_opens_only_web_addresses_and_as_one_argument(string url, bool opened)
    {
        var handed = new List<string>();
        // Replacing the opener records exactly what would be launched. The address with a space
        // must arrive as one unsplit string, and a refused one must not arrive at all.
        StorePage.Opener = handed.Add;
        StorePage.Url = url;
        Assert.Equal(opened, StorePage.Open());
        Assert.Equal(opened ? [url] : [], handed);
        if (!opened) Assert.True(_f.Game.Log.Contains("[StorePage] refused"));
    }

    [Fact]
    public void A_bouncing_button_stops_on_press_and_on_a_false_condition()
    {
        var target = RectTransform.Create("Button", _f.Windows);
        var bounce = target.GameObject.AddComponent<ButtonUpscalerWithBounce>();
        bounce.Initialize(target);
        bounce._bounceScale = 1.3f;
        var condition = new ObservableValue<bool>(true);
        bounce.SetBounceCondition(condition);
        Assert.True(bounce.IsBouncing);
        // Long enough for a bounce to be under way. The bound of 1.01 only asks that the button
        // has visibly grown, not that it has reached its peak of 1.3.
        _f.Seconds(1.95f);
        Assert.True(target.LocalScale.x > 1.01f);

        bounce.OnPointerDown(new PointerEventData());
        Assert.False(bounce.IsBouncing);
        // Releasing restarts the bounce only because the condition still holds. The same call at
        // the end, with the condition false, must leave it stopped.
        bounce.OnPointerUp(new PointerEventData());
        Assert.True(bounce.IsBouncing);

        condition.Value = false;
        Assert.False(bounce.IsBouncing);
        // The scale returns to 1 at once, without a frame being run. The three seconds that follow
        // outlast the earlier wait, so a bounce that was only delayed would show.
        Assert.Equal(1f, target.LocalScale.x);
        _f.Seconds(3f);
        Assert.Equal(1f, target.LocalScale.x);
        bounce.OnPointerUp(new PointerEventData());
        Assert.False(bounce.IsBouncing);
    }

    [Fact]
    public void Setting_a_toggle_to_its_value_still_tells_the_listeners()
    {
        var root = RectTransform.Create("Toggle", _f.Windows);
        var toggle = root.GameObject.AddComponent<ToggleUIElement>();
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;
        toggle.SetValue(true);
        // The repeated value is the point of the test: a toggle that notified only on change would
        // record a single entry.
        toggle.SetValue(true);
        Assert.Equal([true, true], values);
    }

    /// <summary>
    /// Both lookups are static and depend on the tutorial name alone, so no window is built. None
    /// has a falloff of its own, 440.
    /// </summary>
    [Theory]
    [InlineData(TutorialName.Push, true, 250f)]
    [InlineData(TutorialName.StationUpgrade, true, 220f)]
    [InlineData(TutorialName.Outfit, false, 340f)]
    [InlineData(TutorialName.None, false, 440f)]
    public void The_spotlight_projects_by_tutorial_and_closes_to_its_falloff(TutorialName name, bool world, float falloff)
    {
        Assert.Equal(world, FadeScreen.UsesWorldCamera(name));
        Assert.Equal(falloff, FadeScreen.GetFalloff(name));
    }

    [Fact]
    public void The_spotlight_fades_in_and_out_while_the_game_is_paused()
    {
        // Setting up the window manager opens the empty window, so one is added before SetUp.
        _f.AddWindow<EmptyWindow>();
        var screen = _f.AddWindow<FadeScreen>();
        var hole = RectTransform.Create("Hole", screen.Transform);
        var mask = hole.GameObject.AddComponent<RoundedImage>();
        screen._circleRect = hole;
        screen._maskPI = mask;
        // One image serves as both mask and background, so its colour and its falloff can be read
        // from the same object.
        screen._backImage = mask;
        _f.SetUp();
        screen.Construct(_f.Mui, _f.Container);
        var target = RectTransform.Create("Target", _f.Windows);
        target.AnchoredPosition = new Vector2(100, 0);
        screen.SetTarget(target, TutorialName.Outfit, shouldFollow: false);
        // With game time stopped, the fades can finish only if they run on unscaled time. On
        // scaled time the alpha and falloff below would stay at their starting values.
        Lagoon.Engine.Timing.Time.TimeScale = 0;

        screen.OpenByFade();
        // The hole begins at its widest before any frame runs, then narrows to the 340 that
        // GetFalloff gives for Outfit.
        Assert.Equal(FadeScreen.MaxFalloff, mask.FalloffDistance);
        _f.Seconds(0.5f);
        Assert.Equal(FadeScreen.DefaultAlpha, mask.Color.a, 3);
        Assert.Equal(340f, mask.FalloffDistance, 1);
        Assert.True(Math.Abs(hole.AnchoredPosition.x - target.AnchoredPosition.x) < 1f);

        screen.CloseByFade();
        _f.Seconds(0.45f);
        Assert.False(screen.Opened.Value);
        Assert.Equal(0f, mask.Color.a, 3);
    }

    [Fact]
    public void The_bottom_panel_waits_for_enough_stations_on_the_first_level()
    {
        var go = RectTransform.Create("Bottom", _f.Windows).GameObject;
        var panel = go.AddComponent<BottomGameScreenPanel>();
        panel._fader = go.AddComponent<CanvasGroup>();
        panel._stationsNeeded = 2;
        var game = new GameObject("Game").AddComponent<MGame>();
        int shown = 0;
        // Subscribed before Construct, so a panel that showed itself during construction would be
        // counted as well.
        panel.Shown.Subscribe(() => shown++);
        panel.Construct(game);
        Assert.Equal(0, panel._fader.Alpha);
        Assert.False(panel._fader.Interactable);

        game.ActiveStations.Value = 1;
        Assert.Equal(0, shown);
        game.ActiveStations.Value = 2;
        // The third station goes past the threshold of two and must not raise Shown again.
        game.ActiveStations.Value = 3;
        Assert.Equal(1, shown);
        // Input is enabled as soon as the panel is shown, while the alpha still needs its fade to
        // reach 1.
        Assert.True(panel._fader.Interactable);
        _f.Seconds(0.45f);
        Assert.Equal(1f, panel._fader.Alpha, 3);
    }

    [Fact]
    public void A_level_map_node_shows_passed_current_and_locked_levels()
    {
        var root = RectTransform.Create("Node", _f.Windows);
        var node = root.GameObject.AddComponent<MapUIElement>();
        node._lvlNumText = RectTransform.Create("Num", root).GameObject.AddComponent<Label>();
        node._lineIcon = RectTransform.Create("Line", root).GameObject.AddComponent<Image>();
        node._activeIcon = RectTransform.Create("Active", root).GameObject;
        // The two flags work separately: isActive switches the marker, and isUnlocked alone picks
        // the line colour. An active but locked node therefore keeps the locked colour.
        node.SetView(12, isActive: true, isUnlocked: false);
        Assert.Equal("12", node._lvlNumText.Text);
        Assert.True(node._activeIcon.ActiveSelf);
        Assert.Equal(node._lineLockedColor, node._lineIcon.Color);
        node.SetView(3, isActive: false, isUnlocked: true);
        Assert.False(node._activeIcon.ActiveSelf);
        Assert.Equal(node._lineUnlockedColor, node._lineIcon.Color);
    }

    /// <summary>An arrow over <paramref name="building"/>, woken the way a level template wakes it.</summary>
    static CountableTutorialArrow Arrow(string name, BuildingComponent building)
    {
        var go = new GameObject(name);
        // Keeps the arrow from waking while the component is added. It must wake after
        // _buildingInfo is set, or it would have no building to listen to.
        go.SetActive(false);
        var arrow = go.AddComponent<CountableTutorialArrow>();
        arrow._buildingInfo = building.GetComponent<BuildingInfo>();
        go.SetActive(true);
        return arrow;
    }

    static BuildingComponent Building(string name)
    {
        var go = new GameObject(name);
        var building = go.AddComponent<BuildingComponent>();
        // The info sits on the same object as the building, because Arrow looks it up there with
        // GetComponent.
        go.AddComponent<BuildingInfo>().BuildingComponent = building;
        return building;
    }

    [Fact]
    public void Tutorial_arrows_count_their_buildings_upgrades_and_all_go_after_the_third_for_good()
    {
        var bar = Building("Bar");
        var slide = Building("Slide");
        var a = Arrow("Arrow A", bar);
        var b = Arrow("Arrow B", slide);

        bar.EventUpgraded.Execute();
        Assert.Equal(1, PrefsManager.GetInt(CountableTutorialArrow.PrefAmount, 0));
        slide.EventUpgraded.Execute();
        // Destruction takes effect with a frame, so one is run before the arrows are checked. A
        // destroyed object then converts to false.
        _f.Game.Frames(1);
        Assert.True(a && b);
        Assert.Equal(2, PrefsManager.GetInt(CountableTutorialArrow.PrefAmount, 0));

        // The count is shared by the arrows and kept in the preferences: bar, slide and bar again
        // make three, although only two buildings were upgraded.
        bar.EventUpgraded.Execute();
        _f.Game.Frames(1);
        Assert.False(a);
        Assert.False(b);
        Assert.Equal(3, PrefsManager.GetInt(CountableTutorialArrow.PrefAmount, 0));

        var later = Arrow("Arrow C", slide);
        _f.Game.Frames(1);
        Assert.False(later);
    }

    [Fact]
    public void A_saved_count_of_three_removes_a_new_arrow_at_once()
    {
        // Saved before the arrow is made, since the arrow has to find the finished count when it
        // wakes.
        PrefsManager.SetInt(CountableTutorialArrow.PrefAmount, 3);
        var arrow = Arrow("Arrow", Building("Bar"));
        _f.Game.Frames(1);
        Assert.False(arrow);
    }
}
