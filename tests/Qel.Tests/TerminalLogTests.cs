/*
 * Checks that log lines written on a thread with no game still reach standard error. Each case
 * runs its logging action on a new thread while Console.Error is swapped for a string writer.
 */
namespace Qel.Tests;

/// <summary>Swaps the process's standard error, so its tests run on their own.</summary>
[CollectionDefinition(nameof(TerminalCollection), DisableParallelization = true)]
public sealed class TerminalCollection;

[Collection(nameof(TerminalCollection))]
public class TerminalLogTests
{
    public static TheoryData<string, Action> HostlessLines => new()
    {
        { "qel-x: a logger made with no game", () => new Logger("qel-x").Debug("a logger made with no game") },
        { "the remote log made with no game", () => new NullLogManager().Log("the remote log made with no game") },
        { "a task left to run with no game", () => Task.FromException(new InvalidOperationException("a task left to run with no game")).Forget() },
    };

    [Theory]
    [MemberData(nameof(HostlessLines))]
    public void A_line_logged_on_a_thread_without_a_game_reaches_the_terminal(string line, Action log)
    {
        var terminal = new StringWriter();
        var before = Console.Error;
        Console.SetError(TextWriter.Synchronized(terminal));
        try
        {
            // A new thread has no game bound to it, and Join lets the action finish before
            // standard error is put back.
            var thread = new System.Threading.Thread(() => log());
            thread.Start();
            // The finally block below restores the writer even on failure, as it belongs to the
            // whole process.
            thread.Join();
        }
        finally { Console.SetError(before); }

        Assert.Contains(line, terminal.ToString());
    }
}
