using System.Reflection;
using Lagoon.Engine;

namespace _Tamsel._Extensions;

/// <summary>Random picks and comparisons over lists and arrays, on the engine's random source.</summary>
public static class CollectionsExtensions
{
    /// <summary>Same count and the same element object at every index (identity, not value equality).</summary>
    public static bool Compare<T>(this List<T> list1, List<T> list2)
    {
        if (list1.Count != list2.Count) return false;
        bool byValue = typeof(T).IsValueType;
        for (int i = 0; i < list1.Count; i++)
        {
            bool same = byValue ? EqualityComparer<T>.Default.Equals(list1[i], list2[i]) : ReferenceEquals(list1[i], list2[i]);
            if (!same) return false;
        }
        return true;
    }

    /// <summary>A random element; the default of T for an empty list.</summary>
    public static T Random<T>(this List<T> list) =>
        list.Count == 0 ? default! : list[GameRandom.Range(0, list.Count)];

    public static T Random<T>(this IEnumerable<T> enumerable) => new List<T>(enumerable).Random();

    /// <summary>A random element; an empty array is an index error.</summary>
    public static T Random<T>(this T[] list) => list[GameRandom.Range(0, list.Length)];

    public static object? Random(this Array data) => data.GetValue(GameRandom.Range(0, data.Length));

    public static T Random<T>(this Array data) => (T)Random(data)!;

    /// <summary>Removes and returns a random element; an empty list is an index error.</summary>
    public static T RandomAndRemove<T>(this List<T> list)
    {
        int index = GameRandom.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>A uniformly random permutation as a new array; the list itself is unchanged.</summary>
    public static T[] Shuffle<T>(this List<T> data)
    {
        var source = new List<T>(data);
        var result = new T[data.Count];
        for (int i = 0; i < result.Length; i++) result[i] = source.RandomAndRemove();
        return result;
    }

    /// <summary>Every value of the enumeration in declaration order.</summary>
    public static IEnumerable<T> GetValues<T>() where T : struct, Enum => EnumValues<T>.InDeclarationOrder;

    static class EnumValues<T> where T : struct, Enum
    {
        // Declaration order, not numeric order: a -1 member declared first stays first.
        public static readonly T[] InDeclarationOrder = typeof(T)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .OrderBy(f => f.MetadataToken)
            .Select(f => (T)f.GetValue(null)!)
            .ToArray();
    }
}
