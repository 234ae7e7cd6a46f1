namespace Orbo.Engine;

/// <summary>
/// State that a layer above the engine keeps once per game: made for a host on first use, and disposed with the
/// host when it made it. What would be a static of the process is one of these, so two games never share it.
/// </summary>
public sealed class HostLocal<T>(Func<GameHost, T> create) where T : class
{
    readonly int _slot = HostSlots.NewSlot();

    /// <summary>The value of <paramref name="host"/>, made now when it has none.</summary>
    public T Of(GameHost host) => (T)host.Slots.GetOrAdd(_slot, host, create);

    /// <summary>The value of <paramref name="host"/> when it has one.</summary>
    public T? Find(GameHost host) => host.Slots.Find(_slot) as T;

    /// <summary>Gives <paramref name="host"/> its value; one given, not made here, is its giver's to dispose.</summary>
    public void Set(GameHost host, T value) => host.Slots.Set(_slot, value);

    /// <summary>The value of the calling thread's game, for the static facades (<see cref="GameHost.Require"/>).</summary>
    public T OnThisThread(string who) => Of(GameHost.Require(who));
}
