/*
 * Boots a park, opens the developer menu and works its rows as a user would, then checks the game
 * state, the log or the popup. OpenMenu shows the popup and returns the menu inside it, Row finds
 * a row by its method name, and Run fills in the input and invokes the button. Rows are built by
 * reflection from attributed methods, so labels, order and pages follow the declarations. Press
 * sends real key input for the hot key tests. The slider row is tested apart, on a hand-built
 * object in a headless game.
 */
using System.Reflection;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Input;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.Boot;
using static Lagoon.Game.Tests.DevTools.DevParkRig;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.DevTools;

/// <summary>The developer menu in the booted game: its pages and rows as reflection builds them, and what each action does.</summary>
public class DebugMenuTests
{
    /// <summary>
    /// Runs a frame after showing the popup before handing out the menu inside it.
    /// </summary>
    static AdvancedDebugWindow OpenMenu(BootRig rig)
    {
        rig.Ui!.ShowWindow<DebugPopUp>();
        rig.Frames(1);
        return rig.Ui.GetWindow<DebugPopUp>()!.AdvancedDebugWindow!;
    }

    /// <summary>
    /// Searches the rows of hidden pages too, so a test need not select a page first. Single throws
    /// when a label is missing or occurs twice.
    /// </summary>
    static DebugSystemWidget Row(AdvancedDebugWindow menu, string method) =>
        menu.Pages.Values.SelectMany(p => p.Widgets).Single(w => w._label!.Text == method);

    /// <summary>
    /// Types the input into the field that fits the row's kind and then invokes the button's click
    /// event directly, which also works on a hidden page. Passing input to a row without a field
    /// fails with a null reference, so a wrong call does not go unnoticed.
    /// </summary>
    static void Run(AdvancedDebugWindow menu, string method, string? input = null)
    {
        var row = Row(menu, method);
        if (input is not null)
        {
            var field = row switch
            {
                DebugSystemIntWidget i => i._inputField,
                DebugSystemFloatWidget f => f._inputField,
                DebugSystemDoubleWidget d => d._inputField,
                _ => null,
            };
            field!.Text = input;
        }
        row._button!.OnClick.Invoke();
    }

    static int[] StationLevels() => LevelStats.UpgradedStationStats!.Values.Select(s => s.UpgradedLevelNumber.Value).ToArray();

    [Fact]
    public void Reflection_lists_the_actions_in_declaration_order()
    {
        // The order of the source, across pages. The menu sorts these further, so a method moved
        // in the class changes this list and perhaps its place on a page.
        Assert.Equal(
        [
            "Close", "SetTimescale", "DebugLog", "AddIncomeOffer", "SetStationProgress", "ResetLevel", "LevelUp", "BuyAllUpgrades",
            "AddMoney", "AddMoneyDouble", "AddGem", "ThrowExp", "Crash", "VibrateTaptic", "VibrateHaptic", "SetInterval",
            "SetDoubleIncomeProbability", "SetTipsPercent",
        ], AdvancedDebugWindow.DeclaredMethods(typeof(AdvancedDebugSystem))
            .Where(m => m.GetCustomAttribute<DebugWidgetAttribute>() is not null).Select(m => m.Name));
    }

    [Fact]
    public void The_pages_come_in_their_order_with_Default_selected_and_a_page_lists_its_buttons_above_its_inputs()
    {
        using var rig = BootPark();
        var menu = OpenMenu(rig);

        Assert.Equal(["Default", "Offers/Skills", "Level", "Currency", "Crash", "Vibro", "Buffs"], menu.Pages.Keys);
        foreach (var (name, page) in menu.Pages)
            Assert.All(page.Widgets, w => Assert.Equal(name == "Default", w.GameObject.ActiveSelf));
        // SetTimescale is declared before DebugLog but takes an input, so it comes below the two
        // plain buttons.
        Assert.Equal(["Close", "DebugLog", "SetTimescale"], menu.Pages["Default"].Widgets.Select(w => w._label!.Text));

        var currency = menu.Pages["Currency"].Widgets;
        Assert.Equal(["AddMoney", "AddGem", "AddMoneyDouble"], currency.Select(w => w._label!.Text));
        Assert.IsType<DebugSystemDoubleWidget>(currency[2]);
        // The widget list alone does not prove what is seen, so the sibling indexes must rise in
        // the same order.
        var siblings = currency.Select(w => w.Transform.GetSiblingIndex()).ToArray();
        Assert.Equal(siblings.Order(), siblings); // shown top to bottom in that order

        var level = menu.Pages["Level"];
        level._button!.OnClick.Invoke();
        level._button.OnClick.Invoke(); // clicking the selected page keeps it selected
        Assert.All(level.Widgets, w => Assert.True(w.GameObject.ActiveSelf));
        Assert.All(menu.Pages["Default"].Widgets, w => Assert.False(w.GameObject.ActiveSelf));
        Assert.Equal(level._activeColor, level._button.TargetGraphic!.Color);
        Assert.NotEqual(level._activeColor, menu.Pages["Default"]._button!.TargetGraphic!.Color);
    }

