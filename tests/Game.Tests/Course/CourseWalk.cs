using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game.Tests.Course;

/// <summary>A scripted runner at 40 m/s along the ground through a grade's course, from the start to 200 m past the goal.</summary>
public static class CourseWalk
{
    public const float Speed = 40f;
    public const float PastGoal = 200f;

    /// <summary>Walks the grade's course and returns the most blocks alive at once.</summary>
    public static int MaxLiveBlocks(int grade, ulong seed)
    {
        var f = CourseFixture.Laid(grade, seed);
        int most = f.Course.m_CubeList.Count;
        float end = f.Course.m_GoalLength + PastGoal;
        for (float z = 0f; z < end; z += Speed / 60f)
        {
            f.MoveRunner(z, 0.3f);
            if (z > f.Course.m_GoalLength) f.Course.m_DisposeDistance = 100f;
            f.World.Frame(1f / 60f);
            most = Math.Max(most, f.Course.m_CubeList.Count);
        }
        return most;
    }
}
