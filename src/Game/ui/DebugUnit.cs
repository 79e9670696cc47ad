using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>A labelled input row of the debug panel: OK hands the typed text to the row's callback.</summary>
public sealed class DebugUnit : Component
{
    public Label? m_NameMoji;
    /// <summary>The label that holds the typed text.</summary>
    public Label? m_InputField;
    public DebugInputInfo m_info = new();
    public DebugUnitCallback? m_callback;

    protected override void OnCreate() => m_info = new DebugInputInfo();

    public void Init(string name, DebugUnitCallback? func)
    {
        if (m_NameMoji != null) m_NameMoji.Text = name;
        m_callback = func;
    }

    public void SetCallback(DebugUnitCallback? func) => m_callback = func;

    public void OnOKButton()
    {
        m_info.SetString(m_InputField?.Text);
        if (m_callback == null)
        {
            Log.Info("callback is null");
            return;
        }
        m_callback(m_info);
    }
}
