using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The run's HUD as laid out on a 9:16 window and on a wide one, over the real runner and its camera.</summary>
public class HudLayoutTests
{
    static readonly string[] Controls = ["JumpButton", "SkillButton", "PauseButton"];
    static readonly string[] Pieces =
        ["TimeIconFrame", "DistanceBarFrame", "GoalFlag", "GradeText", "CoinBack", "CoinIcon", "TreasureBack", "TreasureIcon", "Footer"];

    static bool Overlap(Vector4 a, Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;

    static bool Inside(Vector4 r, Vector3 p) => p.Z > 0 && p.X >= r.X && p.X <= r.X + r.Z && p.Y >= r.Y && p.Y <= r.Y + r.W;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void No_two_controls_overlap_and_the_runner_and_its_trail_stay_clear_of_the_hud(int width, int height)
    {
        // a save that has answered the tutorial offer, so the grade select screen opens with no dialog over it
        var world = TestWorld.Create(prefs: TestSaves.AllGradesOpen());
        world.ScreenWidth = width;
        world.ScreenHeight = height;
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        world.Frames(2);
        world.LoadSceneNow(SceneNames.InGame);
        world.Frames(3);
        MenuTaps.TapBackground(world);
        world.Seconds(5f);
        var player = world.Find("Player")!.Get<Player>()!;
        var camera = player.FollowCamera!.m_Camera!;

        var bounds = Controls.Concat(Pieces).ToDictionary(n => n, n => world.Find(n)!.Get<UiRect>()!.ScreenBounds);
        foreach (var c in Controls)
            foreach (var (other, b) in bounds)
                if (other != c) Assert.False(Overlap(bounds[c], b), $"{c} overlaps {other} on {width} x {height}");
        Assert.False(Overlap(bounds["CoinBack"], bounds["TreasureBack"]));

        // the runner from feet to head, and where the trail of a jump it is in lies: behind it, up to the jump's height
        var at = player.Node.Position;
        var points = new List<Vector3> { at, at + new Vector3(0f, 0.8f, 0f), at + new Vector3(0f, 1.6f, 0f) };
        foreach (float back in new[] { 2f, 4f, 6f })
            foreach (float up in new[] { 1.6f, 3f, 5f })
                points.Add(at + new Vector3(0f, up, -back));
        foreach (var p in points)
        {
            var screen = camera.WorldToScreen(p);
            foreach (var (name, b) in bounds)
                Assert.False(Inside(b, screen), $"{name} covers the runner's point {p - at} on {width} x {height}");
        }
    }
}
