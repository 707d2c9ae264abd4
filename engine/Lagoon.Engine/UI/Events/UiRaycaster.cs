using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI.Events;

/// <summary>
/// Finds the graphics under a screen point, top-most (last drawn) first: canvases from the front, and inside a
/// canvas the hierarchy in reverse draw order. Inactive objects, disabled graphics, graphics that are not raycast
/// targets, subtrees under a group that does not block raycasts and points clipped by a rect mask are skipped.
/// </summary>
public static class UiRaycaster
{
    /// <summary>The top-most graphic at <paramref name="screen"/>, or false when the point is on the background.</summary>
    public static bool RaycastTop(Vector2 screen, out UiRaycastHit hit)
    {
        var canvases = Canvas.InDrawOrder;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            if (Visit(canvas, canvas.RectTransform, screen, true, null, out hit)) return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Every graphic at <paramref name="screen"/>, top-most first.</summary>
    public static void RaycastAll(Vector2 screen, List<UiRaycastHit> results)
    {
        results.Clear();
        var canvases = Canvas.InDrawOrder;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas, canvas.RectTransform, screen, true, results, out _);
        }
    }

    static bool Visit(Canvas canvas, Transform node, Vector2 screen, bool blocks, List<UiRaycastHit>? all, out UiRaycastHit hit)
    {
        hit = default;
        if (!node.GameObject.ActiveSelf) return false;

        var group = node.GameObject.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        if (!blocks) return false;

        // A rect mask clips its whole subtree, itself included.
        var mask = node.GameObject.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled && node is RectTransform mrt
            && (!canvas.ScreenToLocal(mrt, screen, out var ml) || !mrt.Rect.Contains(ml)))
            return false;

        for (int c = node.ChildCount - 1; c >= 0; c--)
        {
            if (Visit(canvas, node.GetChild(c), screen, blocks, all, out hit) && all is null) return true;
        }

        var graphic = node.GameObject.GetComponent<Graphic>();
        if (graphic is null || !graphic.Enabled || !graphic.RaycastTarget || node is not RectTransform rt) return false;
        if (!canvas.ScreenToLocal(rt, screen, out var local) || !graphic.ContainsLocalPoint(local)) return false;
        hit = new UiRaycastHit(graphic, canvas, local);
        all?.Add(hit);
        return true;
    }
}
