using Orbo.Engine;

namespace Orbo.UI;

/// <summary>What the dialog framework needs of any dialog, whatever its class.</summary>
public interface IDialog
{
    Node Node { get; }

    /// <summary>Shown and not yet destroyed.</summary>
    bool IsShown { get; }

    /// <summary>False for a piece that only slides in like a dialog (a bought booster's flight): Back passes
    /// over it to the dialog below.</summary>
    bool TakesBack { get; }

    /// <summary>Does what the dialog's close or cancel button does; nothing when it has neither.</summary>
    void Back();
}
