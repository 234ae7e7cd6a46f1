namespace Orbo.EndToEnd.Tests;

/// <summary>
/// The program run inside the test process with an environment and a terminal of its own, so the runs of
/// different tests go side by side: the variables set here stand in for the process's, and what the run writes
/// to its terminal is kept.
/// </summary>
internal sealed class InProcessRun
{
    readonly Dictionary<string, string?> _variables = new();
    readonly StringWriter _out = new();
    readonly StringWriter _error = new();

    public InProcessRun Set(string name, string? value)
    {
        _variables[name] = value;
        return this;
    }

    /// <summary>What the runs so far wrote to their standard error.</summary>
    public string Errors
    {
        get { lock (_error) return _error.ToString(); }
    }

    /// <summary>What the runs so far wrote to their standard output.</summary>
    public string Output
    {
        get { lock (_out) return _out.ToString(); }
    }

    public int Main(params string[] args) => Main(null, args);

    /// <summary>A run with <paramref name="attach"/> added to its host before the first scene (a player).</summary>
    public int Main(Action<Orbo.Engine.GameHost>? attach, params string[] args) =>
        Program.Run(args, new RunContext(Variable, TextWriter.Synchronized(_out), TextWriter.Synchronized(_error)) { Attach = attach });

    string? Variable(string name) => _variables.TryGetValue(name, out var value) ? value : Environment.GetEnvironmentVariable(name);
}
