using Orbo.Engine;

namespace Orbo.UI;

/// <summary>Instantiates dialog templates. The game's own templates are registered on first use; a template
/// registered earlier at the same path (a skin, a test's) is kept.</summary>
public static class DialogTemplates
{
    public static T Create<T>(string path, Action<Node> builtIn) where T : Component
    {
        var host = GameHost.Current ?? throw new InvalidOperationException($"cannot create '{path}': no game host is running");
        if (!host.Templates.IsRegistered(path)) host.Templates.Register(path, builtIn);
        var node = host.Templates.Instantiate(path);
        return node.GetComponent<T>() ?? throw new InvalidOperationException($"the template '{path}' carries no {typeof(T).Name}");
    }
}
