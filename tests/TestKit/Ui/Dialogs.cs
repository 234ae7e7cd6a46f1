using Orbo.Engine;
using Orbo.UI;

namespace Orbo.TestKit;

public static class Dialogs
{
    /// <summary>Opens <paramref name="dialog"/> on <paramref name="canvas"/>, without its slide unless
    /// <paramref name="effect"/>, and runs <paramref name="frames"/> frames (its start runs on the first).</summary>
    public static T Show<T>(T dialog, Canvas canvas, bool effect = false, int frames = 1) where T : Dialog<T>
    {
        dialog.isEffect = effect;
        dialog.Show(canvas, 0);
        if (frames > 0) canvas.Host.Step(frames);
        return dialog;
    }
}
