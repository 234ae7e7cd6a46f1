namespace Orbo.Engine;

/// <summary>No window, no GPU, no sound: virtual time stepped by the caller. Screenshots are drawn in software.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(double frameSeconds = 1.0 / 60) => FrameSeconds = frameSeconds;

    public double FrameSeconds { get; set; }
    public SilentAudioDevice SilentAudio { get; } = new();
    public IAudioDevice Audio => SilentAudio;
    public bool CloseRequested { get; set; }
    public int Width { get; init; } = 640;
    public int Height { get; init; } = 960;
    public int FramesPresented { get; private set; }
    /// <summary>Scene changes the host told of (a window frees GPU textures then; here there are none).</summary>
    public int SceneChanges { get; private set; }

    /// <summary>Keep pace with the wall clock (a headless run with nothing to finish it) instead of racing.</summary>
    public bool RealTime { get; init; }
    public bool RunsInRealTime => RealTime;

    public double WaitForNextFrame(int targetFrameRate, Action<long> waitUntil)
    {
        if (RealTime) waitUntil(System.Diagnostics.Stopwatch.GetTimestamp() + (long)(FrameSeconds * System.Diagnostics.Stopwatch.Frequency));
        return FrameSeconds;
    }
    /// <summary>What the simulated devices report each frame (a gamepad held, the window in the background); nothing by default.</summary>
    public RawInput Device { get; set; }

    public RawInput PollInput() => Device;
    public void Present(DrawList frame, Color background) => FramesPresented++;
    public void OnSceneChanged() => SceneChanges++;

    public void SaveScreenshot(string path, DrawList frame, Color background) =>
        SkiaRasterizer.SavePng(frame, background, Width, Height, path);

    public void Dispose() { }
}