    /// <summary>
    /// Text that is no number, empty text and a negative number leave the saved levels of 10, 12
    /// and 5 alone.
    /// </summary>
    [Theory]
    [InlineData("abc", new[] { 10, 12, 5 })]
    [InlineData("", new[] { 10, 12, 5 })]
    [InlineData("-2", new[] { 10, 12, 5 })]
    [InlineData("3", new[] { 3, 3, 3 })]
    public void The_station_level_row_sets_every_type_only_for_a_whole_number_not_below_zero(string input, int[] expected)
    {
        using var rig = BootPark();
        var menu = OpenMenu(rig);
        var types = new[] { StationType.Reception, StationType.Bar, StationType.CandyBar };

        Run(menu, "SetStationProgress", input);

        Assert.Equal(expected, types.Select(t => LevelStats.UpgradedStationStats![t].UpgradedLevelNumber.Value));
        // The three named types are only a sample; this covers every type in the stats.
        if (input == "3") Assert.All(StationLevels(), l => Assert.Equal(3, l));
        // Only the negative number is reported in these words, so the message must be missing for
        // the other inputs.
        Assert.Equal(input == "-2", rig.Log.Contains("station level -2 is below 0"));
    }

    [Fact]
    public void Money_gems_and_buffs_change_as_their_rows_say_and_unusable_money_or_time_scales_change_nothing()
    {
        using var rig = BootPark();
        var menu = OpenMenu(rig);
        int gems = GameStats.HardBalance.Value;

        Run(menu, "AddMoney");
        // Doubles near 1e27 lie more than 1e11 apart, so the 500 vanishes in the sum. Money is set
        // back to 500 below, because small amounts could not be seen on top of this.
        Assert.Equal(500 + 1e27, LevelStats.Money.Value);
        Run(menu, "AddGem");
        Assert.Equal(gems + 100, GameStats.HardBalance.Value);

        LevelStats.Money.Value = 500;
        // 500 + 1500 = 2000, which also shows that exponents are accepted.
        Run(menu, "AddMoneyDouble", "1.5e3");
        Assert.Equal(2000, LevelStats.Money.Value);
        // 1e400 is beyond the range of a double, and the comma in "1,5" must be read neither as a
        // decimal point nor as a separator that makes 15.
        foreach (var bad in new[] { "NaN", "Infinity", "1e400", "1,5" }) Run(menu, "AddMoneyDouble", bad);
        Assert.Equal(2000, LevelStats.Money.Value);

        Run(menu, "SetTimescale", "2.5");
        Assert.Equal(2.5f, Time.TimeScale);
        // Each refused value logs one message, hence the count of 3 below. A negative or
        // non-finite scale must not reach the static time scale, which keeps its 2.5.
        foreach (var bad in new[] { "-1", "NaN", "Infinity" }) Run(menu, "SetTimescale", bad);
        Assert.Equal(2.5f, Time.TimeScale);
        Assert.Equal(3, rig.Log.Messages.Count(m => m.Contains("is not a usable one")));

        // The two rows use different units: 35 is stored as the fraction 0.35, while 7 stays 7.
        Run(menu, "SetDoubleIncomeProbability", "35");
        Run(menu, "SetTipsPercent", "7");
        Assert.Equal((0.35, 7.0), (GlobalBuffStats.DoubleIncomeProbabilityBuff.Value, GlobalBuffStats.TipsChanceBuff.Value));
    }

