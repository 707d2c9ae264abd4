/*
 * Ties a window to the camera mover's pointer-up event, so that releasing the pointer fades the
 * window out. The camera comes from the container or from SetCamera, and the handler is removed on
 * destruction.
 */
using _Tamsel._Infrastructure._Managers;

namespace _Tamsel._UI._Windows;

/// <summary>Fades its window out when the player taps or drags the park.</summary>
public class PopupAutoCloser : Behaviour
{
    internal Window? _window;
    MCamera? _mCamera;
    CameraMover? _mover;

    public void Construct(DiContainer container)
    {
        if (container.TryResolve<MCamera>(out var camera)) SetCamera(camera);
    }

    public void SetCamera(MCamera mCamera)
    {
        _mCamera = mCamera;
        Subscribe();
    }

    void Subscribe()
    {
        // _window must be set before the camera arrives, or nothing is subscribed. Once a mover is
        // held, further calls add no second handler.
        if (_mover is not null || _mCamera is null || _window is null) return;
        _mover = _mCamera.CameraMover;
        _mover.EventPointerUp += CloseWindow;
    }

    void CloseWindow() => _window?.CloseByFade();

    protected override void OnDestroy()
    {
        if (_mover is not null) _mover.EventPointerUp -= CloseWindow;
        _mover = null;
    }
}
