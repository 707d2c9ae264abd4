using Lagoon.Engine;

/// <summary>Index walks and random picks over any list; counts are read again before every step.</summary>
public static class IListExtension
{
    public static void For<T>(this IList<T> source, Action<T, int> action)
    {
        for (int i = 0; i < source.Count; i++) action(source[i], i);
    }

    /// <summary>By index: elements added during the walk are visited, removing one skips the next.</summary>
    public static void ForEach<T>(this IList<T> source, Action<T> action)
    {
        for (int i = 0; i < source.Count; i++) action(source[i]);
    }

    /// <summary>A random element; an empty list is an index error.</summary>
    public static T RandomElement<T>(this IList<T> source) => source[GameRandom.Range(0, source.Count)];

    /// <summary>Removes and returns a random element; an empty list logs a warning and gives the default.</summary>
    public static T GetRandomAndRemove<T>(this IList<T> source)
    {
        if (source.Count == 0)
        {
            Log.Warning("Trying to get random from empty collection!");
            return default!;
        }
        int index = GameRandom.Range(0, source.Count);
        var item = source[index];
        source.RemoveAt(index);
        return item;
    }

    public static T GetFirst<T>(this IList<T> source) => source[0];

    public static T GetLast<T>(this IList<T> source) => source[source.Count - 1];

    /// <summary>Shuffles in place.</summary>
    public static void Shuffle<T>(this IList<T> ts)
    {
        for (int i = 0; i < ts.Count - 1; i++)
        {
            int j = GameRandom.Range(i, ts.Count);
            (ts[i], ts[j]) = (ts[j], ts[i]);
        }
    }
}
