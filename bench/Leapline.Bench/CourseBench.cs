using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Game;
using Leapline.Game.Content;

namespace Leapline.Bench;

/// <summary>
/// The course under a scripted runner at 40 m/s, in the steady state: five minutes into a course whose goal
/// is out of reach, so every grade's mix of blocks, motions, floors, walls and items keeps coming.
/// </summary>
[MemoryDiagnoser]
public class CourseBench
{
    const float Speed = 40f;
    const float Step = 1f / 60f;

    World _world = null!;
    Course _course = null!;
    Node _runner = null!;
    float _z;

    sealed class Walker : Component, ICourseRunner
    {
        public bool IsTimeStop => false;
        public bool IsLightning => false;
        public void SetTimeLimit(float time) { }
        public void OnContactSpecialFloor(SpecialFloor.TYPE type, Vector3 position) { }
        public void OnTriggerWall() { }
        public void OnTriggerGoal() { }
        public void GetItem(ItemOnCourse item) { }
    }

    [Params(5, 11)]
    public int Grade;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(7) { Time = { Deterministic = true } };
        World.Current = _world;
        GradeParamData.ReadFromFile();
        GradeProbParamData.ReadFromFile();
        FloorAttributeData.ReadFromFile();
        PlayerParamData.ReadFromFile();
        TextureContent.Register(_world.Assets);
        CourseContent.Register(_world.Assets);
        _runner = _world.CreateNode("Player");
        var sphere = _runner.Add<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Center = new Vector3(0f, 0.5f, 0f);
        _runner.Add<Body>().IsKinematic = true;
        var walker = _runner.Add<Walker>();
        var node = _world.CreateNode("Course");
        node.Add<CourseItem>();
        _course = node.Add<Course>();
        _course.m_Player = walker;
        _course.AutoCreation(Grade);
        // a goal out of reach keeps the grade's whole mix of blocks coming; warm the pools over five minutes
        _course.m_GoalLength = 1e9f;
        for (int i = 0; i < 60 * 300; i++) Frame();
    }

    void Move()
    {
        _z += Speed * Step;
        _runner.Position = new Vector3(0f, 0.3f, _z);
        if (_z > _course.m_GoalLength) _course.m_DisposeDistance = 100f;
    }

    /// <summary>
    /// One course step: a whole headless frame of a world that holds only the course and the runner, so it
    /// counts the laying, clearing, motions and items with the physics and removals they cause.
    /// </summary>
    [Benchmark]
    public void Frame()
    {
        Move();
        _world.Frame(Step);
    }
}
