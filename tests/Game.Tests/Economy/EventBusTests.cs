/*
 * Checks how the event bus registers, removes and dispatches listeners. Small screen objects
 * append their name to a shared list when called, so that list shows both who heard an event and
 * in what order. xUnit creates the class anew for each test, which gives every test an empty list
 * and a freshly initialised bus.
 */
using Orbo.Manager;

namespace Orbo.Game.Tests;

public class EventBusTests
{
    sealed class Screen(string name, List<string> heard)
    {
        public void UpdateCoin() => heard.Add(name);
    }

    readonly List<string> _heard = new();
    readonly DefaultEventManager _bus = new();

    /// <summary>
    /// The bus must be initialised before any listener is added, since initialising discards
    /// earlier registrations.
    /// </summary>
    public EventBusTests() => _bus.Initialize().Wait();

    [Fact]
    public void Listeners_run_in_registration_order_and_an_event_without_listeners_does_nothing()
    {
        var booster = new Screen("booster", _heard);
        var play = new Screen("play", _heard);
        _bus.AddListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene, booster.UpdateCoin);
        _bus.AddListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene, play.UpdateCoin);

        _bus.DispatcherListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene);
        // Nothing listens to this event, so the dispatch must neither throw nor add to the list.
        _bus.DispatcherListener(MyEventID.Unset);

        Assert.Equal(["booster", "play"], _heard);
    }

    [Fact]
    public void Removing_with_a_fresh_delegate_of_the_same_object_and_method_drops_every_registration()
    {
        var coinBar = new Screen("coin bar", _heard);
        var other = new Screen("other", _heard);
        _bus.AddListener(MyEventID.EVENT_UPDATE_COIN, coinBar.UpdateCoin);
        _bus.AddListener(MyEventID.EVENT_UPDATE_COIN, coinBar.UpdateCoin);
        _bus.AddListener(MyEventID.EVENT_UPDATE_COIN, other.UpdateCoin);

        // Delegates compare by target and method, so this new Action equals both earlier
        // registrations of coinBar. The other screen has the same method but a different target,
        // so it stays.
        _bus.RemoveListener(MyEventID.EVENT_UPDATE_COIN, new Action(coinBar.UpdateCoin));
        _bus.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);

        Assert.Equal(["other"], _heard);
    }

    [Fact]
    public void A_dispatch_runs_the_registrations_present_when_it_began()
    {
        var late = new Screen("late", _heard);
        var second = new Screen("second", _heard);
        // This listener changes the list while it is being dispatched: the removed one still runs
        // this time, and the added one waits for the next dispatch.
        _bus.AddListener(MyEventID.EVENT_UPDATE_COIN, () =>
        {
            _heard.Add("first");
            _bus.RemoveListener(MyEventID.EVENT_UPDATE_COIN, second.UpdateCoin);
            _bus.AddListener(MyEventID.EVENT_UPDATE_COIN, late.UpdateCoin);
        });
        _bus.AddListener(MyEventID.EVENT_UPDATE_COIN, second.UpdateCoin);

        _bus.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        Assert.Equal(["first", "second"], _heard);

        _heard.Clear();
        _bus.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        // The second dispatch registers late once more, but that dispatch had already begun with a
        // single registration, so late is heard once. A third dispatch would call it twice.
        Assert.Equal(["first", "late"], _heard);
    }

    [Fact]
    public void Registrations_before_initialisation_are_lost_and_destroy_drops_them_all()
    {
        var bus = new DefaultEventManager();
        var screen = new Screen("screen", _heard);
        bus.AddListener(MyEventID.EVENT_UPDATE_COIN, screen.UpdateCoin);
        bus.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        bus.Initialize().Wait();
        // The list is checked after a dispatch on either side of Initialize, so the early
        // registration must be silent both before and after it.
        bus.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        Assert.Empty(_heard);

        _bus.AddListener(MyEventID.EVENT_UPDATE_COIN, screen.UpdateCoin);
        _bus.Destroy();
        _bus.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_event()
    {
        using var profile = new TestProfile();
        var bus = profile.Ready(new DefaultEventManager());
        var screen = new Screen("screen", _heard);
        // The throwing listener is registered first, so hearing the screen afterwards proves that
        // the dispatch went on past the failure.
        bus.AddListener(MyEventID.EVENT_UPDATE_COIN, () => throw new InvalidOperationException("broken label"));
        bus.AddListener(MyEventID.EVENT_UPDATE_COIN, screen.UpdateCoin);

        bus.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);

        Assert.Equal(["screen"], _heard);
        Assert.Contains(profile.Problems(), l => l.Contains("broken label") && l.Contains("EVENT_UPDATE_COIN"));
    }
}
