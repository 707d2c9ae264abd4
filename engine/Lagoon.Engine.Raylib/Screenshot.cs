using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>Writes what has been drawn this frame to a PNG at a full path (raylib's own screenshot writes beside the working folder).</summary>
public static class Screenshot
{
    /// <summary>Call after everything is drawn and before the frame is presented.</summary>
    public static bool Capture(string path)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot create {dir}: {e.Message}");
            return false;
        }
        var image = LoadImageFromScreen();
        try
        {
            if (ExportImage(image, full))
            {
                Log.Info($"Screenshot: wrote {full} ({image.Width}x{image.Height})");
                return true;
            }
            Log.Error($"Screenshot: could not write {full}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
