using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>The attachment points of a character model, listed in the model's template.</summary>
public sealed class Rigs : Component
{
    public List<Node> m_Rigs = new();

    /// <summary>The attachment point <paramref name="index"/>, or null when the model has no such point.</summary>
    public Node? GetRig(int index) => index >= 0 && index < m_Rigs.Count ? m_Rigs[index] : null;
}
