/*
 * Checks the progress bars: timed filling, an icon that rides on the end of the fill, and a colour
 * taken from the fill. Each test starts a headless game, sets the bar's fields directly and then
 * calls Fill, FillTo or SetFill. Timed fills need frames to run, while SetFill shows its result at
 * once.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.UI.GameScreens;

public class FillBarTests
{
    [Fact]
    public void Filling_forward_takes_its_share_of_the_duration_and_filling_back_jumps_at_once()
    {
        using var game = new HeadlessGame();
        var bar = game.Spawn<ProgressBarUIElement>("Bar");
        bar._filling = game.Spawn<Image>("Fill");
        bar._fillDuration = 2f;
        int done = 0;
        // The full bar takes 2 s, so the step from 0.2 to 0.7 takes half of that, 1 s. Thirty
        // frames land partway and seventy are past the end.
        bar.Fill(0.2f, 0.7f, () => done++);
        Assert.Equal(0.2f, bar.CurrentFill, 3);
        game.Frames(30);
        Assert.InRange(bar.CurrentFill, 0.21f, 0.69f);
        game.Frames(40);
        Assert.Equal(0.7f, bar.CurrentFill, 3);
        Assert.Equal(0.7f, bar._filling.FillAmount, 3);
        Assert.Equal(1, done);

        // FillTo returns the seconds it will take: 0 for going back, and (0.9 - 0.3) * 2 = 1.2 for
        // the step forward below.
        Assert.Equal(0f, bar.FillTo(0.3f));
        Assert.Equal(0.3f, bar.CurrentFill, 3);
        game.Frames(2);
        Assert.Equal(0.3f, bar.CurrentFill, 3);
        Assert.Equal(1.2f, bar.FillTo(0.9f), 3);
    }

    [Fact]
    public void The_iconed_bar_carries_its_icon_on_the_end_of_the_fill()
    {
        using var game = new HeadlessGame();
        var root = RectTransform.Create("Bar");
        root.SizeDelta = new Vector2(500, 40);
        var icon = RectTransform.Create("Icon", root);
        icon.AnchorMin = icon.AnchorMax = new Vector2(0, 0.5f);
        icon.AnchoredPosition = new Vector2(0, 7);
        var bar = root.GameObject.AddComponent<IconedProgressBarUIElement>();
        bar._rootRect = root;
        bar._iconRect = icon;
        bar._offset = 20;
        bar.SetFill(0.5f);
        // The offset is kept free at both ends, so the icon travels 500 - 2 * 20 = 460. Half full
        // puts it at 20 + 230 = 250, and its height of 7 is left alone.
        Assert.Equal(new Vector2(20 + 0.5f * 460, 7), icon.AnchoredPosition);
        bar.SetFill(0f);
        Assert.Equal(20f, icon.AnchoredPosition.x);
    }

    [Fact]
    public void A_gradient_bar_takes_its_colour_from_its_fill()
    {
        using var game = new HeadlessGame();
        var bar = game.Spawn<ProgressBarUIElement>("Bar");
        bar._filling = game.Spawn<Image>("Fill");
        bar._useColorFilling = true;
        bar._gradient = f => new Color(1 - f, f, 0, 1);
        bar.SetFill(0.25f);
        Assert.Equal(new Color(0.75f, 0.25f, 0, 1), bar._filling.Color);
    }
}
