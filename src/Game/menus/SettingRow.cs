using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>One row of the option dialog's settings section, as the keyboard cursor changes it.</summary>
public sealed class SettingRow : Component, IMenuStep
{
    public enum KIND { MUSIC, SOUND, FULLSCREEN, LANGUAGE }

    public OptionSettingsPanel? m_Panel;
    public KIND m_Kind;

    public void Step(int direction) => m_Panel?.Step(m_Kind, direction);
}
