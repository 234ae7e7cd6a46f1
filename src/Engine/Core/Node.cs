/*
 * Builds the scene tree: a node keeps its own transform, active flag, components and ordered
 * children, and combines them with its parent's on demand. Transform setters mark the local matrix
 * stale and move one count shared by all nodes; LocalToWorld rebuilds, up the parent chain, when
 * that count differs from the one it was cached at. SetParent, SetActive and Destroy keep the
 * links, the host and the components' live state in step. Components wake here once the node has a
 * host that is not building it, and PropagateActive later switches them on and off.
 */
using System.Numerics;

namespace Orbo.Engine;

/// <summary>
/// A named object of a scene: a transform in its parent's space, an active flag, components and ordered children.
/// Rotation is about the z axis in degrees (the game is flat); position keeps z for drawing order ties.
/// </summary>
public sealed class Node
{
    readonly List<Node> _children = new();
    readonly List<Component> _components = new();
    Vector3 _localPosition;
    float _localRotation;
    Vector3 _localScale = Vector3.One;
    bool _activeSelf = true;

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public GameHost? Host { get; internal set; }
    /// <summary>Survives scene changes (set on root nodes).</summary>
    public bool Persistent { get; set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>Any user data a builder wants to keep with the node (for example a layer name).</summary>
    public string? Tag { get; set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; TransformChanged(); } }
    public float LocalRotation { get => _localRotation; set { _localRotation = value; TransformChanged(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; TransformChanged(); } }

    // World matrices are cached until any transform anywhere changes: drawing a frame computes each once. Games on
    // other threads move the count too; it only ever grows, and a cache keeps the count it was computed at.
    static long s_transformVersion;
    long _worldVersion = -1;
    Matrix4x4 _world;
    /// <summary>
    /// Kept apart from the version: a change elsewhere makes the world matrix stale, but the local
    /// one is rebuilt only after this node's own transform is set.
    /// </summary>
    bool _localDirty = true;
    Matrix4x4 _local;

    void TransformChanged()
    {
        _localDirty = true;
        Interlocked.Increment(ref s_transformVersion);
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);

    public int SiblingIndex => Parent == null ? 0 : Parent._children.IndexOf(this);

    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent != null) n = n.Parent;
            return n;
        }
    }

    // ---- world space -------------------------------------------------------------------------------

    /// <summary>The local-to-world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Read before the work: if another change moves the count meanwhile, the result is
            // stored under the older number and the next read computes it again.
            var version = Volatile.Read(ref s_transformVersion);
            if (_worldVersion == version) return _world;
            if (_localDirty)
            {
                _local = Matrix4x4.CreateScale(_localScale)
                         * Matrix4x4.CreateRotationZ(_localRotation * MathF.PI / 180f)
                         * Matrix4x4.CreateTranslation(_localPosition);
                _localDirty = false;
            }
            // The local matrix comes first because vectors multiply from the left: point (1,0,0)
            // of an untransformed child, under a parent at x 10 with scale 2, becomes 1 * 2 + 10 =
            // 12.
            _world = Parent == null ? _local : _local * Parent.LocalToWorld;
            _worldVersion = version;
            return _world;
        }
    }

    public Vector3 WorldPosition
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public float WorldRotation
    {
        get => Parent == null ? _localRotation : _localRotation + Parent.WorldRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.WorldRotation;
    }

    /// <summary>The product of the scales up the chain (exact unless a parent is rotated and scaled unevenly).</summary>
    public Vector3 WorldScale
    {
        get => Parent == null ? _localScale : _localScale * Parent.WorldScale;
        set
        {
            // Divides by the parent's world scale: a wanted 6 under a parent scaled 2 stores 3,
            // and an axis the parent scales to 0 stores 0 rather than infinity.
            var p = Parent?.WorldScale ?? Vector3.One;
            LocalScale = new Vector3(Div(value.X, p.X), Div(value.Y, p.Y), Div(value.Z, p.Z));
        }
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    // ---- hierarchy ---------------------------------------------------------------------------------

    public Node AddChild(Node child, bool keepWorldPosition = false)
    {
        child.SetParent(this, keepWorldPosition);
        return child;
    }

    /// <summary>Creates a child node; a convenience for builders.</summary>
    public Node CreateChild(string name)
    {
        var child = new Node(name);
        child.SetParent(this, false);
        return child;
    }

    /// <summary>Moves the node under another parent (null: a root of the scene).</summary>
    public void SetParent(Node? parent, bool keepWorldPosition = true)
    {
        // A cycle would make the walks up the Parent links endless. IsDescendantOf leaves the node
        // itself out, hence the separate test.
        if (parent == this || (parent != null && parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"cannot make '{parent!.Name}' the parent of its ancestor '{Name}'");
        // These depend on the old parent, so they are read before the links change.
        var wasActive = ActiveInHierarchy;
        Vector3 worldPos = WorldPosition, worldScale = WorldScale;
        float worldRot = WorldRotation;
        var oldHost = Host;
        // Parent still names the old place here: a null one means the node is listed as a root of
        // its host, if it has one. Giving the same parent again moves the node to the end of the
        // children.
        Parent?._children.Remove(this);
        if (Parent == null) oldHost?.Scenes.RemoveRoot(this);
        Parent = parent;
        // The node's own values are unchanged, so its local matrix stays valid, but its world
        // matrix and its descendants' now hang on another parent.
        Interlocked.Increment(ref s_transformVersion);
        if (parent != null) parent._children.Add(this);
        var newHost = parent?.Host ?? oldHost;
        if (parent == null) newHost?.Scenes.AddRoot(this);
        if (newHost != Host) AttachTo(newHost);
        if (keepWorldPosition)
        {
            WorldPosition = worldPos;
            WorldRotation = worldRot;
            WorldScale = worldScale;
        }
        // Components that AttachTo has just made live are not enabled twice, since SetLive ignores
        // a state it already has.
        if (wasActive != ActiveInHierarchy) PropagateActive(ActiveInHierarchy);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        // Clamped after the removal, so the index counts the other siblings: with three children,
        // int.MaxValue becomes 2, which appends.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsDescendantOf(Node other)
    {
        for (var n = Parent; n != null; n = n.Parent) if (n == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        // Matches direct children at each step and takes the first of a name, without going back
        // to try its namesakes. Empty parts are dropped, so "/a//b" equals "a/b" and an empty path
        // returns this node.
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var c in node._children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>The first descendant (depth first, this node included) with the name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
        {
            var hit = c.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        // A copy, taken when the enumeration gets here, lets the caller add or remove children
        // while looping.
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    public string PathFromRoot => Parent == null ? Name : Parent.PathFromRoot + "/" + Name;

    // ---- active flag -------------------------------------------------------------------------------

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Under an inactive parent the result is false before and after, so only the flag is
        // stored; it takes effect when PropagateActive comes down from the parent.
        var was = ActiveInHierarchy;
        _activeSelf = active;
        if (was != ActiveInHierarchy) PropagateActive(ActiveInHierarchy);
    }

    void PropagateActive(bool active)
    {
        // Nothing to switch yet: Awaken checks the active state itself when the components wake.
        if (Host == null || Host.IsBuilding(this)) return;
        foreach (var c in _components.ToArray())
            if (c.Enabled) c.SetLive(active);
        foreach (var child in _children.ToArray())
            if (child._activeSelf) child.PropagateActive(active);
    }

    // ---- components --------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // RemoveComponent does not clear Node, so a component removed from a node cannot be added
        // again.
        if (component.Node != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Node.Name}'");
        // Node must be set before Awaken, whose Awake may use it. Without a host the component
        // waits for AttachTo.
        component.Node = this;
        _components.Add(component);
        if (Host != null && !Host.IsBuilding(this)) component.Awaken();
        return component;
    }

    /// <summary>Adds a component and configures it before it wakes up.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        // Runs before the component has a node, so configure can set its own values but cannot use
        // Node or Host.
        configure(c);
        return AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"node '{Name}' has no {typeof(T).Name}");

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var hit = child.GetComponentInChildren<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        CollectComponents(list);
        return list;
    }

    /// <summary>
    /// One list is passed down, so results come parent first, then each child's subtree in order.
    /// </summary>
    void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t) into.Add(t);
        foreach (var child in _children) child.CollectComponents(into);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // ---- life --------------------------------------------------------------------------------------

    /// <summary>Destroys the node, its children and components now; tweens and routines on it end too.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        // A copy, because each child takes itself out of _children as it is destroyed.
        foreach (var child in _children.ToArray()) child.Destroy();
        // Runs OnDisable and OnDestroy while this node's Parent and Host are still set, so they
        // can reach the scene.
        foreach (var c in _components.ToArray()) c.DestroyNow();
        IsDestroyed = true;
        Host?.NotifyDestroyed(this);
        // Parent tells which list holds the node, so it is cleared last.
        if (Parent != null) Parent._children.Remove(this);
        else Host?.Scenes.RemoveRoot(this);
        Parent = null;
    }

    internal void AttachTo(GameHost? host)
    {
        Host = host;
        // Children are attached before this node's components wake, so unless the host is still
        // building, Awake here finds the descendants' components already awake.
        foreach (var child in _children) child.AttachTo(host);
        if (host != null && !host.IsBuilding(this))
            foreach (var c in _components.ToArray()) c.Awaken();
    }

    public override string ToString() => PathFromRoot;
}
