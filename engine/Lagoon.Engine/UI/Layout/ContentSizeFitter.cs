using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI.Layout;

public enum FitMode : byte { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rect to what its content (a layout group or a label) asks for.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var rt = (RectTransform)Transform;
        var sizes = LayoutUtility.GetSizes(rt, axis, ignoreOverrides: false);
        float size = mode == FitMode.MinSize ? sizes.Min : sizes.Preferred;
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }
}
