using Orbo.Manager;

namespace Game.Tests.Fakes;

/// <summary>Translates a key into the key in brackets, so a test sees which text a label was given.</summary>
internal sealed class BracketLanguage : ILanguageManager
{
    public string Language { get; set; } = "ENGLISH";
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public string Translate(string text, object[] args) => $"[{text}]";
}
