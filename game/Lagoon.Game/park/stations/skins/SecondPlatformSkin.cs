using Lagoon.Engine.Rendering;

/// <summary>A slide look of a platform: shown with its own object, it recolours every tube renderer of the slide.</summary>
public class SecondPlatformSkin : StationSkin
{
    internal MeshRenderer[] _slideRenderers = [];
    internal Material? _slideMaterial;

    public override void Show(bool immediate)
    {
        base.Show(immediate);
        if (_slideMaterial is null) return;
        foreach (var renderer in _slideRenderers) renderer.SharedMaterial = _slideMaterial;
    }
}
