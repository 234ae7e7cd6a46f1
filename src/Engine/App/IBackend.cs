namespace Orbo.Engine;

/// <summary>What the host needs from a window system (or from nothing, headless).</summary>
public interface IBackend : IDisposable
{
    /// <summary>Waits for the next frame's time and returns the seconds since the previous frame (real time), or
    /// the caller's step, headless. A backend that waits hands the wait to <paramref name="waitUntil"/> (with a
    /// <see cref="System.Diagnostics.Stopwatch"/> timestamp), which runs the main thread's posted work meanwhile.</summary>
    double WaitForNextFrame(int targetFrameRate, Action<long> waitUntil);
    bool CloseRequested { get; }
    RawInput PollInput();
    IAudioDevice Audio { get; }
    /// <summary>Shows the frame's quads.</summary>
    void Present(DrawList frame, Color background);
    /// <summary>Writes what the last frame showed to a PNG file.</summary>
    void SaveScreenshot(string path, DrawList frame, Color background);
    /// <summary>A new scene was built: what it does not draw may leave the GPU.</summary>
    void OnSceneChanged() { }
    /// <summary>The largest mipmap the backend draws images from at its present size: images are decoded from
    /// there, and larger only once a draw asks for it. 0 (the full size) for a backend that reads the pixels.</summary>
    int ImageFirstLevel => 0;
    /// <summary>False when game time is the caller's steps (headless tests and scripted runs): work on other
    /// threads takes no game time there, so it is waited for rather than polled frame after frame.</summary>
    bool RunsInRealTime => true;
}
