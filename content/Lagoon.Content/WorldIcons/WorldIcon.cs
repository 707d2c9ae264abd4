using _Tamsel._Utils;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.WorldIcons;

/// <summary>What makes an icon over the park readable: it lies parallel to the screen and keeps its size as the camera zooms.</summary>
internal static class WorldIcon
{
    /// <summary>The lens size (half the view's height, in metres) at which an icon shows at its own size: the parks' opening view.</summary>
    public const float ReferenceLens = 13f;

    /// <summary>Turns <paramref name="icon"/> to the screen and scales it with the main lens; its own children are laid out facing the camera (x right, y up, the front towards −z).</summary>
    /// <param name="size">The icon's scale at the reference lens.</param>
    public static GameObject Attach(GameObject icon, float size = 1f)
    {
        icon.AddComponent<BillboardObject>();
        icon.AddComponent<IconScaler>()._magicNumber = size / ReferenceLens;
        return icon;
    }
}
