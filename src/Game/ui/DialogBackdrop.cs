using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// The dark veil behind a dialog. It catches every touch that misses the dialog's own widgets, so nothing
/// below reacts. Tall enough to cover the screen wherever the dialog is during its slide.
/// </summary>
public sealed class DialogBackdrop : Image
{
    public const float HEIGHT = 960 * 2 + 1000 * 2;

    /// <summary>The veil's alpha while the dialog is open.</summary>
    public float OpenAlpha { get; set; } = 1f;

    public DialogBackdrop()
    {
        Size = new Vector2(640, HEIGHT);
        RaycastTarget = true;
    }
}
