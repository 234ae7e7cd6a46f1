namespace Orbo.Engine;

/// <summary>
/// While the window is in the background the game's time stands still (flight, timers, countdowns, tweens) and the
/// music fades out; when it comes back, everything goes on where it was and the music fades in again.
/// </summary>
internal sealed class BackgroundPause(FrameClock clock, MusicOutput music, EngineLog log)
{
    const float FADE_SECONDS = 0.5f;

    public bool InBackground { get; private set; }

    public void Update(bool inBackground, double realSeconds)
    {
        if (inBackground != InBackground)
        {
            InBackground = inBackground;
            log.Info(inBackground ? "the window lost the focus: the game waits" : "the window has the focus again: the game goes on");
        }
        clock.Suspended = inBackground;
        var step = (float)Math.Min(realSeconds, 0.1) / FADE_SECONDS;
        music.Fade += inBackground ? -step : step;
    }
}
