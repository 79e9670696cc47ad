using System.Text;
using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Game.Tests.Course;

/// <summary>A course seed lays one course, whatever else has drawn from the shared random source.</summary>
public class CourseSeedTests
{
    /// <summary>Every block of the first stretch and of the steps laid as the runner goes: where, how long, what it carries.</summary>
    static string Layout(CourseFixture f, int steps)
    {
        var text = new StringBuilder();
        for (int i = 0; i < steps; i++)
        {
            f.MoveRunner(f.Course.m_NowLength - Leapline.Game.Course.LayAhead + 1f);
            f.Step();
        }
        foreach (var block in f.Course.m_CubeList)
        {
            var p = block.Position;
            text.Append($"{p.X:0.00},{p.Y:0.00},{p.Z:0.00} {block.LocalScale.Z:0.00} [");
            foreach (var child in block.Children) text.Append(child.Name).Append(child.ActiveSelf ? '+' : '-').Append(' ');
            text.Append("]\n");
        }
        return text.ToString();
    }

    [Theory]
    [InlineData(0, 12345)]
    [InlineData(4, 777)]
    [InlineData(8, 999_999_999)]
    public void The_same_seed_lays_the_same_blocks_and_another_seed_other_ones(int grade, int seed)
    {
        // one course at a time: a course is the one the items and the pool of the world look up
        var first = CourseFixture.LaidFrom(grade, seed, worldSeed: 1);
        string layout = Layout(first, 20);
        Assert.Equal(seed, first.Course.m_CourseSeed);

        var again = CourseFixture.LaidFrom(grade, seed, worldSeed: 99);
        // the shared source is drawn from in between: the course does not care
        for (int i = 0; i < 17; i++) _ = again.World.Random.Value;
        Assert.Equal(layout, Layout(again, 20));

        var other = CourseFixture.LaidFrom(grade, seed == 1 ? 2 : seed - 1, worldSeed: 1);
        Assert.NotEqual(layout, Layout(other, 20));
    }
}
