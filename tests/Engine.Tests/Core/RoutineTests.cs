/*
 * Steps a deterministic world frame by frame and checks when routines resume and when they end.
 * Make supplies a world with a started host component; the routines are local functions that note
 * their progress in captured variables.
 */
using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Component { }

    static (World, Host) Make()
    {
        var world = new World { Time = { Deterministic = true } };
        var host = world.CreateNode("host").Add<Host>();
        // In deterministic mode the zero is ignored and each frame lasts one sixtieth of a second.
        world.Frame(0);
        return (world, host);
    }

    [Fact]
    public void Wait_seconds_resumes_on_the_first_frame_at_or_after_the_time()
    {
        var (world, host) = Make();
        double resumedAt = -1;
        double startedAt = world.Time.SinceStart;
        host.StartRoutine(Body());
        IEnumerator<object?> Body()
        {
            yield return Wait.Seconds(0.5f);
            resumedAt = world.Time.SinceStart;
        }
        // 29 frames reach about 0.483 seconds, just short of the wait; the thirtieth reaches 0.5.
        for (int i = 0; i < 29; i++) world.Frame(0);
        Assert.Equal(-1, resumedAt);
        world.Frame(0);
        Assert.Equal(startedAt + 0.5, resumedAt, 4);
    }

    [Fact]
    public void Next_frame_wait_until_and_nested_routines()
    {
        var (world, host) = Make();
        var log = new List<string>();
        bool gate = false;
        host.StartRoutine(Outer());
        IEnumerator<object?> Outer()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
            yield return Wait.Until(() => gate);
            log.Add("c");
            yield return Inner();
            log.Add("e");
        }
        IEnumerator<object?> Inner()
        {
            log.Add("d");
            yield return null;
        }
        // The body runs to its first yield inside StartRoutine, before any frame.
        Assert.Equal(["a"], log);
        world.Frame(0);
        Assert.Equal(["a", "b"], log);
        world.Frame(0);
        Assert.Equal(["a", "b"], log);
        gate = true;
        world.Frame(0);
        // Once the gate opens, the outer routine goes on and enters the inner one within the same
        // frame.
        Assert.Equal(["a", "b", "c", "d"], log);
        world.Frame(0);
        // The inner routine's end resumes the outer one at once, with no extra frame between.
        Assert.Equal(["a", "b", "c", "d", "e"], log);
    }

    [Fact]
    public void A_routine_stops_with_its_owner()
    {
        var (world, host) = Make();
        int ticks = 0;
        host.StartRoutine(Forever());
        IEnumerator<object?> Forever() { while (true) { ticks++; yield return null; } }
        world.Frame(0);
        world.Frame(0);
        Assert.Equal(3, ticks);
        world.Destroy(host.Node);
        world.Frame(0);
        world.Frame(0);
        // The owner lives until the end of the next frame, so one more tick comes, from 3 to 4,
        // and then no more.
        Assert.Equal(4, ticks);
    }
}
