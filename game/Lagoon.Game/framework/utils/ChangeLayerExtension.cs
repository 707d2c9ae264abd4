using Lagoon.Engine.Scenes;

namespace _Tamsel._Extensions;

public static class ChangeLayerExtension
{
    /// <summary>Sets the layer of the object and of every descendant, inactive ones included.</summary>
    public static void ChangeLayer(this GameObject go, int toLayer)
    {
        go.Layer = toLayer;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.ChangeLayer(toLayer);
    }

    /// <summary>The same, for those on <paramref name="fromLayer"/> only.</summary>
    public static void ChangeLayer(this GameObject go, int fromLayer, int toLayer)
    {
        if (go.Layer == fromLayer) go.Layer = toLayer;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.ChangeLayer(fromLayer, toLayer);
    }
}
