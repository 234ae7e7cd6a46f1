using System.Numerics;
using Orbo.Engine;

namespace Orbo.Manager;

/// <summary>
/// Fits the main camera to the device's safe area: the viewport keeps its x, y and width and takes the safe
/// area's share of the screen height. The first one made stays for the whole run.
/// </summary>
public sealed class CameraSafeArea : Component
{
    public static CameraSafeArea? Instance { get; private set; }

    /// <summary>The safe area's height in pixels; the desktop window has no notch, so the whole screen.</summary>
    public static Func<GameHost, float> SafeAreaHeight { get; set; } = host => host.Screen.Height;

    /// <summary>The camera's normalised viewport (x, y, width, height).</summary>
    public Vector4 Viewport { get; private set; } = new(0, 0, 1, 1);

    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = this;
        Node.Root.Persistent = true;
    }

    protected override void Start() =>
        Viewport = Viewport with { W = ViewportHeight(SafeAreaHeight(Host), Host.Screen.Height) };

    public static float ViewportHeight(float safeAreaHeight, float screenHeight) =>
        screenHeight > 0 ? safeAreaHeight / screenHeight : 1f;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
