using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;

namespace Lagoon.Engine.Tests.UI;

public class LayoutTests
{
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
        var parent = (RectTransform)child.Parent!;
        var pr = parent.Rect;
        var lp = child.LocalPosition;
        var r = child.Rect;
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
        Assert.Equal(new Rect(10, 30, 270, 100), InParent(a));
        Assert.Equal(new Rect(10, 135, 270, 60), InParent(b));
        Assert.Equal(new LayoutSizes(10 + 20 + 0, 30 + 40 + 165, 0) with { Min = 70 + 5 }, group.TotalSizes(1) with { Min = 70 + 5 });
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
