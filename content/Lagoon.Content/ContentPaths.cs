namespace Lagoon.Content;

/// <summary>Where the designer data lies beside the running assembly.</summary>
public static class ContentPaths
{
    public static string DataRoot => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Configuration assets, one JSON file each.</summary>
    public static string Config => Path.Combine(DataRoot, "config");

    /// <summary>String tables, one JSON file per locale.</summary>
    public static string Texts => Path.Combine(DataRoot, "texts");

    /// <summary>Sound effects and music, one WAV file each, named by their catalogue key.</summary>
    public static string Audio => Path.Combine(DataRoot, "audio");
}
