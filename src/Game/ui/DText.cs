using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>Two labels (a text and its shadow or outline copy) that always show the same text, size and alignment.</summary>
public sealed class DText : Component
{
    public string m_Text = "";
    public Node? m_Text1;
    public Node? m_Text2;
    public Label? m_Text1Text;
    public Label? m_Text2Text;

    protected override void OnStart() => FindLabels();

    public void SetText(string text)
    {
        m_Text = text;
        FindLabels();
        if (m_Text1Text != null) m_Text1Text.Text = text;
        if (m_Text2Text != null) m_Text2Text.Text = text;
    }

    public void SetFontSize(float size)
    {
        FindLabels();
        if (m_Text1Text != null) m_Text1Text.FontSize = size;
        if (m_Text2Text != null) m_Text2Text.FontSize = size;
    }

    public void SetAlignment(TextAlign alignment)
    {
        FindLabels();
        if (m_Text1Text != null) m_Text1Text.Alignment = alignment;
        if (m_Text2Text != null) m_Text2Text.Alignment = alignment;
    }

    /// <summary>A setter called before the first frame still reaches the labels.</summary>
    void FindLabels()
    {
        m_Text1Text ??= m_Text1?.Get<Label>();
        m_Text2Text ??= m_Text2?.Get<Label>();
    }
}
