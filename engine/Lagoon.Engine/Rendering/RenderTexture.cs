using System.Diagnostics.CodeAnalysis;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// A picture a camera draws into (<see cref="Camera.TargetTexture"/>) instead of the screen, which materials and
/// global shader values can then read. The window draws every such camera before the screen's cameras.
/// <see cref="RequestCapture"/> asks the window to write the picture to a PNG file.
/// </summary>
public sealed class RenderTexture : Texture
{
    static readonly Queue<(RenderTexture Texture, string Path)> Captures = new();
    static int _next;

    static RenderTexture() => RenderingStatics.EnsureRegistered();

    public RenderTexture(string name, int width, int height)
        : base(name, $"render:{name}#{Interlocked.Increment(ref _next)}", Math.Clamp(width, 1, 4096), Math.Clamp(height, 1, 4096))
    {
    }

    /// <summary>
    /// Asks for the picture drawn into this texture so far (by the end of the last frame) to be written to a PNG at
    /// <paramref name="path"/>, replacing a file there; the window does it at the start of this frame's drawing.
    /// Without a window nothing is drawn and nothing written.
    /// </summary>
    public void RequestCapture(string path) => Captures.Enqueue((this, path));

    /// <summary>The next capture asked for, for the window to write.</summary>
    public static bool TryTakeCapture([NotNullWhen(true)] out RenderTexture? texture, [NotNullWhen(true)] out string? path)
    {
        if (Captures.TryDequeue(out var capture))
        {
            (texture, path) = capture;
            return true;
        }
        (texture, path) = (null, null);
        return false;
    }

    /// <summary>Captures asked for and not yet written.</summary>
    public static int PendingCaptures => Captures.Count;

    internal static void ResetStatics() => Captures.Clear();
}
