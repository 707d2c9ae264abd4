using _Tamsel._Infrastructure._Managers;

namespace _Tamsel._UI._Windows;

/// <summary>Turns a world-space icon to face the way the camera looks, once, then leaves it be.</summary>
public class IconOrientationSetter : Behaviour
{
    MCamera? _camera;

    public void Construct(MCamera camera) => _camera = camera;

    protected override void Awake()
    {
        if (_camera?.WorldCamera is { } camera) Transform.Forward = camera.Transform.Forward;
        Destroy(this);
    }
}
