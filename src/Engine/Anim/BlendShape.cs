using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Engine.Anim;

/// <summary>One named shape of a face: how far each vertex moves (and how its colour changes) at full weight.</summary>
public sealed class BlendShape
{
    public string Name { get; }
    public Vector3[] PositionDeltas { get; }
    /// <summary>Null when the shape moves vertices only.</summary>
    public Color[]? ColorDeltas { get; }

    public BlendShape(string name, Vector3[] positionDeltas, Color[]? colorDeltas = null)
    {
        Name = name ?? "";
        PositionDeltas = positionDeltas ?? [];
        ColorDeltas = colorDeltas;
    }
}
