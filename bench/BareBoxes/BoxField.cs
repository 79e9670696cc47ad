using System.Numerics;

namespace BareBoxes;

/// <summary>
/// The scene both sides of the comparison draw: 300 unit boxes in a 10 x 30 field, each turning about y,
/// six colours, one camera 60 degrees high looking down the field.
/// </summary>
public static class BoxField
{
    public const int Count = 300;
    public const int Width = 540;
    public const int Height = 960;
    public const float FieldOfView = 60f;
    public static readonly Vector3 CameraPosition = new(0, 8, -10);
    public static readonly Vector3 CameraTarget = new(0, 0, 18);
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));
    public static readonly Vector3 Ambient = new(0.42f, 0.44f, 0.5f);

    public static readonly Vector4[] Colours =
    [
        new(0.9f, 0.3f, 0.3f, 1), new(0.3f, 0.8f, 0.4f, 1), new(0.3f, 0.5f, 0.9f, 1),
        new(0.9f, 0.8f, 0.3f, 1), new(0.8f, 0.4f, 0.9f, 1), new(0.9f, 0.9f, 0.9f, 1),
    ];

    public static Vector3 Position(int i) => new((i % 10 - 4.5f) * 1.4f, 0, i / 10 * 1.6f);

    /// <summary>Turn of box i at a time, in radians about y.</summary>
    public static float Turn(int i, float time) => time * 0.5f + i * 0.1f;

    /// <summary>Box i's world matrix in row-vector form (System.Numerics).</summary>
    public static Matrix4x4 World(int i, float time) =>
        Matrix4x4.CreateRotationY(Turn(i, time)) * Matrix4x4.CreateTranslation(Position(i));
}
