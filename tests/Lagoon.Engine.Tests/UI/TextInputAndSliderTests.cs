/*
 * Drives input fields and sliders with scripted pointer and key events. Play turns script lines
 * into input states, hands each to GameInput and advances the manual clock by one frame, so the
 * controls react through the normal frame loop. The state and the frame counter live on between
 * Play calls, which lets a test check a half-finished gesture and then go on with it. The Field
 * and Slider helpers build the controls on the shared canvas, and must run before the script that
 * uses them.
 */
using Lagoon.Engine.Input;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Engine.Tests.UI;

/// <summary>The one-line text input and the slider, driven through the frame loop by a replayed script, as under <c>--script</c>.</summary>
public sealed class TextInputAndSliderTests : IDisposable
{
    // On a 750x1334 canvas at 540x960 one unit is 0.72 pixels; the centre is (270, 480) on screen (script pixels from the top).
    readonly UiTestKit _kit = new();
    readonly Lagoon.Engine.UI.Canvas _canvas;
    /// <summary>
    /// Kept between Play calls, so a button pressed in one call is still down in the next.
    /// </summary>
    InputState _state;
    /// <summary>
    /// The next frame to play. It only grows, since each call starts where the last one stopped.
    /// </summary>
    int _frame;

    public TextInputAndSliderTests()
    {
        // Input is static, so it is cleared here and again in Dispose to keep one test's keys and
        // buttons out of the next.
        GameInput.Reset();
        _canvas = _kit.Canvas();
    }

    public void Dispose()
    {
        GameInput.Reset();
        _kit.Dispose();
    }

    /// <summary>Plays a script's lines, one frame after another, the way the window does.</summary>
    void Play(params string[] lines)
    {
        // Frame numbers in the lines are relative to this call, so the current frame is added to
        // each before parsing. With _frame at 2, "1 up 270 480" becomes "3 up 270 480". A line
        // needs a space after its number.
        var script = ScriptedInput.Parse(lines.Select(l => $"{_frame + int.Parse(l[..l.IndexOf(' ')])}{l[l.IndexOf(' ')..]}"), "test");
        // One frame is added past the last event so that its effects can settle. A first call
        // holding only frame 0 plays frames 0 and 1 and leaves _frame at 2.
        int last = _frame + script.Events.Select(e => e.Frame - _frame).DefaultIfEmpty(0).Max() + 1;
        for (; _frame <= last; _frame++)
        {
            // The order matters: carry the previous state over, apply this frame's events, publish
            // the result, and only then run the frame that reads it. The 960 is the screen height,
            // as script y counts from the top.
            _state = _state.Carried();
            script.Apply(_frame, ref _state, 960);
            GameInput.Apply(_state);
            _kit.Clock.Frames(1);
        }
    }

    (InputField Field, Label Label, List<string> Ended) Field(Vector2 position)
    {
        var rt = UiTestKit.Element("Field", _canvas.Transform, new Vector2(300, 80));
        rt.AnchoredPosition = position;
        rt.GameObject.AddComponent<Image>();
        var label = UiTestKit.Add<Label>("Text", rt);
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // Lays the canvas out now, so the field's rectangle is in place before the first scripted
        // press.
        _canvas.UpdateLayout();
        return (field, label, ended);
    }

