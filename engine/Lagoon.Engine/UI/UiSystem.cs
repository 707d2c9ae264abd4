using Lagoon.Engine.Core;
using Lagoon.Engine.Input;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Timing;
using Lagoon.Engine.UI.Events;

namespace Lagoon.Engine.UI;

/// <summary>
/// Drives the UI from the frame loop: after the input phase has the frame's pointer, the event system routes it
/// (so buttons fire before components update); after late update every canvas is scaled to the screen and laid
/// out, so rects read in the next frame and the drawing agree. The window calls <see cref="OnScreenResized"/>.
/// </summary>
public static class UiSystem
{
    /// <summary>After the window's own input handler (order 0).</summary>
    public const int InputOrder = 100;
    /// <summary>After components' late updates and tweens.</summary>
    public const int LayoutOrder = 1000;

    static readonly Action ResetAction = ResetStatics;
    static int _registered;

    /// <summary>Makes every boot's static reset forget the UI's state too; called when the UI's statics are first used.</summary>
    internal static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 0) StaticState.Register(ResetAction);
    }

    /// <summary>Hooks the UI into <paramref name="loop"/>; dispose the result to unhook.</summary>
    public static IDisposable Install(GameLoop loop)
    {
        EnsureRegistered();
        var input = loop.AddPhaseHandler(FramePhase.Input, ProcessPointer, InputOrder);
        var layout = loop.AddPhaseHandler(FramePhase.LateUpdate, LayOutCanvases, LayoutOrder);
        return new Hooks(input, layout);
    }

    /// <summary>Routes this frame's pointer (from <see cref="GameInput"/>) through the current event system.</summary>
    public static void ProcessPointer()
    {
        ref readonly var s = ref GameInput.State;
        UiEventSystem.Current.Process(new PointerInput(new Vector2(s.MouseX, s.MouseY), s.MousePressed, s.MouseReleased,
            s.MouseHeld, s.WheelDelta));
    }

    /// <summary>Scales and lays out every active canvas now.</summary>
    public static void LayOutCanvases()
    {
        var canvases = Canvas.InDrawOrder;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) canvases[i].UpdateLayout();
    }

    /// <summary>
    /// The resize hook: the screen takes the new size (its listeners, such as the game's window manager, compute the
    /// scaler's match again) and the canvases rescale at once rather than at the end of the frame.
    /// </summary>
    public static void OnScreenResized(int width, int height)
    {
        Screen.SetSize(width, height);
        LayOutCanvases();
    }

    /// <summary>Forgets canvases, listeners and pointer state; every boot does this.</summary>
    public static void ResetStatics()
    {
        ScreenSafeArea.Reset();
        Canvas.ResetAll();
        UiEventSystem.Current = new UiEventSystem();
    }

    sealed class Hooks(IDisposable input, IDisposable layout) : IDisposable
    {
        public void Dispose()
        {
            input.Dispose();
            layout.Dispose();
        }
    }
}
