/// <summary>A list stored as a JSON record: an object whose only member <c>List</c> is the array.</summary>
public sealed class ListWrapper<T>
{
    public ListWrapper() => List = [];

    /// <summary>Wraps <paramref name="list"/> itself, not a copy.</summary>
    public ListWrapper(List<T> list) => List = list;

    public List<T> List { get; set; }
}
