using Orbo.Engine;

namespace Orbo.TestKit;

/// <summary>A game host with no window, GPU or sound, on virtual time, that rethrows what a component throws
/// and prints nothing.</summary>
public static class HeadlessHost
{
    public static GameHost Create(string? dataDir = null, IPreferenceStore? preferences = null, int? randomSeed = null) =>
        new(new HeadlessBackend(), new HostOptions
        {
            ThrowOnError = true,
            LogToConsole = false,
            DataDir = dataDir,
            Preferences = preferences,
            RandomSeed = randomSeed,
        });
}
