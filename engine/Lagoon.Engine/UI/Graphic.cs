using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI;

/// <summary>
/// Something the UI draws inside its rect: images, labels, hosted meshes. Draw order is hierarchy order, so later
/// siblings draw on top and are hit first.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = new(1, 1, 1, 1);

    /// <summary>A multiplier on <see cref="Color"/> set by a control's colour transition.</summary>
    public Color TintColor { get; set; } = new(1, 1, 1, 1);

    /// <summary>The colour it is drawn with before canvas groups: the colour times the tint.</summary>
    public Color DrawColor => new(Color.r * TintColor.r, Color.g * TintColor.g, Color.b * TintColor.b, Color.a * TintColor.a);

    /// <summary>A material for the graphic, for game code that swaps them; the UI renderer reads only an image's "_AlphaCut" of it.</summary>
    public virtual Material? Material { get; set; }

    MaterialPropertyBlock? _block;

    /// <summary>Copies <paramref name="block"/>'s per-graphic overrides of the material in; null clears them. Kept like the material.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty) _block?.Clear();
        else (_block ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Copies this graphic's overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        if (_block is null) block.Clear();
        else block.CopyFrom(_block);
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The root canvas this graphic is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => Canvas.RootOf(Transform);

    /// <summary>The alpha it is drawn with: its colour's alpha times the canvas groups above it.</summary>
    public float DrawAlpha => Color.a * TintColor.a * CanvasGroup.EffectiveAlpha(Transform);

    /// <summary>True when the graphic takes the pointer at the given local point; the rect by default.</summary>
    public virtual bool ContainsLocalPoint(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>The size the graphic would like for layout (its content); zero when it has no opinion.</summary>
    public virtual Vector2 PreferredSize(float availableWidth) => Vector2.Zero;
}
