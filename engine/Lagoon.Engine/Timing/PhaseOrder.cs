namespace Lagoon.Engine.Timing;

/// <summary>Orders of the engine's own handlers within a phase; lower runs first.</summary>
public static class PhaseOrder
{
    /// <summary>Component callbacks (Update, FixedUpdate, LateUpdate) and, at end of frame, the destroy queue.</summary>
    public const int Components = 0;

    /// <summary>Waiting routines resumed in the update phase.</summary>
    public const int Routines = 100;

    /// <summary>R3's frame and time providers, after routines.</summary>
    public const int Reactive = 150;

    /// <summary>Tweens, after routines.</summary>
    public const int Tweens = 200;
}
