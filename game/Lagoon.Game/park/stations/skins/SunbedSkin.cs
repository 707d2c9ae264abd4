using Lagoon.Engine.Rendering;

/// <summary>
/// A sunbed look: the chair's and the umbrella's meshes and materials, and the chair's dirty mesh and material the
/// sunbed shows while it waits for cleaning. Hiding changes nothing, as the renderers are the sunbed's own.
/// </summary>
public class SunbedSkin : StationSkin
{
    internal MeshRenderer? _chairRenderer;
    internal MeshRenderer? _chairFilter;
    internal Material? _chairMaterial;
    internal Mesh? _chairMesh;
    internal MeshRenderer? _umbrellaRenderer;
    internal MeshRenderer? _umbrellaFilter;
    internal Material? _umbrellaMaterial;
    internal Mesh? _umbrellaMesh;
    internal Material? _dirtyMaterial;
    internal Mesh? _dirtyMesh;
    bool _shown;

    public Material? CleanMaterial => _chairMaterial;
    public Mesh? CleanMesh => _chairMesh;
    public Material? DirtyMaterial => _dirtyMaterial;
    public Mesh? DirtyMesh => _dirtyMesh;
    public bool IsShown => _shown;

    public override void Show(bool immediate)
    {
        _shown = true;
        if (!immediate) AnimateBuildingBounce();
        if (_chairRenderer is not null && _chairMaterial is not null) _chairRenderer.SharedMaterial = _chairMaterial;
        if (_chairFilter is not null && _chairMesh is not null) _chairFilter.Mesh = _chairMesh;
        if (_umbrellaRenderer is null) return;
        if (_umbrellaMaterial is not null) _umbrellaRenderer.SharedMaterial = _umbrellaMaterial;
        if (_umbrellaFilter is not null && _umbrellaMesh is not null) _umbrellaFilter.Mesh = _umbrellaMesh;
    }

    public override void Hide() => _shown = false;
}
