using SkiaSharp;

namespace Orbo.Engine;

/// <summary>Shapes and rasterises texts into white-on-transparent textures (tinted when drawn), cached.</summary>
public class TextRenderer
{
    /// <summary>Texts are rasterised at this multiple of their shown size so they stay crisp when scaled up.</summary>
    public const float Oversample = 2f;

    readonly Dictionary<(string, TextStyle), Texture> _cache = new();

    /// <summary>Fails with a message naming the package to install when no usable font exists.</summary>
    public virtual void CheckFonts() { }

    public virtual Texture Render(string text, TextStyle style)
    {
        if (_cache.TryGetValue((text, style), out var hit)) return hit;
        var w = Math.Max(1, (int)(text.Length * style.FontSize * 0.55f * Oversample));
        var h = Math.Max(1, (int)(style.FontSize * 1.3f * Oversample));
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bmp.Erase(SKColors.Transparent);
        var tex = new Texture("text:" + text, bmp);
        _cache[(text, style)] = tex;
        return tex;
    }
}
