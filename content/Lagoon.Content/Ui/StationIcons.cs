using Lagoon.Engine.UI;

namespace Lagoon.Content.Ui;

/// <summary>
/// One picture per station type, the same for the visitors' speech bubbles and the promotion plates. The window paints
/// them when no file of that name lies under images/ui/.
/// </summary>
public static class StationIcons
{
    public const int Size = 128;

    /// <summary>The catalogue key of a station type's icon, as the common templates' configuration names it.</summary>
    public static string Key(StationType type) => "icon_" + type.ToString().ToLowerInvariant();

    public static IEnumerable<(string Key, Sprite Icon)> All()
    {
        foreach (var type in Enum.GetValues<StationType>())
        {
            var key = Key(type);
            yield return (key, new Sprite(key, $"images/ui/{key}.png", Size, Size));
        }
    }
}
