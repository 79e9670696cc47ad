using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>
/// Once a run is under way, a frame of the whole game makes no garbage: pools, cached texts, no per-frame
/// objects. The autopilot plays the run but is the test's player, not the game, so its own work is not counted.
/// </summary>
public class RunAllocationTests
{
    const float Step = 1f / 60f;
    const int IntoTheRun = 60 * 8;
    const int Measured = 60 * 13;
    /// <summary>Long enough for the shortest course's goal and its seconds of celebration.</summary>
    const int ToTheGoal = 60 * 45;
    /// <summary>More chips than any character asks for: the character is owned.</summary>
    const int OwningChips = 1000;

    /// <summary>What a measured stretch came to.</summary>
    readonly record struct Stretch(long Bytes, int Jumps, int AllocatingGoalFrames, bool Goal, int SkillUses);

    /// <summary>
    /// A player who comes back to the grade plays it on the given course (0: one drawn from the shared random
    /// source after the title's runners); from eight seconds into the run the frames are measured, for
    /// <paramref name="frames"/> frames or until the run's scene asks for the next one. With
    /// <paramref name="fireSkill"/> the gauge is full as the stretch starts and the stretch is the fired skill's own seconds.
    /// </summary>
    static Stretch Measure(int grade, int courseSeed, int character, int frames, bool fireSkill = false)
    {
        // the first course built is the run's, so the run starts as soon as the menu lets it and the stretch
        // measured is the same run every time; every engine layer is there from the start, as the program has them
        var saved = TestSaves.AllGradesOpen(save =>
        {
            save.m_CurrentGrade = grade;
            save.m_CurrentCharacterID = character;
            save.m_CharaChip[character] = OwningChips;
        });
        using var play = new Autoplay(1, saved, grade, character);
        if (courseSeed > 0) GameLaunch.CourseSeed = courseSeed;
        var world = play.World;
        world.LoadSceneNow(SceneNames.Title);
        for (int i = 0; i < IntoTheRun; i++) play.Frame(Step);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        // the run is under way on the asked grade's course, the autopilot at the controls
        Assert.True(world.FindComponent<Player>()!.m_isGameStart);
        Assert.Equal(grade, Leapline.Game.Course.s!.m_Grade);
        var autopilot = world.GetSystem<Autopilot>()!;
        world.Systems.Remove(autopilot);
        int jumps = autopilot.Jumps;
        var scene = InGameScene.s!;
        var skill = world.FindComponent<PlayerSkill>()!;
        // the charges caught: the autopilot fires the skill as soon as it pays
        if (fireSkill) skill.m_power = skill.m_powermax;
        int skillFramesLeft = -1;
        long bytes = 0;
        int goalFrames = 0;
        bool goal = false;
        for (int i = 0; i < frames && scene.m_state != InGameScene.STATE.SCENECHANGE; i++)
        {
            play.Host.BeginFrame(world);
            autopilot.BeginFrame(world);
            bool celebrating = scene.m_state == InGameScene.STATE.GOAL;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Frame(Step);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            // touching the goal makes its screen, the run's record and the save: the run is over from then on
            if (scene.m_state == InGameScene.STATE.GOAL || goal)
            {
                goal = true;
                if (celebrating && made != 0) goalFrames++;
                continue;
            }
            if (fireSkill)
            {
                // the firing makes the skill's effect and its log line, once; its seconds after that are measured
                if (skillFramesLeft < 0 && scene.SkillUses > 0)
                {
                    skillFramesLeft = (int)(skill.m_param!.skilltime / Step) - 1;
                    continue;
                }
                if (skillFramesLeft >= 0 && --skillFramesLeft < 0) break;
            }
            bytes += made;
        }
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        if (!goal) Assert.Empty(GameReport.Runs);
        return new Stretch(bytes, autopilot.Jumps - jumps, goalFrames, goal, scene.SkillUses);
    }

    /// <summary>
    /// The second pass of the same stretch: the first runs every code path once, so the runtime's own first-use
    /// work is not counted; the run replays exactly, so the game's own garbage comes back in every pass, while a
    /// one-off of the runtime's (a busy machine can show one) is given a third pass.
    /// </summary>
    static Stretch MeasureAgain(int grade, int courseSeed, int character, int frames, bool fireSkill = false)
    {
        Measure(grade, courseSeed, character, frames, fireSkill);
        var stretch = Measure(grade, courseSeed, character, frames, fireSkill);
        return stretch.Bytes == 0 ? stretch : Measure(grade, courseSeed, character, frames, fireSkill);
    }

    // what each course's measured stretch has in it: the first time a floor, item or piece of a kind comes back
    // from a pool is where room ran short
    public static TheoryData<string, int, int, int> Runs => new()
    {
        { "a drawn course, jumps and landings", (int)InGameScene.GRADE.NORMAL, 0, 0 },
        { "a slow-down floor and its sphere", (int)InGameScene.GRADE.NORMAL, 11, 0 },
        { "skill charges caught", (int)InGameScene.GRADE.NORMAL, 13, 0 },
        { "blocks come back from the pool", (int)InGameScene.GRADE.NORMAL, 15, 0 },
        { "sliding and vanishing blocks", (int)InGameScene.GRADE.LEGENDARY, 11, 0 },
        { "sliding and vanishing blocks, a narrow course", (int)InGameScene.GRADE.VESTRAL, 12, 0 },
        { "another runner, its own trail and build", (int)InGameScene.GRADE.NORMAL, 11, 1 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Thirteen_seconds_of_a_run_in_full_swing_allocate_nothing(string stretch, int grade, int courseSeed, int character)
    {
        var measured = MeasureAgain(grade, courseSeed, character, Measured);
        Assert.False(measured.Goal, stretch);
        // the stretch has jumps in it (trails, landings), not only running
        Assert.True(measured.Jumps >= 1, stretch);
        Assert.Equal(0, measured.Bytes);
    }

    [Fact]
    public void The_goal_s_sparkles_make_no_garbage()
    {
        // the shortest course, played to its goal and through the seconds of celebration to the next scene;
        // the celebration's own moments (the banner, the goal picture, the confetti's end) may make objects
        // once, but a sparkle pops up every period and each one comes from the pool
        var measured = MeasureAgain((int)InGameScene.GRADE.NOVICE, 11, 0, ToTheGoal);
        Assert.True(measured.Goal);
        Assert.Equal(0, measured.Bytes);
        int sparkles = (int)(InGameScene.GoalTime / InGameScene.GoalSparklePeriod);
        Assert.True(measured.AllocatingGoalFrames < sparkles, $"{measured.AllocatingGoalFrames} of the goal's frames allocate, for {sparkles} sparkles");
    }

    /// <summary>The big jump, the wall breaker, the blossom and the time stop: skills of the ground, of anywhere, that lift and that stop the clock.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_seconds_of_a_fired_skill_make_no_garbage(int character)
    {
        var measured = MeasureAgain((int)InGameScene.GRADE.NORMAL, 11, character, Measured, fireSkill: true);
        Assert.Equal(1, measured.SkillUses);
        Assert.Equal(0, measured.Bytes);
    }
}
