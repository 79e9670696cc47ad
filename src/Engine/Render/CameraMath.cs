using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Render;

/// <summary>
/// View and projection matrices in the engine's convention: row vectors (v * M), view space x right, y up,
/// z forward; clip space as OpenGL has it (depth -1 at the near plane, 1 at the far plane).
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    public static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near + 1e-3f);
        float fov = Math.Clamp(fovDegrees, 0.1f, 179f) * MathUtil.Deg2Rad;
        float f = 1f / MathF.Tan(fov * 0.5f);
        aspect = aspect > 0 ? aspect : 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Window pixels (x right, y down) and the distance in front of the camera in z.</summary>
    public static Vector3 WorldToScreen(Vector3 world, in Matrix4x4 viewProjection, in Matrix4x4 view, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float depth = Vector3.Transform(world, view).Z;
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * width;
        float y = (0.5f - clip.Y / w * 0.5f) * height;
        return new Vector3(x, y, depth);
    }
}
