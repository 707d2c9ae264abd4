using _Tamsel._Infrastructure._Managers;

namespace _Tamsel._Utils;

/// <summary>Turns a world icon the way the camera looks and, when asked, grows it with its distance from the camera.</summary>
public class Billboard3DIcon : Behaviour, ICheckedSettings
{
    /// <summary>The camera distance at which the icon keeps its own size.</summary>
    internal float _defaultCameraDistance = 10f;
    internal bool _useAutoScale;
    internal Transform? _cameraTr;

    public void Construct(MCamera? camera = null) => _cameraTr = camera?.WorldCamera.Transform;

    protected override void Update()
    {
        if (_cameraTr is null) return;
        Transform.Forward = _cameraTr.Forward;
        if (!_useAutoScale || _defaultCameraDistance <= 0f) return;
        var distance = Vector3.Distance(_cameraTr.Position, Transform.Position);
        Transform.LocalScale = Vector3.One * (distance / _defaultCameraDistance);
    }

    public void CheckSettings(string template)
    {
        if (_useAutoScale && _defaultCameraDistance <= 0f)
            Log.Error($"[Content] {template}: {Name}'s Billboard3DIcon scales by distance but its defaultCameraDistance is {_defaultCameraDistance}; it keeps its size");
    }
}
