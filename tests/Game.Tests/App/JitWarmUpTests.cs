using System.Numerics;
using System.Runtime;
using System.Runtime.CompilerServices;
using Leapline.App;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Host;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>The warm-up runs on a thread of its own while the title shows: nothing it meets may escape it.</summary>
public class JitWarmUpTests
{
    /// <summary>
    /// Collections over the game's own value types get code no shared instance covers, and the methods they
    /// implement for their interfaces (adding, clearing, looking up) are the ones a plain prepare call passes over.
    /// </summary>
    public static TheoryData<string, Action> FirstUses => new()
    {
        { "a list of ray hits, as the physics fills it", () => { var hits = new List<RayHit>(4); hits.Add(default); hits.Clear(); } },
        { "the runner's state table", () => { var table = new Dictionary<Player.STATE, Player.PlayerStateFunc>(); table[Player.STATE.NEUTRAL] = () => { }; _ = table.TryGetValue(Player.STATE.NEUTRAL, out _); } },
        { "a list of points", () => { var points = new List<Vector2>(2) { Vector2.One }; _ = points.Count + points.IndexOf(Vector2.One); } },
    };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void The_warm_up_walks_the_game_the_engine_and_the_host_and_leaves_value_type_collections_compiled(string use, Action firstUse)
    {
        JitWarmUp.CompileAll(typeof(GameEntry).Assembly, typeof(World).Assembly, typeof(IHost).Assembly);
        RuntimeHelpers.PrepareMethod(firstUse.Method.MethodHandle);

        // the first use is counted on a thread of its own, so no work of the test runner's lands between the counts
        long compiled = -1;
        var first = new Thread(() =>
        {
            long before = JitInfo.GetCompiledMethodCount(currentThread: true);
            firstUse();
            compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        });
        first.Start();
        first.Join();
        Assert.True(compiled == 0, $"{use}: {compiled} methods compiled on first use");
    }
}
