using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A popup that <see cref="CustomUIAligner"/> places: its body and the rect it is anchored by.</summary>
public interface IUIAlignable
{
    RectTransform ExtendedRect { get; }

    RectTransform MainRect { get; }
}
