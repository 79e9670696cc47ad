/*
 * Lays ribbons by hand through TrailFixture and checks TailEffect's vertices, fading, mesh bounds,
 * length and lifetime. Init lays the first pair and AddTail the later ones; CalcTailEffectArea
 * then returns the length of the right edge and raises the manager's m_VestralSize when that is
 * longer. The lifetime tests step the world at 60 frames a second and look at whether the trail's
 * node is destroyed.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Trail;

public class TailEffectTests
{
    [Fact]
    public void A_first_pair_alone_draws_nothing_and_measures_nothing()
    {
        var f = new TrailFixture();
        // A value set beforehand shows that measuring a length of zero leaves the stored longest
        // trail as it was.
        f.Manager.m_VestralSize = 0.5f;
        var t = f.StraightTrail(0);
        Assert.Equal(2, t.m_Vertices.Count);
        Assert.Equal(0, t.m_Mesh.DrawnIndexCount);
        Assert.Equal(0f, t.CalcTailEffectArea());
        Assert.Equal(0.5f, f.Manager.m_VestralSize);
    }

    [Fact]
    public void Two_pairs_measure_from_the_first_to_the_third_vertex_and_fade_towards_the_head()
    {
        var f = new TrailFixture();
        var t = f.NewTrail();
        t.Init(new Vector3(1f, 2f, 3f), new Vector3(-5f, 0f, 0f));
        // The right edge moves by (3, 4, 0), which is 5 long. The left points lie much further
        // apart, so measuring the wrong edge would show.
        t.AddTail(new Vector3(4f, 6f, 3f), new Vector3(9f, 9f, 9f));
        Assert.Equal(5f, t.CalcTailEffectArea(), 1e-5f);
        Assert.Equal([0.6f, 0.6f, 0.05f, 0.05f], TrailFixture.Alphas(t));
        Assert.Equal(12, t.m_Mesh.DrawnIndexCount);
        Assert.Equal(4, t.m_NumofVertices);
    }

    /// <summary>
    /// The first pair plus 699 added ones fill the ribbon exactly, and 750 go beyond it, so the
    /// fading is also checked once old pairs are being dropped.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(699)]
    [InlineData(750)]
    public void Only_the_two_newest_pairs_are_faded(int pairsAdded)
    {
        var f = new TrailFixture();
        var t = f.StraightTrail(pairsAdded);
        var alphas = TrailFixture.Alphas(t);
        int n = alphas.Length;
        // A pair is faded while it is among the two newest and must return to full alpha when
        // newer ones follow. With two added pairs n is 6, so the first two vertices are checked
        // here.
        Assert.All(alphas[..(n - 4)], a => Assert.Equal(1f, a));
        Assert.Equal([0.6f, 0.6f, 0.05f, 0.05f], alphas[^4..]);
        Assert.Equal(n * 6 - 12, t.m_Mesh.DrawnIndexCount);
    }

    [Fact]
    public void The_length_is_that_of_the_right_edge()
    {
        var f = new TrailFixture();
        var t = f.NewTrail();
        t.Init(new Vector3(0f, 0f, 0f), new Vector3(-1f, 0f, 0f));
        // right edge: 3-4-5 then 12 up; the left edge wanders far and must not count
        t.AddTail(new Vector3(3f, 4f, 0f), new Vector3(-50f, 0f, 0f));
        t.AddTail(new Vector3(3f, 16f, 0f), new Vector3(50f, 70f, 0f));
        Assert.Equal(17f, t.CalcTailEffectArea(), 1e-4f);
    }

    [Fact]
    public void The_run_keeps_its_longest_trail()
    {
        var f = new TrailFixture();
        Assert.Equal(10f, f.StraightTrail(10).CalcTailEffectArea(), 1e-4f);
        Assert.Equal(10f, f.Manager.m_VestralSize, 1e-4f);
        // A shorter trail returns its own length but does not lower the stored 10.
        Assert.Equal(4f, f.StraightTrail(4).CalcTailEffectArea(), 1e-4f);
        Assert.Equal(10f, f.Manager.m_VestralSize, 1e-4f);
        f.StraightTrail(25).CalcTailEffectArea();
        Assert.Equal(25f, f.Manager.m_VestralSize, 1e-4f);
    }

    [Fact]
    public void A_long_flight_keeps_its_last_700_pairs()
    {
        var f = new TrailFixture();
        // With the first pair there are 1001 pairs, of which 700 stay. Pairs 0 to 300 are dropped,
        // so the oldest left is pair 301 at z = 150.5, and the 699 gaps of 0.5 measure 349.5.
        var t = f.StraightTrail(1000, step: 0.5f);
        Assert.Equal(1400, t.m_Vertices.Count);
        Assert.Equal(301 * 0.5f, t.m_Vertices[0].Z, 1e-3f);
        Assert.Equal(1000 * 0.5f, t.m_Vertices[^1].Z, 1e-3f);
        Assert.Equal(699 * 0.5f, t.CalcTailEffectArea(), 0.01f);
        Assert.Equal(1400 * 6 - 12, t.m_Mesh.DrawnIndexCount);
        Assert.Equal(t.m_Vertices, t.m_Mesh.Vertices);
    }

    [Fact]
    public void The_mesh_bounds_follow_the_ribbon_while_it_grows()
    {
        var f = new TrailFixture();
        var t = f.NewTrail();
        t.Init(new Vector3(100.75f, 5f, 40f), new Vector3(99.25f, 5f, 40f));
        for (int i = 1; i <= 20; i++) t.AddTail(new Vector3(100.75f, 5f + i, 40f + i), new Vector3(99.25f, 5f + i, 40f + i));
        // While the ribbon is short the mesh array may be longer than it, so just the leading part
        // is compared; the full ribbon of 1400 can be compared whole.
        Assert.Equal(t.m_Vertices, t.m_Mesh.Vertices.Take(t.m_Vertices.Count));
        Assert.Equal(new Vector3(99.25f, 5f, 40f), t.m_Mesh.BoundsMin);
        Assert.Equal(new Vector3(100.75f, 25f, 60f), t.m_Mesh.BoundsMax);
    }

    [Fact]
    public void Growing_a_full_trail_allocates_nothing()
    {
        var f = new TrailFixture();
        // The ribbon is filled before counting starts, so buffers that grow on the way to full are
        // not counted, and each further pair replaces an old one.
        var t = f.StraightTrail(720);
        var right = new Vector3(0.75f, 0f, 0f);
        // The counter belongs to this thread, so tests running on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) t.AddTail(right + new Vector3(0f, 0f, 800 + i), -right + new Vector3(0f, 0f, 800 + i));
        t.CalcTailEffectArea();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(15.9f, false)]
    [InlineData(16.2f, true)]
    public void A_trail_that_stops_growing_goes_after_16_seconds(float seconds, bool gone)
    {
        var f = new TrailFixture();
        var t = f.StraightTrail(5);
        // Sixteen seconds are 960 frames; the two cases step 954 and 972. Rounding keeps a product
        // just under a whole number from losing a frame.
        f.World.Frames((int)MathF.Round(seconds * 60f));
        Assert.Equal(gone, t.Node.IsDestroyed);
    }

    [Fact]
    public void Growing_restarts_the_16_seconds()
    {
        var f = new TrailFixture();
        var t = f.StraightTrail(5);
        // Each stretch of 900 frames is 15 seconds. Together they pass 16, so the trail survives
        // only if the added pair restarts the time.
        f.World.Frames(900);
        t.AddTail(new Vector3(0.75f, 0f, 6f), new Vector3(-0.75f, 0f, 6f));
        f.World.Frames(900);
        Assert.False(t.Node.IsDestroyed);
    }

    [Theory]
    [InlineData(39.9f, false)]
    [InlineData(40.1f, true)]
    public void A_trail_goes_once_its_head_is_30_behind_the_runner(float runnerZ, bool gone)
    {
        var f = new TrailFixture();
        var scene = f.World.CreateNode("InGameScene").Add<InGameScene>();
        // The scene is here to hold m_MyPlayer, from which the trail learns where the runner is,
        // and is switched off itself.
        scene.Enabled = false;
        var runner = f.World.CreateNode("Player");
        scene.m_MyPlayer = runner;
        var t = f.StraightTrail(10);
        // The head lies at z = 10, so the limit is z = 40: the two cases put the runner 29.9 and
        // 30.1 ahead of it.
        runner.Position = new Vector3(0f, 0f, runnerZ);
        f.World.Frames(2);
        Assert.Equal(gone, t.Node.IsDestroyed);
    }

    [Fact]
    public void Without_a_run_carrier_a_trail_still_measures()
    {
        var f = new TrailFixture();
        // With the manager gone there is nowhere to keep the longest trail, yet the length must
        // still be returned.
        f.World.DestroyNow(f.Manager.Node);
        Assert.Equal(3f, f.StraightTrail(3).CalcTailEffectArea(), 1e-4f);
    }

    [Fact]
    public void The_mesh_bounds_hold_every_vertex_as_the_ribbon_grows_fills_and_starts_again()
    {
        var f = new TrailFixture();
        var t = f.NewTrail();
        // A fixed seed gives the same points on every run, so a failure can be repeated.
        var rng = new Random(14);
        Vector3 Any() => new((float)rng.NextDouble() * 20 - 10, (float)rng.NextDouble() * 8 - 4, (float)rng.NextDouble() * 900);
        for (int trail = 0; trail < 3; trail++)
        {
            // a second trail starts inside the first one's bounds: they must shrink to it, not keep the old ones
            t.Clear();
            t.Init(new Vector3(0.75f, 0f, trail), new Vector3(-0.75f, 0f, trail));
            // Goes forty pairs past a full ribbon, so vertices that set an extreme drop out and
            // the bounds have to shrink as well as grow.
            for (int pair = 0; pair < TailEffectMeshIndex.MaxVertices / 2 + 40; pair++)
            {
                t.AddTail(Any(), Any());
                // Takes the whole mesh array, including any entries past the ribbon's own count,
                // so those must hold positions inside the bounds too.
                var all = t.m_Mesh.Vertices;
                Assert.Equal(all.Aggregate(Vector3.Min), t.m_Mesh.BoundsMin);
                Assert.Equal(all.Aggregate(Vector3.Max), t.m_Mesh.BoundsMax);
            }
        }
    }
}
