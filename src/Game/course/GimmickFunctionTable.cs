using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The block motions, in <see cref="CourseCube.GimmickType"/> order. Each moves the whole block (the parent of
/// the block's child, with everything on it) by a velocity for one frame.
/// </summary>
public sealed class GimmickFunctionTable
{
    public static GimmickFunctionTable? s;

    public List<Action<Node, CourseCube, float>> m_Func = new();

    /// <summary>A vanishing block fades out over these distances ahead of the runner.</summary>
    public const float VanishStart = 50f, VanishGone = 30f;

    public void Initialize()
    {
        m_Func = [Gimmick_None, Gimmick_SlideUD, Gimmick_SlideFB, Gimmick_SlideLR, Gimmick_Vanish];
        s = this;
    }

    public static void Gimmick_None(Node go, CourseCube cube, float dt) { }

    public static void Gimmick_SlideUD(Node go, CourseCube cube, float dt) =>
        Move(go, new Vector3(0f, MathF.Sin(0.5f * cube.m_time) * 0.92f * dt, 0f));

    public static void Gimmick_SlideFB(Node go, CourseCube cube, float dt) =>
        Move(go, new Vector3(0f, 0f, MathF.Sin(0.8f * cube.m_time) * 1.6f * dt));

    public static void Gimmick_SlideLR(Node go, CourseCube cube, float dt) =>
        Move(go, new Vector3(MathF.Cos(0.8f * cube.m_time) * 2.4f * dt, 0f, 0f));

    /// <summary>Fades the block from 50 to 30 metres ahead of the runner, then takes it away with its collider.</summary>
    public static void Gimmick_Vanish(Node go, CourseCube cube, float dt)
    {
        var runner = Course.s?.m_Player;
        if (runner == null || !go.ActiveSelf) return;
        float d = go.Position.Z - runner.Node.Position.Z;
        if (d >= VanishStart) return;
        float a = (d - VanishGone) / (VanishStart - VanishGone);
        if (a < 0f) go.SetActive(false);
        else cube.SetAlpha(a);
    }

    static void Move(Node go, Vector3 by)
    {
        var block = go.Parent;
        if (block != null) block.LocalPosition += by;
    }
}
