/*
 * Checks the text of a log line and its route to Crashlytics or to the engine log. The Firebase
 * tests log before and after Initialize, to show that early lines are kept until the SDK is ready,
 * or dropped when it cannot be used.
 */
using Orbo.Platform.Firebase;
using Qel.Internal;

namespace Qel.Tests.Firebase;

public class LogTests
{
    /// <summary>
    /// The empty message leaves no trailing ": ". The backslash row must give Menu.cs on every
    /// platform, although Path.GetFileName splits at backslashes only on Windows.
    /// </summary>
    [Theory]
    [InlineData("boom", "Start", "/src/game/Splash.cs", 83, "Splash.cs:83: Start: boom")]
    [InlineData("", "Start", "/src/game/Splash.cs", 83, "Splash.cs:83: Start")]
    [InlineData("x", "Update", @"C:\build\game\Menu.cs", 7, "Menu.cs:7: Update: x")]
    [InlineData("x", "Update", "Bare.cs", 1, "Bare.cs:1: Update: x")]
    public void A_line_names_the_file_without_folders_the_line_and_the_member(string message, string member, string path, int line, string expected) =>
        Assert.Equal(expected, LogLine.Format(message, member, path, line));

    [Fact]
    public void Lines_logged_before_Firebase_is_ready_reach_Crashlytics_in_order_with_the_callers_place()
    {
        using var f = new FirebaseGame(new FirebaseSettings { DependencyCheckSeconds = 0.5 });
        var log = new FirebaseLogManager();
        log.Log("one");
        log.Log("two");
        // With no message the line ends at the member name, which is what the check on lines[2]
        // looks for.
        log.Log();
        Assert.Empty(f.Sdk.Crashlytics.Lines);

        f.Host.Await(log.Initialize());
        log.Log("after");

        var lines = f.Sdk.Crashlytics.Lines;
        // The joined lines are the failure message, so a wrong count shows what did arrive.
        Assert.True(lines.Count == 4, string.Join("\n", lines));
        // The pattern spells out this method's name, so renaming the method means changing it too;
        // the line number may be any digits.
        Assert.Matches(@"^LogTests\.cs:\d+: Lines_logged_before_Firebase_is_ready_reach_Crashlytics_in_order_with_the_callers_place: one$", lines[0]);
        Assert.EndsWith(": two", lines[1]);
        Assert.EndsWith("_with_the_callers_place", lines[2]);
        Assert.EndsWith(": after", lines[3]);
    }

    [Fact]
    public void Without_Firebase_lines_are_dropped_and_initialisation_still_completes()
    {
        using var f = new FirebaseGame(new FirebaseSettings { DependencyStatus = DependencyStatus.UnavailableOther });
        var log = new FirebaseLogManager();
        log.Log("lost");
        Assert.True(f.Host.Await(log.Initialize()));
        log.Log("lost too");
        Assert.Empty(f.Sdk.Crashlytics.Lines);
        Assert.Contains("Could not resolve all Firebase dependencies", f.Game.Errors);
    }

    [Fact]
    public void The_null_log_writes_the_same_line_to_the_engine_log()
    {
        using var game = new TestGame();
        var log = new NullLogManager();
        Assert.True(game.Host.Await(log.Initialize()));
        // All four arguments are given, so the expected line does not depend on where this call
        // stands.
        log.Log("hello", "Member", "/a/b/File.cs", 12);
        Assert.Contains("File.cs:12: Member: hello", game.Lines(Orbo.Engine.LogLevel.Info));
    }
}
