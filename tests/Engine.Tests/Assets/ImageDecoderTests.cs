/*
 * Checks how image files become textures: their pixels, their mipmap chains, decoding that begins
 * at the half size, atlas pages, and what is left of damaged or missing files. The tests write
 * small PNGs into a scratch folder and load them through an AssetStore, or hand them straight to
 * MipChain, PngRows or ImageDecoder. A chain decoded whole by the codec is the reference, and
 * Levels flattens chains into bytes so that a shorter way can be compared with it exactly.
 * Warnings and errors logged on the way gather in _problems, which a test expects to be empty or
 * to name the faulty image.
 */
using SkiaSharp;

namespace Orbo.Engine.Tests.Assets;

public sealed class ImageDecoderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the folder, the log and the list
    /// of problems start empty every time.
    /// </summary>
    readonly ScratchFolder _folder = new();
    readonly EngineLog _log = new() { ToConsole = false };
    readonly List<string> _problems = new();

    /// <summary>
    /// Lines below warning level are left out, so ordinary messages cannot fail the tests that
    /// expect no problems.
    /// </summary>
    public ImageDecoderTests() => _log.AddSink((level, line) => { if (level >= LogLevel.Warning) _problems.Add(line); });

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    static readonly SKColor Red = new(255, 0, 0), Blue = new(0, 0, 255), Green = new(0, 255, 0), White = new(255, 255, 255);

    /// <summary>A 4 x 2 PNG: on the left a 2 x 2 block of four colours, on the right two transparent columns.</summary>
    byte[] QuarteredPng()
    {
        // Unpremultiplied, as PNG stores its colours, so the encoder has nothing to convert and
        // the colours come back exactly.
        using var bmp = new SKBitmap(new SKImageInfo(4, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bmp.Erase(SKColors.Transparent);
        bmp.SetPixel(0, 0, Red);
        bmp.SetPixel(1, 0, Blue);
        bmp.SetPixel(0, 1, Green);
        bmp.SetPixel(1, 1, White);
        return Png(bmp);
    }

    static byte[] Png(SKBitmap bmp) => bmp.Encode(SKEncodedImageFormat.Png, 100).ToArray();

    /// <summary>
    /// Writes the file as Images/name.png before the store is made. Tests then ask for it as
    /// "Images/name", without the extension. The bytes need not be a valid PNG, which the tests of
    /// damaged files rely on.
    /// </summary>
    AssetStore StoreWith(string name, byte[] png)
    {
        Directory.CreateDirectory(_folder.File("Images"));
        File.WriteAllBytes(_folder.File($"Images/{name}.png"), png);
        return new AssetStore(_folder.Path, _log);
    }

    [Fact]
    public void A_decoded_image_keeps_its_pixels_and_comes_with_mipmaps_of_averages()
    {
        var texture = StoreWith("quartered", QuarteredPng()).LoadTexture("Images/quartered")!;

        Assert.Equal((4, 2), (texture.Width, texture.Height));
        Assert.Equal(Blue, texture.Bitmap.GetPixel(1, 0));
        Assert.Equal(SKColors.Transparent.Alpha, texture.Bitmap.GetPixel(3, 1).Alpha);
        Assert.False(texture.IsOpaque);
        // The level is disposed when the callback ends, so the count and the pixel are taken out
        // as plain values inside it.
        var (levels, average) = texture.WithMipmaps(m =>
        {
            using var level1 = m.Level(1);
            return (m.Levels, level1.GetPixelColor(0, 0));
        });
        // 4 x 2, 2 x 1 and 1 x 1.
        Assert.Equal(3, levels);
        // (255 + 0 + 0 + 255) / 2, and so on: each channel of the 2 x 2 block averaged.
        Assert.InRange(average.Red, 126, 129);
        Assert.InRange(average.Green, 126, 129);
        Assert.InRange(average.Blue, 126, 129);
        Assert.Equal(255, average.Alpha);
        Assert.Empty(_problems);
    }

    /// <summary>
    /// Each side is halved rounding down and stops at 1: 5 x 3 gives 2 x 1, and 8 x 2 goes on
    /// through 4 x 1 and 2 x 1 until both sides are 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1x1")]
    [InlineData(5, 3, "5x3 2x1 1x1")]
    [InlineData(8, 2, "8x2 4x1 2x1 1x1")]
    [InlineData(1280, 1920, "1280x1920 640x960 320x480 160x240 80x120 40x60 20x30 10x15 5x7 2x3 1x1")]
    public void Each_level_halves_the_one_above_down_to_one_pixel(int width, int height, string sizes)
    {
        using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var chain = MipChain.From(bmp);
        var levels = Enumerable.Range(0, chain.Levels).Select(i => $"{chain.LevelWidth(i)}x{chain.LevelHeight(i)}");
        Assert.Equal(sizes, string.Join(' ', levels));
        // Four bytes a pixel over all levels: for 5 x 3 that is 60 + 8 + 4 = 72.
        Assert.Equal(levels.Sum(l => 4L * int.Parse(l.Split('x')[0]) * int.Parse(l.Split('x')[1])), chain.ByteSize);
    }

    [Fact]
    public void An_image_is_opaque_when_no_pixel_lets_anything_through()
    {
        using var bmp = new SKBitmap(new SKImageInfo(3, 3, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bmp.Erase(Green);
        Assert.True(StoreWith("green", Png(bmp)).LoadTexture("Images/green")!.IsOpaque);
        // A copy, because bmp is changed below and this texture must not see it.
        Assert.True(new Texture("made", bmp.Copy()).IsOpaque);
        // One pixel in nine, and only one step below full alpha, is enough to make the whole image
        // not opaque.
        bmp.SetPixel(2, 2, Green.WithAlpha(254));
        Assert.False(new Texture("almost", bmp.Copy()).IsOpaque);
    }

    /// <summary>A 64 x 64 PNG of noise, which does not compress: its pixel data fills most of the file.</summary>
    static byte[] NoisePng()
    {
        using var bmp = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // A fixed seed gives the same file on every run, so the damage done to it below falls on
        // the same bytes.
        var random = new Random(7);
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
            bmp.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        return Png(bmp);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("scrambled")]
    public void A_file_damaged_after_its_header_still_gives_an_image_of_its_size(string damage)
    {
        var png = NoisePng();
        // Scrambling overwrites the middle third and keeps the file's length; cutting keeps the
        // first two thirds. The header at the start survives both, which is why the size can still
        // be known.
        if (damage == "scrambled") new Random(3).NextBytes(png.AsSpan(png.Length / 3, png.Length / 3));
        else png = png[..(png.Length * 2 / 3)];
        var texture = StoreWith("damaged", png).LoadTexture("Images/damaged");

        Assert.NotNull(texture);
        Assert.Equal((64, 64), (texture.Width, texture.Height));
        // The last pixel lies beyond what could be decoded, and what was not decoded is left
        // transparent.
        Assert.Equal(0, texture.Bitmap.GetPixel(63, 63).Alpha);
        // From 64 down to 1 by halves is seven levels: a damaged image still gets its full chain.
        Assert.Equal(7, texture.WithMipmaps(m => m.Levels));
        Assert.Contains(_problems, e => e.Contains("Images/damaged"));
    }

    /// <summary>Random colours and alphas, so averaging semi-transparent pixels shows in the result.</summary>
    static byte[] TranslucentNoisePng(int width, int height, bool opaque = false)
    {
        using var bmp = TranslucentNoise(width, height, opaque);
        return Png(bmp);
    }

    /// <summary>
    /// The seed comes from the size, so two calls with the same arguments give the same pixels. An
    /// opaque image draws no number for alpha, which shifts the sequence: from the second pixel on
    /// its colours differ from those of the translucent image of the same size. The caller disposes
    /// the bitmap.
    /// </summary>
    static SKBitmap TranslucentNoise(int width, int height, bool opaque = false)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var random = new Random(width * 31 + height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            bmp.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), opaque ? (byte)255 : (byte)random.Next(256)));
        return bmp;
    }

    /// <summary>
    /// Joins the pixel bytes of all levels from the given one to the last. The start must not lie
    /// before the chain's first level, since Level throws for a level that is not held. Levels
    /// counts from the full size even in a chain that begins at the half size, so the same start
    /// picks the same levels in both.
    /// </summary>
    static byte[] Levels(MipChain chain, int from) =>
        Enumerable.Range(from, chain.Levels - from).SelectMany(i => { using var l = chain.Level(i); return l.GetPixelSpan().ToArray(); }).ToArray();

    // Even and odd sizes, several strips of rows, and an image cut short: the chain kept from the half size on is the
    // full chain without its first level, byte for byte, and so is what it says of being opaque, both from the codec
    // and as the game decodes it (the art's kind of PNG halved as its rows are read, anything else by the codec).
    [Theory]
    [InlineData(64, 30, false, false)]
    [InlineData(131, 97, false, false)]
    [InlineData(40, 64, true, false)]
    [InlineData(96, 200, false, false)]
    [InlineData(96, 200, true, false)]
    [InlineData(96, 200, false, true)]
    public void An_image_decoded_from_its_half_size_holds_the_same_levels_as_one_decoded_whole(int width, int height, bool opaque, bool cutShort)
    {
        var png = TranslucentNoisePng(width, height, opaque);
        // Half the file is enough for the header and some rows; the missing rows are what the
        // completeness flags below must agree on.
        if (cutShort) png = png[..(png.Length / 2)];
        var file = _folder.File("noise.png");
        File.WriteAllBytes(file, png);

        using var whole = MipChain.Decode(SKCodec.Create(file), out var wholeComplete);
        using var half = MipChain.Decode(SKCodec.Create(file), 1, out var halfComplete);
        // The third way to the same levels: through the decoder that textures use, which is also
        // the only one of the three that is given the log.
        using var texture = ImageDecoder.Open("noise", file, _log, firstLevel: 1);

        Assert.Equal(1, half.FirstLevel);
        Assert.Equal(Levels(whole, 1), Levels(half, 1));
        Assert.Equal((whole.Opaque, wholeComplete), (half.Opaque, halfComplete));
        Assert.Equal(opaque && !cutShort, half.Opaque);
        // The full size was not kept, and asking for it throws instead of handing out another
        // level.
        Assert.Throws<ArgumentOutOfRangeException>(() => half.Level(0));
        // A chain that began at the full size would hold the same levels from 1 on and pass
        // unnoticed, so it is turned into an empty array, which cannot match.
        Assert.Equal(Levels(whole, 1), texture.WithMipmaps(1, m => m.FirstLevel == 1 ? Levels(m, 1) : []));
        Assert.Equal(whole.Opaque, texture.IsOpaque);
        // The two direct decodings report a cut file through their out flags, so a line here can
        // only come from opening the texture.
        Assert.Equal(cutShort, _problems.Any(p => p.Contains("cut short")));
    }

    // Rows are written as differences from guesses of five kinds (or of one kind each): undone, row by row, they give
    // what the codec gives.
    [Theory]
    [InlineData(SKPngEncoderFilterFlags.None)]
    [InlineData(SKPngEncoderFilterFlags.Sub)]
    [InlineData(SKPngEncoderFilterFlags.Up)]
    [InlineData(SKPngEncoderFilterFlags.Avg)]
    [InlineData(SKPngEncoderFilterFlags.Paeth)]
    [InlineData(SKPngEncoderFilterFlags.AllFilters)]
    public void Rows_halved_as_they_are_read_give_the_levels_the_codec_gives(SKPngEncoderFilterFlags filters)
    {
        using var bmp = TranslucentNoise(96, 140);
        var file = _folder.File("filtered.png");
        // The filter kinds are set through encoder options, which the Png helper does not offer.
        // The block closes before the file is read below.
        using (var pixels = bmp.PeekPixels())
        using (var data = pixels.Encode(new SKPngEncoderOptions(filters, 6)))
            File.WriteAllBytes(file, data!.ToArray());

        using var whole = MipChain.Decode(SKCodec.Create(file), out _);
        using var rows = PngRows.Open(file);
        Assert.NotNull(rows);
        using var halved = MipChain.HalveAsRead(rows);
        Assert.NotNull(halved);
        Assert.Equal(Levels(whole, 1), Levels(halved, 1));
        // Halving has used up all 140 rows. A further read, with a buffer of the right size for
        // one row (96 pixels of 4 bytes), throws instead of leaving the buffer as it was.
        Assert.Throws<InvalidOperationException>(() => rows.Read(new byte[96 * 4]));
    }

    [Fact]
    public void Other_kinds_of_image_and_damaged_files_are_not_read_as_rows()
    {
        // Declared opaque, the image is encoded without an alpha channel, and that is a kind
        // PngRows answers with null. The caller is then free to use the codec.
        using var rgb = new SKBitmap(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Opaque));
        rgb.Erase(Green);
        File.WriteAllBytes(_folder.File("rgb.png"), Png(rgb));
        File.WriteAllBytes(_folder.File("text.png"), "not an image"u8.ToArray());
        Assert.Null(PngRows.Open(_folder.File("rgb.png")));
        Assert.Null(PngRows.Open(_folder.File("text.png")));

        var scrambled = TranslucentNoisePng(64, 64);
        new Random(3).NextBytes(scrambled.AsSpan(scrambled.Length / 3, scrambled.Length / 3));
        File.WriteAllBytes(_folder.File("scrambled.png"), scrambled);
        // The damage lies in the middle third, so the header still looks right and Open succeeds.
        // The fault comes out only while the rows are read, as an exception, so whoever halves
        // rows must be ready for it after a successful Open.
        using var rows = PngRows.Open(_folder.File("scrambled.png"))!;
        Assert.Throws<InvalidDataException>(() => MipChain.HalveAsRead(rows));
    }

    [Fact]
    public void An_image_first_decoded_from_its_half_size_gives_its_full_size_when_asked()
    {
        Directory.CreateDirectory(_folder.File("Images"));
        File.WriteAllBytes(_folder.File("Images/even.png"), TranslucentNoisePng(64, 32));
        File.WriteAllBytes(_folder.File("Images/odd.png"), TranslucentNoisePng(63, 32));
        // The store asks this function at which level decoding may begin: 1 stands for the half
        // size.
        var store = new AssetStore(_folder.Path, _log) { ImageFirstLevel = () => 1 };
        var even = store.LoadTexture("Images/even")!;

        // The request from level 1 has to come first, while the texture holds no full size. The
        // request from level 0 after it cannot be met by those pixels, so the file is decoded
        // again and the chain then begins at 0.
        Assert.Equal(1, even.WithMipmaps(1, m => m.FirstLevel));
        Assert.True(even.PixelsReadyFrom(1));
        Assert.Equal(0, even.WithMipmaps(0, m => m.FirstLevel));
        Assert.Equal((64, 32), (even.Bitmap.Width, even.Bitmap.Height));
        // An odd width may start at the half size too: 63 x 32 goes to 31 x 16.
        Assert.Equal(1, store.LoadTexture("Images/odd")!.WithMipmaps(1, m => m.FirstLevel));
        Assert.Empty(_problems);
    }

    // Decoded before the store existed (while the window opens): the first texture of the file from its half size
    // takes that decoding, which shows as the pixels the file held then; one from the full size decodes anew.
    [Fact]
    public void An_image_decoded_early_is_taken_by_its_first_texture_from_the_half_size()
    {
        Directory.CreateDirectory(_folder.File("Images"));
        var (file, other) = (_folder.File("Images/early.png"), _folder.File("Images/whole.png"));
        File.WriteAllBytes(file, TranslucentNoisePng(64, 32));
        File.WriteAllBytes(other, TranslucentNoisePng(64, 32));
        var store = new AssetStore(_folder.Path, _log) { ImageFirstLevel = () => 1 };
        // Both decodings must be finished before the file is overwritten below, or they might read
        // the new content. The missing image must neither throw here nor leave a warning, as the
        // last line checks.
        Task.WaitAll(store.DecodeImagesEarly(["Images/early", "Images/missing"]), ImageDecoder.DecodeEarly(other));
        byte[] Level1(string path) { using var chain = MipChain.Decode(SKCodec.Create(path), 1, out _); return Levels(chain, 1); }
        var before = Level1(file);
        // Same size, other pixels, and opaque: a texture that shows the old pixels and is not
        // opaque can only have come from the early decoding.
        File.WriteAllBytes(file, TranslucentNoisePng(64, 32, opaque: true));

        var early = store.LoadTexture("Images/early")!;
        Assert.Equal(before, early.WithMipmaps(1, m => Levels(m, 1)));
        Assert.False(early.IsOpaque);
        // This store sets no first level, so its texture begins at the full size although an early
        // decoding of the file was made.
        var whole = new AssetStore(_folder.Path, _log).LoadTexture("Images/whole")!;
        Assert.Equal(0, whole.WithMipmaps(0, m => m.FirstLevel));
        Assert.Empty(_problems);
    }

    [Fact]
    public void Pixels_let_go_are_decoded_again_from_the_file_and_pixels_made_in_memory_are_kept()
    {
        var store = StoreWith("quartered", QuarteredPng());
        var texture = store.LoadTexture("Images/quartered")!;
        Assert.Equal(Blue, texture.Bitmap.GetPixel(1, 0));
        var opaque = texture.IsOpaque;

        texture.ReleasePixels();

        Assert.False(texture.HasPixels);
        Assert.Equal(opaque, texture.IsOpaque);
        // Asking for the bitmap is what brings the pixels back; the caller does not have to reload
        // the texture.
        Assert.Equal(Blue, texture.Bitmap.GetPixel(1, 0));
        Assert.Equal(3, texture.WithMipmaps(m => m.Levels));
        // Gone from the disk meanwhile: drawn transparent, with a line in the log, never a crash.
        texture.ReleasePixels();
        // Deleted only after the pixels are let go: while they were held, nothing would have had
        // to read the file.
        File.Delete(_folder.File("Images/quartered.png"));
        Assert.Equal(0, texture.Bitmap.GetPixel(1, 0).Alpha);
        Assert.Contains(_problems, e => e.Contains("Images/quartered"));

        // No file stands behind this texture, so its pixels could not be made again, and letting
        // go leaves them in place.
        var made = Texture.Solid("panel", 2, 2, Color.White);
        made.ReleasePixels();
        Assert.True(made.HasPixels);
        Assert.Equal(255, made.Bitmap.GetPixel(1, 1).Alpha);
    }

    [Fact]
    public void Images_of_an_atlas_lie_apart_on_one_page_and_draw_from_it()
    {
        var store = StoreWith("quartered", QuarteredPng());
        using (var bmp = new SKBitmap(new SKImageInfo(3, 5, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
        {
            bmp.Erase(Green);
            File.WriteAllBytes(_folder.File("Images/green.png"), Png(bmp));
        }
        // The atlas is defined before its members are loaded. One member has no file: the page is
        // still made from the other two, and only that member loads as null, with a line in the
        // log.
        store.DefineAtlas("test", ["Images/quartered", "Images/green", "Images/none"]);

        var quartered = store.LoadTexture("Images/quartered")!;
        var green = store.LoadTexture("Images/green")!;

        Assert.Same(quartered.Page, green.Page);
        // A member keeps its own name and size; only its pixels lie on the shared page, at
        // PageOffset.
        Assert.Equal(("Images/green", 3, 5), (green.Name, green.Width, green.Height));
        var page = green.Page!.Bitmap;
        var (gx, gy) = ((int)green.PageOffset.X, (int)green.PageOffset.Y);
        var (qx, qy) = ((int)quartered.PageOffset.X, (int)quartered.PageOffset.Y);
        // The last pixel of the 3 x 5 image, (2, 4), seen from its place on the page.
        Assert.Equal(Green, page.GetPixel(gx + 2, gy + 4));
        Assert.Equal(Blue, page.GetPixel(qx + 1, qy));
        Assert.Equal(0, page.GetPixel(gx + 3, gy).Alpha); // the gap beside an image is transparent
        // The corners lie at least 8 pixels apart on one axis, and neither image is wider than 4
        // or taller than 5, so they cannot touch.
        Assert.True(Math.Abs(gx - qx) >= 8 || Math.Abs(gy - qy) >= 8);
        Assert.Null(store.LoadTexture("Images/none"));
        Assert.Contains(_problems, e => e.Contains("Images/none"));
        // The image has been handed out as part of a page by now, and another atlas that names it
        // is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => store.DefineAtlas("late", ["Images/green"]));

        var list = new DrawList { Camera = new Camera(new GameScreen()) };
        list.AddScreen(green, DrawList.Full(green), new System.Numerics.Vector2(10, 10), new System.Numerics.Vector2(3, 5), 0, Color.White, null);
        // The caller draws by the image's own rectangle. The list swaps in the page and moves the
        // source by the image's offset, so drawing code need not know of atlases.
        Assert.Same(green.Page, list.Items[0].Texture);
        Assert.Equal(new System.Numerics.Vector4(gx, gy, 3, 5), list.Items[0].Source);
    }

    // Each image halved into its place (odd sizes with the gap beside them): the page a window shows at half size
    // is the whole page's half size, byte for byte, and the whole page is still there when asked for.
    [Fact]
    public void An_atlas_page_made_from_its_half_size_holds_the_levels_of_the_whole_page()
    {
        Directory.CreateDirectory(_folder.File("Images"));
        File.WriteAllBytes(_folder.File("Images/quartered.png"), QuarteredPng());
        File.WriteAllBytes(_folder.File("Images/odd.png"), TranslucentNoisePng(37, 21));
        File.WriteAllBytes(_folder.File("Images/tall.png"), TranslucentNoisePng(20, 90, opaque: true));
        string[] members = ["Images/quartered", "Images/odd", "Images/tall"];
        // Each call makes its own store, so the two pages share no decoded pixels. The page is
        // reached through one of its members.
        Texture Page(int firstLevel)
        {
            var store = new AssetStore(_folder.Path, _log) { ImageFirstLevel = () => firstLevel };
            store.DefineAtlas("test", members);
            return store.LoadTexture("Images/odd")!.Page!;
        }

        using var whole = Page(0);
        using var half = Page(1);
        var wholeLevels = whole.WithMipmaps(0, m => Levels(m, 1));
        Assert.Equal(1, half.WithMipmaps(1, m => m.FirstLevel));
        Assert.Equal(wholeLevels, half.WithMipmaps(1, m => Levels(m, 1)));
        // The third image is opaque, but the gaps and the first image's empty columns are not, and
        // they decide for the page.
        Assert.False(half.IsOpaque);
        // Asking from level 0 replaces the half-size start by the whole page, whose smaller levels
        // must come out the same as before.
        Assert.Equal(wholeLevels, half.WithMipmaps(0, m => Levels(m, 1)));
        Assert.Empty(_problems);
    }

    [Fact]
    public void A_file_that_is_no_image_is_logged_and_answers_null()
    {
        var store = StoreWith("text", "not a picture"u8.ToArray());

        Assert.Null(store.LoadTexture("Images/text"));
        // One line must hold both the image's name and the reason, so that the log alone tells
        // which file to mend.
        Assert.Contains(_problems, e => e.Contains("Images/text") && e.Contains("not a readable image"));
    }
}
