/*
 * Checks FrameDamage, which compares a frame's draw commands with the last ones and answers
 * whether redrawing some rectangles is enough. The main test is randomised: RandomFrame builds a
 * frame, Change edits a copy, both go through Next in that order, and Render paints both in full
 * with Skia, so that differing pixels can be looked up in the reported rectangles. The other tests
 * use small hand-made frames. Quads and rectangles count y upwards but bitmap rows count
 * downwards, so Render and the pixel loop both flip y.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Orbo.Desktop.Raylib;
using Orbo.Engine;
using SkiaSharp;

namespace Orbo.EndToEnd.Tests;

/// <summary>Where the window draws again when its back buffer keeps the last frame.</summary>
public sealed class FrameDamageTests
{
    const int W = 320, H = 480;

    static DrawCommand Quad(float x, float y, float w, float h, Color tint, float rotation = 0) =>
        new() { Center = new(x, y), Size = new(w, h), Rotation = rotation, Tint = tint };

    [Fact]
    public void Pixels_outside_the_rectangles_are_the_same_in_both_frames()
    {
        for (var seed = 0; seed < 400; seed++)
        {
            // One generator per seed feeds the frame and then its changes, so the seed in a
            // failure message is enough to replay the case.
            var random = new Random(seed);
            // Mostly a few changes; sometimes many small ones all over, as when the field moves.
            var many = seed % 4 == 0;
            var before = RandomFrame(random, many);
            var after = Change(before, random, many);
            var damage = new FrameDamage(new Vector2(W, H));
            // This call only supplies the frame to compare with, so its answer is ignored.
            damage.Next(before.ToArray());
            if (!damage.Next(after.ToArray())) continue; // drawn whole: nothing to check
            using var a = Render(before);
            using var b = Render(after);
            ReadOnlySpan<uint> pa = MemoryMarshal.Cast<byte, uint>(a.GetPixelSpan()), pb = MemoryMarshal.Cast<byte, uint>(b.GetPixelSpan());
            for (var i = 0; i < pa.Length; i++)
            {
                var (x, y) = (i % W, i / W);
                // Bitmap row y spans H - 1 - y to H - y counted upwards, so row 0 becomes 479.
                // Unchanged pixels are skipped: rectangles larger than needed pass here.
                if (pa[i] != pb[i])
                    Assert.True(Covered(damage.Rects, x, H - 1 - y), $"seed {seed}: pixel ({x}, {y}) changed outside {string.Join(", ", damage.Rects)}");
            }
        }
    }

    [Fact]
    public void A_still_frame_draws_nothing_and_a_large_or_unknown_change_draws_it_all()
    {
        var screen = new Vector2(160, 240);
        DrawCommand[] frame = [Quad(80, 120, 160, 240, Color.White), Quad(40, 40, 20, 20, Color.Black)];
        var damage = new FrameDamage(screen);
        Assert.False(damage.Next(frame)); // nothing known before the first frame
        Assert.True(damage.Next(frame));
        Assert.Empty(damage.Rects);

        DrawCommand[] moved = [frame[0], Quad(50, 40, 20, 20, Color.Black)];
        Assert.True(damage.Next(moved));
        // In x the quad spans 30 to 50, then 40 to 60; in y it stays at 30 to 50. The union,
        // 30..60 by 30..50, is widened by 2 on each side.
        Assert.Equal([new FrameDamage.Rect(28, 28, 62, 52)], damage.Rects); // where it was and where it is, one rectangle

        DrawCommand[] faded = [frame[0] with { Tint = Color.Black }, moved[1]];
        Assert.False(damage.Next(faded)); // the whole backdrop changed

        damage.Forget();
        // Repeating a frame gave true above; once forgotten, there is nothing to compare with, so
        // the same frame is drawn whole.
        Assert.False(damage.Next(faded));
    }

    [Fact]
    public void Changes_spread_over_the_screen_are_drawn_as_a_few_small_rectangles()
    {
        // The aim guide's dots, all a little further along as the aim turns: a diagonal across the screen.
        var screen = new Vector2(640, 960);
        DrawCommand[] Guide(float shift) =>
        [
            Quad(320, 480, 640, 960, Color.White),
            .. Enumerable.Range(0, 21).Select(i => Quad(40 + 28 * i + shift, 60 + 42 * i, 12, 12, Color.Black)),
        ];
        var damage = new FrameDamage(screen);
        damage.Next(Guide(0));
        Assert.True(damage.Next(Guide(3)));
        // Each dot sweeps 15 by 12 pixels, under 4,000 for all 21, while one box round the
        // diagonal would be about 575 by 852, some 80% of the screen. The 10% limit leaves room
        // for margins but not for that box.
        var drawn = damage.Rects.Sum(r => r.Width * r.Height);
        Assert.True(drawn < 0.1f * screen.X * screen.Y, $"{damage.Rects.Count} rectangles of {drawn} pixels: {string.Join(", ", damage.Rects)}");
    }

    /// <summary>
    /// A pixel is the unit square from (x, y) to (x + 1, y + 1), and any overlap counts while mere
    /// touching does not: with X0 = 28, column 27 is outside and column 28 inside.
    /// </summary>
    static bool Covered(IReadOnlyList<FrameDamage.Rect> rects, float x, float y) =>
        rects.Any(r => x + 1 > r.X0 && x < r.X1 && y + 1 > r.Y0 && y < r.Y1);

    static List<DrawCommand> RandomFrame(Random random, bool many)
    {
        // The backdrop must stay at index 0, the one place Change leaves alone.
        var frame = new List<DrawCommand> { Quad(W / 2f, H / 2f, W, H, new Color(0.2f, 0.3f, 0.4f)) };
        for (var i = many ? random.Next(30, 60) : random.Next(2, 14); i > 0; i--) frame.Add(RandomQuad(random, many));
        return frame;
    }

    static DrawCommand RandomQuad(Random random, bool small) => Quad(
        random.Next(-10, W + 10), random.Next(-10, H + 10), random.Next(2, small ? 10 : 70), random.Next(2, small ? 10 : 70),
        new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.Next(2) == 0 ? 1 : random.NextSingle()),
        random.Next(3) == 0 ? random.Next(0, 360) : 0);

    /// <summary>A few changes of the kinds frames make: a quad moves, turns or fades, appears, goes, or two swap places.</summary>
    static List<DrawCommand> Change(List<DrawCommand> frame, Random random, bool many)
    {
        var next = frame.ToList();
        for (var n = many ? random.Next(10, 30) : random.Next(1, 4); n > 0; n--)
        {
            // Starts at 1 to spare the backdrop. It can equal Count, where the guards below fail
            // and the default case appends a quad; this also covers a list with only the backdrop
            // left.
            var i = random.Next(1, next.Count + 1);
            switch (random.Next(6))
            {
                case 0 when i < next.Count: next[i] = next[i] with { Center = next[i].Center + new Vector2(random.Next(-9, 10), random.Next(-9, 10)) }; break;
                case 1 when i < next.Count: next[i] = next[i] with { Rotation = next[i].Rotation + random.Next(1, 90) }; break;
                case 2 when i < next.Count: next[i] = next[i] with { Tint = next[i].Tint with { A = random.NextSingle() } }; break;
                case 3 when i < next.Count: next.RemoveAt(i); break;
                case 4 when i < next.Count - 1: (next[i], next[i + 1]) = (next[i + 1], next[i]); break;
                default: next.Insert(i, RandomQuad(random, many)); break;
            }
        }
        return next;
    }

    static SKBitmap Render(List<DrawCommand> frame)
    {
        var bitmap = new SKBitmap(W, H);
        using var canvas = new SKCanvas(bitmap);
        // Smoothed edges also colour pixels that a quad only partly covers, so the rectangles have
        // to reach those too.
        using var paint = new SKPaint { IsAntialias = true };
        canvas.Clear(SKColors.Black);
        foreach (var c in frame)
        {
            canvas.Save();
            // Moving to the centre first makes the quad turn about its own middle; the angle is
            // negated because flipping y reverses the sense of turning.
            canvas.Translate(c.Center.X, H - c.Center.Y);
            canvas.RotateDegrees(-c.Rotation);
            paint.Color = new SKColor(c.Tint.R8, c.Tint.G8, c.Tint.B8, c.Tint.A8);
            canvas.DrawRect(-c.Size.X / 2, -c.Size.Y / 2, c.Size.X, c.Size.Y, paint);
            canvas.Restore();
        }
        return bitmap;
    }
}
