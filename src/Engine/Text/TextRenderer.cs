using System.Numerics;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Orbo.Engine;

/// <summary>
/// Shapes texts with HarfBuzz, one run per fallback face, and rasterises them into cached textures:
/// white glyphs on transparent, for the label to tint. With an outline the texture carries real colours
/// (the outline's colour under a white fill), so such a label should be tinted white to keep them.
/// <para>A texture held through <see cref="Acquire"/> stays until every holder has <see cref="Release">released</see>
/// it. A text replaced by another (a countdown's last second) is disposed then, CPU and GPU copies; one let go of
/// because its label went (a dialog closed) waits among the idle ones for the label to come back, and the idle
/// ones are disposed least recently used first once there are too many.</para>
/// </summary>
public class TextRenderer
{
    /// <summary>Texts are rasterised at this multiple of their shown size so they stay crisp when scaled up.</summary>
    public const float Oversample = 2f;
    public const int DefaultCacheCapacity = 256;
    public const long DefaultIdleBudgetBytes = 16L << 20;

    sealed class Entry(Texture texture)
    {
        public readonly Texture Texture = texture;
        public int Users;
    }

    readonly Dictionary<(string, TextStyle), Entry> _entries = new();
    readonly Dictionary<Texture, (string, TextStyle)> _keys = new(ReferenceEqualityComparer.Instance);
    readonly LruCache<(string, TextStyle), Entry> _idle;
    readonly Dictionary<SKTypeface, SKShaper> _shapers = new();
    readonly Lock _gate = new();

    public TextRenderer() : this(FontLibrary.ForAssets(null)) { }

    /// <param name="capacity">How many textures no label uses to keep for a while; beyond it, or beyond
    /// <paramref name="idleBudgetBytes"/> of pixels, the least recently used are disposed.</param>
    public TextRenderer(FontLibrary fonts, int capacity = DefaultCacheCapacity, long idleBudgetBytes = DefaultIdleBudgetBytes)
    {
        Fonts = fonts;
        _idle = new(capacity, idleBudgetBytes, e => (long)e.Texture.Width * e.Texture.Height * 4, (key, entry) => Forget(key, entry));
    }

    public FontLibrary Fonts { get; }

    /// <summary>Textures alive now (held or idle), and those no label holds.</summary>
    public (int Alive, int Idle) Counts
    {
        get { lock (_gate) return (_entries.Count, _idle.Count); }
    }

    /// <summary>Call at start: throws <see cref="FontsMissingException"/> naming the package to install; returns warnings to log.</summary>
    public IReadOnlyList<string> CheckFonts() => Fonts.Check();

    /// <summary>The texture of a text, held until <see cref="Release"/>: it is never disposed while held.</summary>
    public Texture Acquire(string text, TextStyle style)
    {
        lock (_gate)
        {
            var entry = Find(text, style);
            if (entry.Users++ == 0) _idle.Remove((text, style));
            return entry.Texture;
        }
    }

    /// <summary>One holder of <paramref name="texture"/> no longer draws it. <paramref name="mayReturn"/>: false when
    /// its text was replaced, so that, once nothing else holds it, it is disposed at once instead of kept idle.</summary>
    public void Release(Texture texture, bool mayReturn = true)
    {
        lock (_gate)
        {
            if (!_keys.TryGetValue(texture, out var key) || !_entries.TryGetValue(key, out var entry) || entry.Users == 0) return;
            if (--entry.Users > 0) return;
            if (mayReturn) _idle.Add(key, entry);
            else Forget(key, entry);
        }
    }

    /// <summary>The texture of a text, not held: it stays valid until it is idle long enough to be disposed.
    /// Whatever draws it from frame to frame should <see cref="Acquire"/> it instead.</summary>
    public virtual Texture Render(string text, TextStyle style)
    {
        lock (_gate)
        {
            var entry = Find(text, style);
            if (entry.Users == 0) _idle.Add((text, style), entry);
            return entry.Texture;
        }
    }

    /// <summary>The size the text is drawn at, in game-screen pixels, padding included (the rendered texture's size / <see cref="Oversample"/>).</summary>
    public Vector2 Measure(string text, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        Validate(style);
        lock (_gate)
        {
            if (_entries.TryGetValue((text, style), out var hit)) return new Vector2(hit.Texture.Width, hit.Texture.Height) / Oversample;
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

    Entry Find(string text, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        Validate(style);
        if (_entries.TryGetValue((text, style), out var hit)) return hit;
        using var layout = Layout(text, style);
        var entry = new Entry(new Texture("text:" + text, TextRasterizer.Draw(layout, style)));
        _entries[(text, style)] = entry;
        _keys[entry.Texture] = (text, style);
        return entry;
    }

    void Forget((string, TextStyle) key, Entry entry)
    {
        _entries.Remove(key);
        _keys.Remove(entry.Texture);
        entry.Texture.Dispose();
    }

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
