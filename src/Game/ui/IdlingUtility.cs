using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>A steady spin and a pulsing scale, each started by a call and running for as long as the object lives.</summary>
public sealed class IdlingUtility : Component
{
    const float TwoPi = 6.2831855f;

    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 m_RotationSpeed;
    public float m_BaseScale, m_ScaleSize;
    /// <summary>The pulse's cycle in milliseconds.</summary>
    public float m_ScaleCycle;
    public bool m_isRotation, m_isScaling;
    public float m_time;

    protected override void OnCreate()
    {
        m_isRotation = false;
        m_isScaling = false;
        m_time = 0;
    }

    public void StartRotation(Vector3 rotation)
    {
        m_RotationSpeed = rotation;
        m_isRotation = true;
    }

    /// <summary>x the base scale, y the swing, z the cycle in milliseconds.</summary>
    public void StartScaling(Vector3 scale)
    {
        m_BaseScale = scale.X;
        m_ScaleSize = scale.Y;
        m_ScaleCycle = scale.Z;
        if ((int)m_ScaleCycle < 1)
        {
            Log.Warn($"IdlingUtility on {Node.PathName}: a pulse cycle of {m_ScaleCycle} ms cannot run; it stays still");
            return;
        }
        m_isScaling = true;
    }

    protected override void OnFrame()
    {
        float dt = World.Time.Delta;
        m_time += dt;
        if (m_isRotation)
        {
            var turn = m_RotationSpeed * dt * (MathF.PI / 180f);
            Node.LocalRotation = Quaternion.Normalize(Node.LocalRotation * Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z));
        }
        if (m_isScaling)
        {
            long ms = (long)MathF.Floor(m_time * 1000f);
            float s = m_BaseScale + m_ScaleSize * MathF.Sin(TwoPi * (ms % (int)m_ScaleCycle) / m_ScaleCycle);
            Node.LocalScale = new Vector3(s, s, s);
        }
    }
}
