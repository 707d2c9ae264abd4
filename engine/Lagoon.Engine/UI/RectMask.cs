using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI;

/// <summary>Clips its subtree (drawing and pointer hits) to its own rect; scroll views put one on their viewport.</summary>
public sealed class RectMask : Behaviour
{
}
