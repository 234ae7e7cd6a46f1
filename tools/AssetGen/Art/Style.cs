using SkiaSharp;

namespace AssetGen.Art;

// The house look: a soft drop shadow, a top-lit gradient, a darker outline of the same hue and a glossy cap.
internal static class Style
{
    public static readonly SKColor ShadowInk = new(40, 20, 70, 90);
    public static readonly SKColor Outline = Ink.Hex(0x3B2A5C);

    public static void DropShadow(SKCanvas canvas, SKPath path, float dy, float blur, byte alpha = 90)
    {
        using var paint = Ink.Blurred(ShadowInk.WithAlpha(alpha), blur);
        canvas.Save();
        canvas.Translate(0, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    public static void Body(SKCanvas canvas, SKPath path, SKColor color)
    {
        var b = path.Bounds;
        using var paint = Ink.Vertical(b.Top, b.Bottom, Ink.Light(color, 0.35f), color, Ink.Dark(color, 0.22f));
        canvas.DrawPath(path, paint);
    }

    public static void Edge(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var paint = Ink.Stroke(Ink.Dark(color, 0.5f), width);
        canvas.DrawPath(path, paint);
    }

    // A white highlight over the upper part of a shape, clipped to it.
    public static void Gloss(SKCanvas canvas, SKPath path, float depth = 0.46f, byte alpha = 150)
    {
        var b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        var inset = Math.Min(b.Width, b.Height) * 0.09f;
        var cap = new SKRect(b.Left + inset, b.Top + inset * 0.6f, b.Right - inset, b.Top + b.Height * depth);
        using var paint = Ink.Vertical(cap.Top, cap.Bottom, SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(10));
        canvas.DrawRoundRect(cap, cap.Height / 2, cap.Height / 2, paint);
        canvas.Restore();
    }

    // Shadow, body, gloss and outline in one go: the look of every solid object.
    public static void Glossy(SKCanvas canvas, SKPath path, SKColor color, float outline, float shadow = 1f)
    {
        var h = path.Bounds.Height;
        if (shadow > 0) DropShadow(canvas, path, h * 0.05f * shadow, Math.Max(2, h * 0.035f));
        Body(canvas, path, color);
        Gloss(canvas, path);
        Edge(canvas, path, color, outline);
    }

    // A white sign with a dark rim, legible on any colour.
    public static void Mark(SKCanvas canvas, SKPath path, SKColor rim, float width)
    {
        using var edge = Ink.Stroke(rim, width);
        using var fill = Ink.Fill(new SKColor(255, 255, 255, 240));
        canvas.DrawPath(path, edge);
        canvas.DrawPath(path, fill);
    }
}
