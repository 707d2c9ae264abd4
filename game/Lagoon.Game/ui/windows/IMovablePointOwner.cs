using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A window with a point the tutorials move onto their target and hang their arrow under.</summary>
public interface IMovablePointOwner
{
    RectTransform? MovablePoint { get; }
}
