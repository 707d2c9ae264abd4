using _Tamsel._Core;
using _Tamsel._Utils;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Input;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Timing;
using Lagoon.Engine.Tweens;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Events;

namespace Lagoon.Game.Tests.Services.Input;

/// <summary>
/// A headless frame loop with the interface's pointer routing and a scripted mouse: what a test does to the mouse
/// between frames is what the next frame's input phase reports, as the window would. Statics are reset around it.
/// </summary>
public sealed class InputRig : IDisposable
{
    InputState _next;
    readonly IDisposable _ui;
    readonly IDisposable _feed;

    public InputRig(int width = 540, int height = 960)
    {
        StaticState.ResetAll();
        Screen.SetSize(width, height);
        Clock = new ManualClock();
        Loop = new GameLoop(Clock);
        TweenEngine.Attach(Loop);
        _feed = Loop.AddPhaseHandler(FramePhase.Input, Feed, order: 0);
        _ui = UiSystem.Install(Loop);
        Log = new LogCapture();
    }

    public ManualClock Clock { get; }
    public GameLoop Loop { get; }
    public LogCapture Log { get; }

    void Feed()
    {
        GameInput.Apply(_next);
        _next = _next.Carried();
    }

    public void Frames(int count = 1) => Clock.Frames(count);

    public void Press(float x, float y) => _next.Press(x, y);
    public void MoveTo(float x, float y) => _next.MoveTo(x, y);
    public void Release(float x, float y) => _next.Release(x, y);
    public void Wheel(float notches) => _next.WheelDelta += notches;
    public void PressKey(Key key) => _next.PressKey(key);
    public void ReleaseKey(Key key) => _next.ReleaseKey(key);

    /// <summary>Presses at <paramref name="from"/>, then moves in equal steps, one a frame, and releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from.x, from.y);
        Frames();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p.x, p.y);
            Frames();
        }
        Release(to.x, to.y);
        Frames();
    }

    /// <summary>A zone on the free part of the screen, injected with <paramref name="inputZoned"/> and woken.</summary>
    public UIClickableZone Zone(InputZoned? inputZoned)
    {
        var go = new Lagoon.Engine.Scenes.GameObject("Zone");
        go.SetActive(false);
        var zone = go.AddComponent<UIClickableZone>();
        if (inputZoned is not null) zone.Construct(inputZoned);
        go.SetActive(true);
        return zone;
    }

    /// <summary>
    /// A square interface panel in the middle of the screen (216 px wide at 540 x 960, around (270, 480)) that takes
    /// every press on it, as a window would.
    /// </summary>
    public Image Panel()
    {
        var canvasObject = RectTransform.Create("Canvas").GameObject;
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f;
        var canvas = canvasObject.AddComponent<Canvas>();
        var rect = RectTransform.Create("Panel", canvas.Transform);
        rect.SizeDelta = new Vector2(300, 300);
        rect.AnchoredPosition = Vector2.Zero;
        var image = rect.GameObject.AddComponent<Image>();
        canvas.UpdateLayout();
        return image;
    }

    public static BackgroundZone Background => UiEventSystem.Current.Background;

    public void Dispose()
    {
        _ui.Dispose();
        _feed.Dispose();
        Log.Dispose();
        StaticState.ResetAll();
    }
}
