using System.Globalization;
using System.Text;

namespace Orbo.Engine;

/// <summary>
/// What a message becomes in a log file: every control character written as an escape (\n, \r, \t, \0,
/// \u001b ...), so one message is one line and no raw byte (a NUL from a parser's message, a terminal's escape
/// sequence from a player's text) gets into the file. Other text, Thai and Vietnamese included, stays as it is.
/// </summary>
public static class LogText
{
    public static string Escape(string? message)
    {
        if (string.IsNullOrEmpty(message)) return "";
        if (!message.Any(NeedsEscape)) return message;
        var escaped = new StringBuilder(message.Length + 16);
        foreach (var c in message)
        {
            if (!NeedsEscape(c)) escaped.Append(c);
            else escaped.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                '\0' => @"\0",
                _ => @"\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return escaped.ToString();
    }

    // The line and paragraph separators are not control characters, but editors break lines at them.
    static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
