using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Game.Tests.UI;

public class PopupRoomTests
{
    // A 750 x 1334 canvas centred on the origin, a column of buttons down each side as the game screen has them.
    static readonly Rect Screen = Rect.MinMaxRect(-375, -667, 375, 667);
    static readonly Rect LeftButton = Rect.MinMaxRect(-349, 300, -245, 404);
    static readonly Rect RightButton = Rect.MinMaxRect(245, 180, 349, 284);
    const float M = PopupRoom.Margin;

    public static TheoryData<string, Rect, Rect[], float, float> Cases => new()
    {
        { "clear already", Rect.MinMaxRect(-200, -200, 200, 0), [LeftButton, RightButton], 0, 0 },
        { "over the right edge", Rect.MinMaxRect(200, -300, 500, -100), [LeftButton, RightButton], 375 - M - 500, 0 },
        { "over the top edge", Rect.MinMaxRect(-100, 500, 100, 700), [], 0, 667 - M - 700 },
        { "on a right button: slides left of it", Rect.MinMaxRect(0, 150, 300, 350), [RightButton], 245 - M - 300, 0 },
        { "on a left button: slides right of it", Rect.MinMaxRect(-300, 250, 0, 420), [LeftButton], -245 + M + 300, 0 },
        // Too wide for the room between the columns at that height: the nearest way out is just clear of the left
        // button and above the right one, which sits lower.
        { "between both columns", Rect.MinMaxRect(-240, 200, 240, 420), [LeftButton, RightButton], -245 + M + 240, 284 + M - 200 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_popup_moves_the_least_that_keeps_it_on_the_screen_and_off_every_button(string name, Rect footprint, Rect[] keepOut, float dx, float dy)
    {
        var shift = PopupRoom.Shift(footprint, Screen, keepOut);
        Assert.True(MathF.Abs(shift.x - dx) < 0.01f && MathF.Abs(shift.y - dy) < 0.01f, $"{name}: moved {shift}, expected ({dx}, {dy})");
    }

    [Fact]
    public void A_pill_over_a_popup_only_slides_sideways_off_a_button()
    {
        var pill = Rect.MinMaxRect(-360, 320, -60, 396);
        var shift = PopupRoom.Shift(pill, Screen, [LeftButton, RightButton], sideways: true);
        Assert.Equal(new Vector2(-245 + M + 360, 0), shift);
    }

    [Fact]
    public void A_popup_with_no_clear_place_only_keeps_inside_the_screen()
    {
        var everywhere = Rect.MinMaxRect(-375, -667, 375, 667);
        var shift = PopupRoom.Shift(Rect.MinMaxRect(300, 0, 500, 100), Screen, [everywhere]);
        Assert.Equal(new Vector2(375 - M - 500, 0), shift);
    }
}
