namespace Lagoon.Engine.Rendering;

/// <summary>
/// A picture a camera draws into (<see cref="Camera.TargetTexture"/>) instead of the screen, which materials and
/// global shader values can then read. The window draws every such camera before the screen's cameras.
/// </summary>
public sealed class RenderTexture : Texture
{
    static int _next;

    public RenderTexture(string name, int width, int height)
        : base(name, $"render:{name}#{Interlocked.Increment(ref _next)}", Math.Clamp(width, 1, 4096), Math.Clamp(height, 1, 4096))
    {
    }
}
