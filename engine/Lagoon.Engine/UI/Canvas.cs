using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI;

/// <summary>
/// The root of a UI tree. Screen-space canvases size their rect to the screen divided by the scale factor (from a
/// <see cref="CanvasScaler"/> beside them), so children are laid out in canvas units; world-space canvases keep the
/// rect they are given. Canvases draw in order of render mode (world, camera, overlay), then sorting order, then
/// the order they were enabled in; the pointer visits them the other way round.
/// </summary>
public sealed class Canvas : Behaviour, IEnabledSetMember
{
    static readonly EnabledSet<Canvas> Active = new();
    [NonSerialized] int _enabledSlot = -1;

    int IEnabledSetMember.EnabledSlot { get => _enabledSlot; set => _enabledSlot = value; }

    static Canvas() => UiSystem.EnsureRegistered();
    static int _enableCounter;
    static bool _orderDirty;
    int _enableOrder;
    int _sortingOrder;
    CanvasRenderMode _mode;

    public CanvasRenderMode RenderMode { get => _mode; set { _mode = value; _orderDirty = true; } }
    public int SortingOrder { get => _sortingOrder; set { _sortingOrder = value; _orderDirty = true; } }

    /// <summary>The UI camera for <see cref="CanvasRenderMode.ScreenSpaceCamera"/>, the park camera for world-space canvases.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>How far in front of the UI camera a camera-space canvas sits.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit (1 for world-space canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The screen rectangle the canvas covers, in pixels.</summary>
    public Rect PixelRect => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>Canvases in draw order (back to front).</summary>
    public static IReadOnlyList<Canvas> InDrawOrder
    {
        get
        {
            if (_orderDirty) SortCanvases();
            return Active;
        }
    }

    /// <summary>The topmost canvas above <paramref name="t"/> (itself included), or null.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var node = t; node is not null; node = node.Parent)
        {
            var c = node.GameObject.GetComponent<Canvas>();
            if (c is not null) found = c;
        }
        return found;
    }

    protected override void OnEnable()
    {
        _enableOrder = ++_enableCounter;
        Active.Add(this);
        _orderDirty = true;
        UpdateLayout();
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
    }

    static void SortCanvases()
    {
        Active.Sort(static (a, b) =>
        {
            int c = Rank(a._mode).CompareTo(Rank(b._mode));
            if (c != 0) return c;
            c = a._sortingOrder.CompareTo(b._sortingOrder);
            return c != 0 ? c : a._enableOrder.CompareTo(b._enableOrder);
        });
        _orderDirty = false;

        static int Rank(CanvasRenderMode m) => m switch
        {
            CanvasRenderMode.WorldSpace => 0,
            CanvasRenderMode.ScreenSpaceCamera => 1,
            _ => 2,
        };
    }

    /// <summary>Applies the scale factor and screen size to the canvas rect (screen-space canvases only).</summary>
    public void ApplyScreen()
    {
        if (_mode == CanvasRenderMode.WorldSpace) { ScaleFactor = 1f; return; }
        var scaler = GameObject.GetComponent<CanvasScaler>();
        float w = Screen.Width, h = Screen.Height;
        float scale = scaler is not null && scaler.Enabled ? scaler.ScaleFactorFor(w, h) : 1f;
        if (!(scale > 0) || float.IsInfinity(scale)) scale = 1f;
        ScaleFactor = scale;

        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w / scale, h / scale);

        if (_mode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera is not null)
        {
            var cam = WorldCamera.Transform;
            float unitsPerPixel = UnitsPerPixel(WorldCamera, PlaneDistance, h);
            SetPose(cam.Position + cam.Forward * PlaneDistance, cam.Rotation, scale * unitsPerPixel);
        }
        else SetPose(new Vector3(w * 0.5f, h * 0.5f, 0), Quaternion.Identity, scale);
    }

    void SetPose(Vector3 position, Quaternion rotation, float scale)
    {
        var t = Transform;
        if (t.Position != position) t.Position = position;
        if (t.Rotation != rotation) t.Rotation = rotation;
        var s = new Vector3(scale, scale, scale);
        if (t.LocalScale != s) t.LocalScale = s;
    }

    static float UnitsPerPixel(Camera camera, float distance, float screenHeight) =>
        camera.Orthographic
            ? camera.OrthographicSize * 2f / screenHeight
            : 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad) / screenHeight;

    /// <summary>Scales the canvas to the screen and lays out its tree; the UI does this every frame before drawing.</summary>
    public void UpdateLayout()
    {
        ApplyScreen();
        Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);
    }

    /// <summary>Where a point of this canvas's world space lands on the screen, in pixels (y up), with its depth.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        if (_mode == CanvasRenderMode.ScreenSpaceOverlay || WorldCamera is null) return world;
        return WorldCamera.WorldToScreenPoint(world);
    }

    /// <summary>
    /// The point of <paramref name="rt"/>'s plane under a screen point, in its local space; false when the plane is
    /// edge-on to the view.
    /// </summary>
    public bool ScreenToLocal(RectTransform rt, Vector2 screen, out Vector2 local)
    {
        Vector3 origin, direction;
        if (_mode == CanvasRenderMode.ScreenSpaceOverlay || WorldCamera is null)
        {
            origin = new Vector3(screen.x, screen.y, -100000f);
            direction = new Vector3(0, 0, 1);
        }
        else
        {
            var ray = WorldCamera.ScreenPointToRay(new Vector3(screen.x, screen.y, 0));
            origin = ray.Origin;
            direction = ray.Direction;
        }
        var normal = rt.Forward;
        float denom = Vector3.Dot(normal, direction);
        if (Math.Abs(denom) < 1e-6f) { local = default; return false; }
        float t = Vector3.Dot(rt.Position - origin, normal) / denom;
        var p = rt.InverseTransformPoint(origin + direction * t);
        local = new Vector2(p.x, p.y);
        return true;
    }

    internal static void ResetAll()
    {
        Active.Clear();
        _enableCounter = 0;
        _orderDirty = false;
    }
}
