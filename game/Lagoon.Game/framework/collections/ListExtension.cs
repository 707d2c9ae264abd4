namespace _Tamsel._Extensions;

public static class ListExtension
{
    /// <summary>The first index holding an equal element (two empty references are equal); -1 when none.</summary>
    public static int IndexOf<T>(this IReadOnlyList<T> self, T elementToFind)
    {
        for (int i = 0; i < self.Count; i++)
        {
            var element = self[i];
            if (element is null ? elementToFind is null : element.Equals(elementToFind)) return i;
        }
        return -1;
    }
}
