using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

/// <summary>Points a world-space canvas of the park (a label over a station) at the park's camera once one exists.</summary>
public class WorldCanvasCamera : Behaviour
{
    internal Canvas? _canvas;

    protected override void LateUpdate()
    {
        if (_canvas is null || _canvas.WorldCamera is { IsAlive: true }) return;
        _canvas.WorldCamera = Camera.Main;
    }
}
