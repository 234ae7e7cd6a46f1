/*
 * Checks the parts that ads are built from: shared loads, the AsyncHelper that carries one result
 * to its waiters, the null ads and the placing of banners. Time is virtual and moves when the host
 * is advanced or awaited, so a delay is tested by stepping to just before and just after it. The
 * null ads answer at random, so their tests count many answers and accept a range.
 */
using System.Numerics;
using Qel.Internal;

namespace Qel.Tests.Ads;

public class AdModelTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Loads_asked_while_one_is_pending_share_it_and_send_one_request_then_a_later_load_starts_afresh()
    {
        // The delay keeps the first load pending while the second is asked for.
        var ad = new FakeAd { LoadAfter = 1 };
        var first = ad.Load();
        var second = ad.Load();
        Assert.Same(first, second);
        Assert.True(_game.Host.Await(second));
        Assert.Equal(1, ad.LoadRequests);

        var third = ad.Load();
        Assert.NotSame(first, third);
        Assert.Equal(2, ad.LoadRequests);
        _game.Host.Await(third);
    }

    [Fact]
    public void The_finalizer_sees_the_result_before_the_waiting_code_resumes()
    {
        var helper = new AsyncHelper<int>();
        var seen = new List<string>();
        var task = helper.Process(() => { }, r => seen.Add($"finalizer {r}"));
        async Task Wait() => seen.Add($"caller {await task}");
        // Runs as far as the await and stops there, so the caller is already waiting when Resolve
        // is called. The order in the list then shows that the finalizer ran first.
        var waiting = Wait();
        helper.Resolve(7);
        _game.Host.Await(waiting);
        Assert.Equal(["finalizer 7", "caller 7"], seen);
        Assert.False(helper.IsProcessing);
        // Nothing is being processed after the first Resolve, so there is no task for the 8 to go
        // to.
        Assert.Throws<InvalidOperationException>(() => helper.Resolve(8));
    }

    [Fact]
    public void A_show_on_a_second_ad_while_another_is_on_screen_gets_the_first_ads_result_and_shows_nothing()
    {
        // Both ads share this helper. The second Show finds it busy and joins the running task,
        // which is why it gets Canceled without a show request of its own.
        var displayer = new AsyncHelper<AdResult>();
        var admob = new FakeFullScreenAd(displayer) { ShowResult = AdResult.Canceled };
        var unity = new FakeFullScreenAd(displayer);
        var first = admob.Show();
        var second = unity.Show();
        Assert.Equal(AdResult.Canceled, _game.Host.Await(second));
        Assert.Equal(AdResult.Canceled, first.Result);
        Assert.Equal((1, 0), (admob.ShowRequests, unity.ShowRequests));
    }

    [Fact]
    public void The_null_ad_loads_after_a_second_at_even_odds_and_never_tells_its_observers()
    {
        var ad = new NullAd();
        var told = 0;
        ad.AddObserver(new AdObserver { OnLoaded = () => told++, OnLoadResult = _ => told++, OnClicked = () => told++ });
        var loads = Enumerable.Range(0, 400).Select(_ => ad.Load()).ToList();
        _game.Host.Advance(0.95);
        Assert.DoesNotContain(loads, l => l.IsCompleted);
        _game.Host.Advance(0.1);
        Assert.All(loads, l => Assert.True(l.IsCompleted));
        // At even odds 200 of 400 succeed on average with a standard deviation of 10, so this
        // range allows five deviations either way.
        Assert.InRange(loads.Count(l => l.Result), 150, 250);
        Assert.Equal(0, told);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void The_null_full_screen_ad_never_answers_capped_and_answers_canceled_twice_as_often()
    {
        var ad = new NullFullScreenAd();
        var shows = Enumerable.Range(0, 1600).Select(_ => ad.Show()).ToList();
        _game.Host.Advance(1.05);
        var counts = shows.GroupBy(s => s.Result).ToDictionary(g => g.Key, g => g.Count());
        Assert.DoesNotContain(AdResult.Capped, counts.Keys);
        // Seven results share eight parts, with two for Canceled. Of 1600 shows that gives about
        // 400 Canceled and 200 of each other result, and the ranges below lie around these
        // numbers.
        Assert.Equal(7, counts.Count);
        Assert.InRange(counts[AdResult.Canceled], 320, 480);
        Assert.All(counts.Where(c => c.Key != AdResult.Canceled), c => Assert.InRange(c.Value, 130, 270));
    }

    [Fact]
    public void A_banner_keeps_its_anchor_point_in_place_while_the_anchor_or_size_change()
    {
        // The corner is the anchor point minus anchor times size. For the point (100, 200), anchor
        // (0.5, 1) and size 320 by 50 it is (100 - 160, 200 - 50) = (-60, 150). At size 640 by 100
        // it becomes (100 - 320, 200 - 100) = (-220, 100).
        var placement = new BannerPlacement(new Vector2(320, 50));
        Assert.Equal(new Vector2(100, 200), placement.PlaceAt(new Vector2(100, 200)));
        Assert.Equal(new Vector2(-60, 150), placement.Reanchor(new Vector2(0.5f, 1)));
        Assert.Equal(new Vector2(-220, 100), placement.Resize(new Vector2(640, 100)));
        Assert.Equal(new Vector2(-220, 100), placement.PlaceAt(new Vector2(100, 200)));
    }
}
