using System.Runtime;
using Leapline.App;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Host;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>The warm-up runs on a thread of its own while the title shows: nothing it meets may escape it.</summary>
public class JitWarmUpTests
{
    [Fact]
    public void The_warm_up_walks_the_game_the_engine_and_the_host_and_leaves_a_value_type_collection_compiled()
    {
        JitWarmUp.CompileAll(typeof(GameEntry).Assembly, typeof(World).Assembly, typeof(IHost).Assembly);

        // the physics keeps its ray hits in a list of its own struct, code that no shared instance covers; the
        // first use is counted on a thread of its own, so no work of the test runner's lands between the counts
        long compiled = -1;
        var first = new Thread(() =>
        {
            long before = JitInfo.GetCompiledMethodCount(currentThread: true);
            var hits = new List<RayHit>(4);
            hits.Add(default);
            hits.Clear();
            compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        });
        first.Start();
        first.Join();
        Assert.Equal(0, compiled);
    }
}
