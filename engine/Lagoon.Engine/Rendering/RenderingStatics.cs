using Lagoon.Engine.Core;
using Lagoon.Engine.Input;

namespace Lagoon.Engine.Rendering;

/// <summary>Puts the window-facing statics (registries of cameras, lights and renderers, screen size, input) back for a new boot.</summary>
internal static class RenderingStatics
{
    static int _registered;

    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 0) StaticState.Register(ResetAll);
    }

    static void ResetAll()
    {
        Camera.ResetStatics();
        Light.ResetStatics();
        MeshRenderer.ResetStatics();
        SkinnedMeshRenderer.ResetStatics();
        Particles.ParticleSystem.ResetStatics();
        Animation.Animator.ResetStatics();
        RenderSettings.ResetStatics();
        ShaderGlobals.ResetStatics();
        RenderTexture.ResetStatics();
        Screen.ResetStatics();
        GameInput.Reset();
    }
}
