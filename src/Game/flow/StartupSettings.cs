namespace Orbo.Scene;

/// <summary>
/// How long start-up waits for each of its steps before it tells the player which one did not answer. A setting
/// of the build; PEBBLEQUEST_STARTUP_STEP_SECONDS replaces it. The Firebase-backed services also keep their own
/// one second.
/// </summary>
public sealed class StartupSettings
{
    public const double DefaultStepTimeLimitSeconds = 10;

    public double StepTimeLimitSeconds { get; init; } =
        Orbo.Platform.EnvironmentSetting.Positive("PEBBLEQUEST_STARTUP_STEP_SECONDS", DefaultStepTimeLimitSeconds);
}
