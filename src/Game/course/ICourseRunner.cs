using Leapline.Engine.Core;
using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// What the course needs of the runner: where it is, whether its time-stop or lightning skill is on, and the
/// calls that hand a contact over to it. The player implements it; the course finds it in the scene.
/// </summary>
public interface ICourseRunner
{
    Node Node { get; }
    /// <summary>The time-stop skill is active (the runner's m_isTimeStop): the course freezes.</summary>
    bool IsTimeStop { get; }
    /// <summary>The lightning skill is active (the runner's m_isLightning): walls let the runner through.</summary>
    bool IsLightning { get; }
    void SetTimeLimit(float time);
    void OnContactSpecialFloor(SpecialFloor.TYPE type, Vector3 position);
    void OnTriggerWall();
    void OnTriggerGoal();
    void GetItem(ItemOnCourse item);
}
