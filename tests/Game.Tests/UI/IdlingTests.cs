/*
 * Drives UIIdlingDelegate and IdlingUtility through a test world in fixed steps and checks how the
 * node they sit on moves. Idling builds a canvas with one image node that carries the delegate,
 * Frames advances the world, and Pose takes a snapshot that AssertSame and Differs compare with
 * the same tolerance of 1e-4. The step is exact in binary, so the tests count frames instead of
 * allowing for drift in time.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.UI;

/// <summary>The idling movements: each repeats with its cycle, stands still while paused and goes on from its phase.</summary>
public class IdlingTests
{
    // a step of 1/64 s adds up exactly, so a cycle of 500 ms is exactly 32 frames
    const float Step = 1f / 64f;
    /// <summary>
    /// The two go together with Step: 0.5 s / (1/64 s) = 32 frames. A quarter cycle is then a whole
    /// 8 frames, which the pause test depends on.
    /// </summary>
    const int Cycle = 500, FramesPerCycle = 32;

    static World NewWorld()
    {
        var world = TestWorld.Create();
        world.Time.Deterministic = false;
        return world;
    }

    static void Frames(World world, int n)
    {
        for (int i = 0; i < n; i++) world.Frame(Step);
    }

    static (World world, UIIdlingDelegate idling) Idling(UIIdlingDelegate.TYPE type, float fwk1, float fwk2, int wk1 = 0)
    {
        var world = NewWorld();
        var canvas = new Node("Canvas");
        canvas.Add(new Canvas());
        var node = new Node("Idler");
        node.SetParent(canvas);
        // Four different channel values make a changed channel visible, and the colour test
        // expects this alpha of 0.8 to survive.
        node.Add(new UiImage { Color = new Color(0.2f, 0.4f, 0.6f, 0.8f) });
        // Type, cycle and amounts are set before the canvas joins the world, so the first frame
        // already runs the chosen movement.
        var idling = (UIIdlingDelegate)node.Add(new UIIdlingDelegate { m_type = (int)type, m_cycle = Cycle, m_fwk1 = fwk1, m_fwk2 = fwk2, m_wk1 = wk1 });
        world.Add(canvas);
        return (world, idling);
    }

    /// <summary>What a movement changes: position, rotation, scale and colour together.</summary>
    static float[] Pose(Node node)
    {
        var c = node.Get<UiImage>()!.Color;
        var p = node.LocalPosition; var q = node.LocalRotation; var s = node.LocalScale;
        return [p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, s.X, s.Y, s.Z, c.R, c.G, c.B, c.A];
    }

    /// <summary>
    /// Rotation is compared part by part, so q and -q count as different although they turn a node
    /// the same way.
    /// </summary>
    static void AssertSame(float[] a, float[] b)
    {
        for (int i = 0; i < a.Length; i++) Assert.True(MathF.Abs(a[i] - b[i]) < 1e-4f, $"part {i}: {a[i]} and {b[i]}");
    }

    /// <summary>
    /// One part out of tolerance is enough, since a movement may touch just the scale, the rotation
    /// or the colour.
    /// </summary>
    static bool Differs(float[] a, float[] b) => a.Zip(b).Any(p => MathF.Abs(p.First - p.Second) > 1e-4f);

    [Theory]
    [InlineData(UIIdlingDelegate.TYPE.Scaling, 1f, 0.1f)]
    [InlineData(UIIdlingDelegate.TYPE.Rocking, 20f, 0f)]
    [InlineData(UIIdlingDelegate.TYPE.Rotate, 1440f, 0f)]
    [InlineData(UIIdlingDelegate.TYPE.UpDown, 40f, 0f)]
    [InlineData(UIIdlingDelegate.TYPE.YRotate, 1440f, 0f)]
    [InlineData(UIIdlingDelegate.TYPE.Blinking, 0.6f, 0.3f)]
    public void Each_movement_repeats_with_its_cycle_and_stands_still_while_paused(UIIdlingDelegate.TYPE type, float fwk1, float fwk2)
    {
        var (world, idling) = Idling(type, fwk1, fwk2);
        // Five of the 32 frames bring the movement to a phase away from its start, so the later
        // comparisons are not made with the resting pose.
        Frames(world, 5);
        var at = Pose(idling.Node);
        Frames(world, FramesPerCycle / 4);
        var quarter = Pose(idling.Node);
        Assert.True(Differs(at, quarter), "it moves within its cycle");
        // 8 + 24 = 32 frames since the first snapshot, exactly one cycle, so the pose must match
        // it.
        Frames(world, FramesPerCycle - FramesPerCycle / 4);
        AssertSame(at, Pose(idling.Node));

        idling.SetPause(true);
        float time = idling.m_time;
        // 13 is not a multiple of 32: a movement that ran on under the pause would stand at
        // another phase and be noticed.
        Frames(world, 13);
        AssertSame(at, Pose(idling.Node));
        Assert.Equal(time, idling.m_time);

        // resumed, it goes on from the phase where it stopped
        idling.SetPause(false);
        // Eight frames from the held phase must give the quarter pose again; time counted during
        // the pause would shift it.
        Frames(world, FramesPerCycle / 4);
        AssertSame(quarter, Pose(idling.Node));
    }

    [Theory]
    [InlineData(0.25f, 1.1f)]
    [InlineData(0.5f, 1.0f)]
    [InlineData(0.75f, 0.9f)]
    public void Scaling_swings_about_its_base_over_a_second(float seconds, float scale)
    {
        // Wave takes seconds and a cycle in milliseconds. At a quarter, half and three quarters of
        // 1000 ms it must give 1, 0 and -1, hence 1.1, 1.0 and 0.9.
        Assert.Equal(scale, 1f + 0.1f * UIIdlingDelegate.Wave(seconds, 1000), 4);
    }

    [Fact]
    public void Colour_blinking_changes_colour_every_cycle_and_keeps_the_alpha()
    {
        var (world, idling) = Idling(UIIdlingDelegate.TYPE.ColorBlinking, 0f, 0f);
        var image = idling.Node.Get<UiImage>()!;
        var before = image.Color;
        // 32 frames add up to exactly one cycle and the colour still holds; the change comes on
        // frame 33, once the cycle has been passed.
        Frames(world, FramesPerCycle);
        Assert.Equal(before, image.Color);
        Frames(world, 1);
        var first = image.Color;
        Assert.NotEqual(before, first);
        Assert.Equal(0.8f, first.A);
        // The new red, green and blue form a vector of length 1, whatever colour was picked.
        Assert.Equal(1f, new Vector3(first.R, first.G, first.B).Length(), 4);
        // The count starts afresh at the change: from frame 33 another 32 frames hold the colour,
        // and frame 66 changes it.
        Frames(world, FramesPerCycle);
        Assert.Equal(first, image.Color);
        Frames(world, 1);
        Assert.NotEqual(first, image.Color);
        Assert.Equal(0.8f, image.Color.A);
    }

    [Theory]
    [InlineData(UIIdlingDelegate.TYPE.RandomPopping)]
    [InlineData(UIIdlingDelegate.TYPE.RandomScaling)]
    public void A_sure_hop_starts_a_second_after_the_last_ended_and_comes_back_exactly(UIIdlingDelegate.TYPE type)
    {
        var (world, idling) = Idling(type, 2f, 300f, wk1: 3);
        var node = idling.Node;
        // Place and scale are moved off their defaults before the first frame, so a hop that ended
        // at zero or at scale 1 instead of the node's own values would fail.
        node.LocalPosition = new Vector3(10, 20, 0);
        node.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var rest = Pose(node);
        int hops = 0, framesSinceEnd = 0;
        var lengths = new List<int>();
        for (int i = 0; i < 64 * 12; i++)
        {
            // m_awk[0] is 1 while a hop runs. Reading it before and after a single frame shows the
            // frame in which a hop starts or ends.
            bool wasRunning = idling.m_awk[0] == 1;
            Frames(world, 1);
            bool running = idling.m_awk[0] == 1;
            if (!wasRunning && running)
            {
                hops++;
                // The first entry counts from the start of the world and not from the end of a
                // hop, so the check below skips it.
                lengths.Add(framesSinceEnd);
            }
            if (wasRunning && !running)
            {
                AssertSame(rest, Pose(node));
                // The ending frame itself is not counted, and neither is the one that starts the
                // next hop, so the number is that of the still frames between them.
                framesSinceEnd = 0;
            }
            else if (!running) framesSinceEnd++;
        }
        Assert.True(hops >= 4, $"{hops} hops");
        // every check comes once the time since the last end passes 1 s: 64 still frames of 1/64 s, the hop on the 65th
        Assert.All(lengths.Skip(1), n => Assert.Equal(64, n));
    }

    [Fact]
    public void With_no_chance_it_never_hops()
    {
        var (world, idling) = Idling(UIIdlingDelegate.TYPE.RandomPopping, 0f, 300f, wk1: 3);
        var rest = Pose(idling.Node);
        // Six seconds leave room for several of the one-second checks, all of which must come to
        // nothing with a chance of 0.
        Frames(world, 64 * 6);
        Assert.Equal(0, idling.m_awk[0]);
        AssertSame(rest, Pose(idling.Node));
    }

    [Fact]
    public void The_utility_pulses_between_0_8_and_1_2_every_2_s_and_spins_steadily()
    {
        var world = NewWorld();
        var node = new Node("Utility");
        var utility = node.Add<IdlingUtility>();
        world.Add(node);
        Frames(world, 1);
        Assert.Equal(Vector3.One, node.LocalScale);
        // Base 1, swing 0.2 and a cycle of 2000 ms, so the scale runs between 0.8 and 1.2 and
        // repeats after 128 frames.
        utility.StartScaling(new Vector3(1f, 0.2f, 2000f));
        utility.StartRotation(new Vector3(0, 90, 0));
        // With the clock at zero, scales[i] is taken at (i + 1) / 64 s. Index 31 is then 0.5 s, a
        // quarter of the cycle and its peak, and index 95 is 1.5 s, its low.
        utility.m_time = 0;
        var scales = new List<float>();
        for (int i = 0; i < 128; i++)
        {
            Frames(world, 1);
            scales.Add(node.LocalScale.X);
        }
        Assert.Equal(1.2f, scales.Max(), 3);
        Assert.Equal(0.8f, scales.Min(), 3);
        Assert.Equal(1.2f, scales[31], 3);
        Assert.Equal(0.8f, scales[95], 3);
        // A second full cycle must return to the same scale, and it brings the total turning time
        // to 4 s.
        Frames(world, 128);
        Assert.Equal(scales[127], node.LocalScale.X, 4);
        // 4 s at 90° a second is a whole turn
        var forward = Vector3.Transform(Vector3.UnitZ, node.LocalRotation);
        Assert.True(Vector3.Distance(Vector3.UnitZ, forward) < 1e-3f, $"{forward}");
    }
}
