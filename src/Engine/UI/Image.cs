using System.Numerics;

namespace Orbo.Engine;

/// <summary>A textured (or, without texture, solid) box. With <see cref="SliceBorder"/> set, the texture is
/// drawn as a nine-slice panel so corners keep their shape at any size.</summary>
public class Image : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>Border of the nine slices in texture pixels (0: stretch the whole texture).</summary>
    public float SliceBorder { get; set; }
    /// <summary>How many game-screen pixels one texture pixel of the border takes (art is drawn at 2x).</summary>
    public float SliceScale { get; set; } = 0.5f;
    /// <summary>With <see cref="SliceBorder"/>: only the left and right ends keep their shape (a ribbon, a bar); the
    /// middle stretches across and the whole height stretches with the box.</summary>
    public bool SliceEndsOnly { get; set; }
    public bool PreserveAspect { get; set; }
    /// <summary>Fraction of the width shown from the left, for bars that fill.</summary>
    public float FillAmount { get; set; } = 1f;

    public override void Draw(DrawList list)
    {
        var (center, size) = ScreenBox;
        var color = EffectiveColor;
        var rot = Node.WorldRotation;
        if (Texture != null && PreserveAspect)
        {
            var aspect = (float)Texture.Width / Texture.Height;
            size = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        }
        if (FillAmount < 1f)
        {
            var full = size.X;
            size.X *= Math.Clamp(FillAmount, 0, 1);
            center.X -= (full - size.X) / 2;
            var src = DrawList.Full(Texture);
            src.Z *= Math.Clamp(FillAmount, 0, 1);
            list.AddScreen(Texture, src, center, size, rot, color, this);
            return;
        }
        if (Texture == null || SliceBorder <= 0)
        {
            list.AddScreen(Texture, DrawList.Full(Texture), center, size, rot, color, this);
            return;
        }
        DrawSliced(list, center, size, color);
    }

    void DrawSliced(DrawList list, Vector2 center, Vector2 size, Color color)
    {
        var t = Texture!;
        var b = SliceBorder;
        var d = MathF.Min(b * SliceScale, MathF.Min(size.X, SliceEndsOnly ? size.X : size.Y) / 2);
        // Ends only: the top and bottom rows are empty and the middle row is the whole height.
        var by = SliceEndsOnly ? 0 : b;
        var dv = SliceEndsOnly ? 0 : d;
        Span<float> sx = [0, b, t.Width - b, t.Width];
        Span<float> sy = [0, by, t.Height - by, t.Height];
        var left = center.X - size.X / 2;
        var top = center.Y + size.Y / 2;
        Span<float> dx = [left, left + d, left + size.X - d, left + size.X];
        Span<float> dy = [top, top - dv, top - size.Y + dv, top - size.Y];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var w = dx[col + 1] - dx[col];
            var h = dy[row] - dy[row + 1];
            if (w <= 0 || h <= 0) continue;
            var src = new Vector4(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            list.AddScreen(t, src, new Vector2(dx[col] + w / 2, dy[row] - h / 2), new Vector2(w, h), 0, color, this);
        }
    }
}
