/*
 * Resolves one element's sizes on one axis for layout groups and direct callers. An enabled group
 * takes precedence over a graphic, then an enabled layout element replaces individual values.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI.Layout;

/// <summary>What an element asks of layout: a group's totals, else its graphic's content, with layout-element overrides.</summary>
public static class LayoutUtility
{
    public static LayoutSizes GetSizes(RectTransform rt, int axis, bool ignoreOverrides = false)
    {
        float min = 0, pref = 0, flex = 0;
        var go = rt.GameObject;
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            // These totals are stored by the group's last size pass, not computed here, so
            // children must be sized before their parent.
            var t = group.TotalSizes(axis);
            (min, pref, flex) = (t.Min, t.Preferred, t.Flexible);
        }
        else
        {
            var graphic = go.GetComponent<Graphic>();
            if (graphic is not null && graphic.Enabled)
            {
                // Preferred height depends on the current width, so widths need to be placed
                // before heights are measured.
                Vector2 p = graphic.PreferredSize(rt.Size.x);
                pref = axis == 0 ? p.x : p.y;
            }
        }

        var le = go.GetComponent<LayoutElement>();
        if (!ignoreOverrides && le is not null && le.Enabled)
        {
            float oMin = axis == 0 ? le.MinWidth : le.MinHeight;
            float oPref = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            float oFlex = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            // Zero counts as an override; only negative values leave the measured size alone.
            if (oMin >= 0) min = oMin;
            if (oPref >= 0) pref = oPref;
            if (oFlex >= 0) flex = oFlex;
        }
        // Preferred never drops below minimum: 80 and 50 return 80 for both.
        return new LayoutSizes(min, Math.Max(min, pref), flex);
    }

    public static float GetPreferredWidth(RectTransform rt) => GetSizes(rt, 0).Preferred;
    public static float GetPreferredHeight(RectTransform rt) => GetSizes(rt, 1).Preferred;
    public static float GetMinWidth(RectTransform rt) => GetSizes(rt, 0).Min;
    public static float GetMinHeight(RectTransform rt) => GetSizes(rt, 1).Min;
}
