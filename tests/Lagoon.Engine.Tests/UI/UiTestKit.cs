/*
 * Gives a test a clean UI world with a manual clock, a game loop, a loaded empty scene, a screen
 * size and an event system. The constructor installs these in static state, so a kit has to exist
 * before elements are created and be disposed afterwards. Tests then build a canvas, hang elements
 * on it, and feed input through Events or advance time through Clock.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Events;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Tests.UI;

/// <summary>Builds small UI trees for tests and resets the UI's static state around each.</summary>
internal sealed class UiTestKit : IDisposable
{
    public UiTestKit(int width = 540, int height = 960)
    {
        // Clears what an earlier test may have left before anything new is installed, as resetting
        // later would undo the set-up below.
        Lagoon.Engine.Core.StaticState.ResetAll();
        Reset();
        Clock = new ManualClock();
        Loop = new GameLoop(Clock);
        UiSystem.Install(Loop);
        SceneManager.Register(0, "ui-test", _ => { });
        SceneManager.LoadScene(0);
        Screen.SetSize(width, height);
        Events = new UiEventSystem();
        UiEventSystem.Current = Events;
    }

    public UiEventSystem Events { get; }
    public ManualClock Clock { get; }
    public GameLoop Loop { get; }

    public static void Reset() => UiSystem.ResetStatics();

    /// <summary>A screen-space canvas with the game's reference resolution and the given match.</summary>
    public Lagoon.Engine.UI.Canvas Canvas(float match = 0f, string name = "Canvas")
    {
        // Scaler and match are in place before the layout pass, so callers get a canvas whose
        // scale and size are already worked out.
        var go = RectTransform.Create(name).GameObject;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        var canvas = go.AddComponent<Lagoon.Engine.UI.Canvas>();
        canvas.UpdateLayout();
        return canvas;
    }

    public static RectTransform Element(string name, Transform parent, Vector2? size = null)
    {
        var rt = RectTransform.Create(name, parent);
        // With no size given the element is 100 x 100. A control's anchors can still be changed by
        // the caller afterwards.
        rt.SizeDelta = size ?? new Vector2(100, 100);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static T Add<T>(string name, Transform parent, Vector2? size = null) where T : Component, new() =>
        Element(name, parent, size).GameObject.AddComponent<T>();

    /// <summary>
    /// Takes screen pixels with y from the bottom. Press and release go in as two separate inputs
    /// at one point, so no drag can start between them.
    /// </summary>
    public void Click(Vector2 screen)
    {
        Events.Process(new PointerInput(screen, Pressed: true, Released: false, Held: true));
        Events.Process(new PointerInput(screen, Pressed: false, Released: true, Held: false));
    }

    public void Dispose()
    {
        Reset();
        Lagoon.Engine.Core.StaticState.ResetAll();
    }
}
