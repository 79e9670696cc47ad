namespace Leapline.Engine.Fx;

/// <summary>What stopping does to the particles already alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles; the live ones play out their lives.</summary>
    StopEmitting,
    /// <summary>No new particles, and the live ones go at once.</summary>
    StopEmittingAndClear,
}
