using Lagoon.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Draws every enabled camera that targets a render texture into it, in depth order, before the screen's cameras:
/// what they see (water ripples, photos) is then ready for the materials and shader values that read it this frame.
/// </summary>
internal sealed class RenderTargetPass
{
    Camera[] _cameras = new Camera[2];

    public void Render(RenderTargets targets, Action<Camera> renderView)
    {
        var all = Camera.AllEnabled;
        var n = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.TargetTexture is null) continue;
            if (n == _cameras.Length) Array.Resize(ref _cameras, n * 2);
            var j = n++;
            while (j > 0 && _cameras[j - 1].Depth > c.Depth)
            {
                _cameras[j] = _cameras[j - 1];
                j--;
            }
            _cameras[j] = c;
        }
        for (var i = 0; i < n; i++)
        {
            var camera = _cameras[i];
            if (!targets.TryGet(camera.TargetTexture!, out var target)) continue;
            BeginTextureMode(target);
            ClearBackground(camera.BackgroundColor.ToRaylib());
            renderView(camera);
            EndTextureMode();
        }
        Array.Clear(_cameras, 0, n);
    }
}
