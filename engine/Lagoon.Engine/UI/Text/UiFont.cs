namespace Lagoon.Engine.UI.Text;

/// <summary>
/// A font family for labels: a regular and a bold face, each a TTF file under the data folder. Metrics come from
/// <see cref="MetricsSource"/>, which the window replaces with the real faces' numbers before any UI is built.
/// </summary>
public sealed class UiFont(string name, string regularPath, string boldPath)
{
    /// <summary>The game's font, Quicksand.</summary>
    public static readonly UiFont Default = new("Quicksand", "fonts/Quicksand-Regular.ttf", "fonts/Quicksand-Bold.ttf");

    /// <summary>Gives the metrics of a face; headless it is the fixed metrics.</summary>
    public static Func<UiFont, bool, IFontMetrics> MetricsSource { get; set; } = static (_, _) => FixedFontMetrics.Default;

    IFontMetrics? _regular, _bold;
    Func<UiFont, bool, IFontMetrics>? _source;

    public string Name { get; } = name;
    public string RegularPath { get; } = regularPath;
    public string BoldPath { get; } = boldPath;

    public string PathFor(bool bold) => bold ? BoldPath : RegularPath;

    public IFontMetrics Metrics(bool bold)
    {
        if (!ReferenceEquals(_source, MetricsSource)) { _source = MetricsSource; _regular = _bold = null; }
        return bold ? _bold ??= _source(this, true) : _regular ??= _source(this, false);
    }

    public override string ToString() => Name;
}
