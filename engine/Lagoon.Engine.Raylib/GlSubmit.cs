using System.Runtime.InteropServices;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Hands the commands drawn so far to the GL driver without waiting for them. A software rasteriser starts on
/// them at once, in its own threads, so the CPU can step the next frame while the pixels of this one fill in.
/// Where the platform's GL library cannot be found this does nothing, and the frame is only handed over at the swap.
/// </summary>
public static unsafe class GlSubmit
{
    static delegate* unmanaged<void> _flush;
    static bool _looked;

    public static void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (!_looked) Look();
        if (_flush != null) _flush();
    }

    static void Look()
    {
        _looked = true;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glFlush", out var flush))
            {
                _flush = (delegate* unmanaged<void>)flush;
                return;
            }
        }
        Log.Info("Window: no glFlush found; frames are handed to the GL driver at the swap");
    }

    static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
