namespace Orbo.Engine;

/// <summary>No font can draw text; the message says which package to install.</summary>
public sealed class FontsMissingException(string message, IReadOnlyList<string> folders) : Exception(message)
{
    public IReadOnlyList<string> Folders { get; } = folders;
}
