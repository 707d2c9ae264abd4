public static class QueueExtension
{
    /// <summary>Each element from the front to the back, none removed.</summary>
    public static void ForEach<T>(this Queue<T> source, Action<T> action)
    {
        foreach (var item in source) action(item);
    }
}
