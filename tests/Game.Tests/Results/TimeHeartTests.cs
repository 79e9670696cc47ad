/*
 * Checks the heart meter: spending, granting, the 600-second timer, its display and the credit for
 * time spent away. Tests take a fresh world and meter from Meter, often write the meter's fields
 * directly to reach a starting point, and then move time by frames or by TimeProgress. The meter
 * keeps regular hearts up to a maximum and over hearts on top, and the timer runs only while the
 * regular ones are below the maximum. Text and icons are refreshed by a frame, so a test steps one
 * before it reads them, unless it calls UpdateRemainTimeText itself.
 */
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Results;

public class TimeHeartTests
{
    /// <summary>
    /// A fixed time makes the saved dates, which are given as distances from it, come out the same
    /// on each run.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The clock is set before the meter is created, and one frame is run so that the text and
    /// icons are filled in before a test looks at them.
    /// </summary>
    static (World World, TimeHeart Heart) Meter()
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        world.Clock.Set(Now);
        var heart = TimeHeart.Create()!;
        world.Frames(1);
        return (world, heart);
    }

    static string Shown(TimeHeart h) => h.m_remaintimetext!.Text;

    /// <summary>
    /// A slot counts as filled when its child of that name is active; an empty slot keeps the child
    /// but turns it off.
    /// </summary>
    static int FilledIcons(TimeHeart h) =>
        h.m_timehearticonsList.Count(slot => slot.Find(TimeHeart.FilledIconName)!.ActiveSelf);

    [Fact]
    public void A_fresh_meter_is_full_and_shows_ten_minutes()
    {
        var (_, heart) = Meter();
        Assert.Equal((5, 0), (heart.GetHeartNum(), heart.GetHeartOverNum()));
        Assert.Equal("10:00", Shown(heart));
        Assert.Equal(5, heart.m_timehearticonsList.Count);
        Assert.Equal(5, FilledIcons(heart));
        // Asking for a meter again returns the one already there.
        Assert.Same(heart, TimeHeart.Create());
    }

    /// <summary>
    /// The returned number is the regular hearts left: with 5 and 2 over, one over heart goes and 5
    /// comes back. From 0 and 1 over the result is 0 as well, but a heart was spent, so no warning
    /// is logged.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 5, 5, 1)]
    [InlineData(5, 0, 4, 4, 0)]
    [InlineData(1, 0, 0, 0, 0)]
    [InlineData(0, 1, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    public void Spending_takes_an_over_heart_first_and_at_nothing_changes_nothing(int hearts, int over, int returned, int heartsAfter, int overAfter)
    {
        var (_, heart) = Meter();
        heart.m_heart = hearts;
        heart.m_heartover = over;
        var lines = new List<string>();
        Log.Listener = (_, line) => lines.Add(line);
        try { Assert.Equal(returned, heart.UseHeart()); }
        finally { Log.Listener = null; }
        Assert.Equal((heartsAfter, overAfter), (heart.GetHeartNum(), heart.GetHeartOverNum()));
        Assert.Equal(hearts + over == 0, lines.Any(l => l.Contains("no heart to spend")));
    }

    /// <summary>
    /// A grant goes to the regular hearts while there is room, even when over hearts exist: 0 and 1
    /// over become 1 and 1. Only at five does it raise the over count.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, 1)]
    [InlineData(4, 0, 5, 0)]
    [InlineData(3, 0, 4, 0)]
    [InlineData(5, 2, 5, 3)]
    [InlineData(0, 1, 1, 1)]
    public void A_grant_over_the_maximum_adds_exactly_one_heart(int hearts, int over, int heartsAfter, int overAfter)
    {
        var (_, heart) = Meter();
        heart.m_heart = hearts;
        heart.m_heartover = over;
        heart.AddHeartwithOver();
        Assert.Equal((heartsAfter, overAfter), (heart.GetHeartNum(), heart.GetHeartOverNum()));
    }

    /// <summary>
    /// Two hearts from 1200.1 seconds take 3 to 5 and 2 to 4, so time beyond one interval is
    /// carried on. The cases stay a tenth of a second off the 600 mark because adding 0.1 thousands
    /// of times drifts.
    /// </summary>
    [Theory]
    [InlineData(4, 599.9f, 4)]
    [InlineData(4, 600.1f, 5)]
    [InlineData(3, 1200.1f, 5)]
    [InlineData(2, 1200.1f, 4)]
    [InlineData(5, 1800f, 5)]
    public void One_heart_comes_every_600_seconds_while_below_the_maximum(int hearts, float seconds, int expected)
    {
        var (_, heart) = Meter();
        heart.m_heart = hearts;
        // Rounding keeps the step count right where the float product falls just under a whole
        // number; a plain cast would lose a step.
        for (int i = 0, n = (int)MathF.Round(seconds * 10); i < n; i++) heart.TimeProgress(0.1f);
        Assert.Equal(expected, heart.GetHeartNum());
        // At the maximum no time is stored, so the next heart spent starts a full interval.
        if (hearts == heart.m_heartmax) Assert.Equal(0f, heart.m_hearttime);
    }

    [Fact]
    public void The_timer_counts_down_from_ten_minutes_and_the_frame_that_crosses_600_seconds_adds_the_heart()
    {
        var (world, heart) = Meter();
        heart.UseHeart();
        // One frame leaves about 599.98 seconds, which still reads as ten minutes because a
        // started second counts whole.
        world.Frames(1);
        Assert.Equal("10:00", Shown(heart));
        Assert.Equal(4, FilledIcons(heart));
        // One frame later about 0.48 seconds are left, shown as 00:01; the next 30 frames add half
        // a second and cross the mark.
        heart.m_hearttime = 599.5f;
        world.Frames(1);
        Assert.Equal("00:01", Shown(heart));
        world.Frames(30);
        Assert.Equal(5, heart.GetHeartNum());
        Assert.Equal("10:00", Shown(heart));
        Assert.Equal(5, FilledIcons(heart));
    }

    /// <summary>
    /// After 100 seconds 500 remain. The added heart fills the meter, so the next 50 seconds do not
    /// count; once a heart is spent the timer goes on from 500 and ten seconds bring it to 490.
    /// </summary>
    [Fact]
    public void A_heart_added_mid_interval_freezes_the_timer_and_the_time_counts_once_one_is_spent()
    {
        var (world, heart) = Meter();
        heart.UseHeart();
        world.Seconds(100);
        heart.AddHeart();
        world.Seconds(50);
        Assert.Equal(500f, heart.GetHeartRemainTime(), 1);
        heart.UseHeart();
        world.Seconds(10);
        Assert.Equal(490f, heart.GetHeartRemainTime(), 1);
    }

    /// <summary>
    /// Seconds are rounded up before they are split into minutes: 59.5 becomes 60 and reads 01:00,
    /// while exactly 0 stays 00:00.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "00:01")]
    [InlineData(59.5f, "01:00")]
    [InlineData(600f, "10:00")]
    [InlineData(250f, "04:10")]
    [InlineData(0f, "00:00")]
    public void The_remaining_time_counts_a_started_second_as_a_whole_one(float remain, string text)
    {
        var (_, heart) = Meter();
        heart.m_remaintime = remain;
        heart.UpdateRemainTimeText();
        Assert.Equal(text, Shown(heart));
    }

    [Fact]
    public void With_over_hearts_the_meter_shows_their_count_instead_of_the_time()
    {
        var (world, heart) = Meter();
        heart.AddHeartwithOver();
        heart.AddHeartwithOver();
        world.Frames(1);
        Assert.False(heart.m_remaintimetext!.Node.ActiveSelf);
        Assert.True(heart.m_heartovertext!.Node.ActiveSelf);
        Assert.Equal("+2", heart.m_heartovertext.Text);
    }

    /// <summary>
    /// In the first row 900 seconds have passed with 100 left on the timer: the first heart leaves
    /// 800, the second leaves 200, so 2 becomes 4 and 600 - 200 = 400 remain. A meter that fills up
    /// goes back to 600, and a date in the future credits nothing.
    /// </summary>
    public static TheoryData<string, int, float, double, int, float, string> Boots => new()
    {
        // what was saved, how long ago (seconds, negative: in the future), what the meter holds after the boot
        { "15 minutes", 2, 100f, 900, 4, 400f, "06:40" },
        { "25 minutes", 2, 100f, 1500, 5, 600f, "10:00" },
        { "1250 s", 2, 300f, 1250, 4, 250f, "04:10" },
        { "3 hours", 4, 100f, 3 * 3600, 5, 600f, "10:00" },
        { "40 years", 0, 10f, 40 * 365.25 * 86400, 5, 600f, "10:00" },
        { "no time", 3, 123f, 0, 3, 123f, "02:03" },
        { "in the future", 2, 100f, -3600, 2, 100f, "01:40" },
        { "far in the future", 2, 590f, -1e9, 2, 590f, "09:50" },
    };

    [Theory]
    [MemberData(nameof(Boots))]
    public void A_boot_credits_the_time_since_the_saved_date(string what, int hearts, float remain, double ago, int heartsAfter, float remainAfter, string text)
    {
        var (world, heart) = Meter();
        heart.InitializeOnBoot(hearts, 0, remain, Now.AddSeconds(-ago));
        Assert.True(heartsAfter == heart.GetHeartNum(), what);
        Assert.Equal(remainAfter, heart.GetHeartRemainTime(), 2);
        // The frame takes a sixtieth of a second off a running timer, and rounding up keeps the
        // text as the row gives it.
        world.Frames(1);
        float shown = heart.GetHeartRemainTime();
        Assert.InRange(shown, 0f, 600f);
        Assert.Equal(text, Shown(heart));
    }

    /// <summary>
    /// The hearts, over hearts and remaining time are taken as saved; only the credit for time away
    /// is dropped.
    /// </summary>
    [Fact]
    public void An_unreadable_saved_date_credits_nothing()
    {
        var (_, heart) = Meter();
        heart.InitializeOnBoot(2, 1, 100f, SaveData.DecodeLocalTime("not a date"));
        Assert.Equal((2, 1, 100f), (heart.GetHeartNum(), heart.GetHeartOverNum(), heart.GetHeartRemainTime()));
    }

    [Fact]
    public void The_save_info_taken_back_at_once_restores_the_same_meter()
    {
        var (world, heart) = Meter();
        heart.UseHeart();
        heart.UseHeart();
        world.Seconds(30);
        // Two spent hearts left three, so this grant lands on the regular hearts and makes four,
        // with none over.
        heart.AddHeartwithOver();
        heart.GetSaveInfo(out int h, out int o, out float r);
        Assert.Equal((4, 0), (h, o));
        Assert.Equal(570f, r, 1);
        // Other values are loaded first, so the restore below cannot pass merely because the meter
        // was left as it was.
        heart.InitializeOnBoot(0, 3, 600, Now);
        heart.InitializeOnBoot(h, o, r, world.Clock.Now);
        heart.GetSaveInfo(out int h2, out int o2, out float r2);
        Assert.Equal((h, o), (h2, o2));
        Assert.Equal(r, r2, 3);
    }

    /// <summary>
    /// The fixed seed makes a failing round repeatable. Whatever is loaded, the hearts must stay
    /// within 0 and the maximum, the over hearts at zero or more and the time within one interval.
    /// </summary>
    [Fact]
    public void Saved_values_from_a_damaged_record_keep_the_meter_in_its_range()
    {
        var (world, heart) = Meter();
        var rng = new Random(2117);
        float[] odd = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1e9f, 1e9f, -0f];
        for (int i = 0; i < 400; i++)
        {
            // One count in four is huge, about a thousand million either way; the others lie from
            // -3 to 8, close around the valid range.
            int hearts = rng.Next(4) == 0 ? rng.Next() - int.MaxValue / 2 : rng.Next(-3, 9);
            int over = rng.Next(4) == 0 ? rng.Next() - int.MaxValue / 2 : rng.Next(-3, 9);
            // A third of the times are special floats or extremes, the rest run from -700 to 1300,
            // past both ends of the interval.
            float remain = rng.Next(3) == 0 ? odd[rng.Next(odd.Length)] : (float)(rng.NextDouble() * 2000 - 700);
            var date = rng.Next(5) switch
            {
                0 => DateTime.MinValue,
                1 => DateTime.MaxValue,
                2 => new DateTime(rng.NextInt64(DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks)),
                _ => Now.AddSeconds(rng.NextDouble() * 1e5 - 2e4),
            };
            heart.InitializeOnBoot(hearts, over, remain, date);
            Assert.InRange(heart.GetHeartNum(), 0, heart.m_heartmax);
            Assert.True(heart.GetHeartOverNum() >= 0);
            Assert.InRange(heart.GetHeartRemainTime(), 0f, heart.m_interval);
            world.Frames(1);
            // Parsing the text also catches a value that slipped through as something other than
            // minutes and seconds.
            var parts = Shown(heart).Split(':').Select(int.Parse).ToArray();
            Assert.InRange(parts[0] * 60 + parts[1], 0, 600);
        }
    }

    [Fact]
    public void The_plus_button_calls_its_callback_and_the_meter_hides_and_shows()
    {
        var (world, heart) = Meter();
        int calls = 0;
        heart.SetPlusButtonCallback(() => calls++);
        var plus = heart.Node.Find("PlusButton")!.Get<Button>()!;
        // Press and release need an input frame each, since a click is made of the change from
        // down to up; the callback must then have run exactly once.
        world.Input.BeginFrame();
        world.Input.SetPointer(plus.Node.Get<UiRect>()!.ScreenCenter, true);
        world.Frame(1f / 60f);
        world.Input.BeginFrame();
        world.Input.SetPointer(plus.Node.Get<UiRect>()!.ScreenCenter, false);
        world.Frame(1f / 60f);
        Assert.Equal(1, calls);
        heart.Hide();
        world.Frames(1);
        // Hiding scales the node to zero, so the check reads its scale and not its active flag.
        Assert.Equal(0f, heart.Node.LocalScale.X);
        heart.Show();
        world.Frames(1);
        Assert.Equal(1f, heart.Node.LocalScale.X);
        Assert.NotNull(heart.GetHeartIconTransform(4));
        // Slots are counted from 0 to 4; an index past the last gives null.
        Assert.Null(heart.GetHeartIconTransform(5));
    }

    [Fact]
    public void A_second_meter_goes_and_the_first_survives_a_scene_load()
    {
        var (world, heart) = Meter();
        world.Scenes.Register("Empty", _ => { });
        var second = world.Instantiate(TimeHeart.TemplatePath)!;
        world.Frames(1);
        // The duplicate may be destroyed or merely out of the world; either way the first meter
        // stays the shared one, even after a scene load.
        Assert.True(second.IsDestroyed || second.World == null);
        world.LoadSceneNow("Empty");
        world.Frames(1);
        Assert.False(heart.IsDestroyed);
        Assert.Same(heart, TimeHeart.s);
    }
}
