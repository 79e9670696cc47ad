/*
 * Covers the life of nodes across scene loads, destruction and lookup by name. Scenes are
 * registered as functions that fill a world, then loaded at once or on the next frame. Static
 * fields on the helper components carry the surviving manager and the number of destroyed counters
 * from one load to the next.
 */
using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>A manager that keeps one instance: a second copy removes itself at once.</summary>
    sealed class Manager : Component
    {
        public static Manager? S;
        protected internal override void OnCreate()
        {
            // The IsDestroyed check lets a new manager take over from a dead one. Returning here
            // keeps S on the first instance when scene A is built again.
            if (S != null && !S.IsDestroyed) { World.DestroyNow(Node); return; }
            S = this;
            World.KeepAcrossScenes(Node);
        }
    }

    sealed class Counter : Component
    {
        public static int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void Surviving_objects_cross_two_scene_loads_without_duplicates()
    {
        // Static fields outlive a test, so both are reset before the world is built.
        Manager.S = null;
        Counter.Destroyed = 0;
        var world = new World();
        world.Scenes.Register("A", w =>
        {
            w.CreateNode("Master").Add<Manager>();
            w.CreateNode("Prop").Add<Counter>();
        });
        world.Scenes.Register("B", w => w.CreateNode("Other").Add<Counter>());

        world.LoadSceneNow("A");
        var first = Manager.S;
        // This only requests the load; the frame below carries it out, whereas LoadSceneNow acts
        // before it returns.
        world.LoadScene("B");
        world.Frame(1f / 60f);
        Assert.Equal("B", world.ActiveScene);
        world.LoadScene("A");
        world.Frame(1f / 60f);

        Assert.Same(first, Manager.S);
        Assert.Single(world.FindComponents<Manager>());
        // One was the first Prop, lost when B loaded, the other was Other, lost when A came back;
        // the new Prop is still alive.
        Assert.Equal(2, Counter.Destroyed);
        Assert.NotNull(world.Find("Prop"));
        Assert.Null(world.Find("Other"));
        Assert.Equal(["A", "B", "A"], world.SceneHistory);
    }

    [Fact]
    public void A_root_that_rides_along_with_another_object_goes_with_it_and_a_freed_child_goes_with_the_scene()
    {
        // an effect made at the top level, then parented to a runner; a prop made as a child, then set free
        var world = new World();
        world.Scenes.Register("Run", w =>
        {
            var runner = w.CreateNode("Runner");
            w.CreateNode("Effect").SetParent(runner);
            // Setting the parent to null makes Prop a root, so it no longer depends on Holder for
            // its removal.
            w.CreateNode("Prop", w.CreateNode("Holder")).SetParent(null);
        });
        world.Scenes.Register("Other", _ => { });

        world.LoadSceneNow("Run");
        Assert.Equal(["Runner", "Holder", "Prop"], world.Roots.Select(r => r.Name));
        // Effect is the fourth node: it counts as live but is no root, since it hangs below
        // Runner.
        Assert.Equal(4, world.LiveNodes);
        world.LoadSceneNow("Other");
        Assert.Empty(world.Roots);
        Assert.Equal(0, world.LiveNodes);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_now_at_once()
    {
        var world = new World();
        var later = world.CreateNode("later");
        var child = world.CreateNode("child", later);
        var now = world.CreateNode("now");
        world.Frame(0);

        world.Destroy(later);
        // Until the frame ends, a node queued for destruction can still be found and used.
        Assert.NotNull(world.Find("later"));
        Assert.False(later.IsDestroyed);
        world.DestroyNow(now);
        Assert.True(now.IsDestroyed);
        Assert.Null(world.Find("now"));

        world.Frame(0);
        Assert.True(later.IsDestroyed);
        // The child was never passed to Destroy; it goes with its parent.
        Assert.True(child.IsDestroyed);
        Assert.Null(world.Find("later"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_one_stays()
    {
        var world = new World();
        world.Scenes.Register("A", w => w.CreateNode("a"));
        world.LoadSceneNow("A");
        int errors = Log.ErrorCount;
        Assert.False(world.LoadSceneNow("Nope"));
        Assert.Equal("A", world.ActiveScene);
        // Compared with the count taken before, since the counter is shared by the process; the
        // failed load adds exactly one error.
        Assert.Equal(errors + 1, Log.ErrorCount);
    }

    [Fact]
    public void Find_by_name_and_child_path()
    {
        var world = new World();
        var canvas = world.CreateNode("FadeCanvas");
        var image = world.CreateNode("FadeImage", canvas);
        world.CreateNode("RawImage", canvas);
        Assert.Same(image, canvas.Find("FadeImage"));
        Assert.Same(image, world.Find("FadeImage"));
        // A slash steps down one level, so the first part matching is not enough: the whole path
        // must exist.
        Assert.Null(canvas.Find("FadeImage/Missing"));
        var deep = world.CreateNode("Deep", image);
        Assert.Same(deep, canvas.Find("FadeImage/Deep"));
        image.SetActive(false);
        // A search of the world skips nodes below an inactive parent, while a path followed from a
        // node still reaches them.
        Assert.Null(world.Find("Deep"));
        Assert.Same(deep, canvas.Find("FadeImage/Deep"));
    }
}
