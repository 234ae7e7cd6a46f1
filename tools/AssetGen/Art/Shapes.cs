/*
 * Builds vector outlines and returns them without painting; filling and stroking are left to the
 * caller, who also owns the returned path. Coordinates are pixels with y growing downwards, and
 * turns are in radians. Shapes are either traced point by point with sines and cosines or handed
 * to the path builder's own primitives.
 */
using SkiaSharp;

namespace AssetGen.Art;

// Path builders for the recurring shapes (eggs, stars, hearts, pills).
internal static class Shapes
{
    // An egg: narrower at the top than at the bottom, widest a little below the middle.
    public static SKPath Egg(float cx, float cy, float width, float height)
    {
        var path = new SKPathBuilder();
        const int steps = 96;
        for (var i = 0; i <= steps; i++)
        {
            var t = i * MathF.Tau / steps;
            var s = MathF.Sin(t);
            // The sine is positive in the lower half, so it widens the bottom and narrows the top.
            // For width 100, the point 30 degrees below the middle lies about 45.5 from the axis,
            // and its mirror above about 41.1.
            var x = cx + width / 2 * MathF.Cos(t) * (1 + 0.1f * s);
            var y = cy + height / 2 * s;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        return path.Detach();
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turn = 0)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts straight up and steps half a point at a time, alternating outer and inner
            // radius. Five points give ten vertices 36 degrees apart.
            var a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path.Detach();
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2;
        var path = new SKPathBuilder();
        // Starts at the bottom tip, curves up the left side to the notch and returns down the
        // right with mirrored control points; change both curves together to keep the symmetry.
        path.MoveTo(cx, cy + s * 0.95f);
        path.CubicTo(cx - s * 1.25f, cy + s * 0.1f, cx - s * 1.0f, cy - s * 1.05f, cx, cy - s * 0.45f);
        path.CubicTo(cx + s * 1.0f, cy - s * 1.05f, cx + s * 1.25f, cy + s * 0.1f, cx, cy + s * 0.95f);
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// The builder is disposed once the path is detached, so the callback must not keep it for
    /// later use.
    /// </summary>
    public static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPathBuilder();
        path.AddPoly(points, true);
        return path.Detach();
    }

    public static SKPath Regular(float cx, float cy, float r, int sides, float turn = 0)
    {
        var pts = new SKPoint[sides];
        for (var i = 0; i < sides; i++)
        {
            // The first corner points straight up when turn is 0, and the corners follow at equal
            // angles.
            var a = -MathF.PI / 2 + turn + i * MathF.Tau / sides;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(pts);
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPathBuilder();
        path.AddRoundRect(r, radius, radius);
        return path.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPathBuilder();
        path.AddCircle(cx, cy, r);
        return path.Detach();
    }

    // A sunburst of alternating wedges around a centre.
    public static SKPath Rays(float cx, float cy, float radius, int count, float turn = 0)
    {
        var path = new SKPathBuilder();
        // A wedge fills half of its share of the circle, leaving equal gaps: 12 rays are 15
        // degrees wide and 30 degrees apart. Unlike Star, the first one points right when turn is
        // 0.
        var half = MathF.PI / count / 2;
        for (var i = 0; i < count; i++)
        {
            var a = turn + i * MathF.Tau / count;
            path.MoveTo(cx, cy);
            path.LineTo(cx + radius * MathF.Cos(a - half), cy + radius * MathF.Sin(a - half));
            path.LineTo(cx + radius * MathF.Cos(a + half), cy + radius * MathF.Sin(a + half));
            path.Close();
        }
        return path.Detach();
    }
}
