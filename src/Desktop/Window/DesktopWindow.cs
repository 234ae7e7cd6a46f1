using Orbo.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbo.Desktop.Window;

/// <summary>
/// The window as a desktop player expects it: it opens at the largest portrait size the screen's work area allows,
/// or where it was left (size, place and fullscreen state are kept in the profile); F11 and Alt+Enter switch
/// fullscreen; the pointer becomes a hand over anything that can be pressed. The window opens hidden and is shown
/// once it has its place, so it never jumps.
/// </summary>
internal sealed class DesktopWindow : Component
{
    /// <summary>Flags for the window's opening, added to the backend's own.</summary>
    public static ConfigFlags OpeningFlags => ConfigFlags.HiddenWindow
        // macOS counts in points: a retina framebuffer draws at the screen's own resolution. Elsewhere the window
        // is sized in device pixels already.
        | (OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0);

    /// <summary>A change of size or place is saved once the window has stood still this long.</summary>
    const double SAVE_AFTER_SECONDS = 0.5;

    GameScreen _screen = null!;
    ScreenRect _windowed;
    bool _fullscreen;
    bool _dirty;
    double _changedAt;
    bool _handCursor;

    /// <summary>Places and shows the window of <paramref name="host"/> and keeps watch over it.</summary>
    public static DesktopWindow Attach(GameHost host) => host.Scenes.CreatePersistentRoot("DesktopWindow").AddComponent<DesktopWindow>();

    protected override void Awake()
    {
        _screen = Host.Screen;
        var stored = WindowRecord.Load(Host.Preferences, Host.Log);
        Place(stored);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (stored?.Fullscreen == true) ToggleFullscreen();
        Host.Log.Info($"window {_windowed.Width} x {_windowed.Height} at ({_windowed.X}, {_windowed.Y}){(_fullscreen ? ", fullscreen" : "")}");
    }

    void Place(WindowRecord? stored)
    {
        var monitors = Monitors();
        var minimum = (_screen.Width / 4, _screen.Height / 4);
        int index;
        ScreenRect rect;
        if (stored != null)
        {
            index = WindowSizing.MonitorOf(stored.Rect, monitors);
            rect = WindowSizing.Restore(stored.Rect, WorkArea(monitors[index]), minimum);
        }
        else
        {
            index = Math.Clamp(RL.GetCurrentMonitor(), 0, monitors.Count - 1);
            rect = WindowSizing.Initial(monitors[index], WorkArea(monitors[index]), (double)_screen.Width / _screen.Height);
        }
        RL.SetWindowSize(rect.Width, rect.Height);
        RL.SetWindowPosition(rect.X, rect.Y);
        _windowed = rect;
    }

    static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            list.Add(new ScreenRect((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        // Without a monitor to ask, a screen of a common size.
        if (list.Count == 0 || list[0].Width <= 0 || list[0].Height <= 0) list = [new ScreenRect(0, 0, 1280, 1024)];
        return list;
    }

    /// <summary>The monitor less the panels, where the desktop says so; the whole monitor otherwise.</summary>
    static ScreenRect WorkArea(ScreenRect monitor) =>
        X11WorkArea.Read() is { } area && area.Intersect(monitor) is { Width: > 0 } inside ? inside : monitor;

    protected override void Update()
    {
        if (FullscreenAsked()) ToggleFullscreen();
        WatchPlacement();
        ShowHandOverButtons();
    }

    static bool FullscreenAsked()
    {
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        return RL.IsKeyPressed(KeyboardKey.F11) || (alt && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)));
    }

    /// <summary>Fullscreen without changing the screen's mode: a borderless window over the whole monitor, the game
    /// letterboxed in it. Switching back restores the window where it was.</summary>
    void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
        _fullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Save();
    }

    void WatchPlacement()
    {
        if (_fullscreen || RL.IsWindowMinimized()) return;
        var at = RL.GetWindowPosition();
        var now = new ScreenRect((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        if (now != _windowed)
        {
            _windowed = now;
            _dirty = true;
            _changedAt = Host.Clock.UnscaledTime;
        }
        else if (_dirty && Host.Clock.UnscaledTime - _changedAt >= SAVE_AFTER_SECONDS) Save();
    }

    /// <summary>Writes the window's state to the profile (also when the game ends).</summary>
    public void Save()
    {
        _dirty = false;
        new WindowRecord(_windowed.X, _windowed.Y, _windowed.Width, _windowed.Height, _fullscreen).Save(Host.Preferences);
    }

    void ShowHandOverButtons()
    {
        var input = Host.Input;
        var hand = input.PointerInside && Host.WidgetAt(input.PointerPosition)?.Node.GetComponentInParent<Button>() is { Interactable: true, IsLive: true };
        if (hand == _handCursor) return;
        _handCursor = hand;
        RL.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
