namespace Orbo.Desktop;

/// <summary>Where the profile lives without --data-dir: "pebblequest" in the user's data folder, as the XDG base
/// directories name it. Only absolute paths count: a relative one would put the profile wherever the game was
/// started from.</summary>
public static class ProfileFolder
{
    public const string Name = "pebblequest";

    public static string Default() => Default(Environment.GetEnvironmentVariable,
        () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="accountHome">The account's home folder when HOME does not say (the system's user database).</param>
    public static string Default(Func<string, string?> environment, Func<string?> accountHome)
    {
        if (Absolute(environment("XDG_DATA_HOME")) is { } dataHome) return Path.Combine(dataHome, Name);
        var home = Absolute(environment("HOME")) ?? Absolute(accountHome())
            ?? throw new UsageException("cannot tell where your home folder is (HOME is not set): keep the profile in a folder of your choice with --data-dir DIR");
        return Path.Combine(home, ".local", "share", Name);
    }

    static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;
}
