namespace Leapline.Engine.Fx;

/// <summary>Where live particles stay when the emitter moves.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,
    /// <summary>Particles stay where they were born; a moving emitter leaves a trail.</summary>
    World,
}
