namespace Orbo.Engine;

/// <summary>Templates ("prefabs"): builders registered under asset paths, instantiated on demand.</summary>
public sealed class Templates
{
    readonly GameHost _host;
    readonly Dictionary<string, Action<Node>> _builders = new();

    internal Templates(GameHost host) => _host = host;

    public void Register(string assetPath, Action<Node> builder) => _builders[assetPath] = builder;
    public bool IsRegistered(string assetPath) => _builders.ContainsKey(assetPath);

    /// <summary>Builds a new node tree from the template, under <paramref name="parent"/> (or as a root).</summary>
    public Node Instantiate(string assetPath, Node? parent = null)
    {
        if (!_builders.TryGetValue(assetPath, out var build))
            throw new ArgumentException($"no template registered at '{assetPath}'");
        var name = assetPath[(assetPath.LastIndexOf('/') + 1)..];
        var node = new Node(name);
        if (parent != null) node.SetParent(parent, false);
        _host.Build(node, build);
        return node;
    }
}
