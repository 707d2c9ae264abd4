using Lagoon.Engine.Rendering;

/// <summary>
/// Marks the building of the promoted type: its renderers get highlight copies of their materials, a bright plane
/// sweeps up through the building and the building blinks; the source materials come back when the promotion ends.
/// </summary>
public class PromotionHighlightController : Behaviour
{
    public const string PlanePos = HighlightProperties.PlanePos;
    public const string PlaneNormal = HighlightProperties.PlaneNormal;
    public const string BlinkPercent = HighlightProperties.BlinkPercent;
    public const string HighlightTex = HighlightProperties.HighlightTex;
    public const string HighlightWidth = HighlightProperties.HighlightWidth;
    public const string HighlightColor = HighlightProperties.HighlightColor;
    public const string BlinkColor = HighlightProperties.BlinkColor;

    /// <summary>How far the sweep starts below and ends above the building, beyond its width.</summary>
    const float SweepMargin = 0.3f;

    /// <summary>Where the plane rests while no sweep runs: far above anything, so nothing shows.</summary>
    static readonly Vector4 RestingPlane = new(0f, 500f, 0f, 0f);

    internal List<MeshRenderer> _renderers = [];
    internal float _highlightDur = 1.2f;
    internal Ease _highlightEase = Ease.InOutSine;
    internal float _maxPercent = 0.4f;
    internal float _blinkDur = 1.2f;
    internal float _highlightDelay;
    internal Ease _blinkEase = Ease.OutQuad;
    internal bool _useBlink = true;
    internal bool _useLoop = true;
    internal string _replacementShader = Material.HighlightShader;
    internal Texture? _texture;
    internal float _width = 0.5f;
    internal Color _highlightColor = new(1f, 1f, 1f, 0.5f);
    internal Color _blinkColor = new(1f, 1f, 1f, 0.5f);

    Vector3 _normal = Vector3.Up;
    MaterialPropertyBlock _mpb = new();
    Sequence? _sequence;
    float _bottom;
    float _top;
    readonly Dictionary<Material, Material> _newMats = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Material> _copies = new(ReferenceEqualityComparer.Instance);
    bool _active;
    bool _emptyReported;

    public bool IsActive => _active;

    /// <summary>The vertical range the plane sweeps, the width added on both ends.</summary>
    public float Bottom => _bottom;
    public float Top => _top;

    protected override void Awake()
    {
        _mpb = new MaterialPropertyBlock();
        _normal = Vector3.Up;
        _bottom = float.MaxValue;
        _top = float.MinValue;
        foreach (var renderer in _renderers)
        {
            var bounds = renderer.Bounds;
            _bottom = MathF.Min(_bottom, bounds.Min.y);
            _top = MathF.Max(_top, bounds.Max.y);
        }
        if (_renderers.Count == 0) _bottom = _top = 0f;
        _bottom -= _width + SweepMargin;
        _top += _width + SweepMargin;
    }

    protected override void OnEnable() => ResetMat();
    protected override void OnDisable() => ResetMat();

    /// <summary>Puts the highlight copies on and starts the sweep (again, from the start, when it runs).</summary>
    public void StartAnimation()
    {
        if (!HasRenderers()) return;
        _active = true;
        _sequence?.Kill();
        var sequence = TweenEngine.Sequence();
        if (_useLoop) sequence.SetLoops(-1);
        var sweep = 0f;
        sequence.Join(TweenEngine.To(() => sweep, value =>
        {
            sweep = value;
            SetPlane(new Vector4(0f, _bottom + (_top - _bottom) * Mathf.Clamp01(value), 0f, 0f));
        }, 1f, _highlightDur).SetEase(_highlightEase).SetDelay(_highlightDelay));
        if (_useBlink)
        {
            var blink = 0f;
            sequence.Join(TweenEngine.To(() => blink, value =>
            {
                blink = value;
                SetBlink(_maxPercent * EaseFunctions.Evaluate(_blinkEase, 1f - MathF.Abs(2f * value - 1f)));
            }, 1f, _blinkDur));
        }
        sequence.SetLink(() => IsDestroyed);
        _sequence = sequence;
        foreach (var renderer in _renderers) SetNewMaterial(renderer);
    }

    /// <summary>Stops the sweep and gives every renderer whose materials are all copies its sources back.</summary>
    public void StopAnimation()
    {
        _active = false;
        _sequence?.Kill();
        _sequence = null;
        foreach (var renderer in _renderers) SetOldMaterial(renderer);
    }

    /// <summary>While active, swaps the renderers' materials again (a skin just shown brought its own).</summary>
    public void UpdateMaterials()
    {
        if (!_active) return;
        foreach (var renderer in _renderers) SetNewMaterial(renderer);
    }

    /// <summary>The highlight copy of <paramref name="material"/> while active and one exists; otherwise the material itself.</summary>
    public Material? GetMaterialSubstitute(Material? material)
    {
        if (material is null || !_active) return material;
        return _newMats.TryGetValue(material, out var copy) ? copy : material;
    }

    void SetNewMaterial(MeshRenderer renderer)
    {
        var source = renderer.SharedMaterial;
        if (source is null) return;
        // A copy stays as it is: copying it again would make a stop restore the copy instead of the source.
        if (_copies.Contains(source)) return;
        if (!_newMats.TryGetValue(source, out var copy))
        {
            copy = new Material(source) { Name = source.Name + " (Highlight)", Shader = _replacementShader };
            copy.SetTexture(HighlightTex, _texture);
            _newMats[source] = copy;
            _copies.Add(copy);
        }
        copy.SetFloat(HighlightWidth, _width);
        copy.SetColor(HighlightColor, _highlightColor);
        copy.SetColor(BlinkColor, _blinkColor);
        renderer.SharedMaterial = copy;
    }

    void SetOldMaterial(MeshRenderer renderer)
    {
        var current = renderer.SharedMaterial;
        if (current is null) return;
        foreach (var (source, copy) in _newMats)
        {
            if (!ReferenceEquals(copy, current)) continue;
            renderer.SharedMaterial = source;
            return;
        }
    }

    void ResetMat()
    {
        foreach (var renderer in _renderers)
        {
            if (renderer.IsDestroyed) continue;
            renderer.GetPropertyBlock(_mpb);
            _mpb.SetFloat(BlinkPercent, 0f);
            _mpb.SetVector(PlanePos, RestingPlane);
            _mpb.SetVector(PlaneNormal, _normal);
            renderer.SetPropertyBlock(_mpb);
        }
    }

    void SetPlane(Vector4 plane)
    {
        foreach (var renderer in _renderers)
        {
            renderer.GetPropertyBlock(_mpb);
            _mpb.SetVector(PlanePos, plane);
            _mpb.SetVector(PlaneNormal, _normal);
            renderer.SetPropertyBlock(_mpb);
        }
    }

    void SetBlink(float percent)
    {
        foreach (var renderer in _renderers)
        {
            renderer.GetPropertyBlock(_mpb);
            _mpb.SetFloat(BlinkPercent, percent);
            renderer.SetPropertyBlock(_mpb);
        }
    }

    bool HasRenderers()
    {
        if (_renderers.Count > 0) return true;
        if (!_emptyReported)
        {
            _emptyReported = true;
            Log.Warning($"[PromotionHighlightController] {Name} has no renderers to highlight");
        }
        return false;
    }
}
