using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI;

/// <summary>
/// Hosts a scene-object hierarchy (mesh renderers: a spinning 3D star, a character preview) inside the UI. The
/// objects under it live in the canvas's space, so one unit is one canvas unit scaled by their transforms, and they
/// are drawn at this element's place in the draw order, over what is drawn before it. The park's camera does not
/// draw them.
/// </summary>
public sealed class UiMeshHost : Graphic
{
    /// <summary>The layer hosted objects are put on; cameras that draw the park leave it out of their culling mask.</summary>
    public const int Layer = 5;

    public UiMeshHost() => RaycastTarget = false;

    /// <summary>Hosted objects go on the UI layer so the park's cameras skip them.</summary>
    protected override void OnEnable() => SetLayer(Transform);

    static void SetLayer(Transform t)
    {
        t.GameObject.Layer = Layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i));
    }

    /// <summary>Puts objects added after the host was enabled on the UI layer too.</summary>
    public void RefreshLayers() => SetLayer(Transform);

    /// <summary>Clear depth before drawing, so the hosted meshes never sink into earlier hosted meshes.</summary>
    public bool ClearDepth { get; set; } = true;

    /// <summary>True when <paramref name="t"/> lies under an active host (so the park's pass should skip it).</summary>
    public static bool IsHosted(Transform t)
    {
        for (var node = t.Parent; node is not null; node = node.Parent)
        {
            var host = node.GameObject.GetComponent<UiMeshHost>();
            if (host is not null) return true;
        }
        return false;
    }
}
