namespace Lagoon.Engine.Localization;

/// <summary>Reads the string tables of a folder: one file per locale, named after its culture ("en.json").</summary>
public static class StringTableLoader
{
    /// <summary>
    /// Every table of the folder, the base locale first and the others in name order. A missing folder or
    /// base table is one log line; the game then shows keys.
    /// </summary>
    public static IReadOnlyList<StringTable> LoadDirectory(string directory, string baseLocale = "en")
    {
        if (!Directory.Exists(directory))
        {
            Log.Error($"[Localization] string table folder '{directory}' does not exist");
            return [];
        }
        var tables = new List<StringTable>();
        foreach (var path in Directory.EnumerateFiles(directory, "*.json").Order(StringComparer.Ordinal))
        {
            var locale = Path.GetFileNameWithoutExtension(path);
            string text;
            try { text = File.ReadAllText(path); }
            catch (IOException e)
            {
                Log.Error($"[Localization] {path}: could not be read ({e.Message})");
                continue;
            }
            tables.Add(StringTable.Parse(locale, text, Path.GetFileName(path)));
        }
        int first = tables.FindIndex(t => string.Equals(t.Locale, baseLocale, StringComparison.OrdinalIgnoreCase));
        if (first < 0) Log.Error($"[Localization] {directory}: no table for the base locale '{baseLocale}'");
        else if (first > 0)
        {
            var baseTable = tables[first];
            tables.RemoveAt(first);
            tables.Insert(0, baseTable);
        }
        return tables;
    }
}
