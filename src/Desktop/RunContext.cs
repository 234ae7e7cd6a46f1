using Orbo.Engine;

namespace Orbo.Desktop;

/// <summary>What a run reads and writes outside its profile: the environment its settings come from, and the
/// terminal. The program's is the process's; a test runs the game in-process with its own, beside other runs.</summary>
public sealed record RunContext(Func<string, string?> Environment, TextWriter Out, TextWriter Error)
{
    /// <summary>The process's environment and its standard output and error as they are now.</summary>
    public static RunContext Process => new(System.Environment.GetEnvironmentVariable, Console.Out, Console.Error);

    /// <summary>Added to the game's host before its first scene: a test's player that plays through the input.</summary>
    public Action<GameHost>? Attach { get; init; }
}
