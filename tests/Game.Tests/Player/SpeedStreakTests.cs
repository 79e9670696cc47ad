using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Game.Tests.Runner;

public class SpeedStreakTests
{
    [Fact]
    public void Headless_the_streaks_keep_their_looks_yet_every_random_number_after_them_is_the_one_a_window_draws()
    {
        var (headlessLook, headlessNext, headlessZ, before) = Play(drawn: false);
        var (windowLook, windowNext, windowZ, _) = Play(drawn: true);

        Assert.Equal(before, headlessLook);
        Assert.NotEqual(before, windowLook);
        Assert.Equal(windowNext, headlessNext);
        Assert.Equal(windowZ, headlessZ);
    }

    /// <summary>A runner running on for a second and a half: its first streak's scroll then and at the start, the next random number and where it got to.</summary>
    static (System.Numerics.Vector2 look, float next, float z, System.Numerics.Vector2 before) Play(bool drawn)
    {
        var run = new RunnerFixture();
        if (drawn) RenderSystem.Get(run.World).Backend = new DrawingBackend();
        run.Ground(0f, -5f, 400f);
        var streak = run.Player.m_RunningQuad!.Get<MeshRenderer>()!.Material!;
        var before = streak.GetTextureOffset("_MainTex");
        run.Start();
        run.Frames(90);
        return (streak.GetTextureOffset("_MainTex"), run.World.Random.Value, run.Z, before);
    }

    /// <summary>A backend that takes the frames as a window would, so the drawing's own preparations run.</summary>
    sealed class DrawingBackend : IRenderBackend
    {
        public bool IsNull => false;
        public Image? CaptureScreen() => null;
        public Image? ReadPixels(RenderTexture texture) => null;
        public void DrawFrame(RenderFrame frame) { }
    }
}
