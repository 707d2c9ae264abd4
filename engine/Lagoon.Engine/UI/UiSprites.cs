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
    public static readonly Sprite Clock = Make("clock");
    /// <summary>A buy pill with its darker lower lip, nine-sliced so its round ends keep their shape at any width.</summary>
    public static readonly Sprite PillGreen = Pill("pill_green");
    /// <summary>The same pill in grey, for a price that cannot be paid.</summary>
    public static readonly Sprite PillGrey = Pill("pill_grey");
    /// <summary>A nine-slice card with a blue rim.</summary>
    public static readonly Sprite Frame = new("frame", "images/ui/frame.png", Size, Size, border: new Mathematics.Vector4(40, 40, 40, 40));

    static readonly Dictionary<string, Sprite> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["coin"] = Coin, ["gem"] = Gem, ["star"] = Star, ["film"] = Film, ["lock"] = Lock, ["check"] = Check,
        ["arrow"] = Arrow, ["plus"] = Plus, ["shirt"] = Shirt, ["frame"] = Frame, ["clock"] = Clock,
        ["pill_green"] = PillGreen, ["pill_grey"] = PillGrey,
    };

    /// <summary>The icon of that name, or null; suits <see cref="Label.SpriteSource"/>.</summary>
    public static Sprite? Find(string name) => ByName.GetValueOrDefault(name);

    static Sprite Make(string name) => new(name, $"images/ui/{name}.png", Size, Size);

    // Borders of just under half the picture: the ends are whole half circles, the middle a thin stretched strip.
    static Sprite Pill(string name) => new(name, $"images/ui/{name}.png", Size, Size, border: new Mathematics.Vector4(63, 63, 63, 63));
}
