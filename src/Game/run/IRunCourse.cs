namespace Leapline.Game;

/// <summary>What the run scene and its HUD need of the course, found on the object named "Course".</summary>
public interface IRunCourse
{
    /// <summary>Lays the first stretch of the grade's course from the seed and places the goal.</summary>
    void AutoCreation(InGameScene.GRADE grade, int seed);
    /// <summary>Makes the rest of the pieces the run will lay, before the runner is released.</summary>
    void ReadyAllPieces();
    /// <summary>The z of the goal (m_GoalLength).</summary>
    float GoalLength { get; }
}
