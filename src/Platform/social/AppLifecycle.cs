namespace Orbo.Platform.Social;

/// <summary>
/// The application going to the background and coming back, as a phone reports it. On the desktop the window
/// losing and regaining focus stands for it: the window backend calls <see cref="ReportFocus"/> on the main
/// thread (each frame or on change; repeated reports of the same state are ignored).
/// </summary>
public sealed class AppLifecycle
{
    /// <summary>The lifecycle of this process.</summary>
    public static AppLifecycle Instance { get; set; } = new();

    public bool IsPaused { get; private set; }

    /// <summary>True: the application went to the background; false: it came back to the foreground.</summary>
    public event Action<bool>? PauseChanged;

    public void ReportFocus(bool focused)
    {
        var paused = !focused;
        if (paused == IsPaused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}
