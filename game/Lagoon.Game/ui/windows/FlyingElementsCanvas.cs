using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A canvas above the windows for short-lived flying things; each flight takes a layer of its own.</summary>
public class FlyingElementsCanvas : Behaviour
{
    internal RectTransform? _sample;

    public RectTransform GetRect()
    {
        if (_sample is not null) return (RectTransform)Instantiate(_sample.GameObject, Transform).Transform;
        var layer = RectTransform.Create("Flying Layer", Transform);
        layer.AnchorMin = Vector2.Zero;
        layer.AnchorMax = Vector2.One;
        layer.OffsetMin = layer.OffsetMax = Vector2.Zero;
        return layer;
    }

    public void ClearRect(RectTransform? rect)
    {
        if (rect is not null && rect) Destroy(rect.GameObject);
    }
}
