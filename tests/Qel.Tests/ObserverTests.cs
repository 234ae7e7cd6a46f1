/*
 * Checks how ObserverManager hands out ids and dispatches, and how ObserverHandle and ScopeGuard
 * undo registrations. Listeners write "name:event" into the shared _heard list, so one comparison
 * shows who was called, in which order and with what. xUnit builds a new instance for each test,
 * so manager and list start empty.
 */
namespace Qel.Tests;

public sealed class Listener
{
    public Action<string>? OnEvent { get; init; }
}

public class ObserverTests
{
    readonly ObserverManager<Listener> _manager = new();
    readonly List<string> _heard = new();

    Listener Named(string name) => new() { OnEvent = e => _heard.Add(name + ":" + e) };

    /// <summary>
    /// The null-conditional call is what skips a listener without a callback; the manager itself
    /// still visits it.
    /// </summary>
    void Dispatch(ObserverManager<Listener> manager, string e) => manager.DispatchEvent(o => o.OnEvent?.Invoke(e));

    [Fact]
    public void Ids_count_up_from_zero_and_are_never_reused()
    {
        Assert.Equal(0, _manager.AddObserver(Named("a")));
        Assert.True(_manager.RemoveObserver(0));
        Assert.Equal(1, _manager.AddObserver(Named("b")));
        // Id 0 is already removed and id 5 was never given out; both return false instead of
        // throwing.
        Assert.False(_manager.RemoveObserver(0));
        Assert.False(_manager.RemoveObserver(5));
        Dispatch(_manager, "x");
        Assert.Equal(["b:x"], _heard);
    }

    [Fact]
    public void Dispatch_calls_observers_in_the_order_they_were_added_and_skips_absent_callbacks()
    {
        Dispatch(_manager, "nothing");
        _manager.AddObserver(Named("a"));
        _manager.AddObserver(new Listener());
        _manager.AddObserver(Named("c"));
        Dispatch(_manager, "x");
        Assert.Equal(["a:x", "c:x"], _heard);
    }

    [Fact]
    public void Changes_made_by_a_callback_take_effect_for_the_next_dispatch_except_removals_which_are_at_once()
    {
        // The callback captures the variable, not its value, so it sees the id assigned after the
        // first observer is added.
        var secondId = -1;
        _manager.AddObserver(new Listener
        {
            OnEvent = e =>
            {
                _heard.Add("first:" + e);
                _manager.RemoveObserver(secondId);
                _manager.AddObserver(Named("late"));
            },
        });
        secondId = _manager.AddObserver(Named("second"));
        Dispatch(_manager, "1");
        Dispatch(_manager, "2");
        // In dispatch 1 "first" removes "second" before its turn and adds a "late" that is not
        // called yet. In dispatch 2 that "late" hears the event, while the one added during it
        // does not.
        Assert.Equal(["first:1", "first:2", "late:2"], _heard);
    }

    [Fact]
    public void An_error_in_one_observer_ends_the_dispatch_and_reaches_the_caller()
    {
        _manager.AddObserver(new Listener { OnEvent = _ => throw new InvalidOperationException("bad observer") });
        _manager.AddObserver(Named("b"));
        Assert.Throws<InvalidOperationException>(() => Dispatch(_manager, "x"));
        Assert.Empty(_heard);
    }

    [Fact]
    public void Clearing_a_handle_removes_its_observers_from_every_manager_once()
    {
        var other = new ObserverManager<Listener>();
        var handle = new ObserverHandle();
        handle.Bind(_manager).AddObserver(Named("a")).AddObserver(Named("b"));
        handle.Bind(other).AddObserver(Named("c"));
        // Added straight to the manager and not through the handle, so Clear must leave it alone.
        var stays = _manager.AddObserver(Named("stays"));

        handle.Clear();
        handle.Clear();
        Dispatch(_manager, "x");
        Dispatch(other, "y");

        Assert.Equal(["stays:x"], _heard);
        Assert.True(_manager.RemoveObserver(stays));
        // A cleared handle can be bound and filled again.
        handle.Bind(other).AddObserver(Named("again"));
        Dispatch(other, "z");
        Assert.Equal(["stays:x", "again:z"], _heard);
    }

    [Fact]
    public void A_guard_undoes_once_and_one_that_throws_stays_with_those_after_it()
    {
        var runs = 0;
        var guard = new ScopeGuard(() => runs++);
        guard.Dispose();
        guard.Dispose();
        Assert.Equal(1, runs);

        var handle = new ObserverHandle();
        var fail = true;
        var order = new List<string>();
        handle.Add(() => order.Add("first"));
        handle.Add(() => { if (fail) throw new InvalidOperationException("undo failed"); order.Add("second"); });
        handle.Add(() => order.Add("third"));
        Assert.Throws<InvalidOperationException>(handle.Clear);
        // "first" ran and is gone from the handle; the failing undo stopped the pass, so "third"
        // has not run.
        Assert.Equal(["first"], order);

        fail = false;
        handle.Clear();
        // The second Clear starts at the undo that threw. "first" appears once, which shows that
        // finished undos are not repeated.
        Assert.Equal(["first", "second", "third"], order);
    }
}
