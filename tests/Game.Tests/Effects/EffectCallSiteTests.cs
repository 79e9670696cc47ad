using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.UI;
using Leapline.Game.Content;
using Leapline.Game.Tests.Course;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Effects;

/// <summary>The game plays its effects where things happen: walls, floors, bumps, feet and the goal.</summary>
public class EffectCallSiteTests
{
    /// <summary>The real run scene with the runner released and every effect loaded.</summary>
    static (World World, Player Player) Run()
    {
        // The loads are finished by force and a few frames run before the check, because an effect
        // whose template has not arrived would not play.
        var world = RealRun.Start();
        world.Assets.FinishAll();
        world.Frames(5);
        Assert.True(EffectManager.s!.IsAllEffectsLoadEnd());
        return (world, world.Runner());
    }

    /// <summary>
    /// Destroyed nodes are left out, so a test counts just the instances that still exist.
    /// </summary>
    static List<Node> Playing(string name) => EffectManager.s!.m_EffectInstance.Where(n => n.Name == name && !n.IsDestroyed).ToList();

    [Fact]
    public void A_running_runner_kicks_up_foot_dust()
    {
        var (world, _) = Run();
        world.Seconds(1.5f);
        Assert.NotEmpty(Playing("FootPoof"));
    }

    [Theory]
    [InlineData(SpecialFloor.TYPE.SLOW, 0f, 0f, 1f)]
    [InlineData(SpecialFloor.TYPE.ACCEL, 0f, 1f, 0f)]
    public void A_special_floor_flashes_a_sphere_on_the_runner_in_its_colour(SpecialFloor.TYPE type, float r, float g, float b)
    {
        var (_, player) = Run();
        player.OnContactSpecialFloor(type, player.Node.Position);
        var sphere = Assert.Single(Playing("MagicSphereLite"));
        // The sphere is a child of the player's node and so moves along with the runner.
        Assert.Same(player.Node, sphere.Parent);
        var start = sphere.Get<ParticleSystem>()!.StartColor.Color;
        Assert.Equal((r, g, b), (start.R, start.G, start.B));
    }

    [Fact]
    public void Bumping_into_a_block_puffs_where_it_hit()
    {
        var (_, player) = Run();
        var hit = player.Node.Position + new Vector3(0f, 0.5f, 0.3f);
        player.OnCollideSideOfFloor(hit);
        // The puff must sit at the exact point handed in, not at the player's origin.
        Assert.Equal(hit, Assert.Single(Playing("Poof")).Position);
    }

    [Fact]
    public void The_goal_throws_confetti_on_the_runner_and_sparkles_ahead()
    {
        var (world, player) = Run();
        player.OnTriggerGoal();
        world.Frames(2);
        var scene = InGameScene.s!;
        Assert.NotNull(scene.m_ConfettiEffect);
        Assert.Same(player.Node, scene.m_ConfettiEffect!.Parent);
        Assert.Same(player.Node, Assert.Single(Playing("ConfettiBlastVestral")).Parent);
        world.Seconds(1f);
        var sparkles = Playing("MagicPoof");
        // Sparkles appear over time, so after one second their number is only held to a range, and
        // each must lie within 1.5 metres of the middle.
        Assert.InRange(sparkles.Count, 1, 4);
        Assert.All(sparkles, s => Assert.InRange(s.Position.X, -1.5f, 1.5f));
    }

    [Fact]
    public void A_broken_wall_leaves_smoke_and_rock_chips_where_it_stood()
    {
        var f = CourseFixture.Laid(0, 3, taggedRunner: true);
        EffectContent.Register(f.World.Assets);
        var service = new Node("EffectManager");
        service.Add<EffectManager>();
        f.World.Add(service);
        // EffectManager.s is usable only once the service's node is in the world, so the effects
        // are added after that.
        EffectManager.s!.Add("ExplosionBSmokeText");
        EffectManager.s.Add("RockHit");
        f.Course.m_lastcube = true;
        var block = f.Course.CreateBlock(4, 0, new Vector3(0f, 0f, 2000f))!;
        var z = block.Position.Z;
        var wallNode = f.Course.CreateWall(0, new Vector3(0f, block.Position.Y, z + 5f), block)!;
        // Taken before the runner arrives, since the effects are compared with where the wall
        // stood before it broke.
        var at = wallNode.Get<wall>()!.m_wall!.Position;
        // Half-metre steps carry the runner from the block's middle through the wall 5 metres on,
        // with a frame after each for the contact to be noticed.
        for (float p = z; p < z + 10f; p += 0.5f) { f.MoveRunner(p, block.Position.Y); f.World.Frames(1); }
        Assert.Equal(1, f.Runner.Walls);
        Assert.Equal(at, Assert.Single(Playing("ExplosionBSmokeText")).Position);
        Assert.Equal(at, Assert.Single(Playing("RockHit")).Position);
    }
}
