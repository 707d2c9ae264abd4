namespace Lagoon.Engine.Scenes;

/// <summary>A loaded (or loading) scene: its build index, name and root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = [];

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>Registered build index; -1 for the engine's own scenes (the start-up scene, the kept-objects scene).</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>True from the moment the scene's objects were built and activated until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Objects of a live scene are woken and enabled; a scene being built is not yet live.</summary>
    internal bool IsLive => IsLoaded && !IsBuilding;

    internal bool IsBuilding { get; set; }

    public int RootCount => _roots.Count;

    internal IReadOnlyList<GameObject> Roots => _roots;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
