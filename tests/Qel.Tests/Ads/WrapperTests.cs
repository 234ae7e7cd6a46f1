/*
 * Tests the layers wrapped around a network's ad, using fakes as the innermost ad. Guarded ads
 * refuse overlapping loads and shows, lazy ads stand in until a real one is attached, and generic
 * ads add cappers, retries and a connection check. Further tests cover the waterfall, which moves
 * on to its next member, and the analytics wrapper, which reports results. A test starts a load or
 * show, moves the clock so the fake can answer, then compares the result with what the fake
 * recorded.
 */
using System.Numerics;
using Qel.Internal;

namespace Qel.Tests.Ads;

public class WrapperTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_guarded_load_while_one_is_pending_answers_false_at_once_and_the_first_caller_gets_the_real_result()
    {
        // The one second delay keeps the first load open while the second is made. Once it has
        // succeeded, a third `Load` answers true from the state held, so the inner ad sees a
        // single request.
        var inner = new FakeFullScreenAd { LoadAfter = 1 };
        var guarded = new GuardedFullScreenAd(inner);
        var first = guarded.Load();
        var second = guarded.Load();
        Assert.True(second.IsCompleted);
        Assert.False(second.Result);
        Assert.True(_game.Host.Await(first));
        Assert.True(guarded.Load().Result);
        Assert.Equal(1, inner.LoadRequests);
    }

    [Fact]
    public void A_guarded_ad_shows_its_content_once_and_refuses_to_load_while_on_screen()
    {
        var inner = new FakeFullScreenAd();
        var guarded = new GuardedFullScreenAd(inner);
        // Nothing is loaded yet, so the guard answers `Failed` without asking the inner ad;
        // `ShowRequests` ends at 1 although `Show` is called three times.
        Assert.Equal(AdResult.Failed, guarded.Show().Result);
        _game.Host.Await(guarded.Load());

        var show = guarded.Show();
        Assert.False(guarded.Load().Result);
        Assert.Equal(AdResult.Completed, _game.Host.Await(show));
        Assert.Equal(AdResult.Failed, guarded.Show().Result);
        Assert.Equal(1, inner.ShowRequests);
    }

    [Fact]
    public void A_loaded_event_alone_does_not_make_a_guarded_ad_loaded_but_reaches_its_observers()
    {
        var inner = new FakeBannerAd();
        var guarded = new GuardedBannerAd(inner);
        var loaded = 0;
        guarded.AddObserver(new AdObserver { OnLoaded = () => loaded++ });
        // The inner ad now says it is loaded, but the guard goes by loads made through itself, so
        // its own `IsLoaded` stays false while the event is still passed on.
        inner.AnswerLoad(true);
        Assert.False(guarded.IsLoaded);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_lazy_full_screen_ad_answers_not_initialized_until_attached_then_its_early_observers_hear_the_real_ad()
    {
        var lazy = new LazyFullScreenAd(new LockCapper());
        var clicks = 0;
        lazy.AddObserver(new AdObserver { OnClicked = () => clicks++ });
        Assert.Equal(AdResult.NotInitialized, lazy.Show().Result);
        Assert.False(lazy.Load().Result);

        var inner = new FakeFullScreenAd();
        // Attaching sends the load request and moves the observers added earlier onto the real ad,
        // so its click reaches them.
        lazy.Ad = inner;
        Assert.Equal(1, inner.LoadRequests);
        inner.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_shared_display_capper_refuses_a_second_format_while_one_shows_and_briefly_after()
    {
        // Both formats hold the same capper, which is what makes one refuse while the other is on
        // screen.
        var capper = new Capper(0.1f);
        var (interstitial, rewarded) = (new LazyFullScreenAd(capper), new LazyFullScreenAd(capper));
        interstitial.Ad = new FakeFullScreenAd { IsLoaded = true, ShowResult = AdResult.Failed };
        rewarded.Ad = new FakeFullScreenAd { IsLoaded = true };

        var show = interstitial.Show();
        Assert.Equal(AdResult.Capped, rewarded.Show().Result);
        Assert.Equal(AdResult.Failed, _game.Host.Await(show));
        // The show took 0.5 seconds, longer than the 0.1 second interval, so being capped here
        // proves that the interval runs from the end of the show. It also runs after a failed one.
        Assert.Equal(AdResult.Capped, rewarded.Show().Result);
        _game.Host.Advance(0.12);
        Assert.Equal(AdResult.Completed, _game.Host.Await(rewarded.Show()));
    }

    [Fact]
    public void An_inner_show_that_throws_still_releases_the_shared_display_capper()
    {
        var capper = new Capper(0.1f);
        var (broken, rewarded) = (new LazyFullScreenAd(capper), new LazyFullScreenAd(capper));
        broken.Ad = new ThrowingFullScreenAd();
        rewarded.Ad = new FakeFullScreenAd { IsLoaded = true };

        // `Show` is called inside the lambda, so the test holds whether the exception is thrown by
        // the call or arrives through its task.
        Assert.Throws<InvalidOperationException>(() => _game.Host.Await(broken.Show()));
        // If the failed show had left its lock on the capper, no wait would help and the next show
        // would answer `Capped`.
        _game.Host.Advance(0.12);
        Assert.Equal(AdResult.Completed, _game.Host.Await(rewarded.Show()));
    }

    [Fact]
    public void A_show_that_breaks_below_the_analytics_wrapper_ends_as_failed_is_reported_and_logged()
    {
        var analytics = new RecordingAnalytics();
        var lazy = new LazyFullScreenAd(new Capper(0.1f)) { Ad = new ThrowingFullScreenAd() };
        var rewarded = new AnalyticsFullScreenAd(lazy, analytics, AdFormat.Rewarded);

        // Unlike the lazy ad alone, the analytics wrapper turns the exception into a `Failed`
        // result, sends one event and logs an error holding both its own text and the cause.
        Assert.Equal(AdResult.Failed, _game.Host.Await(rewarded.Show()));
        Assert.Equal(AdResult.Failed, Assert.IsType<AdEvent>(Assert.Single(analytics.Events)).Result);
        Assert.Contains(_game.Errors, e => e.Contains("the rewarded show broke") && e.Contains("the network's show broke"));

        // The attached ad can be replaced; after the capper's interval the same wrapper shows the
        // new one.
        lazy.Ad = new FakeFullScreenAd { IsLoaded = true };
        _game.Host.Advance(0.12);
        Assert.Equal(AdResult.Completed, _game.Host.Await(rewarded.Show()));
    }

    [Fact]
    public void A_waterfall_member_whose_show_breaks_counts_as_failed_and_the_next_member_shows()
    {
        var next = new FakeFullScreenAd { IsLoaded = true };
        var waterfall = new MultiFullScreenAd();
        // Members are tried in the order added, so the broken one goes first to prove that its
        // exception does not end the waterfall.
        waterfall.AddItem(new ThrowingFullScreenAd());
        waterfall.AddItem(next);

        Assert.Equal(AdResult.Completed, _game.Host.Await(waterfall.Show()));
        Assert.Equal(1, next.ShowRequests);
        Assert.Contains(_game.Errors, e => e.Contains("a waterfall member's show broke"));
    }

    sealed class ThrowingFullScreenAd : ObserverManager<AdObserver>, IFullScreenAd
    {
        /// <summary>
        /// Claims to be loaded so that wrappers go on to call `Show`.
        /// </summary>
        public bool IsLoaded => true;
        public Task<bool> Load() => Task.FromResult(true);
        /// <summary>
        /// Throws before any task exists, so a wrapper has to guard the call itself and not just
        /// the await.
        /// </summary>
        public Task<AdResult> Show() => throw new InvalidOperationException("the network's show broke");
    }

    [Fact]
    public void A_lazy_banner_hands_its_settings_over_in_order_and_no_size_that_was_never_set()
    {
        var lazy = new LazyBannerAd
        {
            IsVisible = true,
            Anchor = new Vector2(0.5f, 0),
            Position = new Vector2(540, 0),
        };
        var inner = new FakeBannerAd { LoadAfter = 1 };
        lazy.Ad = inner;
        // `Size` was never set, so no size entry may appear; passing on a zero default would give
        // the banner an empty size.
        Assert.Equal(["visible True", "anchor 0.5,0", "position 540,0"], inner.Calls);
        Assert.Equal(1, inner.LoadRequests);

        // Finishing its load while meant to be visible, it is toggled so that it really appears.
        _game.Host.Advance(1.1);
        // The first three entries are the settings handed over on attaching; what follows them is
        // the toggle made when the load ends.
        Assert.Equal(["visible False", "visible True"], inner.Calls.Skip(3));
    }

    [Fact]
    public void A_generic_banner_turns_the_games_bottom_left_placement_into_the_native_top_left_one()
    {
        var inner = new FakeBannerAd();
        var banner = new GenericBannerAd(inner, new LockCapper(), new NullRetrier(), screenHeight: 1920)
        {
            Position = new Vector2(540, 0),
            Anchor = new Vector2(0.5f, 0),
            Size = new Vector2(320, 50),
        };
        // The vertical axis is flipped: position 0 becomes 1920 - 0 = 1920 and anchor 0 becomes 1
        // - 0 = 1. Horizontal values and the size pass through unchanged.
        Assert.Equal(["position 540,1920", "anchor 0.5,1", "size 320,50"], inner.Calls);
    }

    /// <summary>
    /// The defaults keep capping and retries out of the way, so `LoadRequests` counts loads the ad
    /// makes by itself. The first capper limits shows, the second loads.
    /// </summary>
    static GenericFullScreenAd Generic(FakeFullScreenAd inner, ConnectionTest connection, ICapper? displayCapper = null) =>
        new(inner, displayCapper ?? new LockCapper(), new LockCapper(), new NullRetrier(), connection);

    [Theory]
    [InlineData(0.05, AdResult.Completed)]
    [InlineData(1.0, AdResult.NotLoaded)]
    public void An_empty_generic_ad_starts_a_load_and_gives_it_a_tenth_of_a_second(double loadAfter, AdResult expected)
    {
        var inner = new FakeFullScreenAd { LoadAfter = loadAfter };
        var show = Generic(inner, Connection.Online).Show();
        Assert.Equal(1, inner.LoadRequests);
        // Small frames stop the clock just short of the tenth of a second. A load due at 0.05
        // leads to a show that is still running, one due at 1.0 is still being waited for, so
        // neither has answered yet.
        _game.Host.Advance(0.09, frameSeconds: 0.01);
        Assert.False(show.IsCompleted);
        Assert.Equal(expected, _game.Host.Await(show));
    }

    [Fact]
    public void Without_a_connection_a_generic_ad_answers_no_internet_and_asks_nothing_of_its_ad()
    {
        var inner = new FakeFullScreenAd { IsLoaded = true };
        Assert.Equal(AdResult.NoInternet, _game.Host.Await(Generic(inner, Connection.Offline).Show()));
        Assert.Equal(0, inner.ShowRequests);
    }

    [Fact]
    public void Only_a_completed_show_starts_the_display_interval_and_every_show_prepares_the_next_ad()
    {
        var inner = new FakeFullScreenAd { IsLoaded = true, ShowResult = AdResult.Canceled };
        var ad = Generic(inner, Connection.Online, new Capper(30));
        Assert.Equal(AdResult.Canceled, _game.Host.Await(ad.Show()));
        // The one request is the load that follows the show; the short advance below lets it be
        // answered, so the second show has content.
        Assert.Equal(1, inner.LoadRequests);
        _game.Host.Advance(0.1);

        inner.ShowResult = AdResult.Completed;
        Assert.Equal(AdResult.Completed, _game.Host.Await(ad.Show()));
        // Had the canceled show started the 30 second interval, the second show would have been
        // refused already; the refusal comes only after the completed one.
        Assert.Equal(AdResult.Capped, ad.Show().Result);
    }

    [Fact]
    public void A_load_refused_by_the_load_interval_fails_and_its_retries_wait_for_the_interval_too()
    {
        var inner = new FakeFullScreenAd { LoadSucceeds = false };
        var ad = new GenericFullScreenAd(inner, new LockCapper(), new Capper(5), new Retrier(1, 1, 1), Connection.Online);
        Assert.False(_game.Host.Await(ad.Load()));
        // The first load has started the 5 second interval, so this one is refused at once without
        // reaching the inner ad.
        Assert.False(ad.Load().Result);
        Assert.Equal(1, inner.LoadRequests);

        // The retrier tries every second; only the attempt after the interval reaches the ad.
        _game.Host.Advance(4.5);
        Assert.Equal(1, inner.LoadRequests);
        inner.LoadSucceeds = true;
        _game.Host.Advance(1);
        Assert.Equal(2, inner.LoadRequests);
        Assert.True(inner.IsLoaded);
    }
}
