/*
 * Covers the asset store's Prepare, which runs registered generators on worker threads ahead of
 * use, and how it meets Load, LoadAsync, Release and Put. Each test registers generators on a
 * fresh world's store, and Picture objects record what the generator passed in, often its thread
 * id, to show where or in which round an asset was made. Where timing matters, an event holds the
 * generator back until the test has looked at the state in between.
 */
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Tests.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Assets;

/// <summary>Assets made ahead on worker threads load as if made on first use, and one that cannot be made there still loads.</summary>
public class PrepareTests
{
    /// <summary>
    /// MadeOn is a thread id in the tests about threads; elsewhere it is just a marker such as 0,
    /// -1 or a running count.
    /// </summary>
    sealed class Picture(int threadId) { public int MadeOn { get; } = threadId; }

    /// <summary>
    /// The counter is interlocked because generators may run at the same time. A final count of 6
    /// means that loading an asset still in preparation did not make it twice. One picture from
    /// another thread is enough, so the main thread may make some itself.
    /// </summary>
    [Fact]
    public void Prepared_assets_are_made_on_workers_and_load_as_the_same_objects()
    {
        var world = new World();
        var store = world.Assets;
        int made = 0;
        for (int i = 0; i < 6; i++)
            store.Register("texture/p" + i, () => { Interlocked.Increment(ref made); Thread.Sleep(5); return new Picture(Environment.CurrentManagedThreadId); });
        store.Prepare(Enumerable.Range(0, 6).Select(i => "texture/p" + i));
        var first = store.Load<Picture>("texture/p0");
        var all = Enumerable.Range(0, 6).Select(i => store.Load<Picture>("texture/p" + i)).ToList();
        Assert.Same(first, all[0]);
        Assert.All(all, Assert.NotNull);
        Assert.Equal(6, made);
        Assert.Equal(0, store.Preparing);
        Assert.Contains(all, p => p!.MadeOn != Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void A_generator_that_asks_the_store_is_made_on_the_main_thread_instead()
    {
        var world = new World();
        var store = world.Assets;
        using var log = new LogCapture();
        store.Register("texture/base", () => new Picture(Environment.CurrentManagedThreadId));
        // This generator returns the base picture itself, so the material and the base are one
        // object, and its MadeOn tells where the base was made. The worker's failed attempt must
        // not show up as an error.
        store.Register("material/uses-base", () => store.Load<Picture>("texture/base"));
        store.Prepare(["material/uses-base"]);
        var material = store.Load<Picture>("material/uses-base");
        Assert.NotNull(material);
        Assert.Same(store.Load<Picture>("texture/base"), material);
        Assert.Equal(Environment.CurrentManagedThreadId, material.MadeOn);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_background_load_of_a_prepared_asset_finishes_once_the_worker_is_done_and_a_failure_is_logged()
    {
        var world = new World();
        var store = world.Assets;
        using var log = new LogCapture();
        // Holding the worker here makes the IsDone check after the first frame certain instead of
        // a race. The 10-second limit on the wait keeps a failed test from blocking a worker for
        // good.
        using var release = new ManualResetEventSlim();
        store.Register("sound/slow", () => { release.Wait(TimeSpan.FromSeconds(10)); return new Picture(0); });
        store.Register("sound/broken", () => throw new FormatException("bad note"));
        store.Prepare(["sound/slow", "sound/broken"]);
        var slow = store.LoadAsync("sound/slow");
        world.Frame(1f / 60f);
        Assert.False(slow.IsDone);
        release.Set();
        // Completion is looked for after each frame, with a 1 ms sleep to give the worker time;
        // 600 rounds bound the wait.
        for (int i = 0; i < 600 && !slow.IsDone; i++) { Thread.Sleep(1); world.Frame(1f / 60f); }
        Assert.IsType<Picture>(slow.Asset);
        Assert.Null(store.LoadAny("sound/broken"));
        Assert.Contains(log.Errors, e => e.Contains("sound/broken") && e.Contains("bad note"));
    }

    [Fact]
    public void A_released_asset_is_made_again_on_its_next_load_and_one_put_in_stays()
    {
        var world = new World();
        var store = world.Assets;
        int made = 0;
        store.Register("BGM/track", () => { made++; return new Picture(made); });
        var fixture = new Picture(-1);
        // Put supplies a finished object with no generator to make it again, so Release has to
        // leave it in place.
        store.Put("texture/fixture", fixture);
        var first = store.Load<Picture>("BGM/track");
        store.Release("BGM/track");
        store.Release("texture/fixture");
        Assert.False(store.IsMade("BGM/track"));
        var second = store.Load<Picture>("BGM/track");
        Assert.NotSame(first, second);
        Assert.Equal(2, made);
        Assert.Same(fixture, store.Load<Picture>("texture/fixture"));
    }

    [Fact]
    public void An_asset_released_while_it_is_prepared_is_made_again_when_loaded()
    {
        var world = new World();
        var store = world.Assets;
        int made = 0;
        using var hold = new ManualResetEventSlim();
        store.Register("BGM/track", () => { hold.Wait(TimeSpan.FromSeconds(10)); Interlocked.Increment(ref made); return new Picture(Environment.CurrentManagedThreadId); });
        store.Prepare(["BGM/track"]);
        // The generator cannot have finished, as the event is still unset, yet Preparing must
        // already be 0 after the release. The event is set before the load because a generator run
        // again would wait on it too.
        store.Release("BGM/track");
        Assert.Equal(0, store.Preparing);
        hold.Set();
        Assert.NotNull(store.Load<Picture>("BGM/track"));
        Assert.True(store.IsMade("BGM/track"));
    }
}
