using Lagoon.Engine.UI;

namespace _Tamsel._Shop;

/// <summary>One zone of the shop's list: its rectangles (the first carries its place) and, while collapsed, the height it gave up.</summary>
public sealed class ShopZoneInfo
{
    public RectTransform[] RectTransforms { get; set; } = [];

    public bool IsDisabled { get; set; }

    public float Offset { get; set; }

    public Vector2 AnchorPos => RectTransforms.Length > 0 ? RectTransforms[0].AnchoredPosition : Vector2.Zero;
}
