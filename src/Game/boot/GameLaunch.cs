namespace Leapline.Game;

/// <summary>What the command line asks of the game itself: the autopilot, and a run to start on directly.</summary>
public static class GameLaunch
{
    /// <summary>The autopilot plays through the same buttons a player presses.</summary>
    public static bool Autoplay { get; set; }
    /// <summary>With the autopilot: the grade to start a run on directly.</summary>
    public static int? Grade { get; set; }
    /// <summary>With the autopilot: the character to run with, when owned.</summary>
    public static int? Character { get; set; }
    /// <summary>With the autopilot: how well it plays.</summary>
    public static AutopilotSkill Skill { get; set; } = AutopilotSkill.Careful;
    /// <summary>Every course of the session is laid from this seed (--course-seed).</summary>
    public static int? CourseSeed { get; set; }
    /// <summary>A replay to play back (--replay): its grade, character and course are the session's.</summary>
    public static Replay? Replay { get; set; }

    public static void Reset()
    {
        Autoplay = false;
        Grade = null;
        Character = null;
        Skill = AutopilotSkill.Careful;
        CourseSeed = null;
        Replay = null;
    }
}
