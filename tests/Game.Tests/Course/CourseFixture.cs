using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Game;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;

namespace Leapline.Game.Tests.Course;

/// <summary>A world with the data tables, the course content, a course and a stand-in runner at the start.</summary>
public sealed class CourseFixture
{
    public World World { get; }
    public Leapline.Game.Course Course { get; }
    public CourseItem Items { get; }
    public StandInRunner Runner { get; }

    CourseFixture(ulong seed, bool taggedRunner)
    {
        World = TestWorld.Create(seed);
        GradeParamData.ReadFromFile();
        GradeProbParamData.ReadFromFile();
        FloorAttributeData.ReadFromFile();
        PlayerParamData.ReadFromFile();
        FloorTexture.s = null;
        TextureContent.Register(World.Assets);
        CourseContent.Register(World.Assets);
        Runner = StandInRunner.Create(World, new Vector3(0f, 0f, 0f), taggedRunner);
        var node = World.CreateNode("Course");
        Items = node.Add<CourseItem>();
        Course = node.Add<Leapline.Game.Course>();
        Course.m_Player = Runner;
    }

    /// <summary>A course laid for the grade (its first 180 metres), before its first frame.</summary>
    public static CourseFixture Laid(int grade, ulong seed = 1, bool taggedRunner = false)
    {
        var f = new CourseFixture(seed, taggedRunner);
        f.Course.AutoCreation(grade);
        return f;
    }

    /// <summary>A course laid for the grade from a given seed.</summary>
    public static CourseFixture LaidFrom(int grade, int courseSeed, ulong worldSeed)
    {
        var f = new CourseFixture(worldSeed, taggedRunner: false);
        f.Course.AutoCreation(grade, courseSeed);
        return f;
    }

    public void MoveRunner(float z, float y = 0f) => Runner.Node.Position = new Vector3(0f, y, z);

    public static int Level(Node block) => (int)MathF.Round(block.Position.Y / 5f);

    public static CourseCube Cube(Node block) => Leapline.Game.Course.CubeOf(block)!;

    /// <summary>Runs one step at the head and returns the blocks it laid.</summary>
    public List<Node> Step()
    {
        int before = Course.m_CubeList.Count;
        Course.AutoCreation_Realtime();
        return Course.m_CubeList.Skip(before).ToList();
    }
}
