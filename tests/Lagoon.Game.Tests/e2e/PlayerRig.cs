using _Tamsel._UI._Windows;
using Lagoon.Engine.Input;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.E2E;

/// <summary>
/// The real game booted headless with a mouse of its own: a tap is a press in one frame and a release in the next at
/// a screen point, read in the frame's input phase as the window's mouse is, so it reaches the interface and the park
/// through their own routing.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    InputState _next;
    readonly IDisposable _feed;

    public PlayerRig(SettingsStore? store = null)
    {
        Boot = new BootRig(store);
        _feed = Boot.Loop.AddPhaseHandler(FramePhase.Input, Feed, order: 0);
    }

    public BootRig Boot { get; }

    void Feed()
    {
        GameInput.Apply(_next);
        _next = _next.Carried();
    }

    public void Frames(int count = 1) => Boot.Frames(count);

    public void Seconds(float seconds) => Boot.Seconds(seconds);

    public void RunUntil(Func<bool> done, float maxSeconds, string what)
    {
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames && !done(); i++) Boot.Frames(1);
        Assert.True(done(), $"{what}: not reached within {maxSeconds} s; problems:\n{string.Join("\n", Boot.Problems)}");
    }

    /// <summary>Taps a screen point (pixels, origin bottom-left) and lets a frame pass after the release.</summary>
    public void Tap(Vector2 screen)
    {
        // The pointer gets there first, as a mouse does, so the press is no drag from wherever it was.
        _next.MoveTo(screen.x, screen.y);
        Frames();
        _next.Press(screen.x, screen.y);
        Frames();
        _next.Release(screen.x, screen.y);
        Frames(2);
    }

    /// <summary>Presses a screen point and keeps the mouse down until <paramref name="done"/> holds, then releases.</summary>
    public void Hold(Vector2 screen, Func<bool> done, float maxSeconds, string what)
    {
        _next.MoveTo(screen.x, screen.y);
        Frames();
        _next.Press(screen.x, screen.y);
        Frames();
        RunUntil(done, maxSeconds, what);
        _next.Release(screen.x, screen.y);
        Frames(2);
    }

    /// <summary>
    /// Taps the park where the camera shows <paramref name="collider"/>: of the points of its box the one drawn nearest
    /// the middle of the screen, clear of the interface's side buttons, whose ray meets the box.
    /// </summary>
    public void TapWorld(Collider collider)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no park camera");
        var bounds = collider.Bounds;
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var hits = new RaycastHit[16];
        Vector2? best = null;
        for (int i = 0; i <= 4; i++)
        for (int j = 0; j <= 4; j++)
        for (int k = 0; k <= 4; k++)
        {
            var point = bounds.Min + Vector3.Scale(bounds.Size, new Vector3(i / 4f, j / 4f, k / 4f));
            var s = camera.WorldToScreenPoint(point);
            var screen = new Vector2(s.x, s.y);
            if (s.z <= 0 || UnderInterface(screen)) continue;
            if (best is { } b && (b - middle).Magnitude <= (screen - middle).Magnitude) continue;
            var count = Physics.RaycastNonAlloc(camera.ScreenPointToRay(s), hits);
            if (hits.Take(count).Any(h => h.Collider == collider)) best = screen;
        }
        Assert.True(best.HasValue, $"{collider.Name} is not in view");
        Tap(best!.Value);
    }

    /// <summary>Off the screen, or where the game screen's counters and side buttons sit (fractions of a portrait screen).</summary>
    static bool UnderInterface(Vector2 p)
    {
        float x = p.x / Screen.Width, y = p.y / Screen.Height;
        if (x < 0.02f || x > 0.98f || y < 0.02f || y > 0.84f) return true;
        if (x < 0.2f && y > 0.48f) return true;
        return x > 0.8f && y > 0.3f;
    }

    /// <summary>The screen point at the centre of an interface element.</summary>
    public static Vector2 ScreenCentre(Component element)
    {
        var rect = element.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{element.Name} has no rect");
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        var canvas = Canvas.RootOf(element.Transform) ?? throw new InvalidOperationException($"{element.Name} is on no canvas");
        var screen = canvas.WorldToScreen(centre);
        return new Vector2(screen.x, screen.y);
    }

    /// <summary>Taps an interface button where it is drawn; it must be shown and usable.</summary>
    public void Click(Button button)
    {
        Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), $"{button.Name} is not shown or not usable");
        Tap(ScreenCentre(button));
    }

    /// <summary>Runs frames until no ad card is up and the game's time runs, so a tap reaches the game.</summary>
    public void UntilNoAd() => RunUntil(() => Boot.Ads.Showing is null && Time.TimeScale > 0f, 10f, "the ad to close");

    /// <summary>The open window of a kind, pooled building windows included; null when none is open.</summary>
    public T? OpenWindow<T>() where T : Window =>
        Boot.Ui!.Windows.OfType<T>().FirstOrDefault(w => w.Opened.Value)
        ?? Boot.Ui.PooledUI.GetAllPooledWindow<T>().OfType<T>().FirstOrDefault(w => w.Opened.Value);

    public void Dispose()
    {
        _feed.Dispose();
        Boot.Dispose();
    }
}
