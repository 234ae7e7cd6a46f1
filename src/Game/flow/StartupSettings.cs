namespace Orbo.Scene;

/// <summary>
/// How long start-up waits for each of its steps before it tells the player which one did not answer. A setting
/// of the build; PEBBLEQUEST_STARTUP_STEP_SECONDS replaces it. The Firebase-backed services also keep their own
/// one second.
/// </summary>
public sealed class StartupSettings
{
    public const double DefaultStepTimeLimitSeconds = 10;

    public double StepTimeLimitSeconds { get; init; } = DefaultStepTimeLimitSeconds;

    /// <summary>The build's setting, as the environment replaces it.</summary>
    public static StartupSettings From(Orbo.Platform.EnvironmentSetting environment) => new()
    {
        StepTimeLimitSeconds = environment.Positive("PEBBLEQUEST_STARTUP_STEP_SECONDS", DefaultStepTimeLimitSeconds),
    };
}
