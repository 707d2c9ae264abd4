using Lagoon.Engine.Rendering;

/// <summary>
/// A marker on a point of a level that developers place by hand (a camera's look point, where staff appear, where an
/// arrow points). Only in a development build (<c>--dev</c>) is it drawn, as a small sphere of its colour and radius.
/// </summary>
public class EditorPoint : Behaviour
{
    internal Color _color = Color.Red;
    internal float _raduis = 1f;

    protected override void Awake()
    {
        if (!Application.IsDevelopmentBuild) return;
        var marker = new GameObject("Editor Point Marker", Transform);
        marker.Transform.LocalPosition = Vector3.Zero;
        float diameter = Math.Max(0f, _raduis) * 2f;
        marker.Transform.LocalScale = new Vector3(diameter, diameter, diameter);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Sphere;
        renderer.SharedMaterial = new Material("Editor Point", _color) { Unlit = true };
    }
}
