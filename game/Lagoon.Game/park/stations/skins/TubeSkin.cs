using Lagoon.Engine.Rendering;

/// <summary>A tube look: every tube of the station takes its ring and, when it has one, its colour.</summary>
public class TubeSkin : StationSkin
{
    internal MeshRenderer[] _renderers = [];

    /// <summary>The renderers whose ring the look sets; our renderers hold their own mesh. May be absent.</summary>
    internal MeshRenderer[]? _filters;

    internal Mesh? _mesh;
    internal Material? _material;

    public override void Show(bool immediate)
    {
        if (!immediate) AnimateBuildingBounce();
        if (_filters is not null && _mesh is not null)
            foreach (var filter in _filters) filter.Mesh = _mesh;
        if (_material is null) return;
        foreach (var renderer in _renderers) renderer.SharedMaterial = _material;
    }

    // The tubes are shared by every look: hiding one changes nothing.
    public override void Hide()
    {
    }
}
