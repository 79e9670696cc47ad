using Leapline.Engine.Core;

namespace Leapline.Game;

public sealed partial class Player
{
    [NotCloned] bool _logOpen;
    [NotCloned] float _logTakeOff, _logTop;
    [NotCloned] int _logHold;
    [NotCloned] bool _logSkill;

    /// <summary>A take-off: the jump before it, if still in the air, is done; this one is measured from the feet.</summary>
    void StartJumpLog()
    {
        EndJumpLog();
        _logOpen = true;
        _logTakeOff = _logTop = Node.Position.Y;
        _logHold = 0;
        _logSkill = SkillShapes;
    }

    /// <summary>Every frame of a jump: its highest point so far, and whether a skill has a hand in it.</summary>
    void TrackJumpLog()
    {
        if (!_logOpen) return;
        _logTop = MathF.Max(_logTop, Node.Position.Y);
        _logSkill |= SkillShapes;
    }

    /// <summary>Every physics step of a jump in which the hold lifts it.</summary>
    void CountJumpHold()
    {
        if (_logOpen && m_JumpPush) _logHold++;
    }

    /// <summary>The jump has landed, or the run ends with the runner in the air: it goes into the run's record.</summary>
    void EndJumpLog()
    {
        if (!_logOpen) return;
        _logOpen = false;
        GameReport.RunJumps.Add(new JumpRecord(_logHold, _logTop - _logTakeOff, _logSkill));
    }

    bool SkillShapes => (m_PlayerSkill?.m_continue ?? false) || m_isBoost || m_isFly || m_isWallBreak || m_isLightning || m_isBloom;
}
