using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;

namespace Leapline.Game.Tests.Trail;

/// <summary>A world with the run carrier and the trail template, and trails laid along +z by hand.</summary>
public sealed class TrailFixture
{
    public World World { get; }
    public GameManager Manager { get; }

    public TrailFixture()
    {
        World = TestWorld.Create();
        CourseContent.Register(World.Assets);
        Manager = World.CreateNode("GameManager").Add<GameManager>();
    }

    public TailEffect NewTrail()
    {
        var node = World.Instantiate(CoursePaths.Trail)!;
        return node.Get<TailEffect>()!;
    }

    /// <summary>A straight ribbon 1.5 wide: a first pair at z = 0, then <paramref name="pairs"/> pairs <paramref name="step"/> apart.</summary>
    public TailEffect StraightTrail(int pairs, float step = 1f)
    {
        var t = NewTrail();
        t.Init(new Vector3(0.75f, 0f, 0f), new Vector3(-0.75f, 0f, 0f));
        for (int i = 1; i <= pairs; i++) t.AddTail(new Vector3(0.75f, 0f, i * step), new Vector3(-0.75f, 0f, i * step));
        return t;
    }

    public static float[] Alphas(TailEffect t) => t.m_Mesh.Colors[..t.m_Vertices.Count].Select(c => c.A).ToArray();
}
