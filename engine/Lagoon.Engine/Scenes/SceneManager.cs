namespace Lagoon.Engine.Scenes;

/// <summary>
/// Scenes registered by build index (0 the loading scene, 1 the main scene) with a builder that creates their
/// objects. A builder runs while its scene is not yet live, so nothing it creates wakes until it returns (that is
/// where a scene's container injects its objects); then every object is woken, then enabled, in hierarchy order.
/// Asynchronous operations advance at the start of each frame, one at a time, in request order.
/// </summary>
public static class SceneManager
{
    sealed record Definition(int BuildIndex, string Name, Action<Scene> Build);

    sealed class Pending(SceneOperation operation, Definition? definition, LoadSceneMode mode)
    {
        public readonly SceneOperation Operation = operation;
        public readonly Definition? Definition = definition;
        public readonly LoadSceneMode Mode = mode;
        public bool Started;
    }

    const string StartupSceneName = "Untitled";
    const string KeptSceneName = "DontDestroyOnLoad";

    static readonly Dictionary<int, Definition> Definitions = [];
    static readonly List<Scene> Loaded = [];
    static readonly Queue<Pending> Operations = new();
    static Scene? _active;
    static Scene? _building;
    static Scene? _kept;

    /// <summary>Raised after a scene's objects were woken and enabled (before their Start).</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with the previous and the new active scene.</summary>
    public static event Action<Scene?, Scene>? ActiveSceneChanged;

    static SceneManager() => ResetStatics();

    internal static void ResetStatics()
    {
        Definitions.Clear();
        Loaded.Clear();
        Operations.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
        _building = null;
        _kept = null;
        Lifecycle.Reset();
        var startup = new Scene(-1, StartupSceneName) { IsLoaded = true };
        Loaded.Add(startup);
        _active = startup;
    }

    /// <summary>The scene new objects go to: the one being built, else the active one.</summary>
    internal static Scene? CreationScene => _building ?? _active;

    public static Scene ActiveScene => _active ?? throw new InvalidOperationException("No scene is loaded");

    public static Scene GetActiveScene() => ActiveScene;

    /// <summary>Loaded scenes, without the kept-objects scene.</summary>
    public static int SceneCount => Loaded.Count;

    public static Scene GetSceneAt(int index) => Loaded[index];

    public static Scene? GetSceneByBuildIndex(int buildIndex) => Loaded.Find(s => s.BuildIndex == buildIndex);

    public static Scene? GetSceneByName(string name) => Loaded.Find(s => s.Name == name);

    public static bool IsRegistered(int buildIndex) => Definitions.ContainsKey(buildIndex);

    public static bool TryGetBuildIndex(string name, out int buildIndex)
    {
        foreach (var d in Definitions.Values)
        {
            if (d.Name == name) { buildIndex = d.BuildIndex; return true; }
        }
        buildIndex = -1;
        return false;
    }

