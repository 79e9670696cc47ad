using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>A pop-up text: sets its label's text and its own scale.</summary>
public sealed class OneShotText : Component
{
    public Node? m_BG;
    public Label? m_Text;

    public void SetText(string text)
    {
        if (m_Text != null) m_Text.Text = text;
    }

    public void SetScale(Vector3 scale) => Node.LocalScale = scale;
}
