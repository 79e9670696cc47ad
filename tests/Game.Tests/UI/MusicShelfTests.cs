/*
 * Checks that MusicShelf holds a single run track in the world's assets. The tests register small
 * silent clips under the paths in GlobalValue.m_IngameBGM, then use IsMade and a count of factory
 * calls to see which tracks are held. Load gives the same clip while its track is held, and both
 * Load and Prepare let go of the earlier one.
 */
using Leapline.Engine.Audio;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.UI;

/// <summary>The run music is held one track at a time, and a track chosen ahead is made on a worker.</summary>
public class MusicShelfTests
{
    [Fact]
    public void Loading_a_track_lets_go_of_the_others_and_a_track_let_go_is_made_again()
    {
        var world = TestWorld.Create();
        var made = new Dictionary<string, int>();
        foreach (var path in GlobalValue.m_IngameBGM)
            world.Assets.Register(path, () =>
            {
                // The count is locked because a factory may run on a worker, and Dictionary does
                // not support concurrent writes.
                lock (made) made[path] = made.GetValueOrDefault(path) + 1;
                return AudioClip.Mono(path, new float[480]);
            });
        string a = GlobalValue.m_IngameBGM[0], b = GlobalValue.m_IngameBGM[1];

        var first = MusicShelf.Load(world, a);
        Assert.Same(first, MusicShelf.Load(world, a));
        MusicShelf.Load(world, b);
        Assert.False(world.Assets.IsMade(a));
        Assert.True(world.Assets.IsMade(b));
        Assert.NotSame(first, MusicShelf.Load(world, a));
        Assert.Equal(2, made[a]);
        Assert.Equal(1, made[b]);
        Assert.Single(GlobalValue.m_IngameBGM, world.Assets.IsMade);
    }

    [Fact]
    public void A_track_chosen_ahead_does_not_sit_beside_the_one_the_last_run_played()
    {
        var world = TestWorld.Create();
        GradeParamData.ReadFromFile();
        foreach (var path in GlobalValue.m_IngameBGM)
            world.Assets.Register(path, () => AudioClip.Mono(path, new float[480]));
        // Picks a grade with a different track from grade 0; with the same track nothing would
        // have to be let go.
        int grade = GradeParamData.m_Data.FindIndex(g => MusicShelf.TrackOf(g.id) != MusicShelf.TrackOf(0));
        string played = MusicShelf.TrackOf(0)!, next = MusicShelf.TrackOf(grade)!;

        MusicShelf.Load(world, played);
        MusicShelf.Prepare(world, grade);
        // Looked at before the next Load, so it is Prepare that must have released the played
        // track.
        Assert.False(world.Assets.IsMade(played));
        Assert.NotNull(MusicShelf.Load(world, next));
        Assert.Single(GlobalValue.m_IngameBGM, world.Assets.IsMade);
    }
}
