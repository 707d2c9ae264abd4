/*
 * Checks how a pop-up is laid out around its tail for a given alignment. The constructor builds a
 * body with a tail and two extras as its children, wires them into the setter by hand, and gives
 * tail and first extra odd starting positions. A test then calls SetAlignment and reads the pivot,
 * positions and rotation straight back, with no frames run in between. Dispose closes the headless
 * game that the constructor's objects need.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.UI.Buildings;

/// <summary>
/// The pop-up layout on a 400x300 body with a 40x40 tail, tail offsets 50 (sideways) and 10 (up and down), and two
/// extras of heights 60 and 80 placed 20 beyond the body.
/// </summary>
public class PopupAlignmentSetterTests : IDisposable
{
    readonly HeadlessGame _game = new();
    readonly PopupAlignmentSetter _setter;
    readonly RectTransform _body, _tail, _first, _second;

    public PopupAlignmentSetterTests()
    {
        _body = Rect("Body", new Vector2(400, 300), null);
        _tail = Rect("Tail", new Vector2(40, 40), _body);
        _first = Rect("New Star", new Vector2(200, 60), _body);
        _second = Rect("New Station", new Vector2(200, 80), _body);
        // These starting positions are no layout result, so a test can tell an untouched value
        // from a computed one: (7, 9) must survive an unknown alignment, and -33 must survive as
        // the first extra's x.
        _tail.AnchoredPosition = new Vector2(7, 9);
        _first.AnchoredPosition = new Vector2(-33, 0);
        _setter = _body.GameObject.AddComponent<PopupAlignmentSetter>();
        _setter._body = _body;
        _setter._tail = _tail;
        _setter._additionals = [_first, _second];
        _setter._tailHorizontalOffset = 50;
        _setter._tailVerticalOffset = 10;
        _setter._additionalOffset = 20;
    }

    public void Dispose() => _game.Dispose();

    static RectTransform Rect(string name, Vector2 size, Transform? parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Worked for TopLeft: the tail's centre lies 50 + 20 = 70 in from the left edge, so pivot x is
    /// 70 / 400 = 0.175 and tail x is -200 + 70 = -130. Tail y is -(150 + 10) = -160, and its far
    /// end at -180 is 30 below the body, so pivot y is -30 / 300 = -0.1. The first extra sits at
    /// 150 + 20 + 30 = 200.
    /// </summary>
    public static TheoryData<Alignment, float, float, float, float, bool, float, float> Table => new()
    {
        // alignment, body pivot x and y, tail x and y, tail turned, first and second extra's y
        { Alignment.TopCenter, 0.5f, -0.1f, 0, -160, false, 200, 350 },
        { Alignment.BottomCenter, 0.5f, 1.1f, 0, 160, true, -200, -350 },
        { Alignment.TopLeft, 0.175f, -0.1f, -130, -160, false, 200, 350 },
        { Alignment.BottomLeft, 0.175f, 1.1f, -130, 160, true, -200, -350 },
        { Alignment.TopRight, 0.825f, -0.1f, 130, -160, false, 200, 350 },
        { Alignment.BottomRight, 0.825f, 1.1f, 130, 160, true, -200, -350 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_alignment_moves_the_pivot_onto_the_tail_and_stacks_the_extras_away_from_the_building(
        Alignment alignment, float pivotX, float pivotY, float tailX, float tailY, bool turned, float firstY, float secondY)
    {
        _setter.SetAlignment(alignment);

        Assert.Equal(pivotX, _body.Pivot.x, 3);
        Assert.Equal(pivotY, _body.Pivot.y, 3);
        Assert.Equal(tailX, _tail.AnchoredPosition.x, 2);
        Assert.Equal(tailY, _tail.AnchoredPosition.y, 2);
        // Turning the up vector shows where the tail points, however the angle itself is stored.
        var tip = _tail.LocalRotation * Vector3.Up;
        Assert.Equal(turned ? -1f : 1f, tip.y, 3);
        Assert.Equal(firstY, _first.AnchoredPosition.y, 2);
        Assert.Equal(secondY, _second.AnchoredPosition.y, 2);
        // Extras only move up or down.
        Assert.Equal(-33, _first.AnchoredPosition.x, 2);
    }

    [Fact]
    public void A_turned_tail_is_straightened_again_by_a_top_alignment()
    {
        _setter.SetAlignment(Alignment.BottomCenter);
        _setter.SetAlignment(Alignment.TopCenter);
        Assert.Equal(1f, (_tail.LocalRotation * Vector3.Up).y, 3);
    }

    /// <summary>
    /// The side offset is divided by the width, so a width of zero needs its own answer. Both sides
    /// give exactly 0, the right one too, where one minus the share would suggest 1.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft)]
    [InlineData(Alignment.BottomRight)]
    public void A_body_of_zero_width_gets_pivot_x_zero_on_the_sides(Alignment alignment)
    {
        _body.SizeDelta = new Vector2(0, 300);
        _setter.SetAlignment(alignment);
        Assert.Equal(0f, _body.Pivot.x);
        Assert.False(float.IsNaN(_tail.AnchoredPosition.x));
    }

    [Fact]
    public void Without_extras_only_the_pivot_and_the_tail_move()
    {
        _setter._additionals = [];
        var before = _first.AnchoredPosition;
        _setter.SetAlignment(Alignment.BottomCenter);
        Assert.Equal(1.1f, _body.Pivot.y, 3);
        Assert.Equal(before, _first.AnchoredPosition);
    }

    [Fact]
    public void An_unknown_alignment_changes_nothing()
    {
        _setter.SetAlignment((Alignment)17);
        // The constructor never sets a pivot, so (0.5, 0.5) is the value a new rect starts with.
        Assert.Equal(new Vector2(0.5f, 0.5f), _body.Pivot);
        Assert.Equal(new Vector2(7, 9), _tail.AnchoredPosition);
    }
}