    [Fact]
    public void A_click_focuses_the_field_which_takes_typed_keys_and_backspace_until_enter()
    {
        var (field, label, ended) = Field(Vector2.Zero);

        Play("0 key 5"); // not focused: typing goes nowhere
        Assert.Equal("", field.Text);

        // The text grows to "12.", loses the period to the backspace and ends as "127". The label
        // also shows a caret while the field has the focus.
        Play("0 down 270 480", "1 up 270 480", "2 key 1", "3 key 2", "3 key period", "4 key backspace", "5 key 7");
        Assert.True(field.IsFocused);
        Assert.Equal("127", field.Text);
        Assert.Equal("127|", label.Text);

        Play("0 key enter", "1 key 9");
        Assert.False(field.IsFocused);
        Assert.Equal(["127"], ended);
        Assert.Equal("127", label.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_a_second_field_takes_the_focus_from_the_first()
    {
        var (first, _, firstEnded) = Field(new Vector2(0, 200));
        var (second, _, _) = Field(new Vector2(0, -200));
        // The first field's centre is 200 units above the canvas centre: 144 pixels up on screen.
        Play("0 down 270 336", "0 up 270 336", "1 key a");
        Assert.True(first.IsFocused);

        // Going down and up within one frame still counts as a press. It ends the first edit,
        // which reports "a", before the next key goes to the second field.
        Play("0 down 270 624", "0 up 270 624", "1 key b");
        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);
        Assert.Equal(("a", "b"), (first.Text, second.Text));
        Assert.Equal(["a"], firstEnded);

        // This point lies outside both fields, which span x 162 to 378, so the focus is dropped
        // and the c goes nowhere.
        Play("0 down 20 20", "0 up 20 20", "1 key c");
        Assert.False(second.IsFocused);
        Assert.Equal("b", second.Text);
    }

    [Fact]
    public void Typing_stops_at_the_character_limit_and_a_disabled_field_loses_the_focus()
    {
        var (field, _, ended) = Field(Vector2.Zero);
        field.CharacterLimit = 3;
        Play("0 down 270 480", "0 up 270 480", "1 key 1", "1 key 2", "2 key 3", "2 key 4");
        Assert.Equal("123", field.Text);

        // Deactivating the object ends the edit like enter does: the focus is released and the
        // text is reported once.
        field.GameObject.SetActive(false);
        Assert.Null(_kit.Events.FocusedField);
        Assert.Equal(["123"], ended);
    }

    /// <summary>
    /// The fill and handle are plain children; the slider places them by their anchors. Listeners
    /// are added after this returns, so changes made during set-up do not reach them.
    /// </summary>
    Slider Slider(float min, float max)
    {
        var rt = UiTestKit.Element("Slider", _canvas.Transform, new Vector2(500, 60));
        rt.GameObject.AddComponent<Image>();
        var fill = UiTestKit.Element("Fill", rt);
        var handle = UiTestKit.Element("Handle", rt, new Vector2(40, 40));
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        _canvas.UpdateLayout();
        return slider;
    }

    [Fact]
    public void Pressing_the_track_puts_the_value_under_the_pointer_and_dragging_moves_it_within_the_ends()
    {
        var slider = Slider(-2f, 2f);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track is 500 units (360 pixels) wide round the centre: from x 90 to 450 on screen.
        Play("0 down 360 480");
        // The pointer is (360 - 90) / 360 = 0.75 along the track, and -2 + 0.75 x 4 = 1.
        Assert.Equal(1f, slider.Value, 3);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.x, 3);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.x, 3);

        // The button is still held from the previous call. At x 180 the pointer is a quarter
        // along, giving -1; x 20 is past the left end and is held to -2. The release adds no
        // further value.
        Play("0 move 180 480", "1 move 20 480", "2 up 20 480");
        Assert.Equal(-2f, slider.Value);
        Assert.Equal([1f, -1f, -2f], values.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Values_outside_the_range_or_not_finite_are_held_to_the_ends_and_a_silent_set_raises_nothing()
    {
        var slider = Slider(0f, 10f);
        int raised = 0;
        slider.OnValueChanged.AddListener(_ => raised++);
        slider.Value = 25f;
        Assert.Equal(10f, slider.Value);
        // NaN falls to the minimum. It changes the value from 10 to 0, so it raises the second and
        // last event counted below.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        slider.SetValueWithoutNotify(5f);
        Assert.Equal((5f, 0.5f, 2), (slider.Value, slider.NormalizedValue, raised));
    }
}
