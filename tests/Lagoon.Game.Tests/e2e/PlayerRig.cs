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

    public PlayerRig(SettingsStore? store = null, int seed = 7, bool tutorials = false)
    {
        Boot = new BootRig(store, tutorials: tutorials);
        Lagoon.Engine.GameRandom.InitState(seed);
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

    /// <summary>
    /// Presses a screen point and keeps the mouse down until <paramref name="done"/> holds, then slides off before
    /// letting go, so the release is no extra click on what was held.
    /// </summary>
    public void Hold(Vector2 screen, Func<bool> done, float maxSeconds, string what)
    {
        _next.MoveTo(screen.x, screen.y);
        Frames();
        _next.Press(screen.x, screen.y);
        Frames();
        RunUntil(done, maxSeconds, what);
        var off = new Vector2(screen.x, screen.y > Screen.Height / 2f ? screen.y - 200f : screen.y + 200f);
        _next.MoveTo(off.x, off.y);
        Frames();
        _next.Release(off.x, off.y);
        Frames(2);
    }

    /// <summary>
    /// Taps the park where the camera shows <paramref name="collider"/>: of the points of its box the one drawn nearest
    /// the middle of the screen, clear of the interface's side buttons, whose ray meets the box.
    /// </summary>
    public void TapWorld(Collider collider)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no park camera");
        Vector2? spot = null;
        // Out of view, the player drags the park towards it first, as far as the camera's zone lets it go.
        for (int drags = 0; drags < 8 && (spot = SpotOn(camera, collider)) is null; drags++)
        {
            var s = camera.WorldToScreenPoint(collider.Bounds.center);
            var middle = new Vector2(Screen.Width / 2f, Screen.Height * 0.4f);
            var pull = middle - new Vector2(s.x, s.y);
            if (pull.Magnitude > 250f) pull = pull.Normalized * 250f;
            Drag(middle - pull * 0.5f, middle + pull * 0.5f);
        }
        Assert.True(spot.HasValue, $"{collider.Name} of {collider.GetComponentInParent<BuildingInfo>()?.Name} cannot be brought into view");
        // An ad break can come up meanwhile, or the camera still be gliding: the tap waits both out and aims again.
        UntilNoAd();
        UntilCameraRests();
        spot = SpotOn(camera, collider);
        Assert.True(spot.HasValue, $"{collider.Name} went out of view");
        Tap(spot!.Value);
    }

    /// <summary>Of the points of the collider's box, the one drawn nearest the middle of the screen, clear of the interface, whose ray meets it.</summary>
    static Vector2? SpotOn(Camera camera, Collider collider)
    {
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
            if (PickedAt(camera, s, hits) == collider) best = screen;
        }
        return best;
    }

    /// <summary>The collider a tap there goes to, as the park's raycaster picks: the highest priority, the nearest among equals.</summary>
    static Collider? PickedAt(Camera camera, Vector3 screen, RaycastHit[] hits)
    {
        var count = Physics.RaycastNonAlloc(camera.ScreenPointToRay(screen), hits);
        Collider? picked = null;
        var best = (int)_Tamsel._Core.RaycastPriority.Default;
        for (int i = 0; i < count; i++)
        {
            if (hits[i].Collider.GetComponent<_Tamsel._Core.IMouseClickable>() is not { } clickable || (int)clickable.Priority <= best) continue;
            best = (int)clickable.Priority;
            picked = hits[i].Collider;
        }
        return picked;
    }

    /// <summary>Drags the park from one screen point to another over half a second, resting before the release so it does not glide on.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        _next.MoveTo(from.x, from.y);
        Frames();
        _next.Press(from.x, from.y);
        Frames();
        for (int i = 1; i <= 30; i++)
        {
            var p = Vector2.Lerp(from, to, i / 30f);
            _next.MoveTo(p.x, p.y);
            Frames();
        }
        Frames(10);
        _next.Release(to.x, to.y);
        // Let go, the park glides on a while.
        UntilCameraRests();
    }

    /// <summary>Waits until the park's camera stands still, as a player waits for a glide to end before aiming.</summary>
    void UntilCameraRests()
    {
        var camera = Camera.Main!;
        var (last, lens) = (camera.Transform.Position, camera.OrthographicSize);
        for (int i = 0, still = 0; i < 600 && still < 3; i++)
        {
            Frames();
            still = (camera.Transform.Position - last).Magnitude < 1e-4f && MathF.Abs(camera.OrthographicSize - lens) < 1e-4f ? still + 1 : 0;
            (last, lens) = (camera.Transform.Position, camera.OrthographicSize);
        }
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

    /// <summary>
    /// Taps an interface button where it is drawn once it holds still (a pop-up may be gliding) and no ad break
    /// covers it; it must be shown and usable.
    /// </summary>
    public void Click(Button button)
    {
        Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), $"{button.Name} is not shown or not usable");
        UntilNoAd();
        var at = ScreenCentre(button);
        for (int still = 0, frames = 0; still < 2 && frames < 120; frames++)
        {
            Frames();
            var now = ScreenCentre(button);
            still = (now - at).Magnitude < 0.5f ? still + 1 : 0;
            at = now;
        }
        Tap(at);
    }

    /// <summary>Runs frames until neither the ad break nor an ad card is up and the game's time runs, so a tap reaches the game.</summary>
    public void UntilNoAd()
    {
        var adBreak = BootRig.Find<_Tamsel._UI._Windows.AdBreakCanvas>();
        RunUntil(() => adBreak is not { IsShown: true } && Boot.Ads.Showing is null && Time.TimeScale > 0f, 15f, "the ad to close");
    }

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
