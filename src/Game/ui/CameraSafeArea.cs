using System.Numerics;
using Orbo.Engine;

namespace Orbo.Manager;

/// <summary>
/// Fits the main camera to the device's safe area: the viewport keeps its x, y and width and takes the safe
/// area's share of the screen height. The first one made in a game stays for the game's whole run.
/// </summary>
public sealed class CameraSafeArea : Component
{
    sealed class First
    {
        public CameraSafeArea? Area;
    }

    static readonly HostLocal<First> PerGame = new(_ => new First());

    /// <summary>The first one made in the calling thread's game, while it lives.</summary>
    public static CameraSafeArea? Instance => PerGame.OnThisThread(nameof(CameraSafeArea)).Area;

    /// <summary>The safe area's height in pixels; the desktop window has no notch, so the whole screen.</summary>
    public static float SafeAreaHeight(GameHost host) => host.Screen.Height;

    /// <summary>The camera's normalised viewport (x, y, width, height).</summary>
    public Vector4 Viewport { get; private set; } = new(0, 0, 1, 1);

    protected override void Awake()
    {
        var first = PerGame.Of(Host);
        if (first.Area != null) return;
        first.Area = this;
        Node.Root.Persistent = true;
    }

    protected override void Start() =>
        Viewport = Viewport with { W = ViewportHeight(SafeAreaHeight(Host), Host.Screen.Height) };

    public static float ViewportHeight(float safeAreaHeight, float screenHeight) =>
        screenHeight > 0 ? safeAreaHeight / screenHeight : 1f;

    protected override void OnDestroy()
    {
        if (Node.Host is { } host && PerGame.Find(host) is { } first && first.Area == this) first.Area = null;
    }
}
