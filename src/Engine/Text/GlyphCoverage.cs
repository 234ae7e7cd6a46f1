using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Orbo.Engine;

/// <summary>Whether a face has a glyph for a character (not just .notdef).</summary>
internal static class GlyphCoverage
{
    static readonly ConditionalWeakTable<SKTypeface, SKFont> Fonts = new();

    public static bool Has(this SKTypeface face, int codepoint) =>
        Fonts.GetValue(face, f => new SKFont(f)).ContainsGlyph(codepoint);
}
