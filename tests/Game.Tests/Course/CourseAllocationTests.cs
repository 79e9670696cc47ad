using Xunit;

namespace Leapline.Game.Tests.Course;

public class CourseAllocationTests
{
    const int WarmUpFrames = 60 * 60;
    const int RoundFrames = 300;
    const int Rounds = 6;

    /// <summary>
    /// A course far from its goal, warmed for a minute of running, lays and clears blocks from its pools
    /// without allocating. A piece made for a new peak can still come now and then, so the quietest of a few
    /// rounds of five seconds is taken: something that allocates on every laying does so in all of them.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void Laying_and_clearing_a_warmed_course_allocates_nothing(int grade)
    {
        var f = CourseFixture.Laid(grade, seed: 7);
        f.Course.m_GoalLength = 1e9f;
        float z = 0f;
        void Frame()
        {
            z += CourseWalk.Speed / 60f;
            f.MoveRunner(z, 0.3f);
            f.World.Frame(1f / 60f);
        }
        for (int i = 0; i < WarmUpFrames; i++) Frame();

        long least = long.MaxValue;
        for (int r = 0; r < Rounds && least > 0; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < RoundFrames; i++) Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
