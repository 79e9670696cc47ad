/*
 * Walks grades 0 to 11 with seeds 1 to 12 through CourseWalk and requires the highest count of
 * live blocks to stay within 80.
 */
using Xunit;
using Xunit.Abstractions;

namespace Leapline.Game.Tests.Course;

public class CourseWalkTests(ITestOutputHelper output)
{
    [Fact]
    public void Walking_every_grade_keeps_the_live_blocks_bounded()
    {
        int most = 0;
        for (int grade = 0; grade < 12; grade++)
        {
            int m = CourseWalk.MaxLiveBlocks(grade, (ulong)(grade + 1));
            output.WriteLine($"grade {grade}: at most {m} live blocks");
            most = Math.Max(most, m);
        }
        Assert.InRange(most, 1, 80);
    }
}
