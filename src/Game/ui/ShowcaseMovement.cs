using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// Moves its object along the world's forward axis by the horizontal axis (−1 to 1) per second. Our input has
/// no axis, so the axis rests at 0 unless the scene that shows the object drives <see cref="m_Horizontal"/>.
/// </summary>
public sealed class ShowcaseMovement : Component
{
    public float m_Horizontal;

    protected override void OnFrame()
    {
        float axis = Math.Clamp(m_Horizontal, -1f, 1f);
        Node.Position += Vector3.UnitZ * axis * World.Time.Delta;
    }
}
