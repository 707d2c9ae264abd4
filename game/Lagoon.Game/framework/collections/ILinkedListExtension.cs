using Lagoon.Engine;

public static class ILinkedListExtension
{
    /// <summary>Each value from first to last; the list must not change during the walk.</summary>
    public static void ForEach<T>(this LinkedList<T> source, Action<T> action)
    {
        for (var node = source.First; node is not null; node = node.Next) action(node.Value);
    }

    public static T RandomElement<T>(this LinkedList<T> source) => Pick(source, out _);

    /// <summary>Picks a random value and removes the first node that holds an equal value.</summary>
    public static T GetRandomAndRemove<T>(this LinkedList<T> source)
    {
        var value = Pick(source, out bool found);
        if (found) source.Remove(value);
        return value;
    }

    static T Pick<T>(LinkedList<T> source, out bool found)
    {
        found = false;
        if (source.Count == 0)
        {
            Log.Warning("Trying to get random from empty collection!");
            return default!;
        }
        int n = GameRandom.Range(0, source.Count);
        var node = source.First;
        for (int i = 0; i < n && node is not null; i++) node = node.Next;
        if (node is null)
        {
            Log.Warning("Couldn't get random element.'");
            return default!;
        }
        found = true;
        return node.Value;
    }
}
