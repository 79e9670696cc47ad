using System.Numerics;
using System.Runtime.InteropServices;

namespace Leapline.Engine.Host.Render;

/// <summary>A mesh vertex as the GPU reads it: 36 bytes, colour as four normalised bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
struct PackedVertex
{
    public const int Stride = 36;
    public Vector3 Position;
    public Vector2 UV;
    public Vector3 Normal;
    public uint Color;
}
