using Leapline.Game.Tests.Results;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Menus;

/// <summary>The course seed where a player reads it: the result screen, and the grade dialog that lays the last course again.</summary>
public class CourseSeedShownTests
{
    [Fact]
    public void The_result_screen_shows_the_seed_of_the_course_run()
    {
        var world = ResultFixture.Booted();
        GameManager.s!.m_CourseSeed = 4711;
        var scene = ResultFixture.Enter(world, new FinishedRun());
        world.Frames(2);
        Assert.Equal("Course 4711", scene.m_CourseSeedText!.Text);
    }

    [Fact]
    public void The_grade_dialog_offers_the_last_course_of_its_grade_and_lays_it_again()
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen());
        f.UntilUncovered();
        GameManager.s!.m_LastCourseSeed[2] = 31337;

        // a grade run before offers its last course; one never run offers none
        f.Panel(1).OnClick();
        for (int i = 0; i < 120 && f.Dialog is not { m_Grade: 1 }; i++) f.Frames(1);
        Assert.False(f.Dialog!.m_SameCourseButton!.ActiveSelf);
        f.Dialog.OnClickFrame();
        f.Frames(2);
        f.Panel(2).OnClick();
        for (int i = 0; i < 120 && f.Dialog is not { m_Grade: 2 }; i++) f.Frames(1);
        var dialog = f.Dialog!;
        Assert.True(dialog.m_SameCourseButton!.ActiveSelf);
        Assert.Equal("Last course 31337", dialog.m_LastCourseText!.Text);

        dialog.OnClickSameCourseButton();
        for (int i = 0; i < 120 && f.World.SceneHistory.Count(s => s == SceneNames.InGame) < 2; i++) f.Frames(1);
        f.Frames(3);
        Assert.Equal(2, Leapline.Game.Course.s!.m_Grade);
        Assert.Equal(31337, Leapline.Game.Course.s.m_CourseSeed);
        // the menu is back, for the player to start the run
        Assert.NotNull(f.World.FindComponent<GradeSelectScene>());
    }
}
