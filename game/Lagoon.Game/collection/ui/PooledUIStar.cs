using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A background star of the loot-box screen.</summary>
public class PooledUIStar : PooledBehaviour
{
    internal RectTransform? _rectTransform;
    internal Image? _starImage;

    public RectTransform RectTransform => _rectTransform ?? (RectTransform)Transform;
    public Image? StarImage => _starImage;
}
