using _Tamsel._Infrastructure._Configs;

/// <summary>Places a rider on its segment's path each frame.</summary>
public abstract class BaseSubMovementModule
{
    protected readonly PathMovementModule _mainModule;
    protected readonly GameConfig _gameConfig;

    protected BaseSubMovementModule(PathMovementModule mainModule, GameConfig gameConfig)
    {
        _mainModule = mainModule;
        _gameConfig = gameConfig;
    }

    /// <summary>Moves the rider part of the way (<paramref name="lerpCoefficient"/>) to its place at progress <paramref name="value"/>.</summary>
    public abstract void UpdatePos(PathMovementParameters path, float value, float length, float lerpCoefficient, float time);

    public abstract void OnPathEnded();

    /// <summary>The rotation that looks along <paramref name="facing"/> with <paramref name="up"/>; none for a zero facing.</summary>
    protected static bool TryLook(Vector3 facing, Vector3 up, out Quaternion rotation)
    {
        if (facing.SqrMagnitude < 1e-10f)
        {
            rotation = Quaternion.Identity;
            return false;
        }
        rotation = Quaternion.LookRotation(facing, up);
        return true;
    }

    protected void MoveTowards(Vector3 position, float lerp)
    {
        var transform = _mainModule.Transform;
        transform.Position = Vector3.Lerp(transform.Position, position, lerp);
    }

    protected void TurnTowards(Vector3 facing, Vector3 up, float lerp)
    {
        // A zero facing (a level look along a vertical path) keeps the rider as it is.
        if (!TryLook(facing, up, out var rotation)) return;
        var transform = _mainModule.Transform;
        transform.Rotation = Quaternion.Lerp(transform.Rotation, rotation, lerp);
    }
}
