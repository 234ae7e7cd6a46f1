using Orbo.Manager;

namespace Orbo.TestKit;

/// <summary>Translates a key into the key in brackets, with its arguments after a colon ("[key:a,b]"), so a
/// test sees which text a label was given.</summary>
public sealed class BracketLanguage : ILanguageManager
{
    public string Language { get; set; } = "ENGLISH";
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public string Translate(string text, object[] args) => args.Length == 0 ? $"[{text}]" : $"[{text}:{string.Join(",", args)}]";
}
