using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI.Layout;

/// <summary>
/// Runs layout over a subtree: for each axis, horizontal first, groups compute their sizes children first, then
/// fitters size their own rects and groups place their children from the top down. The canvases run it every frame
/// before drawing; <see cref="ForceRebuildLayoutImmediate"/> runs it now so sizes are right in the same frame.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="root"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            CalculateSizes(root, axis);
            Place(root, axis);
        }
    }

    static void CalculateSizes(Transform node, int axis)
    {
        if (!node.GameObject.ActiveSelf) return;
        for (int i = 0; i < node.ChildCount; i++) CalculateSizes(node.GetChild(i), axis);
        var group = node.GameObject.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled) group.CalculateSizes(axis);
    }

    static void Place(Transform node, int axis)
    {
        if (!node.GameObject.ActiveSelf) return;
        var fitter = node.GameObject.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.Enabled && node is RectTransform) fitter.Fit(axis);
        var group = node.GameObject.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            // A parent may have resized this group since its sizes were taken; gather again for the vertical pass.
            group.Place(axis);
        }
        for (int i = 0; i < node.ChildCount; i++) Place(node.GetChild(i), axis);
    }
}
