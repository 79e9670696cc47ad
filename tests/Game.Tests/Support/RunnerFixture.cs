using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Runner;

/// <summary>A runner on a few boxes of ground, with the real tables and the run's props, stepped at 60 frames a second.</summary>
public sealed class RunnerFixture
{
    public World World { get; }
    public Game.Player Player { get; }
    public Body Body => Player.m_RigidBody!;
    public float Y => Player.Node.Position.Y;
    public float Z => Player.Node.Position.Z;

    public RunnerFixture(int character = 0, float startHeight = 0f)
    {
        World = TestWorld.Create();
        CourseContent.Register(World.Assets);
        PlayerParamData.ReadFromFile();
        SkillParamData.ReadFromFile();
        Player = PlayerBuilder.Build(World);
        Player.Node.Position = new Vector3(0f, startHeight, 0f);
        World.Frames(3);
        if (character != 0) { Player.SceneInit(character); World.Frames(3); }
    }

    /// <summary>A block of ground: its top at <paramref name="top"/>, from z0 to z1.</summary>
    public Node Ground(float top, float z0, float z1, float thickness = 1f)
    {
        var n = World.CreateNode("Block");
        n.Layer = Layers.Ground;
        n.Tag = "Ground";
        n.Position = new Vector3(0f, top - thickness * 0.5f, (z0 + z1) * 0.5f);
        n.Add<BoxCollider>().Size = new Vector3(10f, thickness, z1 - z0);
        return n;
    }

    /// <summary>Lets the runner go and steps until it runs.</summary>
    public void Start()
    {
        Assert.Equal(Game.Player.STATE.READY, Player.m_state);
        Player.GameStart();
        Frames(2);
    }

    public void Frames(int n, bool jumpHeld = false)
    {
        for (int i = 0; i < n; i++) Frame(jumpHeld);
    }

    public void Frame(bool jumpHeld = false)
    {
        World.Input.BeginFrame();
        World.Input.SetButton(GameButton.Jump, jumpHeld);
        World.Frame(1f / 60f);
    }

    /// <summary>Holds the jump button for the given frames, releases it and returns the highest point of the jump.</summary>
    public float Jump(int holdFrames, int maxFrames = 600)
    {
        float apex = Y;
        bool left = false;
        for (int f = 0; f < maxFrames; f++)
        {
            Frame(f < holdFrames);
            apex = MathF.Max(apex, Y);
            if (!Player.m_OnGround) left = true;
            else if (left) break;
        }
        return apex;
    }
}
