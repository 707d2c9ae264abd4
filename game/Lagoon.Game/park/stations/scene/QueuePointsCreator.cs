/// <summary>Lays out a queue's points along a bezier path, a fixed distance apart, under one parent: a level-building tool.</summary>
public class QueuePointsCreator : Behaviour
{
    internal PathCreator? _pathCreator;
    internal int _pointCount;
    /// <summary>Metres between two points.</summary>
    internal int _pointInterval = 1;
    internal Transform? _pointParent;

    public void CreatePoints()
    {
        if (_pathCreator is null || _pointParent is null) return;
        foreach (var child in _pointParent.GameObject.GetComponentsInChildren<Transform>())
            if (child != _pointParent && child.IsAlive) EngineObject.DestroyImmediate(child.GameObject);
        var path = _pathCreator.Path;
        for (var i = 0; i < _pointCount; i++)
        {
            var point = new GameObject($"QueuePoint{i}");
            var distance = i * _pointInterval;
            if (distance > path.Length)
            {
                Log.Error("point out of path");
                EngineObject.DestroyImmediate(point);
                return;
            }
            point.Transform.Position = path.GetPointAtDistance(distance, EndOfPathInstruction.Loop);
            point.Transform.SetParent(_pointParent, true);
        }
    }
}
