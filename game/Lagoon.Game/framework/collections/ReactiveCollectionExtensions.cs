using Lagoon.Engine.Reactive;

public static class ReactiveCollectionExtensions
{
    /// <summary>By index, reading the count again before every step.</summary>
    public static void ForEach<T>(this ObservableList<T> source, Action<T> action)
    {
        for (int i = 0; i < source.Count; i++) action(source[i]);
    }

    /// <summary>Every pair i &lt; j: (0, 1), (0, 2), ..., (1, 2), ...</summary>
    public static void ForEachPair<T>(this ObservableList<T> source, Action<T, T> action)
    {
        for (int i = 0; i < source.Count; i++)
            for (int j = i + 1; j < source.Count; j++)
                action(source[i], source[j]);
    }
}
