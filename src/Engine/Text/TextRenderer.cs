using System.Numerics;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Orbo.Engine;

/// <summary>
/// Shapes texts with HarfBuzz, one run per fallback face, and rasterises them into cached textures:
/// white glyphs on transparent, for the label to tint. With an outline the texture carries real colours
/// (the outline's colour under a white fill), so such a label should be tinted white to keep them.
/// </summary>
public class TextRenderer
{
    /// <summary>Texts are rasterised at this multiple of their shown size so they stay crisp when scaled up.</summary>
    public const float Oversample = 2f;
    public const int DefaultCacheCapacity = 512;

    readonly LruCache<(string, TextStyle), Texture> _cache;
    readonly Dictionary<SKTypeface, SKShaper> _shapers = new();
    readonly Lock _gate = new();

    public TextRenderer() : this(FontLibrary.ForAssets(null)) { }

    /// <param name="capacity">How many textures to keep; the least recently used are dropped (not disposed: a label may still draw one).</param>
    public TextRenderer(FontLibrary fonts, int capacity = DefaultCacheCapacity)
    {
        Fonts = fonts;
        _cache = new(capacity);
    }

    public FontLibrary Fonts { get; }

    /// <summary>Call at start: throws <see cref="FontsMissingException"/> naming the package to install; returns warnings to log.</summary>
    public IReadOnlyList<string> CheckFonts() => Fonts.Check();

    public virtual Texture Render(string text, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        Validate(style);
        lock (_gate)
        {
            if (_cache.TryGet((text, style), out var hit)) return hit;
            using var layout = Layout(text, style);
            var texture = new Texture("text:" + text, TextRasterizer.Draw(layout, style));
            _cache.Add((text, style), texture);
            return texture;
        }
    }

    /// <summary>The size the text is drawn at, in game-screen pixels, padding included (the rendered texture's size / <see cref="Oversample"/>).</summary>
    public Vector2 Measure(string text, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        Validate(style);
        lock (_gate)
        {
            if (_cache.TryGet((text, style), out var hit)) return new Vector2(hit.Width, hit.Height) / Oversample;
            using var layout = Layout(text, style);
            return new Vector2(layout.Width, layout.Height) / Oversample;
        }
    }

    /// <summary>Where each line of the text starts once wrapped as <paramref name="style"/> wraps it.</summary>
    public IReadOnlyList<int> LineStarts(string text, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        Validate(style);
        lock (_gate)
        {
            using var layout = Layout(text, style);
            return layout.LineStarts.ToArray();
        }
    }

    internal TextLayout Layout(string text, TextStyle style) => TextLayout.Build(text, style, Oversample, Fonts, ShaperFor);

    SKShaper ShaperFor(SKTypeface face)
    {
        if (!_shapers.TryGetValue(face, out var shaper)) _shapers[face] = shaper = new SKShaper(face);
        return shaper;
    }

    static void Validate(TextStyle style)
    {
        if (!float.IsFinite(style.FontSize) || style.FontSize <= 0)
            throw new ArgumentOutOfRangeException(nameof(style), style.FontSize, "the font size must be a positive number of pixels");
    }
}
