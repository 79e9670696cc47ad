using Leapline.Game;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Course;

public class CourseStockTests
{
    static int Parked(CourseFixture f) => f.World.FindComponents<PoolMember>().Count(m => m.m_Parked && !m.IsDestroyed);

    /// <summary>
    /// The stock of pieces is made a share a frame after the first stretch is laid, not in the laying frame, and
    /// it is whole after the frames it is spread over, or at once when the runner is released early; either way
    /// the same pieces are waiting.
    /// </summary>
    [Fact]
    public void The_stock_is_made_over_the_menu_frames_and_is_whole_before_the_release()
    {
        var spread = CourseFixture.Laid(grade: 11, seed: 5);
        Assert.Equal(0, Parked(spread));
        var counts = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            spread.World.Frames(1);
            counts.Add(Parked(spread));
        }
        int whole = counts[^1];
        Assert.True(counts[0] > 0 && counts[0] < whole / 2, $"first share {counts[0]} of {whole}");
        Assert.Equal(counts.OrderBy(c => c), counts);
        Assert.Equal(whole, counts[^5]);

        var early = CourseFixture.Laid(grade: 11, seed: 5);
        early.World.Frames(1);
        early.Course.ReadyAllPieces();
        Assert.Equal(whole, Parked(early));
        early.World.Frames(12);
        Assert.Equal(whole, Parked(early));
    }
}
