/*
 * Tests how text becomes a texture: choosing a font face for each script, breaking lines, laying
 * them out, drawing and caching. Most tests share one static Renderer built on the Noto fonts,
 * which have to be installed, while those about the cache or missing fonts build their own. Render
 * gives the finished texture, Layout exposes its lines and glyph runs, and LineBreaker.Break is
 * tested alone with a measure that counts characters. Vietnamese and Thai samples bring in stacked
 * marks and a script written without spaces.
 */
using System.Globalization;
using SkiaSharp;

namespace Orbo.Engine.Tests.Text;

public class TextRendererTests
{
    static readonly TextRenderer Renderer = new(new FontLibrary(new[] { FontLibrary.DebianNotoFolder }, SKFontManager.Default));

    static TextStyle Style(float size = 32, bool bold = false, float wrap = 0, TextAlign align = TextAlign.Center, Color? outline = null) =>
        new(size, bold, wrap, align, outline);

    /// <summary>
    /// Each sample keeps to one script, Latin or Thai, because the glyph test expects a single font
    /// family for the whole text.
    /// </summary>
    public static TheoryData<string, bool> Samples => new()
    {
        { "Play now", false },
        { "Tiếng Việt", false },
        { "Chơi ngay", true },
        { "Đã nhận", false },
        { "เล่นเกม", false },
        { "ภาษาไทย", true },
        { "ยินดีต้อนรับ", false },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Renders_white_glyphs_on_transparent_at_a_plausible_size(string text, bool bold)
    {
        var texture = Renderer.Render(text, Style(32, bold));
        // Textures are drawn larger than the style asks by Oversample, so sizes in pixels must be
        // multiplied by it and layout sizes divided.
        var px = 32 * TextRenderer.Oversample;

        Assert.InRange(texture.Height, px * 1.2f, px * 2.5f);
        Assert.InRange(texture.Width, px * text.Length * 0.25f, px * text.Length * 1.2f);
        Assert.Equal(SKAlphaType.Unpremul, texture.Bitmap.AlphaType);
        var inked = Pixels(texture).Where(p => p.Alpha > 0).ToList();
        Assert.True(inked.Count > texture.Width * texture.Height / 50, "too little ink");
        // Holds for half-covered edge pixels too: with unpremultiplied alpha the colour stays pure
        // white and only the alpha drops. Premultiplied pixels would be grey here.
        Assert.All(inked, p => Assert.Equal((byte)255, Math.Min(p.Red, Math.Min(p.Green, p.Blue))));
        // A fresh renderer has no cached texture to read the size from, so Measure must reach the
        // same result by itself.
        Assert.Equal(new System.Numerics.Vector2(texture.Width, texture.Height) / TextRenderer.Oversample, new TextRenderer(Renderer.Fonts).Measure(text, Style(32, bold)));
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_grapheme_gets_a_real_glyph_from_the_face_of_its_script(string text, bool bold)
    {
        using var layout = Renderer.Layout(text, Style(32, bold));
        var runs = layout.Lines.SelectMany(l => l.Slices).ToList();

        // Glyph 0 is the one a font uses for a missing character. A slice covers Count glyphs of
        // its run from First on, so only that part is checked.
        Assert.All(runs, s => Assert.DoesNotContain((ushort)0, s.Run.Glyphs.AsSpan(s.First, s.Count).ToArray()));
        var thai = text.Any(c => c is >= '\u0E00' and <= '\u0E7F');
        Assert.All(runs, s => Assert.Equal(thai ? "Noto Sans Thai" : "Noto Sans", s.Run.Run.Typeface.FamilyName));
    }

    [Fact]
    public void Mixed_scripts_split_into_runs_of_their_own_faces()
    {
        var runs = FontRuns.Split("Play เล่นเกม now", Renderer.Fonts, bold: false);

        Assert.Equal(new[] { "Noto Sans", "Noto Sans Thai", "Noto Sans" }, runs.Select(r => r.Typeface.FamilyName));
        // The space after the Thai word belongs to the Thai run, while the one before it stays
        // with the Latin run.
        Assert.Equal("เล่นเกม ", "Play เล่นเกม now"[runs[1].Start..runs[1].End]);
        using var layout = Renderer.Layout("Play เล่นเกม now", Style());
        // Clusters are positions in the whole text, not within the run, so they must lie between
        // the run's own Start and End.
        Assert.All(layout.Lines.SelectMany(l => l.Slices), s => Assert.All(s.Run.Clusters, c => Assert.InRange(c, s.Run.Run.Start, s.Run.Run.End - 1)));
    }

    /// <summary>
    /// Empty and blank text, a lone surrogate, a zero-width space, a tab, mixed line ends and
    /// symbols the text faces may lack. Each must still give a texture with a size above zero.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\n")]
    [InlineData("\uD800 broken surrogate")]
    [InlineData("a\u200Bb\tc\r\nd")]
    [InlineData("👍 ★ ∞")]
    public void Odd_text_still_renders(string text)
    {
        var texture = Renderer.Render(text, Style(wrap: 50));

        Assert.True(texture.Width > 0 && texture.Height > 0);
    }

    [Theory]
    [InlineData("Watch a video to get three extra eggs and keep playing this level", TextAlign.Left)]
    [InlineData("Bạn đã nhận được phần thưởng hằng ngày, hãy quay lại vào ngày mai", TextAlign.Center)]
    [InlineData("ยินดีต้อนรับสู่เกมยิงไข่ที่สนุกที่สุดในโลกเล่นเลยตอนนี้", TextAlign.Right)]
    public void Wrapping_stacks_lines_no_wider_than_the_wrap_width(string text, TextAlign align)
    {
        var oneLine = Renderer.Render(text, Style(24, align: align));
        var wrapped = Renderer.Render(text, Style(24, wrap: 200, align: align));
        using var layout = Renderer.Layout(text, Style(24, wrap: 200, align: align));

        Assert.True(layout.Lines.Count >= 3, $"{layout.Lines.Count} lines");
        Assert.True(wrapped.Height > oneLine.Height * 2);
        Assert.True(wrapped.Width / TextRenderer.Oversample <= 200, $"{wrapped.Width / TextRenderer.Oversample} wide");
        // Picks the point that alignment keeps fixed: the left edge, the right edge or the middle.
        // It must be the same for all lines, however wide each one is.
        var edges = layout.Lines.Select(l => align switch
        {
            TextAlign.Left => l.X,
            TextAlign.Right => l.X + l.Width,
            _ => l.X + l.Width / 2,
        });
        Assert.All(edges, e => Assert.Equal(edges.First(), e, 0.01f));
    }

    [Fact]
    public void Explicit_newlines_break_lines_even_without_a_wrap_width()
    {
        using var layout = Renderer.Layout("Chơi ngay\n\nเล่นเกม", Style());

        Assert.Equal(3, layout.Lines.Count);
        // The empty line between the two newlines is kept as a line without glyphs, so it still
        // takes up height.
        Assert.Empty(layout.Lines[1].Slices);
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_between_graphemes_only()
    {
        const string text = "ยินดีต้อนรับสู่เกม";
        // The measure counts one unit per char, so the width of 4 means 4 chars and the result
        // does not depend on a font.
        var lines = LineBreaker.Break(text, (from, to) => to - from, 4);

        // Allowed break positions are the starts of the graphemes and the end of the text. A break
        // elsewhere would part a vowel or tone mark from its consonant.
        var boundaries = StringInfo.ParseCombiningCharacters(text).Append(text.Length).ToHashSet();
        Assert.True(lines.Count > 2);
        Assert.All(lines, l => Assert.True(boundaries.Contains(l.Start) && boundaries.Contains(l.End) && l.End - l.Start <= 4));
        // The joined lines give the text back, so breaking neither drops nor repeats a character.
        Assert.Equal(text, string.Concat(lines.Select(l => text[l.Start..l.End])));
    }

    /// <summary>
    /// Widths count chars, marks included. In the first case the opening word fills exactly 9, and
    /// the last two words take 7 + 3 = 10, one too many to share a line.
    /// </summary>
    [Theory]
    [InlineData("เปลี่ยนสีไข่ลูกที่กำลังจะยิง", 9, new[] { "เปลี่ยนสี", "ไข่ลูกที่", "กำลังจะ", "ยิง" })]
    [InlineData("ไม่ตอบสนองภายในเวลาที่กำหนด", 12, new[] { "ไม่ตอบสนอง", "ภายในเวลาที่", "กำหนด" })]
    public void A_Thai_sentence_breaks_between_its_words(string text, int maxWidth, string[] expected)
    {
        // Thai puts no spaces between words, so the breaks must come from ICU. Checking for it
        // first gives a clear message instead of a puzzling list of lines.
        Assert.True(IcuLineBreaks.Available, "ICU, which .NET itself needs here, was not found");
        var lines = LineBreaker.Break(text, (from, to) => to - from, maxWidth);

        Assert.Equal(expected, lines.Select(l => text[l.Start..l.End]));
    }

    [Fact]
    public void A_long_Thai_word_breaks_before_a_leading_vowel_when_one_fits()
    {
        const string text = "ที่สุดในโลก";
        // Seven chars would end the first line on the leading vowel that belongs to the next
        // consonant. Breaking one char earlier gives lines of 6 and 5.
        var lines = LineBreaker.Break(text, (from, to) => to - from, 7);

        Assert.Equal(new[] { "ที่สุด", "ในโลก" }, lines.Select(l => text[l.Start..l.End]));
    }

    [Fact]
    public void An_outline_keeps_its_colour_under_the_white_fill()
    {
        var brown = Color.FromHex(0x7A3B00);
        // Only fully opaque pixels are compared, because along the edges the colours may be
        // blended.
        var pixels = Pixels(Renderer.Render("LEVEL 12", Style(40, bold: true, outline: brown))).Where(p => p.Alpha == 255).ToList();

        Assert.Contains(pixels, p => p == SKColors.White);
        Assert.Contains(pixels, p => p == new SKColor(brown.R8, brown.G8, brown.B8));
    }

    [Fact]
    public void The_cache_hands_back_the_same_texture_for_the_same_text_and_style_and_forgets_the_oldest()
    {
        // Room for two: the bold text and the Vietnamese one push out the first, so asking for it
        // again gives a new texture.
        var renderer = new TextRenderer(Renderer.Fonts, capacity: 2);
        var play = renderer.Render("Play", Style());

        Assert.Same(play, renderer.Render("Play", Style()));
        Assert.NotSame(play, renderer.Render("Play", Style(bold: true)));
        renderer.Render("Chơi", Style());
        Assert.NotSame(play, renderer.Render("Play", Style()));
    }

    [Fact]
    public void Without_any_font_the_error_names_the_package_to_install()
    {
        var empty = Directory.CreateTempSubdirectory("no-fonts").FullName;
        // Passing null for the system fonts keeps the fonts installed on the machine from filling
        // the gap.
        var renderer = new TextRenderer(new FontLibrary(new[] { empty }, system: null));

        var error = Assert.Throws<FontsMissingException>(() => renderer.CheckFonts());
        Assert.Contains("fonts-noto-core", error.Message);
        Assert.Throws<FontsMissingException>(() => renderer.Render("Play", Style()));
        Directory.Delete(empty);
    }

    [Fact]
    public void An_override_folder_is_enough_and_a_missing_Thai_face_is_reported()
    {
        var folder = Directory.CreateTempSubdirectory("fonts").FullName;
        File.Copy(Path.Combine(FontLibrary.DebianNotoFolder, "NotoSans-Regular.ttf"), Path.Combine(folder, "NotoSans-Regular.ttf"));
        // The second folder does not exist and must be passed over without an error.
        var fonts = new FontLibrary(new[] { folder, Path.Combine(folder, "missing") }, system: null);

        var warning = Assert.Single(new TextRenderer(fonts).CheckFonts());
        Assert.Contains("Thai", warning);
        // Only the regular file was copied, so a request for bold falls back to that face instead
        // of coming up empty.
        Assert.Equal("Noto Sans", Assert.Single(fonts.Chain(bold: true)).FamilyName);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_font_size_that_is_not_positive_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Renderer.Render("Play", Style(0)));
    }

    static SKColor[] Pixels(Texture texture) => texture.Bitmap.Pixels;
}
