using _Tamsel._Infrastructure._Managers;

namespace _Tamsel._Utils;

/// <summary>Keeps an object parallel to the screen and upright, after everything else has moved this frame.</summary>
public class BillboardObject : Behaviour
{
    internal Transform? _cameraTf;
    internal Transform? _transform;
    internal MCamera? _mCamera;

    public void Construct(MCamera? mCamera = null) => _mCamera = mCamera;

    protected override void Awake()
    {
        _cameraTf = _mCamera?.WorldCamera.Transform;
        _transform = Transform;
    }

    protected override void LateUpdate()
    {
        // An icon woken by a neighbour's injection, before its own, finds the camera here.
        _cameraTf ??= _mCamera?.WorldCamera.Transform;
        if (_cameraTf is null || _transform is null) return;
        _transform.LookAt(_transform.Position + _cameraTf.Forward, _cameraTf.Up);
    }
}
