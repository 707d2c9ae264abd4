using Lagoon.Engine.Rendering;

/// <summary>
/// The icon-shot tool: a copy of a camera that draws into a texture with a clear background, whose picture is written
/// to PNG files under <see cref="_filePath"/>, one shot or one per child of a collection (the developer command
/// <c>collection-shots</c>). File names taken from objects are cleaned of path characters and always land inside the
/// folder; without <see cref="_overrideExistingFiles"/> an existing file is kept and the shot takes a numbered name.
/// </summary>
public class RenderToTexture : Behaviour
{
    const string LogPrefix = "[RenderToTexture]: ";

    internal Camera? _targetCamera;
    internal Vector2 _textureSize = new(256, 256);
    internal Camera? _photoCam;
    internal GameObject? _camObject;
    internal RenderTexture? _renderTexture;
    internal string _filePath = "";
    internal string _fileName = "shot";
    internal Transform? _collection;
    internal bool _nameFilesAccordingToObjectsNames = true;
    internal string _customCollectionShotNameWithIterator = "Item";
    internal string _suffix = "";
    internal bool _overrideExistingFiles = true;
    readonly HashSet<string> _taken = new(StringComparer.Ordinal);

    /// <summary>The files asked for so far, in order.</summary>
    public List<string> Shots { get; } = [];

    public void CreatePhotoCam()
    {
        if (_camObject is not null) DestroyImmediate(_camObject);
        _camObject = null;
        _photoCam = null;
        _renderTexture = null;
        if (_targetCamera is null)
        {
            Log.Error(LogPrefix + "no target camera to copy; no photo camera made");
            return;
        }
        var copy = Instantiate(_targetCamera.GameObject, Transform);
        copy.Name = "Photo Camera";
        copy.Transform.Position = _targetCamera.Transform.Position;
        copy.Transform.Rotation = _targetCamera.Transform.Rotation;
        _camObject = copy;
        _photoCam = copy.GetComponent<Camera>()!;
        _renderTexture = new RenderTexture("Photo", (int)_textureSize.x, (int)_textureSize.y);
        _photoCam.TargetTexture = _renderTexture;
        _photoCam.BackgroundColor = new Color(0, 0, 0, 0);
    }

    public void TakePhoto() => TakePhoto(_fileName);

    public void TakePhoto(string customFileName)
    {
        if (_renderTexture is null)
        {
            Log.Error(LogPrefix + "no photo camera yet (CreatePhotoCam); nothing shot");
            return;
        }
        if (ShotPath(customFileName) is not { } path) return;
        _renderTexture.RequestCapture(path);
        Shots.Add(path);
        Log.Info($"{LogPrefix}shot {path}");
    }

    public async GameTask TakeCollectionShots()
    {
        if (_collection is null)
        {
            Log.Warning("Collection object not set.");
            return;
        }
        for (int k = 0; k < _collection.ChildCount; k++) _collection.GetChild(k).GameObject.SetActive(false);
        int i = 0;
        Log.Info(LogPrefix + "Starting to take shots of collection items.");
        for (int k = 0; k < _collection.ChildCount; k++)
        {
            var child = _collection.GetChild(k).GameObject;
            i += 1;
            child.SetActive(true);
            await NextDrawnFrame();
            var name = _nameFilesAccordingToObjectsNames ? child.Name + _suffix : _customCollectionShotNameWithIterator + $"({i})";
            TakePhoto(name);
            child.SetActive(false);
            await NextDrawnFrame();
        }
        Log.Info(LogPrefix + "All collection items were shot.");
    }

    // A shot writes what the last frame drew, so each step waits for a frame to be drawn. (A timer of a few ticks
    // would not: game timers fire at their due time within one frame, so chained ones all fire in the same frame.)
    GameTask NextDrawnFrame() => GameTask.NextFrame(DestroyCancellationToken);

    /// <summary>The PNG for <paramref name="name"/>, inside the folder; null (logged) when there is no folder to write in.</summary>
    string? ShotPath(string name)
    {
        if (string.IsNullOrWhiteSpace(_filePath))
        {
            Log.Error(LogPrefix + "no folder to write shots in");
            return null;
        }
        var folder = Path.GetFullPath(_filePath);
        var stem = CleanName(name);
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 1; !_overrideExistingFiles && (File.Exists(path) || _taken.Contains(path)); n++)
            path = Path.Combine(folder, $"{stem} ({n}).png");
        _taken.Add(path);
        return path;
    }

    /// <summary>A file name from an object's name: no folder parts, no characters a file system refuses, never empty or dots only.</summary>
    internal static string CleanName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.Select(c => c is '/' or '\\' or ':' || char.IsControl(c) || Array.IndexOf(invalid, c) >= 0 ? '_' : c).ToArray();
        var clean = new string(chars).Trim().Trim('.');
        return clean.Length == 0 ? "shot" : clean;
    }
}
