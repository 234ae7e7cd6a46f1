using SkiaSharp;

namespace AssetGen.Art;

// The icon for the desktop's icon theme: a PNG at each size an icon theme's folders name, and the same
// drawing as SVG. The release installs them under the game's own id.
public static class AppIconSet
{
    public const string Folder = "Icons";
    public static readonly int[] Sizes = [48, 64, 128, 256, 512];

    public static string PngName(int size) => $"{Folder}/icon-{size}.png";
    public const string SvgName = Folder + "/icon.svg";

    public static void Write(string assetsDir)
    {
        foreach (var size in Sizes)
        {
            var image = new ArtImage(PngName(size)[..^4], size, size, "desktop icon", (c, w, h) => AppIconArt.Icon(c, w), Scale: 1);
            using var bitmap = Png.Render(image);
            Png.Write(bitmap, Path.Combine(assetsDir, image.FileName));
        }
        File.WriteAllBytes(Path.Combine(assetsDir, SvgName), Svg());
    }

    public static byte[] Svg()
    {
        using var stream = new MemoryStream();
        using (var managed = new SKManagedWStream(stream))
        using (var canvas = SKSvgCanvas.Create(SKRect.Create(AppIconArt.DesignSize, AppIconArt.DesignSize), managed))
            AppIconArt.Icon(canvas, AppIconArt.DesignSize);
        return stream.ToArray();
    }
}
