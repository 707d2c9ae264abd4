/*
 * Empties the queue of requested captures, reading each texture's GPU picture back into a CPU
 * image, turning it upright and exporting it. One that fails is logged and the loop moves on.
 */
using static Raylib_cs.Raylib;
using RenderTexture = Lagoon.Engine.Rendering.RenderTexture;

namespace Lagoon.Engine.Raylib;

/// <summary>Writes the captures asked of render textures (<see cref="RenderTexture.RequestCapture"/>) to PNG files, alpha kept.</summary>
internal static class RenderTargetCapture
{
    public static void WriteRequested(RenderTargets targets)
    {
        while (RenderTexture.TryTakeCapture(out var texture, out var path))
        {
            // Color looks up an existing target without making one; the request is already taken,
            // so it is dropped here, not retried.
            if (targets.Color(texture) is not { } color)
            {
                Log.Warning($"Capture: nothing was drawn into '{texture.Name}' yet; {path} not written");
                continue;
            }
            var full = Path.GetFullPath(path);
            var image = LoadImageFromTexture(color);
            try
            {
                // Render textures are stored bottom-up.
                ImageFlipVertical(ref image);
                if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
                if (ExportImage(image, full)) Log.Info($"Capture: wrote {full} ({image.Width}x{image.Height})");
                else Log.Error($"Capture: could not write {full}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Caught inside the loop so that one bad path does not hold up the captures after
                // it.
                Log.Error($"Capture: cannot write {full}: {e.Message}");
            }
            finally
            {
                // The image is native memory that the garbage collector does not free.
                UnloadImage(image);
            }
        }
    }
}
