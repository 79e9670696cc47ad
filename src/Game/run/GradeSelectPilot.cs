using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The autopilot on the grade select screen, through the screen's own handlers as a player's taps reach them:
/// it declines the tutorial offer and closes a dialog in the way, steps the arrows to the asked character, taps
/// the asked grade's panel and presses GO, then taps the background. It picks only an owned character and an open grade, and says in the
/// log once per screen when it cannot.
/// </summary>
public sealed class GradeSelectPilot
{
    /// <summary>Seconds between two taps, as a quick player makes them.</summary>
    public const float TapInterval = 0.25f;

    GradeSelectScene? _screen;
    float _wait;
    bool _toldCharacter, _toldGrade;

    /// <summary>Plays one frame of the screen; <paramref name="screenTime"/> counts from when the scene appeared.</summary>
    public void Drive(World world, GradeSelectScene screen, float screenTime, float pause)
    {
        if (!ReferenceEquals(screen, _screen))
        {
            _screen = screen;
            _wait = 0;
            _toldCharacter = _toldGrade = false;
        }
        _wait -= world.Time.FrameDelta;
        if (screenTime < pause || _wait > 0 || screen.m_CharacterInitializing || screen.m_isFitting || (screen.m_TapDummy?.ActiveSelf ?? false)) return;
        _wait = TapInterval;

        if (world.FindComponent<TutorialConfirmDialog>() is { } tutorialOffer)
        {
            tutorialOffer.OnClickNOButton();
            return;
        }
        if (StepCharacter(screen)) return;
        if (ChooseGrade(screen)) return;
        screen.OnPointerDownBG();
        screen.OnPointerUpBG();
    }

    /// <summary>One arrow towards the asked character, the shorter way round; false once it is shown or cannot be.</summary>
    bool StepCharacter(GradeSelectScene screen)
    {
        if (GameLaunch.Character is not int wanted || screen.m_CharacterID == wanted) return false;
        if (!CharacterOwnership.IsOwned(wanted))
        {
            if (!_toldCharacter) Log.Info($"autopilot: character {wanted} is not owned; the run goes with character {GameManager.s?.m_CharacterID ?? 0}");
            _toldCharacter = true;
            return false;
        }
        int n = GlobalValue.NumOfCharacter;
        int forward = (wanted - screen.m_CharacterID + n) % n;
        if (forward <= n / 2) screen.OnClickRightArrow();
        else screen.OnClickLeftArrow();
        return true;
    }

    /// <summary>Taps the asked grade's panel, then GO on its dialog; false once it is the current grade or cannot be.</summary>
    bool ChooseGrade(GradeSelectScene screen)
    {
        int current = GameManager.s?.m_Grade ?? 0;
        if (GameLaunch.Grade is not int wanted || wanted == current) return false;
        var panels = screen.Panels;
        if (wanted < 0 || wanted >= panels.Count || panels[wanted] is not GradeListElement panel || panel.m_locked)
        {
            if (!_toldGrade) Log.Info($"autopilot: grade {wanted} is not open; the run goes on {GradeLook.Name(current)}");
            _toldGrade = true;
            return false;
        }
        var dialog = screen.m_GradeDetailDialog?.Get<GradeSelectDialog>();
        if (dialog != null && dialog.m_Grade == wanted) dialog.OnClickGoButton();
        else panel.OnClick();
        return true;
    }
}
