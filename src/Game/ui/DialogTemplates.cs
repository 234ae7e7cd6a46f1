using Orbo.Engine;

namespace Orbo.UI;

/// <summary>Instantiates dialog templates for the dialogs' static <c>Create()</c>, which takes no game: the dialog
/// opens in the game of the calling thread. The game's own templates are registered on first use; a template
/// registered earlier at the same path (a skin, a test's) is kept.</summary>
public static class DialogTemplates
{
    public static T Create<T>(string path, Action<Node> builtIn) where T : Component
    {
        var host = GameHost.Require($"creating '{path}'");
        if (!host.Templates.IsRegistered(path)) host.Templates.Register(path, builtIn);
        var node = host.Templates.Instantiate(path);
        return node.GetComponent<T>() ?? throw new InvalidOperationException($"the template '{path}' carries no {typeof(T).Name}");
    }
}
