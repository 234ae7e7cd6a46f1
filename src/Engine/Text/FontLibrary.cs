using System.Collections.Concurrent;
using SkiaSharp;

namespace Orbo.Engine;

/// <summary>
/// The fonts texts are drawn with: a fixed chain (Noto Sans, then Noto Sans Thai, bold faces first when bold)
/// loaded from the override folders and Debian's Noto folder, then whatever the system offers for a character.
/// </summary>
public sealed class FontLibrary
{
    public const string MissingFontsMessage =
        "no usable font found: install Debian's fonts-noto-core (sudo apt-get install fonts-noto-core)";
    public const string FontsVariable = "PEBBLEQUEST_FONTS";
    public const string DebianNotoFolder = "/usr/share/fonts/truetype/noto";

    // Chain order matters: the first face that has a character draws it.
    static readonly string[] RegularFaces = { "NotoSans-Regular", "NotoSansThai-Regular" };
    static readonly string[] BoldFaces = { "NotoSans-Bold", "NotoSansThai-Bold" };
    static readonly string[] Extensions = { ".ttf", ".otf" };
    static readonly ConcurrentDictionary<string, FontLibrary> Shared = new();

    readonly Lazy<SKTypeface[]> _regular;
    readonly Lazy<SKTypeface[]> _bold;
    readonly SKFontManager? _system;
    readonly ConcurrentDictionary<(int, bool), SKTypeface?> _systemMatches = new();

    /// <param name="folders">Where to look for the chain's files, first match wins.</param>
    /// <param name="system">Asked for characters the chain lacks; null to use the chain alone.</param>
    public FontLibrary(IReadOnlyList<string> folders, SKFontManager? system)
    {
        Folders = folders;
        _system = system;
        _regular = new(() => Load(RegularFaces));
        _bold = new(() => Load(BoldFaces).Concat(_regular.Value).ToArray());
    }

    public IReadOnlyList<string> Folders { get; }

    /// <summary>The folders searched by default: the override variable, the assets' fonts folder, Debian's Noto folder.</summary>
    public static IReadOnlyList<string> DefaultFolders(string? assetsRoot)
    {
        var folders = new List<string>();
        var fromEnvironment = Environment.GetEnvironmentVariable(FontsVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) folders.Add(fromEnvironment);
        if (assetsRoot != null) folders.Add(Path.Combine(assetsRoot, "fonts"));
        folders.Add(DebianNotoFolder);
        return folders;
    }

    /// <summary>One library per set of folders for the whole process, so every host shares loaded faces.</summary>
    public static FontLibrary ForAssets(string? assetsRoot)
    {
        var folders = DefaultFolders(assetsRoot);
        return Shared.GetOrAdd(string.Join('\n', folders), _ => new FontLibrary(folders, SKFontManager.Default));
    }

    /// <summary>The chain's faces in order (bold faces, then the regular ones to embolden).</summary>
    internal IReadOnlyList<SKTypeface> Chain(bool bold) => bold ? _bold.Value : _regular.Value;

    /// <summary>The face that draws a grapheme: the first of the chain that has all its characters, else the system's pick.</summary>
    internal SKTypeface? Find(ReadOnlySpan<char> grapheme, bool bold)
    {
        foreach (var face in Chain(bold))
            if (HasAll(face, grapheme)) return face;
        System.Text.Rune.DecodeFromUtf16(grapheme, out var rune, out _);
        var first = rune.Value;
        foreach (var face in Chain(bold))
            if (face.Has(first)) return face;
        return MatchSystem(first, bold);
    }

    /// <summary>Throws with an install hint when nothing can draw text; returns warnings about missing scripts.</summary>
    public IReadOnlyList<string> Check()
    {
        if (Find("A", bold: false) == null) throw new FontsMissingException(MissingFontsMessage, Folders);
        var warnings = new List<string>();
        if (Find("ก", bold: false) == null)
            warnings.Add("no font with Thai letters: install Debian's fonts-noto-core (sudo apt-get install fonts-noto-core)");
        if (Chain(bold: false).Count == 0)
            warnings.Add($"Noto Sans not found in {string.Join(", ", Folders)}: using system fonts (install Debian's fonts-noto-core)");
        return warnings;
    }

    SKTypeface? MatchSystem(int codepoint, bool bold)
    {
        if (_system == null) return null;
        return _systemMatches.GetOrAdd((codepoint, bold), key =>
            _system.MatchCharacter(null, key.Item2 ? SKFontStyle.Bold : SKFontStyle.Normal, null, key.Item1));
    }

    static bool HasAll(SKTypeface face, ReadOnlySpan<char> grapheme)
    {
        foreach (var rune in grapheme.EnumerateRunes())
            if (!IsIgnorable(rune) && !face.Has(rune.Value)) return false;
        return true;
    }

    /// <summary>Joiners, variation selectors and other invisible format characters need no glyph of their own.</summary>
    internal static bool IsIgnorable(System.Text.Rune rune) =>
        System.Text.Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.Format
            or System.Globalization.UnicodeCategory.Control
        || rune.Value is >= 0xFE00 and <= 0xFE0F;

    SKTypeface[] Load(string[] names) => names.Select(FindFile).OfType<string>()
        .Select(file => SKTypeface.FromFile(file)).OfType<SKTypeface>().ToArray();

    string? FindFile(string name) => Folders
        .SelectMany(folder => Extensions.Select(ext => Path.Combine(folder, name + ext)))
        .FirstOrDefault(File.Exists);
}
