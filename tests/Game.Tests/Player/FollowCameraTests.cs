/*
 * Drives a RunnerFixture frame by frame and measures where the follow camera stands relative to
 * the runner. One test triggers the goal and watches ten seconds of the camera's circling, and the
 * other sets a speed and compares the settled distance with the one at rest.
 */
using System.Numerics;
using Xunit;

namespace Leapline.Game.Tests.Runner;

public class FollowCameraTests
{
    [Fact]
    public void The_goal_camera_circles_outside_the_runner_and_closes_in_to_two_point_four()
    {
        var run = new RunnerFixture();
        run.Ground(0f, -10f, 2000f);
        run.Start();
        run.Frames(120);
        var camera = run.Player.FollowCamera!;
        run.Player.OnTriggerGoal();
        Assert.Equal(MyCamera.MODE.GOAL, camera.m_mode);
        float nearest = float.MaxValue, last = 0;
        var firstBearing = Vector3.Zero;
        bool circled = false;
        for (int f = 0; f < 600; f++)
        {
            run.Frame();
            var offset = camera.Node.Position - run.Player.Node.Position;
            last = offset.Length();
            nearest = MathF.Min(nearest, last);
            // Height is dropped so that only the horizontal direction counts. A later dot product
            // below -0.9 means the camera has come more than 150 degrees round from its first
            // bearing.
            var bearing = Vector3.Normalize(offset with { Y = 0 });
            if (f == 0) firstBearing = bearing;
            else if (Vector3.Dot(bearing, firstBearing) < -0.9f) circled = true;
        }
        Assert.True(nearest >= 2f, $"the camera came within {nearest:F2} m of the runner");
        Assert.Equal(2.4f, last, 0.01f);
        Assert.True(circled);
        Assert.True(camera.Node.Position.Y > run.Player.Node.Position.Y);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0.267f)]
    [InlineData(40f, 0.867f)]
    public void The_faster_the_runner_the_further_back_the_camera(float speed, float further)
    {
        var run = new RunnerFixture();
        run.Ground(0f, -10f, 2000f);
        var camera = run.Player.FollowCamera!;
        // m_Offset is taken out first, so what is left is the pull-back distance alone. It is
        // measured before the speed is set and serves as the baseline.
        float rest = (camera.Node.Position - run.Player.Node.Position - camera.m_Offset).Length();
        run.Player.m_Velocity = speed;
        // Five seconds let the distance settle before it is compared.
        run.Frames(300);
        float now = (camera.Node.Position - run.Player.Node.Position - camera.m_Offset).Length();
        Assert.Equal(further, now - rest, 0.005f);
        Assert.Equal(camera.m_Distance_Origin + further, camera.m_Distance, 0.005f);
    }
}