    /// <summary>Registers (or replaces) the scene of a build index with the builder that creates its objects.</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentNullException.ThrowIfNull(build);
        Definitions[buildIndex] = new Definition(buildIndex, name, build);
    }

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, _kept)) return false;
        if (ReferenceEquals(scene, _active)) return true;
        var previous = _active;
        _active = scene;
        try { ActiveSceneChanged?.Invoke(previous, scene); }
        catch (Exception e) { Log.Exception(e, "ActiveSceneChanged handler failed"); }
        return true;
    }

    /// <summary>Loads a scene now.</summary>
    public static Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Async.GameThread.ClearContext();
        var definition = Find(buildIndex);
        return Activate(definition, mode, new Scene(definition.BuildIndex, definition.Name));
    }

    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(IndexOf(name), mode);

    /// <summary>Starts loading a scene; it activates on a later frame once <see cref="SceneOperation.AllowSceneActivation"/> is true.</summary>
    public static SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var definition = Find(buildIndex);
        var operation = new SceneOperation(new Scene(definition.BuildIndex, definition.Name));
        Operations.Enqueue(new Pending(operation, definition, mode));
        return operation;
    }

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(IndexOf(name), mode);

    /// <summary>Unloads a loaded scene on the next frame. Returns null when the scene is not loaded.</summary>
    public static SceneOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, _kept)) return null;
        var operation = new SceneOperation(scene);
        Operations.Enqueue(new Pending(operation, null, LoadSceneMode.Additive));
        return operation;
    }

    public static SceneOperation? UnloadSceneAsync(int buildIndex) =>
        GetSceneByBuildIndex(buildIndex) is { } scene ? UnloadSceneAsync(scene) : null;

    public static SceneOperation? UnloadSceneAsync(string name) =>
        GetSceneByName(name) is { } scene ? UnloadSceneAsync(scene) : null;

    /// <summary>Moves a game object's root to the scene that no single load unloads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed) return;
        var root = go.Transform.Root.GameObject;
        if (root.Scene is null)
        {
            Log.Warning($"DontDestroyOnLoad ignored for template {root.Name}");
            return;
        }
        var kept = _kept ??= new Scene(-1, KeptSceneName) { IsLoaded = true };
        if (ReferenceEquals(root.Scene, kept)) return;
        root.Scene.RemoveRoot(root);
        root.Transform.SetScene(kept);
        kept.AddRoot(root);
    }

    /// <summary>Destroys every loaded scene and the kept objects (at the end of the run, so every flush happens).</summary>
    public static void UnloadAll()
    {
        Async.GameThread.ClearContext();
        Operations.Clear();
        for (var i = Loaded.Count - 1; i >= 0; i--) Unload(Loaded[i]);
        if (_kept is not null)
        {
            while (_kept._roots.Count > 0) Lifecycle.DestroyNow(_kept._roots[0]);
        }
    }

    /// <summary>Fills <paramref name="results"/> with the loaded scenes in load order, then (when asked) the kept-objects scene.</summary>
    public static void GetLoadedScenes(List<Scene> results, bool includeKept = true)
    {
        results.Clear();
        results.AddRange(Loaded);
        if (includeKept && _kept is not null) results.Add(_kept);
    }

    /// <summary>Loaded scenes followed by the kept-objects scene, for finding objects.</summary>
    internal static IEnumerable<Scene> LoadedScenesIncludingKept()
    {
        for (var i = 0; i < Loaded.Count; i++) yield return Loaded[i];
        if (_kept is not null) yield return _kept;
    }

    /// <summary>Advances queued operations; the loop calls this at the start of every frame.</summary>
    internal static void ProcessOperations()
    {
        while (Operations.Count > 0)
        {
            var pending = Operations.Peek();
            var operation = pending.Operation;
            if (pending.Definition is null)
            {
                Operations.Dequeue();
                if (operation.Scene.IsLoaded) Unload(operation.Scene);
                operation.Complete();
                continue;
            }
            if (!pending.Started)
            {
                pending.Started = true;
                operation.Progress = 0.9f;
            }
            if (!operation.AllowSceneActivation) return;
            Operations.Dequeue();
            Activate(pending.Definition, pending.Mode, operation.Scene);
            operation.Complete();
        }
    }

    static Scene Activate(Definition definition, LoadSceneMode mode, Scene scene)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (var i = Loaded.Count - 1; i >= 0; i--) Unload(Loaded[i]);
        }
        scene.IsBuilding = true;
        scene.IsLoaded = true;
        Loaded.Add(scene);
        var previousBuilding = _building;
        _building = scene;
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene {definition.Name} failed");
        }
        finally
        {
            _building = previousBuilding;
            scene.IsBuilding = false;
        }
        if (mode == LoadSceneMode.Single || _active is null || !_active.IsLoaded) SetActiveScene(scene);
        Lifecycle.Refresh(scene._roots);
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception e) { Log.Exception(e, "SceneLoaded handler failed"); }
        return scene;
    }

    static void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        while (scene._roots.Count > 0) Lifecycle.DestroyNow(scene._roots[0]);
        scene.IsLoaded = false;
        Loaded.Remove(scene);
        if (ReferenceEquals(_active, scene))
        {
            _active = null;
            if (Loaded.Count > 0) SetActiveScene(Loaded[0]);
        }
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e, "SceneUnloaded handler failed"); }
    }

    static Definition Find(int buildIndex) => Definitions.TryGetValue(buildIndex, out var d)
        ? d
        : throw new ArgumentException($"No scene is registered with build index {buildIndex}", nameof(buildIndex));

    static int IndexOf(string name) => TryGetBuildIndex(name, out var index)
        ? index
        : throw new ArgumentException($"No scene is registered with name '{name}'", nameof(name));
}
