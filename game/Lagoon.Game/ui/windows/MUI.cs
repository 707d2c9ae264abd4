using _Tamsel._UI;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The window registry of the main scene: one window per class under the windows container, opened and closed by
/// class; the most recently opened is drawn on top. It also fits the canvas scaler to the screen's aspect.
/// </summary>
public class MUI : Behaviour
{
    internal Transform? _windowsContainer;
    internal Canvas? _canvas;
    internal CanvasScaler? _canvasScaler;
    internal Camera? _uiCamera;
    internal MPooledUI _mPooledUI = new();
    internal FlyingElementsCanvas? _flyingElementsCanvas;
    internal DialogueBubbleController? _dialogueBubbleController;
    readonly Dictionary<Type, Window> _windows = [];
    RectTransform? _canvasRect;
    bool _setUp;

    public FullScreenUI FullScreenUI { get; private set; } = new();
    public MPooledUI PooledUI => _mPooledUI;
    public Camera? UICamera => _uiCamera;
    public Canvas? Canvas => _canvas;
    public FlyingElementsCanvas? FlyingElementsCanvas => _flyingElementsCanvas;
    public DialogueBubbleController? DialogueBubbleController => _dialogueBubbleController;

    public Vector2 ScaledRectSize => _canvasRect?.Rect.Size ?? Vector2.Zero;

    /// <summary>The registered windows in registration order.</summary>
    public IEnumerable<Window> Windows => _windows.Values;

    public void Construct(DiContainer container, _Tamsel._UI._Windows.AdBreakCanvas adBreakCanvas)
    {
        if (_windowsContainer is not null) _mPooledUI.Construct(container, _windowsContainer);
        adBreakCanvas.SetMUI(this);
        // The overlay flies its gift with this scene's pool.
        if (container.TryResolve<MPool>(out var pool)) adBreakCanvas.SetMPool(pool);
    }

    /// <summary>Collects the windows and fits the canvas; runs once, before injection.</summary>
    public void Setup()
    {
        if (_setUp) return;
        _setUp = true;
        FullScreenUI = new FullScreenUI();
        if (_canvas is not null) _canvasRect = _canvas.RectTransform;
        FitScaler(Screen.Width, Screen.Height);
        Screen.Resized += FitScaler;

        if (_windowsContainer is not null)
        {
            foreach (var window in _windowsContainer.GameObject.GetComponentsInChildren<Window>(includeInactive: true))
            {
                if (window is IPoolableWindow poolable)
                {
                    _mPooledUI.InitializeWindow(window, poolable);
                    continue;
                }
                if (!_windows.TryAdd(window.GetType(), window))
                {
                    Log.Error($"[MUI] a second {window.GetType().Name} under the windows container is left out");
                    continue;
                }
                FullScreenUI.Check(window);
            }
        }
        Window.BaseOpened += MoveToTop;
        Window.Closed += MoveToBottom;
        ShowWindow<EmptyWindow>();
    }

    /// <summary>The scaler's match for a screen: width on narrow screens, height on wide ones.</summary>
    public static float MatchFor(float width, float height) =>
        height <= 0 ? 0 : Math.Clamp((width / height - 0.45f) / 0.35f, 0f, 1f);

    void FitScaler(int width, int height)
    {
        if (_canvasScaler is null) return;
        _canvasScaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        _canvasScaler.MatchWidthOrHeight = MatchFor(width, height);
    }

    static void MoveToTop(Window window) => window.Transform.SetAsLastSibling();

    static void MoveToBottom(Window window) => window.Transform.SetAsFirstSibling();

    public T? GetWindow<T>() where T : Window
    {
        if (_windows.TryGetValue(typeof(T), out var window)) return (T)window;
        Log.Error($"[MUI] no {typeof(T).Name} is registered");
        return null;
    }

    public void ShowWindow<T>() where T : Window => GetWindow<T>()?.Open();
    public void ShowWindowByFade<T>() where T : Window => GetWindow<T>()?.OpenByFade();
    public void CloseWindow<T>() where T : Window => GetWindow<T>()?.Close();
    public void CloseWindowByFade<T>() where T : Window => GetWindow<T>()?.CloseByFade();

    public void CloseAllWindows()
    {
        foreach (var window in _windows.Values.ToArray()) window.Close();
    }

    public Vector2 GetUIPositionCentred(Camera camera, Vector3 worldPoint) =>
        ViewportToCanvasPositionCentred(camera.WorldToViewportPoint(worldPoint));

    /// <summary>
    /// Where a point shows on the canvas, from its centre: through <paramref name="camera"/> when given, else as a point
    /// of the interface itself (the overlay canvas has no camera of its own).
    /// </summary>
    public Vector2 GetCanvasPositionCentred(Camera? camera, Vector3 point) =>
        camera is not null ? GetUIPositionCentred(camera, point) : ViewportToCanvasPositionCentred(UIViewportPoint(point));

    /// <summary>
    /// Where a point of the interface's world space lies on the screen, 0 to 1 on each axis: through the UI camera
    /// when there is one, else straight from the overlay canvas's pixels.
    /// </summary>
    public Vector2 UIViewportPoint(Vector3 uiWorldPoint)
    {
        if (_uiCamera is not null)
        {
            var v = _uiCamera.WorldToViewportPoint(uiWorldPoint);
            return new Vector2(v.x, v.y);
        }
        var screen = _canvas is not null ? _canvas.WorldToScreen(uiWorldPoint) : uiWorldPoint;
        return new Vector2(Screen.Width > 0 ? screen.x / Screen.Width : 0, Screen.Height > 0 ? screen.y / Screen.Height : 0);
    }

    public Vector2 ViewportToCanvasPositionCentred(Vector3 viewport)
    {
        var size = ScaledRectSize;
        return new Vector2(viewport.x * size.x - size.x * 0.5f, viewport.y * size.y - size.y * 0.5f);
    }

    protected override void OnDestroy()
    {
        _mPooledUI.Unsubscribe();
        Window.BaseOpened -= MoveToTop;
        Window.Closed -= MoveToBottom;
        Screen.Resized -= FitScaler;
    }
}
