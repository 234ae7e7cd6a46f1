using Orbo.Engine;

namespace Orbo.Platform.Social;

/// <summary>
/// The application going to the background and coming back, and its end, as a phone reports them. On the
/// desktop the window losing and regaining focus stands for the first: the window backend calls
/// <see cref="ReportFocus"/> on the main thread (each frame or on change; repeated reports of the same state
/// are ignored). The executable calls <see cref="ReportClosing"/> once the game's last frame has run, however it
/// ended (the window closed, the game quit, the desktop asked the process to end).
/// </summary>
public sealed class AppLifecycle
{
    static readonly HostLocal<AppLifecycle> PerGame = new(_ => new AppLifecycle());

    /// <summary>The lifecycle of the calling thread's game (each game runs as an application of its own).</summary>
    public static AppLifecycle Instance => PerGame.OnThisThread("the app's lifecycle");

    /// <summary>The lifecycle of <paramref name="host"/>.</summary>
    public static AppLifecycle Of(GameHost host) => PerGame.Of(host);

    /// <summary>Gives <paramref name="host"/> its lifecycle (tests that report focus and closing themselves).</summary>
    public static void Use(GameHost host, AppLifecycle lifecycle) => PerGame.Set(host, lifecycle);

    public bool IsPaused { get; private set; }

    /// <summary>True: the application went to the background; false: it came back to the foreground.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The application is closing; raised once.</summary>
    public event Action? Closing;

    public bool IsClosing { get; private set; }

    public void ReportFocus(bool focused)
    {
        var paused = !focused;
        if (paused == IsPaused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public void ReportClosing()
    {
        if (IsClosing) return;
        IsClosing = true;
        Closing?.Invoke();
    }
}
