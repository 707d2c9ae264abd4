using Lagoon.Engine.Rendering;

/// <summary>
/// A bar look that reshapes the station's shared chair and bar: it puts its meshes and materials on them. Hiding
/// leaves them as they are, since every look of the station shares those renderers.
/// </summary>
public class BarSkin : StationSkin
{
    internal MeshRenderer? _chairRenderer;
    internal Material? _chairMaterial;
    internal Mesh? _chairModel;
    internal MeshRenderer? _barRenderer;
    internal Material? _barMaterial;
    internal Mesh? _barModel;

    // Our renderers hold one material, so the bar's second slot names the same one as its first.
    internal bool _hasSecondMaterial;

    public override void Show(bool immediate)
    {
        if (!immediate) AnimateBuildingBounce();
        if (_chairRenderer is not null)
        {
            if (_chairModel is not null) _chairRenderer.Mesh = _chairModel;
            if (_chairMaterial is not null) _chairRenderer.SharedMaterial = _chairMaterial;
        }
        if (_barRenderer is not null)
        {
            if (_barModel is not null) _barRenderer.Mesh = _barModel;
            if (_barMaterial is not null) _barRenderer.SharedMaterial = _barMaterial;
        }
    }
}
