/*
 * Turns the text of an automation script into a list of checked commands without running any of
 * them. Parse strips comments and blank lines and hands each remaining line to ParseLine, which
 * picks the verb, checks the argument count and converts the arguments through its local helpers.
 * The first bad line throws a ScriptException naming source, line and reason, so a caller gets
 * either the whole script or nothing.
 */
using System.Globalization;
using Orbo.Engine;

namespace Orbo.Desktop.Automation;

/// <summary>
/// Reads an automation script: one command a line, '#' starts a comment.
/// wait SECONDS | wait-until NODE-PATH [SECONDS] | tap NODE-PATH | press X Y | aim X Y | key NAME [SECONDS] | scroll NOTCHES | type TEXT |
/// screenshot FILE | dump FILE | memory FILE | quit
/// </summary>
public static class ScriptParser
{
    public const double DefaultWaitUntilSeconds = 10;
    /// <summary>The longest wait a line may ask for: a day of game time. Longer is a mistake (1e308 would spin
    /// for ever), refused when the script is read.</summary>
    public const double LongestWaitSeconds = 24 * 60 * 60;
    /// <summary>The most notches one scroll line may turn the wheel: a flick of a free-spinning wheel.</summary>
    public const float MostNotches = 100;

    public static IReadOnlyList<ScriptCommand> Parse(string text, string source = "script")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The cut comes before any splitting and knows no quoting, so a '#' also ends a typed
            // text, node path or file name.
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            // The number counts from 1 over all lines, blank and comment ones included, so it
            // matches what an editor shows.
            commands.Add(ParseLine(i + 1, line, source));
        }
        return commands;
    }

    static ScriptCommand ParseLine(int number, string line, string source)
    {
        // A null separator splits on any white space, so node paths and file names cannot contain
        // spaces. Parse has already dropped empty lines, which is why words[0] exists.
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = words[0].ToLowerInvariant();
        ScriptException Error(string why) => new($"{source}:{number}: {why} in '{line}'");
        // Must run before a case reads words[1] or words[2], since it is what guarantees they are
        // there.
        void Arity(int min, int max)
        {
            var n = words.Length - 1;
            if (n < min || n > max)
                throw Error(min == max ? $"'{verb}' takes {min} argument{(min == 1 ? "" : "s")}" : $"'{verb}' takes {min} to {max} arguments");
        }
        double Seconds(string w)
        {
            // NaN passes the s < 0 test, so IsFinite is needed to refuse it along with infinity.
            // Zero is accepted. The invariant culture makes "0.5" read the same on every machine.
            if (!double.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || !double.IsFinite(s))
                throw Error($"'{w}' is not a number of seconds");
            return s <= LongestWaitSeconds ? s : throw Error($"'{w}' seconds is longer than a day ({LongestWaitSeconds} s) of game time");
        }
        string FileName(string w) => OutputFile.Problem(w) is { } problem ? throw Error($"'{w}' {problem}") : w;
        float Pixel(string w) =>
            float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && float.IsFinite(p)
                ? p : throw Error($"'{w}' is not a pixel coordinate");

        float Notches(string w) =>
            float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n) && MathF.Abs(n) <= MostNotches
                ? n : throw Error($"'{w}' is not a number of wheel notches from -{MostNotches} to {MostNotches}");

        switch (verb)
        {
            case "wait":
                Arity(1, 1);
                return new(number, line, ScriptVerb.Wait, Seconds: Seconds(words[1]));
            case "wait-until":
                Arity(1, 2);
                return new(number, line, ScriptVerb.WaitUntil, words[1], words.Length > 2 ? Seconds(words[2]) : DefaultWaitUntilSeconds);
            case "tap":
                Arity(1, 1);
                return new(number, line, ScriptVerb.Tap, words[1]);
            case "press":
                Arity(2, 2);
                return new(number, line, ScriptVerb.Press, X: Pixel(words[1]), Y: Pixel(words[2]));
            case "aim":
                Arity(2, 2);
                return new(number, line, ScriptVerb.Aim, X: Pixel(words[1]), Y: Pixel(words[2]));
            case "key":
                Arity(1, 2);
                return new(number, line, ScriptVerb.Key, Seconds: words.Length > 2 ? Seconds(words[2]) : 0,
                    Key: ParseKey(words[1]) ?? throw Error($"unknown key '{words[1]}'"));
            case "scroll":
                Arity(1, 1);
                return new(number, line, ScriptVerb.Scroll, Y: Notches(words[1]));
            case "type":
                if (words.Length < 2) throw Error("'type' takes the text to type");
                // Takes the rest of the line rather than the split words, so spacing inside the
                // text survives: "type a  b" yields "a  b" with both spaces. The text travels in
                // the command's Path.
                return new(number, line, ScriptVerb.Type, Path: line.TrimStart()[words[0].Length..].Trim());
            case "screenshot":
                Arity(1, 1);
                return new(number, line, ScriptVerb.Screenshot, FileName(words[1]));
            case "dump":
                Arity(1, 1);
                return new(number, line, ScriptVerb.Dump, FileName(words[1]));
            case "memory":
                Arity(1, 1);
                return new(number, line, ScriptVerb.Memory, FileName(words[1]));
            case "quit":
                Arity(0, 0);
                return new(number, line, ScriptVerb.Quit);
            default:
                throw Error($"unknown command '{words[0]}'");
        }
    }

    static Key? ParseKey(string name)
    {
        // Enum.TryParse would read a lone digit as a numeric value, not a name, so "5" is looked
        // up as "D5".
        var n = name.Length == 1 && char.IsDigit(name[0]) ? "D" + name : name;
        n = n.ToLowerInvariant() switch { "esc" => "Escape", "return" => "Enter", _ => n };
        // Null covers both an unknown name and "none"; the caller turns it into the script error.
        return Enum.TryParse<Key>(n, ignoreCase: true, out var k) && k != Key.None ? k : null;
    }
}
