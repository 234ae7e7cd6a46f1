using Orbo.Engine;

namespace Orbo.TestKit;

/// <summary>The ways a test names a node for <see cref="UiDriver"/>.</summary>
public static class NodeLookup
{
    /// <summary>The first node of that name under the root, active or not.</summary>
    public static Func<string, Node?> FirstUnder(Func<Node> root) => name => root().FindDeep(name);

    /// <summary>"name/child/...": the last active node of the first name under the root (the dialog on top),
    /// then its children by name.</summary>
    public static Func<string, Node?> LastActiveUnder(Func<Node> root) => path =>
    {
        var names = path.Split('/', 2);
        var node = root().SelfAndDescendants().LastOrDefault(n => n.Name == names[0] && n.ActiveInHierarchy);
        return names.Length == 1 ? node : node?.Find(names[1]);
    };

    /// <summary>A path from a scene root named by its first name, or else from the first node anywhere of that name.</summary>
    public static Func<string, Node?> InScene(GameHost host) => path => host.Scenes.Find(path);
}
