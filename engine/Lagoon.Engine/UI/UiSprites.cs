namespace Lagoon.Engine.UI;

/// <summary>
/// The interface's own icons. Each names a picture under images/ui/ in the data folder; where no such file exists
/// the window draws the icon in code, so the pictures are always there.
/// </summary>
public static class UiSprites
{
    public const int Size = 128;

    public static readonly Sprite Coin = Make("coin");
    public static readonly Sprite Gem = Make("gem");
    public static readonly Sprite Star = Make("star");
    public static readonly Sprite Film = Make("film");
    public static readonly Sprite Lock = Make("lock");
    public static readonly Sprite Check = Make("check");
    public static readonly Sprite Arrow = Make("arrow");
    public static readonly Sprite Plus = Make("plus");
    public static readonly Sprite Shirt = Make("shirt");
    /// <summary>A nine-slice card with a blue rim.</summary>
    public static readonly Sprite Frame = new("frame", "images/ui/frame.png", Size, Size, border: new Mathematics.Vector4(40, 40, 40, 40));

    static readonly Dictionary<string, Sprite> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["coin"] = Coin, ["gem"] = Gem, ["star"] = Star, ["film"] = Film, ["lock"] = Lock, ["check"] = Check,
        ["arrow"] = Arrow, ["plus"] = Plus, ["shirt"] = Shirt, ["frame"] = Frame,
    };

    /// <summary>The icon of that name, or null; suits <see cref="Label.SpriteSource"/>.</summary>
    public static Sprite? Find(string name) => ByName.GetValueOrDefault(name);

    static Sprite Make(string name) => new(name, $"images/ui/{name}.png", Size, Size);
}
