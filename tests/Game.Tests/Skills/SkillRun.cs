using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Game.Tests.Runner;
using Leapline.Game.Tests.Support;
using Xunit;
using TYPE = Leapline.Game.PlayerSkill.TYPE;

namespace Leapline.Game.Tests.Skills;

/// <summary>
/// The character that carries a skill, on a long stretch of flat ground, running at its speed. The skill
/// button is pressed as the keyboard presses it, through the gate that lets it by only with a full gauge or
/// an armed triple jump.
/// </summary>
public sealed class SkillRun
{
    public RunnerFixture Run { get; }
    public Player Player => Run.Player;
    public PlayerSkill Skill => Player.m_PlayerSkill!;
    public World World => Run.World;
    public float Y => Run.Y;
    public float Z => Run.Z;
    public float VerticalSpeed => Run.Body.Velocity.Y;

    public SkillRun(TYPE type)
    {
        Run = new RunnerFixture();
        int owner = PlayerParamData.m_Data.FindIndex(r => r.skill == RowOf(type));
        if (owner > 0) { Player.SceneInit(owner); World.Frames(3); }
        Run.Ground(0f, -10f, 5000f);
        Skill.Initialize(RowOf(type), Player);
        Run.Start();
        Run.Frames(30);
        Assert.True(Player.m_OnGround);
    }

    public static int RowOf(TYPE type)
    {
        int row = SkillParamData.m_Data.FindIndex(r => r.func == (int)type);
        Assert.True(row >= 0, $"no skill row runs {type}");
        return row;
    }

    public OneSkillParam Row => SkillParamData.m_Data[Skill.m_id];

    public void Fill() => Skill.m_power = Skill.m_powermax;

    /// <summary>One frame with the skill button going down.</summary>
    public void PressSkill(bool jumpHeld = false)
    {
        World.Input.BeginFrame();
        World.Input.SetButton(GameButton.Jump, jumpHeld);
        World.Input.SetButton(GameButton.Skill, true);
        World.Frame(1f / 60f);
        World.Input.SetButton(GameButton.Skill, false);
    }

    public void Frame(bool jumpHeld = false) => Run.Frame(jumpHeld);

    public void Frames(int n, bool jumpHeld = false) => Run.Frames(n, jumpHeld);

    /// <summary>Jumps and waits until the jump has passed its top: the runner is in the air, falling.</summary>
    public void Airborne()
    {
        Run.Frames(10, jumpHeld: true);
        for (int f = 0; f < 300 && VerticalSpeed > 0f; f++) Run.Frame();
        Assert.False(Player.m_OnGround);
    }

    /// <summary>Steps until the runner stands on a block again.</summary>
    public void UntilLanded(int maxFrames = 900)
    {
        for (int f = 0; f < maxFrames && !Player.m_OnGround; f++) Run.Frame();
        Assert.True(Player.m_OnGround);
    }

    /// <summary>A course with only its goal line: a trigger gate across the whole height at <paramref name="z"/>.</summary>
    public Node GoalLine(float z)
    {
        var course = World.CreateNode("Course").Add<Game.Course>();
        course.Enabled = false;
        course.m_GoalLength = z;
        Player.m_Course = course;
        var gate = World.CreateNode("Goal");
        gate.Position = new Vector3(0f, 50f, z);
        var box = gate.Add<BoxCollider>();
        box.Size = new Vector3(20f, 120f, 0.2f);
        box.IsTrigger = true;
        gate.Add<Goal>();
        return gate;
    }

    /// <summary>A trigger gate that counts the runner's passes.</summary>
    public TriggerCounter Gate(float z)
    {
        var gate = World.CreateNode("Gate");
        gate.Position = new Vector3(0f, 50f, z);
        var box = gate.Add<BoxCollider>();
        box.Size = new Vector3(20f, 120f, 0.2f);
        box.IsTrigger = true;
        return gate.Add<TriggerCounter>();
    }
}

public sealed class TriggerCounter : Component
{
    public int Passes;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.Tag == PlayerBuilder.Name) Passes++;
    }
}
