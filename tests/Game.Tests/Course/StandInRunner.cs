/*
 * Stands in for the player in course tests. The test sets its node's position, the world's physics
 * finds the contacts, and the course reports them through ICourseRunner, where they are only
 * counted or stored for the test to read.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Game;

namespace Leapline.Game.Tests.Course;

/// <summary>A runner stand-in: a kinematic ball whose feet are at its origin, moved by the test, counting the course's calls.</summary>
public sealed class StandInRunner : Component, ICourseRunner
{
    public const float Radius = 0.5f;

    public bool IsTimeStop { get; set; }
    public bool IsLightning { get; set; }
    public float TimeLimit;
    public int Walls, Goals, Floors;
    /// <summary>
    /// Holds the m_id of each item handed over, in order, so a double catch shows as two entries.
    /// </summary>
    public readonly List<int> Items = new();

    public void SetTimeLimit(float time) => TimeLimit = time;
    public void OnContactSpecialFloor(SpecialFloor.TYPE type, Vector3 position) => Floors++;
    public void OnTriggerWall() => Walls++;
    public void OnTriggerGoal() => Goals++;
    public void GetItem(ItemOnCourse item) => Items.Add(item.m_id);

    public static StandInRunner Create(World world, Vector3 at, bool tagged = false)
    {
        var node = world.CreateNode("Player");
        if (tagged) node.Tag = "Player";
        node.Position = at;
        var sphere = node.Add<SphereCollider>();
        sphere.Radius = Radius;
        // Raises the ball by its radius, so its lowest point lies at the node's origin and a
        // position given by a test is the height of the feet.
        sphere.Center = new Vector3(0f, Radius, 0f);
        node.Add<Body>().IsKinematic = true;
        return node.Add<StandInRunner>();
    }
}
