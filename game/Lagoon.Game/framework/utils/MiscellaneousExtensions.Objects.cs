using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Extensions;

// Colours, picture sizes and hierarchy searches.
public static partial class MiscellaneousExtensions
{
    public static Color WithAlpha(this Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>The size that makes the longer side of a <paramref name="pixelSize"/> picture <paramref name="preferredSize"/>.</summary>
    public static Vector2 GetResized(Vector2 pixelSize, float preferredSize)
    {
        float w = pixelSize.x, h = pixelSize.y;
        return h < w ? new Vector2(preferredSize, h * preferredSize / w) : new Vector2(w * preferredSize / h, preferredSize);
    }

    /// <summary>The transform itself or the first descendant named <paramref name="n"/>, depth first in pre-order.</summary>
    public static Transform? FindRecursive(this Transform transform, string n)
    {
        if (string.Equals(transform.Name, n, StringComparison.InvariantCulture)) return transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (string.Equals(child.Name, n, StringComparison.InvariantCulture)) return child;
            if (child.FindRecursive(n) is { } found) return found;
        }
        return null;
    }
}
