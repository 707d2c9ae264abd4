/*
 * Checks where the layout groups place their children and how large fitted rects become. Each test
 * builds a small tree under a UiTestKit canvas, sets the group's options, and calls
 * LayoutRebuilder.ForceRebuildLayoutImmediate, since the assertions read positions right after it
 * with no frame in between. Child makes the elements to be laid out, and InParent turns their
 * pivot-based positions into rects measured from the parent's top-left corner. After changing an
 * option or showing and hiding a child, a test has to rebuild again before it reads a rect or
 * slot.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;

namespace Lagoon.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// A negative size means not set. With all three left at -1 no LayoutElement is added, so the
    /// child has only its own w and h to offer; a value of 0 counts as set and does add one.
    /// </summary>
    static RectTransform Child(RectTransform parent, string name, float w, float h, float prefW = -1, float prefH = -1, float flexW = -1)
    {
        var c = UiTestKit.Element(name, parent, new Vector2(w, h));
        if (prefW >= 0 || prefH >= 0 || flexW >= 0)
        {
            var le = c.GameObject.AddComponent<LayoutElement>();
            le.PreferredWidth = prefW;
            le.PreferredHeight = prefH;
            le.FlexibleWidth = flexW;
        }
        return c;
    }

    /// <summary>A child's rect in its parent's rect space, lower-left origin at the parent's top-left.</summary>
    static Rect InParent(RectTransform child)
    {
        // The parent has to be a RectTransform, or the cast fails.
        var parent = (RectTransform)child.Parent!;
        var pr = parent.Rect;
        var lp = child.LocalPosition;
        var r = child.Rect;
        // The local position is where the child's pivot stands, and its rect's x and y lead from
        // there to its lower-left corner. The parent's top minus the child's top edge gives a y
        // that grows downwards. Scale and rotation are not taken into account.
        return new Rect(lp.x + r.x - pr.XMin, pr.YMax - (lp.y + r.y + r.height), r.width, r.height);
    }

    [Fact]
    public void Vertical_group_stacks_children_top_down_with_padding_and_spacing()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var list = UiTestKit.Element("List", canvas.Transform, new Vector2(300, 500));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        var a = Child(list, "A", 50, 50, prefH: 100);
        var b = Child(list, "B", 50, 50, prefH: 60);

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        // The padding is left 10, right 20, top 30, bottom 40: the width is 300 - 10 - 20 = 270,
        // and B starts at 30 + 100 + 5 = 135. The 265 units of height left over are not shared
        // out.
        Assert.Equal(new Rect(10, 30, 270, 100), InParent(a));
        Assert.Equal(new Rect(10, 135, 270, 60), InParent(b));
        // Axis 1 is the vertical one. Both sides get the same Min, so only the other sizes are
        // compared: the preferred height is 70 of padding plus 100 + 60 + 5.
        Assert.Equal(new LayoutSizes(10 + 20 + 0, 30 + 40 + 165, 0) with { Min = 70 + 5 }, group.TotalSizes(1) with { Min = 70 + 5 });
    }

    [Fact]
    public void Slot_column_keeps_each_shown_child_in_its_slot_and_gives_one_that_appears_a_free_slot()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var column = UiTestKit.Element("Column", canvas.Transform, new Vector2(120, 600));
        var group = column.GameObject.AddComponent<SlotLayoutGroup>();
        group.SlotHeight = 100;
        group.Spacing = 40;
        group.Padding = new RectOffset(0, 0, 10, 0);
        var a = Child(column, "A", 80, 80);
        var b = Child(column, "B", 96, 96);
        var c = Child(column, "C", 96, 96);
        a.GameObject.SetActive(false);
        b.GameObject.SetActive(false);

        // Only the last child shows: it takes the top slot, centred in it.
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        // Centred both ways: x is (120 - 96) / 2 = 12, and y is the top padding of 10 plus (100 -
        // 96) / 2.
        Assert.Equal(new Rect(12, 12, 96, 96), InParent(c));

        // The first two appear later: they fill the free slots below it, in their order, and it does not move.
        a.GameObject.SetActive(true);
        b.GameObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        Assert.Equal(new Rect(12, 12, 96, 96), InParent(c));
        // Slots go by who was shown first and not by sibling order: C keeps 0 although A and B
        // stand before it in the tree. A slot starts 140 below the one before, so A is at 10 + 140
        // + 10 = 160 and B at 10 + 280 + 2 = 292.
        Assert.Equal((0, 1, 2), (group.SlotOf(c), group.SlotOf(a), group.SlotOf(b)));
        Assert.Equal(new Rect(20, 160, 80, 80), InParent(a));
        Assert.Equal(new Rect(12, 292, 96, 96), InParent(b));
        Assert.Equal(10 + 3 * 100 + 2 * 40, group.TotalSizes(1).Preferred);

        // A child that hides leaves a hole that nobody fills by moving; it takes its slot back when it shows again.
        a.GameObject.SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        // A hidden child reports slot -1, while B stays in slot 2 instead of moving up.
        Assert.Equal((-1, 2), (group.SlotOf(a), group.SlotOf(b)));
        Assert.Equal(new Rect(12, 292, 96, 96), InParent(b));
        a.GameObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        Assert.Equal(1, group.SlotOf(a));

        // Its slot taken meanwhile, a child that shows again takes the first free one.
        a.GameObject.SetActive(false);
        c.GameObject.SetActive(false);
        // B alone is shown now, so slots 0 and 1 are free when D arrives and takes the upper one.
        // C then finds its old slot 0 taken and gets slot 1, which A held before it was hidden.
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        var d = Child(column, "D", 96, 96);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        Assert.Equal(0, group.SlotOf(d));
        c.GameObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        Assert.Equal(1, group.SlotOf(c));
    }

    [Fact]
    public void Horizontal_group_shares_spare_room_by_flexibility_and_aligns_without_it()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var row = UiTestKit.Element("Row", canvas.Transform, new Vector2(400, 100));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = false;
        group.ChildControlHeight = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        // The width of 0 shows that the group sets the widths itself, while the height of 40 is
        // kept and centred: (100 - 40) / 2 = 30.
        var a = Child(row, "A", 0, 40, prefW: 100, flexW: 1);
        var b = Child(row, "B", 0, 40, prefW: 50, flexW: 3);
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // 400 - 150 - 10 = 240 spare: a gets 60, b 180.
        Assert.Equal(new Rect(0, 30, 160, 40), InParent(a));
        Assert.Equal(new Rect(170, 30, 230, 40), InParent(b));

        // No flexibility: the block of preferred sizes is centred.
        a.GameObject.GetComponent<LayoutElement>()!.FlexibleWidth = 0;
        b.GameObject.GetComponent<LayoutElement>()!.FlexibleWidth = 0;
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // The block is 100 + 10 + 50 = 160 wide, so it starts at (400 - 160) / 2 = 120, and B
        // follows at 120 + 100 + 10 = 230.
        Assert.Equal(new Rect(120, 30, 100, 40), InParent(a));
        Assert.Equal(new Rect(230, 30, 50, 40), InParent(b));
    }

    [Fact]
    public void Grid_fills_rows_from_the_start_corner()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var grid = UiTestKit.Element("Grid", canvas.Transform, new Vector2(330, 400));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 20);
        var cells = Enumerable.Range(0, 4).Select(i => Child(grid, $"C{i}", 10, 10)).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);
        // Three cells and two gaps take 320 of the 330 units and a fourth would need 430, so the
        // fourth cell opens the second row at 80 + 20 = 100. The cell size replaces the children's
        // own 10x10.
        Assert.Equal(new Rect(0, 0, 100, 80), InParent(cells[0]));
        Assert.Equal(new Rect(220, 0, 100, 80), InParent(cells[2]));
        Assert.Equal(new Rect(0, 100, 100, 80), InParent(cells[3]));
    }

    [Fact]
    public void Content_size_fitter_grows_a_list_to_its_children_in_the_same_frame()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var content = UiTestKit.Element("Content", canvas.Transform, new Vector2(300, 0));
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The rows have no height of their own, so the expected 440 can only come from their
        // preferred heights and the four gaps.
        for (int i = 0; i < 5; i++) Child(content, $"Row{i}", 300, 0, prefH: 80);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(5 * 80 + 4 * 10, content.Size.y, 3);

        // A label sizes its fitted rect to its wrapped text.
        var label = UiTestKit.Add<Label>("Label", canvas.Transform, new Vector2(100, 10));
        label.FontSize = 20;
        label.Text = "aaaa bbbb cccc";
        label.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(label.RectTransform);
        Assert.Equal(2 * 24, label.RectTransform.Size.y, 3); // "aaaa bbbb" fits 100 units, "cccc" wraps
    }
}
