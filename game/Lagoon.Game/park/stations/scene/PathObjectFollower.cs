/// <summary>
/// Keeps a path (and the end of the swim path after it) attached to an object that moves while a level is assembled:
/// their points are remembered in the object's own space and put back around it where it now stands.
/// </summary>
public class PathObjectFollower : Behaviour
{
    internal PathCreator? _path;
    internal PathCreator? _swimPath;
    internal Transform? _target;
    internal List<Vector3> _localCoords = [];
    internal Vector3 _swimRelative;
    internal bool _haveCache;

    public bool HaveCache => _haveCache;

    protected override void Awake() => Recache();

    /// <summary>Puts the paths back around the target, then remembers them there again.</summary>
    public void Recache()
    {
        ApplyCache();
        CacheCurrent();
    }

    public void ClearCache() => _haveCache = false;

    void CacheCurrent()
    {
        if (_path is null || _target is null) return;
        var path = _path.Bezier;
        _localCoords = new List<Vector3>(path.NumPoints);
        for (var i = 0; i < path.NumPoints; i++) _localCoords.Add(_target.InverseTransformPoint(_path.Transform.TransformPoint(path[i])));
        if (_swimPath is not null && _swimPath.Bezier.NumPoints > 0)
        {
            var swim = _swimPath.Bezier;
            _swimRelative = _target.InverseTransformPoint(_swimPath.Transform.TransformPoint(swim[swim.NumPoints - 1]));
        }
        _haveCache = true;
    }

    void ApplyCache()
    {
        if (!_haveCache || _path is null || _target is null) return;
        var path = _path.Bezier;
        if (_localCoords.Count != path.NumPoints)
            Log.Error($"[PathObjectFollower] {Name}: {_localCoords.Count} remembered points for a path of {path.NumPoints}; only those that match are placed");
        for (var i = 0; i < Math.Min(_localCoords.Count, path.NumPoints); i++)
            path.SetPoint(i, _path.Transform.InverseTransformPoint(_target.TransformPoint(_localCoords[i])));
        if (_swimPath is not null && _swimPath.Bezier.NumPoints > 0)
        {
            var swim = _swimPath.Bezier;
            swim.SetPoint(swim.NumPoints - 1, _swimPath.Transform.InverseTransformPoint(_target.TransformPoint(_swimRelative)));
        }
        _haveCache = false;
    }
}
