using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>A ray from a camera through a screen point: origin on the near plane, unit direction.</summary>
public readonly record struct ScreenRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