    [Fact]
    public void Haptic_rows_clamp_their_kind_and_the_interval_row_divides_by_a_hundred()
    {
        using var rig = BootPark();
        var menu = OpenMenu(rig);

        // Values outside the range go to its nearest end: -3 becomes the light impact and 7 the
        // heavy one, -1 becomes pattern 0 and 12 pattern 9.
        Run(menu, "VibrateTaptic", "-3");
        Run(menu, "VibrateTaptic", "7");
        Run(menu, "VibrateHaptic", "-1");
        Run(menu, "VibrateHaptic", "12");
        Assert.Equal(["[Haptics] Light impact", "[Haptics] Heavy impact", "[Haptics] pattern 0", "[Haptics] pattern 9"],
            rig.Log.Messages.Where(m => m.StartsWith("[Haptics]", StringComparison.Ordinal)));

        // Half a second apart is the new minimum: a haptic 0.3 s after another is dropped.
        var vibration = rig.Game!.Container.Resolve<MVibration>();
        // 50 / 100 gives 0.5 seconds. The clock first moves on a full second, so the haptics
        // played above cannot hold back the first one here. The second follows after 0.3 seconds
        // and is dropped, so the count rises by one.
        Run(menu, "SetInterval", "50");
        int before = rig.Log.Messages.Count(m => m.StartsWith("[Haptics]", StringComparison.Ordinal));
        rig.Wall.Advance(TimeSpan.FromSeconds(1));
        vibration.PlayVibro(TapticImpact.Light, force: false);
        rig.Wall.Advance(TimeSpan.FromSeconds(0.3));
        vibration.PlayVibro(TapticImpact.Light, force: false);
        Assert.Equal(before + 1, rig.Log.Messages.Count(m => m.StartsWith("[Haptics]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Buying_every_upgrade_takes_no_money_and_a_level_reset_clears_the_levels_and_the_upgrade_record()
    {
        using var rig = BootPark();
        var menu = OpenMenu(rig);
        var upgrades = rig.Game!.Container.Resolve<MLevelUpgrades>();
        Assert.NotEmpty(upgrades.UncompletedUpgrades);
        // A known amount, so that any charge for the upgrades would show.
        LevelStats.Money.Value = 500;

        Run(menu, "BuyAllUpgrades");
        Assert.Empty(upgrades.UncompletedUpgrades);
        Assert.True(upgrades.LevelUpgradeSaveLoader.AnyBought);
        Assert.Equal(500, LevelStats.Money.Value);
        Run(menu, "BuyAllUpgrades"); // nothing left: nothing changes
        Assert.Empty(upgrades.UncompletedUpgrades);

        Run(menu, "ResetLevel");
        Assert.All(StationLevels(), l => Assert.Equal(0, l));
        Assert.False(upgrades.LevelUpgradeSaveLoader.AnyBought);
        Assert.Empty(upgrades.UncompletedUpgrades); // the list stays as it is until the scene reloads
    }

    [Fact]
    public void Level_up_marks_the_introduction_ended_and_moves_to_the_next_park()
    {
        using var rig = BootPark();
        var menu = OpenMenu(rig);
        var first = rig.Game!.CurrentLevel.Value;

        Run(menu, "LevelUp");

        // The default of -1 tells a written 0 from a key that was never set.
        Assert.Equal(0, rig.Store.GetInt(GameStartInfo.PrefIsEnded, -1));
        Assert.Equal(1, GameStats.LevelNumber);
        // The next park loads over several frames, during which the game or its level can be null.
        // The wait ends once a level other than the first is there.
        rig.RunUntil(() => rig.Game is { } g && g.CurrentLevel.Value is { } level && level != first);
    }

    [Fact]
    public void A_thrown_action_is_logged_where_the_click_lands_and_the_game_goes_on_and_a_crash_ends_the_process_unsaved()
    {
        using var rig = BootPark();
        var menu = OpenMenu(rig);
        var ended = new List<string>();
        // Replaces the call that would end the process, and with it the test run, with one that
        // only records the message.
        AdvancedDebugSystem.FailFast = ended.Add;

        Run(menu, "ThrowExp");
        var error = Assert.Single(rig.Log.AtLeast(LogLevel.Error));
        // Reflection wraps what an invoked method throws in a TargetInvocationException. The log
        // must name the inner exception, and its text is matched exactly as the action writes it.
        Assert.Contains("InvalidOperationException: Texst", error);
        Assert.DoesNotContain("TargetInvocationException", error);
        rig.Frames(3);

        Run(menu, "Crash");
        Assert.Single(ended);
        Assert.Contains(rig.Log.AtLeast(LogLevel.Error), m => m.Contains("forced fatal crash"));
    }

    [Fact]
    public void Close_closes_the_popup_and_it_opens_again_with_the_same_pages()
    {
        using var rig = BootPark();
        var menu = OpenMenu(rig);
        var popup = rig.Ui!.GetWindow<DebugPopUp>()!;

        Run(menu, "Close");
        Assert.False(popup.Opened.Value);
        rig.Ui.ShowWindow<DebugPopUp>();
        // Still seven: opening again must not build the pages a second time. The menu reference
        // from before remains valid, and its Close row still works.
        Assert.Equal(7, menu.Pages.Count);
        Run(menu, "Close");
        Assert.False(popup.Opened.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_with_dev_the_settings_button_and_F1_open_the_menu_and_F5_replays_the_shows(bool dev)
    {
        using var rig = BootPark(dev);
        var popup = rig.Ui!.GetWindow<DebugPopUp>()!;
        int replays = 0;
        // Counts replays through the event that F5 raises, so no animation has to be watched.
        HotKeys.AnimationHotkey += () => replays++;

        rig.Ui.ShowWindow<SettingsPopup>();
        rig.Seconds(0.6f);
        // The button is looked up among inactive objects too, because without the developer switch
        // it exists but is not shown.
        var button = rig.Ui.GetWindow<SettingsPopup>()!.GetComponentInChildren<DevButton>(includeInactive: true)!;
        Assert.Equal(dev, button.GameObject.ActiveInHierarchy);
        if (dev)
        {
            button._button!.OnClick.Invoke();
            Assert.True(popup.Opened.Value);
            // Closed again so that the F1 check starts from a closed popup. Otherwise it would
            // pass without the key doing anything.
            popup.Close();
        }
        rig.Ui.CloseWindow<SettingsPopup>();

        Press(rig, Key.F1);
        Assert.Equal(dev, popup.Opened.Value);
        Press(rig, Key.F5);
        Assert.Equal(dev ? 1 : 0, replays);
    }

    [Fact]
    public void Keys_typed_into_a_menu_input_are_no_hot_keys()
    {
        using var rig = BootPark();
        var menu = OpenMenu(rig);
        // The row must be on the visible page before its field can take the focus.
        menu.SetPageActive("Buffs");
        var field = ((DebugSystemIntWidget)Row(menu, "SetTipsPercent"))._inputField!;
        int employees = LevelStats.EmployeeAmount.Value, replays = 0;
        HotKeys.AnimationHotkey += () => replays++;
        field.ActivateInputField();

        // H is a letter as well as a key press, while F5 has no character. The field therefore
        // ends up with just "h", and neither key may change the employee count or start a replay.
        Press(rig, Key.H);
        Press(rig, Key.F5);

        Assert.Equal((employees, 0), (LevelStats.EmployeeAmount.Value, replays));
        Assert.Equal("h", field.Text);
    }

    /// <summary>
    /// Plays one key stroke: the key is down for one frame, together with its character if it has
    /// one, and up for the next. Without the second frame a following press could look like the
    /// same key still held.
    /// </summary>
    static void Press(BootRig rig, Key key)
    {
        var state = new InputState();
        state.PressKey(key);
        if (ScriptedInput.CharOf(key) is { } c) state.Type(c);
        GameInput.Apply(state);
        rig.Frames(1);
        GameInput.Reset();
        rig.Frames(1);
    }
}

/// <summary>The slider row, which no action of the menu uses yet, on a small fixture.</summary>
public class DebugSliderWidgetTests
{
    /// <summary>
    /// Stands in for the class that owns the menu's actions and records each call, so both the
    /// value and the number of calls can be checked.
    /// </summary>
    sealed class Target
    {
        public readonly List<float> Calls = [];
        public void SetVolume(float value) => Calls.Add(value);
    }

    [Fact]
    public void The_slider_row_starts_in_the_middle_of_its_range_shows_its_value_and_calls_with_it()
    {
        using var game = new HeadlessGame();
        // The row is created inactive, so its parts can be assigned before activation starts the
        // component. It would otherwise wake with empty fields.
        var root = game.SpawnInactive("Row");
        var widget = root.AddComponent<DebugSystemFloatSliderWidget>();
        widget._button = new GameObject("Run", root.Transform).AddComponent<Button>();
        widget._label = RectTransform.Create("Label", root.Transform).GameObject.AddComponent<Label>();
        widget._value = RectTransform.Create("Value", root.Transform).GameObject.AddComponent<Label>();
        widget._slider = RectTransform.Create("Slider", root.Transform).GameObject.AddComponent<Slider>();
        root.SetActive(true);
        var target = new Target();

        // The middle of -1 to 3 is (-1 + 3) / 2 = 1, which the value label shows before the slider
        // has been touched.
        widget.Initialize(typeof(Target).GetMethod(nameof(Target.SetVolume))!, target, new FloatSliderWidgetAttribute("Audio", 0, -1f, 3f));
        Assert.Equal(("SetVolume", "1", -1f, 3f), (widget._label.Text, widget._value.Text, widget._slider.MinValue, widget._slider.MaxValue));
        widget._slider.Value = 2.25f;
        Assert.Equal("2.25", widget._value.Text);
        // Moving the slider changes only the label; the method runs on the click, with the
        // slider's value at that moment.
        widget._button.OnClick.Invoke();
        Assert.Equal([2.25f], target.Calls);

        EngineObject.DestroyImmediate(root);
        widget._slider.Value = 0f; // its listener left with the row
        Assert.Equal("2.25", widget._value.Text);
    }
}
