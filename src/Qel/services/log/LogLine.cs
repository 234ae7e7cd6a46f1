using System.Globalization;

namespace Qel.Internal;

/// <summary>The remote log's line: "{0}:{1}: {2}" with the file name (no folders), the line and the member, then ": " and the message if there is one.</summary>
public static class LogLine
{
    public static string Format(string? message, string? memberName, string? sourceFilePath, int sourceLineNumber)
    {
        var text = string.IsNullOrEmpty(message) ? memberName ?? "" : memberName + ": " + message;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}: {2}", FileName(sourceFilePath), sourceLineNumber, text);
    }

    // A build made on another system may give either kind of separator.
    static string FileName(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        var cut = path.LastIndexOfAny(['/', '\\']);
        return cut < 0 ? path : path[(cut + 1)..];
    }
}
