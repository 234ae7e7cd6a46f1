namespace Orbo.Engine;

/// <summary>The host's time: advanced once a frame by the backend (real time) or by the caller (virtual time).</summary>
public sealed class FrameClock
{
    /// <summary>Seconds since the host started, scaled.</summary>
    public double Time { get; private set; }
    /// <summary>Seconds since the host started, ignoring <see cref="TimeScale"/>.</summary>
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>While set, game time stands still (the window is in the background); unscaled time runs on.</summary>
    public bool Suspended { get; internal set; }
    /// <summary>A frame never advances the clock by more than this, so a stall does not teleport the game.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    internal void Advance(double seconds)
    {
        var dt = (float)Math.Clamp(seconds, 0, MaxDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = Suspended ? 0 : dt * TimeScale;
        UnscaledTime += dt;
        Time += DeltaTime;
        FrameCount++;
    }
}
