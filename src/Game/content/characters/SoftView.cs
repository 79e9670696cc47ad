using System.Numerics;

namespace Leapline.Game.Content;

/// <summary>
/// An orthographic view for the software rasteriser: a camera turned <see cref="Yaw"/> degrees about the model
/// from straight in front (+z), looking at <see cref="Centre"/>, <see cref="PixelsPerUnit"/> pixels to a unit.
/// </summary>
public readonly record struct SoftView(Vector3 Centre, float PixelsPerUnit, float Yaw = 0f)
{
    /// <summary>Towards the camera.</summary>
    public Vector3 Toward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0, MathF.Cos(Yaw * MathF.PI / 180f));
    /// <summary>The screen's right, as the camera sees it.</summary>
    public Vector3 Right => new(-MathF.Cos(Yaw * MathF.PI / 180f), 0, MathF.Sin(Yaw * MathF.PI / 180f));
}
