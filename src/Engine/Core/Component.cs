using System.Collections;

namespace Orbo.Engine;

/// <summary>
/// Behaviour attached to a node. Lifecycle, in order, each at most once unless noted:
/// <list type="number">
/// <item><c>Awake</c>: the component is live: right after the scene or template builder that made it returns
///   (so the builder's settings are visible), or at once when added to a node that is already in the host.</item>
/// <item><c>OnEnable</c>: after Awake and every time the node becomes active in the hierarchy again.</item>
/// <item><c>Start</c>: before the first <c>Update</c> this component receives, and before the frame in which it
///   went live is drawn (at the end of that frame, or at the start of the next frame's updates).</item>
/// <item><c>Update</c>: every frame while the node is active and the component enabled.</item>
/// <item><c>OnDisable</c>: when the node becomes inactive, the component is disabled, or before destruction.</item>
/// <item><c>OnDestroy</c>: when the node or the component is destroyed; its routines and tweens end with it.</item>
/// </list>
/// A component whose node is inactive when it wakes gets Awake at once and OnEnable when the node activates.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    bool _awake;
    bool _live;
    internal bool Started;

    public Node Node { get; internal set; } = null!;
    public GameHost Host => Node.Host ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' is not in a host");
    public bool IsDestroyed { get; private set; }
    public bool IsAwake => _awake;
    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsLive => _live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_awake && Node.ActiveInHierarchy) SetLive(value);
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }

    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void Awaken()
    {
        if (_awake || IsDestroyed) return;
        _awake = true;
        Awake();
        if (!IsDestroyed && _enabled && Node.ActiveInHierarchy) SetLive(true);
    }

    internal void SetLive(bool live)
    {
        if (!_awake || _live == live || IsDestroyed) return;
        _live = live;
        if (live)
        {
            Host.Components.Add(this);
            OnEnable();
        }
        else
        {
            Host.Components.Remove(this);
            OnDisable();
        }
    }

    /// <summary>Removes this component from its node.</summary>
    public void Destroy()
    {
        DestroyNow();
        Node.RemoveComponent(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (_live) SetLive(false);
        IsDestroyed = true;
        if (_awake) OnDestroy();
        Node.Host?.NotifyDestroyed(this);
    }

    // ---- conveniences ------------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Runs a frame routine owned by this component: it pauses while the component is not live and ends with it.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();
}
