namespace Leapline.Engine.Fx;

/// <summary>Where particles are born and which way they leave, in the emitter's own space.</summary>
public enum EmitterShapeKind
{
    /// <summary>At the emitter, in every direction.</summary>
    Point,
    /// <summary>In a ball (or on its surface), outwards.</summary>
    Sphere,
    /// <summary>The half of a sphere towards +z, outwards.</summary>
    Hemisphere,
    /// <summary>On a disc in the xy plane, towards +z, spreading out to the cone's angle at the rim.</summary>
    Cone,
    /// <summary>In a box centred on the emitter, towards +z.</summary>
    Box,
    /// <summary>On a disc or ring in the xy plane, outwards from its centre.</summary>
    Circle,
    /// <summary>On a line along x, towards +y.</summary>
    Edge,
}
