using Qel;

namespace Orbo.Manager;

/// <summary>The game's event bus between screens. A callback is known by the object and method it calls, so a
/// listener removes itself with a fresh delegate of the same method.</summary>
[Service("IEventManager")]
public interface IEventManager : IService
{
    void AddListener(MyEventID id, Action callback);
    /// <summary>Removes every registration of the callback's (object, method).</summary>
    void RemoveListener(MyEventID id, Action callback);
    /// <summary>Runs the event's callbacks now, in the order they were added.</summary>
    void DispatcherListener(MyEventID id);
}
