using System.Numerics;
using Orbo.Engine;

namespace Orbo.Scene;

/// <summary>The splash scene: the sky, the logo, a turning circle and a bar while the services start, and the
/// panel that says what did not start, hidden until then. The panel's texts are filled in when it opens.</summary>
public static class SplashSceneBuilder
{
    const float SPIN_DEGREES_PER_SECOND = 240;
    static readonly Vector2 BarSize = new(360, 24);
    const float BAR_ENDS = 24;

    /// <summary>The splash's large images, which its first frame would otherwise wait for: a start in a window
    /// decodes them while the window opens.</summary>
    public static readonly string[] LargeImages = [FlowArt.BackgroundImage, FlowArt.LogoImage];

    public static void Register(GameHost host) => host.Scenes.Register(SplashScene.SCENE_NAME, root => Build(root));

    public static SplashScene Build(Node root)
    {
        var canvas = root.CreateChild("Canvas");
        canvas.AddComponent<Canvas>();
        FlowArt.Background(canvas);
        var logo = FlowArt.Logo(canvas, new Vector2(320, 640));
        logo.Node.PunchScale(new Vector3(0.06f, 0.06f, 0), 1.2f, 2, 0.5f).SetLoops(-1);
        var spinner = FlowArt.Picture(canvas, "waitingCircle", "Images/UI/Common/spinner", new Vector2(320, 300), new Vector2(96, 96), Color.White);
        // Clockwise on screen: y points up, so a negative turn.
        spinner.Node.LocalRotateTo(-360, 360 / SPIN_DEGREES_PER_SECOND, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
        var (bar, fill) = ProgressBar(canvas, new Vector2(320, 200));

        return root.CreateChild("SplashScene").AddComponent<SplashScene>(s =>
        {
            s.waitingCircle = spinner.Node;
            s.progressBar = bar;
            s.progressFill = fill;
            s.failure_ = StartupFailurePanel.Build(canvas, new Vector2(320, 300), s.OnClickRetry, s.OnClickQuit);
        });
    }

    static (Node Bar, Image Fill) ProgressBar(Node canvas, Vector2 at)
    {
        var bar = canvas.CreateChild("progressBar");
        bar.LocalPosition = new Vector3(at, 0);
        var track = Bar(bar, "track", "Images/UI/Common/bar_back", Color.FromHex(0x3C6E8F));
        track.SliceBorder = BAR_ENDS;
        var fill = Bar(bar, "fill", "Images/UI/Common/bar_fill", Color.FromHex(0xF0A030));
        fill.FillAmount = 0;
        return (bar, fill);
    }

    static Image Bar(Node parent, string name, string path, Color fallback)
    {
        var image = FlowArt.Picture(parent, name, path, Vector2.Zero, BarSize, fallback);
        image.PreserveAspect = false; // the bar's ends are sliced, its middle stretched
        return image;
    }
}
