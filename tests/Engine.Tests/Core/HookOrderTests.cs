/*
 * Records hook calls as words in a list and compares them with the order a frame must keep. The
 * recorder component and a world system write to the same list, so their relative order shows too.
 * Further tests cover components that are switched off, a hook that throws, and when the start
 * hook runs for objects that were made inactive.
 */
using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Engine.Tests.Core;

public class HookOrderTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public string Prefix = "";
        protected internal override void OnCreate() => Calls.Add(Prefix + "create");
        protected internal override void OnEnable() => Calls.Add(Prefix + "enable");
        protected internal override void OnStart() => Calls.Add(Prefix + "start");
        protected internal override void OnPhysicsStep() => Calls.Add(Prefix + "physics");
        protected internal override void OnFrame()
        {
            Calls.Add(Prefix + "frame");
            // Only the first frame starts the routine; without the check each frame would add
            // another one and its entries.
            if (World.Time.FrameCount == 1) StartRoutine(EndOfFrameProbe());
        }
        protected internal override void OnAfterFrame() => Calls.Add(Prefix + "after");
        protected internal override void OnRender() => Calls.Add(Prefix + "render");
        protected internal override void OnAfterRender() => Calls.Add(Prefix + "afterRender");
        protected internal override void OnDestroy() => Calls.Add(Prefix + "destroy");

        /// <summary>
        /// Runs up to its first yield inside StartRoutine, so "routine-start" directly follows
        /// "frame". The two waits then mark the end of that frame and the routine slot of the next.
        /// </summary>
        IEnumerator<object?> EndOfFrameProbe()
        {
            Calls.Add(Prefix + "routine-start");
            yield return Wait.EndOfFrame;
            Calls.Add(Prefix + "endOfFrame");
            yield return null;
            Calls.Add(Prefix + "routine-next");
        }
    }

    sealed class SystemProbe(List<string> calls) : IWorldSystem
    {
        public void PhysicsStep(World world, float step) => calls.Add("world-physics");
    }

    [Fact]
    public void A_frame_calls_every_hook_in_its_slot()
    {
        var world = new World { Time = { Deterministic = true } };
        var node = world.CreateNode("probe");
        var r = node.Add<Recorder>();
        world.AddSystem(new SystemProbe(r.Calls));
        // Both hooks run inside Add, before any frame. The start hook waits for the first frame.
        Assert.Equal(["create", "enable"], r.Calls);

        r.Calls.Clear();
        world.Frame(1f / 60f);
        // not started yet, so the first physics step skips the component; the world still steps
        Assert.Equal(["world-physics", "start", "frame", "routine-start", "after", "render", "afterRender", "endOfFrame"], r.Calls);

        r.Calls.Clear();
        world.Frame(1f / 60f);
        // A routine waiting for the next frame resumes after the frame hooks and before the
        // after-frame hooks. Then it ends, so later frames show nothing of it.
        Assert.Equal(["physics", "world-physics", "frame", "routine-next", "after", "render", "afterRender"], r.Calls);

        r.Calls.Clear();
        world.Destroy(node);
        // Destroy only queues the node: it still gets every hook of the next frame, and "destroy"
        // comes last.
        Assert.Empty(r.Calls);
        world.Frame(1f / 60f);
        Assert.Equal(["physics", "world-physics", "frame", "after", "render", "afterRender", "destroy"], r.Calls);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Inactive_and_disabled_components_are_skipped_and_resume()
    {
        var world = new World { Time = { Deterministic = true } };
        var node = world.CreateNode("probe");
        var r = node.Add<Recorder>();
        world.Frame(1f / 60f);
        node.SetActive(false);
        r.Calls.Clear();
        world.Frame(1f / 60f);
        Assert.Empty(r.Calls);
        node.SetActive(true);
        // Activating the node has already called the enable hook at once; disabling the component
        // before the frame leaves that as the only entry.
        r.Enabled = false;
        world.Frame(1f / 60f);
        Assert.Equal(["enable"], r.Calls);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        var world = new World();
        var bad = world.CreateNode("bad").Add<Thrower>();
        var good = world.CreateNode("good").Add<Recorder>();
        // The error count is shared by the whole process, so only its growth means anything here.
        int errors = Log.ErrorCount;
        world.Frame(1f / 60f);
        Assert.Contains("frame", good.Calls);
        Assert.True(Log.ErrorCount > errors);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    sealed class Starter : Component
    {
        public int Starts;
        protected internal override void OnStart() => Starts++;
    }

    [Fact]
    public void Parked_objects_wait_outside_the_start_list_and_start_once_when_they_are_first_activated()
    {
        var world = new World();
        var parked = Enumerable.Range(0, 1000).Select(i =>
        {
            var n = world.CreateNode("parked" + i);
            n.SetActive(false);
            return n.Add<Starter>();
        }).ToList();
        world.Frame(1f / 60f);
        // The nodes were inactive when the component was added, so none of the 1000 entered the
        // list that each frame has to go through.
        Assert.Equal(0, world.PendingStarts);

        parked[7].Node.SetActive(true);
        Assert.Equal(1, world.PendingStarts);
        parked[8].Node.SetActive(true);
        // Switched on and off again before a frame runs: it must not start now, yet must still be
        // able to start later.
        parked[8].Node.SetActive(false);
        world.Frame(1f / 60f);
        Assert.Equal(0, world.PendingStarts);
        Assert.Equal((1, 0), (parked[7].Starts, parked[8].Starts));
        parked[8].Node.SetActive(true);
        // Number 7 has already started, so going off and on again must leave its count at 1, while
        // number 8 starts for the first time.
        parked[7].Node.SetActive(false);
        parked[7].Node.SetActive(true);
        world.Frame(1f / 60f);
        Assert.Equal((1, 1), (parked[7].Starts, parked[8].Starts));
    }
}
