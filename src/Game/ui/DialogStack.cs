using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// The dialogs open over the current scene, in drawing order: a dialog is a child of its canvas, a later child
/// draws above an earlier one, and canvases draw in ascending sort order.
/// </summary>
public static class DialogStack
{
    /// <summary>The dialog on top of the current scene that takes Back, or null.</summary>
    public static IDialog? Top(GameHost host)
    {
        IDialog? top = null;
        var topOrder = int.MinValue;
        foreach (var root in host.Scenes.Roots)
        {
            if (root.Persistent || !root.ActiveInHierarchy) continue;
            foreach (var canvas in root.GetComponentsInChildren<Canvas>())
            {
                if (!canvas.IsLive || canvas.SortOrder < topOrder) continue;
                if (LastOpen(canvas) is not { } dialog) continue;
                top = dialog;
                topOrder = canvas.SortOrder;
            }
        }
        return top;
    }

    /// <summary>Gives Back to the top dialog; false when no dialog is there to take it.</summary>
    public static bool Back(GameHost host)
    {
        if (Top(host) is not { } dialog) return false;
        dialog.Back();
        return true;
    }

    /// <summary>Whether a dialog is open on <paramref name="canvas"/>; allocates nothing (it runs every frame).</summary>
    public static bool AnyOpen(Canvas canvas)
    {
        var children = canvas.Node.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsOpen(children[i]) is not null) return true;
        return false;
    }

    static IDialog? LastOpen(Canvas canvas)
    {
        var children = canvas.Node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (IsOpen(children[i]) is { TakesBack: true } dialog) return dialog;
        return null;
    }

    static IDialog? IsOpen(Node node) =>
        node.ActiveInHierarchy && node.GetComponent<IDialog>() is { IsShown: true } dialog ? dialog : null;
}
