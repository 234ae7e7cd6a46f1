using System.Numerics;
using Orbo.Engine;

namespace Orbo.Scene;

/// <summary>The splash scene: the sky, the logo and a turning circle while the services start. It shows no
/// text, since the translations are not loaded yet.</summary>
public static class SplashSceneBuilder
{
    const float SPIN_DEGREES_PER_SECOND = 240;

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
        return root.CreateChild("SplashScene").AddComponent<SplashScene>();
    }
}
