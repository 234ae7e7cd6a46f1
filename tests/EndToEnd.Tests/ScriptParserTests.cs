/*
 * Checks the script parser through its one entry point, Parse, which turns a script's text into a
 * list of commands or throws a ScriptException. One test feeds a script and compares the commands
 * in order, then the fields that each verb fills. The other feeds lines that must be refused and
 * looks for the wording of the error. Nothing here runs a game.
 */
namespace Orbo.EndToEnd.Tests;

public class ScriptParserTests
{
    [Fact]
    public void Every_command_is_read_and_comments_are_skipped()
    {
        // Comment lines and the blank line yield no command, so the indexes below count commands:
        // script[4] is the press and script[10] the PageDown.
        var script = ScriptParser.Parse("""
            # open the menu
            wait 1.5
            wait-until Canvas/playButton_ 86400
            wait-until titleText
            tap playButton_   # the big green one
            press 320 480
            key Escape
            type Xin chào  bạn   # kept as typed
            aim 100 700
            key Left 0.5
            scroll -2.5
            key PageDown 3

            screenshot out/menu.png
            dump out/menu.json
            quit
            """);
        Assert.Equal(
            [ScriptVerb.Wait, ScriptVerb.WaitUntil, ScriptVerb.WaitUntil, ScriptVerb.Tap, ScriptVerb.Press, ScriptVerb.Key, ScriptVerb.Type,
             ScriptVerb.Aim, ScriptVerb.Key, ScriptVerb.Scroll, ScriptVerb.Key, ScriptVerb.Screenshot, ScriptVerb.Dump, ScriptVerb.Quit],
            script.Select(c => c.Verb));
        Assert.Equal(1.5, script[0].Seconds);
        // 86400 s, one day, is the longest time accepted; the refused 86400.5 below marks the
        // other side of that limit.
        Assert.Equal(86400, script[1].Seconds);
        Assert.Equal(ScriptParser.DefaultWaitUntilSeconds, script[2].Seconds);
        Assert.Equal((320f, 480f), (script[4].X, script[4].Y));
        Assert.Equal(Orbo.Engine.Key.Escape, script[5].Key);
        // The two inner spaces survive, while the spaces before the # go with the comment.
        Assert.Equal("Xin chào  bạn", script[6].Path);
        Assert.Equal((100f, 700f), (script[7].X, script[7].Y));
        Assert.Equal((Orbo.Engine.Key.Left, 0.5), (script[8].Key, script[8].Seconds));
        Assert.Equal(-2.5f, script[9].Y);
        Assert.Equal((Orbo.Engine.Key.PageDown, 3.0), (script[10].Key, script[10].Seconds));
        // A key without a time gets 0 seconds, not the wait-until default.
        Assert.Equal(0, script[5].Seconds);
        Assert.Equal(3, script[1].Line);
    }

    [Theory]
    [InlineData("jump 3", "s.txt:1: unknown command 'jump'")]
    [InlineData("wait", "'wait' takes 1 argument")]
    [InlineData("wait soon", "'soon' is not a number of seconds")]
    [InlineData("wait -1", "'-1' is not a number of seconds")]
    [InlineData("press 10", "'press' takes 2 arguments")]
    [InlineData("type", "'type' takes the text to type")]
    [InlineData("aim 10", "'aim' takes 2 arguments")]
    [InlineData("key Left soon", "'soon' is not a number of seconds")]
    [InlineData("press 10 ten", "'ten' is not a pixel coordinate")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("wait 1e308", "'1e308' seconds is longer than a day (86400 s) of game time")]
    [InlineData("wait 86400.5", "'86400.5' seconds is longer than a day")]
    [InlineData("wait-until okButton 1e308", "'1e308' seconds is longer than a day")]
    [InlineData("key Escape 1e308", "'1e308' seconds is longer than a day")]
    [InlineData("screenshot /", "'/' is a folder, not a file")]
    [InlineData("dump out/", "'out/' is a folder, not a file")]
    [InlineData("memory .", "'.' is a folder, not a file")]
    [InlineData("quit now", "'quit' takes 0 arguments")]
    [InlineData("scroll", "'scroll' takes 1 argument")]
    [InlineData("scroll lots", "'lots' is not a number of wheel notches from -100 to 100")]
    [InlineData("scroll 100.5", "'100.5' is not a number of wheel notches")]
    [InlineData("scroll -1e9", "'-1e9' is not a number of wheel notches")]
    [InlineData("\n\nwait-until a 1 2", "s.txt:3: 'wait-until' takes 1 to 2 arguments")]
    public void A_bad_line_is_named_with_its_number(string text, string expected) =>
        Assert.Contains(expected, Assert.Throws<ScriptException>(() => ScriptParser.Parse(text, "s.txt")).Message);
}
