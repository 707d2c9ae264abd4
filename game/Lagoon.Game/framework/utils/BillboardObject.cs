using _Tamsel._Infrastructure._Managers;

namespace _Tamsel._Utils;

/// <summary>Keeps an object parallel to the screen and upright, whatever the object it hangs under does.</summary>
public class BillboardObject : Behaviour
{
    Transform? _cameraTf;
    Transform _transform = null!;
    MCamera? _mCamera;

    /// <summary>Without a camera manager (a bare test park) the object keeps the turn it was given.</summary>
    public void Construct(MCamera? mCamera = null) => _mCamera = mCamera;

    protected override void Awake() => _transform = Transform;

    // After every other update, so the turn of the parent this frame is already in.
    protected override void LateUpdate()
    {
        _cameraTf ??= _mCamera?.WorldCamera.Transform;
        if (_cameraTf is null) return;
        _transform.LookAt(_transform.Position + _cameraTf.Forward, _cameraTf.Up);
    }
}
