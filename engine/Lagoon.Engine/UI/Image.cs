using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI;

/// <summary>A sprite or a plain colour over the rect: simple, nine-sliced or filled.</summary>
public class Image : Graphic
{
    float _fillAmount = 1f;

    /// <summary>The picture; without one the rect is filled with the colour.</summary>
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>Start of the fill: <see cref="UI.FillOrigin"/> for bars, a corner or edge index for radial fills.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Shown fraction for filled images, clamped to 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }
    /// <summary>Keeps the sprite's aspect inside the rect (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Scales sliced borders (1 = sprite pixels as canvas units).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Sprite.Rect.width / Sprite.PixelsPerUnit);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, Sprite.Rect.height / Sprite.PixelsPerUnit);
    }

    /// <summary>The part of the rect the sprite is drawn in (narrowed when the aspect is preserved).</summary>
    public Rect DrawRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Type == ImageType.Sliced || r.width <= 0 || r.height <= 0) return r;
        float aspect = Sprite.Aspect;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * RectTransform.Pivot.x, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * RectTransform.Pivot.y, r.width, h);
    }

    /// <summary>The visible part of a filled image as a fan in the unit square of <see cref="DrawRect"/>.</summary>
    public void BuildFill(List<Vector2> fan) => FillGeometry.Build(FillMethod, FillOrigin, FillClockwise, _fillAmount, fan);

    public override Vector2 PreferredSize(float availableWidth) =>
        Sprite is null ? Vector2.Zero : new Vector2(Sprite.Rect.width / Sprite.PixelsPerUnit, Sprite.Rect.height / Sprite.PixelsPerUnit);
}
