namespace Lagoon.Engine.Rendering;

/// <summary>
/// A picture the renderer draws, named and found by its file path. Paths starting with "builtin:" name
/// pictures the renderer makes itself (see <see cref="SoftDisc"/>); a <see cref="RenderTexture"/> is drawn into by a
/// camera. Width and height are known once loaded (zero before, or headless).
/// </summary>
public class Texture
{
    public Texture(string name, string path, int width = 0, int height = 0)
    {
        Name = name;
        Path = path;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public string Path { get; }
    public int Width { get; set; }
    public int Height { get; set; }

    public bool IsBuiltin => Path.StartsWith("builtin:", StringComparison.Ordinal);

    /// <summary>A white disc that fades to clear at its rim: soft shadows under characters and buildings.</summary>
    public static Texture SoftDisc { get; } = new("soft-disc", "builtin:soft-disc", 128, 128);

    /// <summary>A soft white ring, clear inside and out: ripples, highlights round a selection.</summary>
    public static Texture SoftRing { get; } = new("soft-ring", "builtin:soft-ring", 128, 128);

    public override string ToString() => Name;
}
