using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI;

/// <summary>
/// A picture for images and inline text sprites: a texture (by data-folder path, without the window's texture
/// behind it) and the part of it used, with nine-slice borders in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string texturePath, int textureWidth, int textureHeight, Rect? rect = null, Vector4 border = default)
    {
        Name = name;
        TexturePath = texturePath;
        TextureWidth = Math.Max(1, textureWidth);
        TextureHeight = Math.Max(1, textureHeight);
        Rect = rect ?? new Rect(0, 0, TextureWidth, TextureHeight);
        Border = border;
    }

    public string Name { get; }
    /// <summary>Path of the texture inside the data folder, such as "images/ui/coin.png".</summary>
    public string TexturePath { get; }
    public int TextureWidth { get; }
    public int TextureHeight { get; }
    /// <summary>The part of the texture, in pixels from the texture's lower-left corner.</summary>
    public Rect Rect { get; }
    /// <summary>Nine-slice borders in pixels: x left, y bottom, z right, w top.</summary>
    public Vector4 Border { get; }
    /// <summary>Pixels per canvas unit at native size.</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    /// <summary>
    /// Paints the texture when no file stands at <see cref="TexturePath"/>: RGBA bytes of
    /// <see cref="TextureWidth"/> x <see cref="TextureHeight"/> pixels, top row first. Called once, when the window
    /// first draws the sprite.
    /// </summary>
    public Func<byte[]>? Paint { get; init; }

    public float Aspect => Rect.height > 0 ? Rect.width / Rect.height : 1f;
    public bool HasBorder => Border.x > 0 || Border.y > 0 || Border.z > 0 || Border.w > 0;

    public override string ToString() => Name;
}
