namespace Lagoon.Engine.Rendering.Particles;

public enum ParticleSystemStopBehavior
{
    /// <summary>Stops emitting and removes the live particles at once.</summary>
    StopEmittingAndClear = 0,
    /// <summary>Stops emitting; live particles play out their lifetime.</summary>
    StopEmitting = 1,
}
