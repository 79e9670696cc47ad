/*
 * Drives the ad service frame by frame and checks when loads answer, in which order events are
 * heard and how shows wait for each other. A test gets its world, service and presenter from
 * Service, then plays the part of the card on screen by calling Opened, Rewarded or Closed on the
 * kept handles. Those calls do not run the handlers; the next world.Frame does, so a test runs a
 * frame before it checks what was heard. A filled load takes half a second, hence the 40 frames
 * before a show.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

/// <summary>The advertising service on its own, with a presenter that only keeps the cards it is given.</summary>
public class AdServiceTests
{
    const float Frame = 1f / 60f;

    sealed class KeptCards : IAdCardPresenter
    {
        /// <summary>
        /// Kept in the order they were presented, so index 0 is the first card shown. No card
        /// closes until the test calls Closed on it.
        /// </summary>
        public readonly List<AdCardHandle> Cards = new();
        public void Present(AdCardKind kind, AdCardHandle card) => Cards.Add(card);
    }

    static (World world, AdService ads, KeptCards cards) Service(AdsMode mode)
    {
        // The tests count frames of 1/60 s and compare them with SinceStart, which works only if
        // the clock advances by the deltas they pass in.
        var world = new World(1) { Time = { Deterministic = true } };
        var ads = AdService.Install(world, mode);
        var cards = new KeptCards();
        ads.Presenter = cards;
        return (world, ads, cards);
    }

    /// <summary>
    /// The last column is the delay in seconds before the mode answers. For 0.5 the event must be
    /// heard between about 0.517 and 0.533 s, one to two frames after the delay; for 0 it must come
    /// in the first or second frame.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fill, "loaded", 0.5f)]
    [InlineData(AdsMode.Fail, "failed", 0.5f)]
    [InlineData(AdsMode.Off, "failed", 0f)]
    public void A_load_answers_as_the_mode_says_in_the_frame_after_it_happens(AdsMode mode, string answer, float takes)
    {
        var (world, ads, _) = Service(mode);
        var ad = ads.CreateInterstitial("unit");
        var heard = new List<(string, double)>();
        ad.Loaded += () => heard.Add(("loaded", world.Time.SinceStart));
        ad.FailedToLoad += _ => heard.Add(("failed", world.Time.SinceStart));
        ad.Load();
        // Sixty frames are a full second, well past the longest delay, so the Single below also
        // proves that no second answer follows.
        for (int i = 0; i < 60; i++) world.Frame(Frame);
        var (what, at) = Assert.Single(heard);
        Assert.Equal(answer, what);
        // the load answers in the first frame at or past its time; its event comes one frame later
        Assert.InRange(at, takes + Frame - 1e-4, takes + 2 * Frame + 1e-4);
        Assert.Equal(mode == AdsMode.Fill, ad.IsLoaded);
    }

    [Fact]
    public void A_rewarded_video_reports_its_card_in_order_and_a_show_uses_it_up()
    {
        var (world, ads, cards) = Service(AdsMode.Fill);
        var video = ads.RewardedVideo;
        var heard = new List<string>();
        video.Opening += () => heard.Add("opening");
        video.Started += () => heard.Add("started");
        video.Rewarded += () => heard.Add("rewarded");
        video.Closed += () => heard.Add("closed");
        Assert.False(video.Show());
        video.Load("reward-unit");
        for (int i = 0; i < 40; i++) world.Frame(Frame);
        Assert.True(video.Show());
        // The first Show has already used the loaded video up, so this one is refused and no
        // second card reaches the presenter.
        Assert.False(video.Show());
        var card = Assert.Single(cards.Cards);
        card.Opened();
        card.Started();
        card.Rewarded();
        // The repeated reward and close, and the reward after the close, must add nothing: seven
        // calls leave four events.
        card.Rewarded();
        card.Closed();
        card.Closed();
        card.Rewarded();
        Assert.Empty(heard);
        world.Frame(Frame);
        Assert.Equal(["opening", "started", "rewarded", "closed"], heard);
        Assert.False(video.IsLoaded);
    }

    [Fact]
    public void A_card_asked_for_while_another_shows_comes_after_it_closes()
    {
        var (world, ads, cards) = Service(AdsMode.Fill);
        var a = ads.CreateInterstitial("a");
        var b = ads.CreateInterstitial("b");
        a.Load();
        b.Load();
        for (int i = 0; i < 40; i++) world.Frame(Frame);
        a.Show();
        // The presenter still has one card after this call, because the show of b is held back
        // while a is on screen. Closing a is handled in the next frame, which then presents the
        // card of b.
        b.Show();
        Assert.Single(cards.Cards);
        Assert.True(ads.IsCardShown);
        cards.Cards[0].Closed();
        world.Frame(Frame);
        Assert.Equal(2, cards.Cards.Count);
    }

    [Fact]
    public async Task Events_raised_on_another_thread_are_heard_on_the_main_thread()
    {
        var (world, ads, cards) = Service(AdsMode.Fill);
        var ad = ads.CreateInterstitial("unit");
        ad.Load();
        for (int i = 0; i < 40; i++) world.Frame(Frame);
        ad.Show();
        // Managed thread ids are positive, so -1 can only mean that the handler has not run yet.
        int heardOn = -1;
        ad.Closed += () => heardOn = Environment.CurrentManagedThreadId;
        // Were the event raised directly, heardOn would already hold the pool thread's id once the
        // await returns. The test may resume on a different thread after the await, which is why
        // the main id is read only then.
        await Task.Run(() => cards.Cards[0].Closed());
        Assert.Equal(-1, heardOn);
        // the thread that runs the frame is the main thread
        int main = Environment.CurrentManagedThreadId;
        world.Frame(Frame);
        Assert.Equal(main, heardOn);
    }

    [Theory]
    [InlineData(AdsMode.Fill, true, FallbackShowResult.Finished)]
    [InlineData(AdsMode.Fill, false, FallbackShowResult.Skipped)]
    [InlineData(AdsMode.Fail, true, FallbackShowResult.Failed)]
    [InlineData(AdsMode.Off, true, FallbackShowResult.Failed)]
    public void The_second_provider_gets_ready_by_itself_and_reports_how_its_video_ended(AdsMode mode, bool watch, FallbackShowResult expected)
    {
        var (world, ads, cards) = Service(mode);
        Assert.False(ads.Fallback.IsReady("placement"));
        for (int i = 0; i < 40; i++) world.Frame(Frame);
        Assert.Equal(mode == AdsMode.Fill, ads.Fallback.IsReady("placement"));
        Assert.False(ads.Fallback.IsReady(""));
        var results = new List<FallbackShowResult>();
        ads.Fallback.Show("placement", results.Add);
        // Without a card the loop does nothing and the result has to come from the service alone.
        // With one, a reward before the close means Finished and a close without it means Skipped.
        foreach (var card in cards.Cards)
        {
            if (watch) card.Rewarded();
            card.Closed();
        }
        world.Frame(Frame);
        Assert.Equal([expected], results);
        Assert.False(ads.Fallback.IsReady("placement"));
    }

    [Fact]
    public void Frames_with_loads_on_their_way_or_done_make_no_garbage()
    {
        var (world, ads, _) = Service(AdsMode.Fill);
        var ad = ads.CreateInterstitial("unit");
        // Runs one frame before measuring, so that what the first frame sets up is not counted.
        world.Frame(Frame);
        ad.Load();
        ads.RewardedVideo.Load("reward-unit");
        long bytes = 0;
        // Half a second is 30 frames, so the loads answer at about i = 29 or 30 and their events
        // come one frame later. The window from 28 to 32 leaves room for rounding of the summed
        // deltas.
        for (int i = 0; i < 60; i++)
        {
            // the frames that answer the loads and hand out their events make their events; the others nothing
            bool answering = i is >= 28 and <= 32;
            // The counter covers the current thread alone, so allocations on other threads neither
            // disturb the result nor show up in it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Frame(Frame);
            if (!answering) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(ad.IsLoaded);
        Assert.Equal(0, bytes);
    }
}
