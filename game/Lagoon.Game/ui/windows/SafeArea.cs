using Lagoon.Engine.UI;
using Lagoon.Engine.Rendering;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Fits its panel's anchors to the screen's safe area once, after the first frame; with <see cref="_onlyTopEdge"/>
/// only the top and right edges move.
/// </summary>
public class SafeArea : Behaviour
{
    internal bool _onlyTopEdge;
    RectTransform? _panel;
    Rect _safeAreaRect;

    public Rect AppliedArea => _safeAreaRect;

    protected override void Awake()
    {
        _panel = Transform as RectTransform;
        if (_panel is not null) return;
        Log.Error("Cannot apply safe area - no RectTransform found on " + GameObject.Name);
        Destroy(GameObject);
    }

    protected override void Start()
    {
        if (_panel is null) return;
        StartCoroutine(async token =>
        {
            await GameTask.WaitForEndOfFrame(token);
            Apply(ScreenSafeArea.Rect, Screen.Width, Screen.Height);
        });
    }

    /// <summary>Sets the panel's anchors to <paramref name="area"/> of a screen of the given pixels.</summary>
    public void Apply(Rect area, float screenWidth, float screenHeight)
    {
        if (_panel is null || screenWidth <= 0 || screenHeight <= 0) return;
        _safeAreaRect = area;
        if (!_onlyTopEdge) _panel.AnchorMin = new Vector2(area.x / screenWidth, area.y / screenHeight);
        _panel.AnchorMax = new Vector2((area.x + area.width) / screenWidth, (area.y + area.height) / screenHeight);
    }
}
