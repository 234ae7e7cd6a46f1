using SkiaSharp;

namespace AssetGen.Art;

// Text in images comes from Debian's fonts-noto-core; a missing font is a setup fault, reported plainly.
internal static class Fonts
{
    const string Folder = "/usr/share/fonts/truetype/noto";

    public static readonly Lazy<SKTypeface> Bold = new(() => Load("NotoSans-Bold.ttf"));
    public static readonly Lazy<SKTypeface> Regular = new(() => Load("NotoSans-Regular.ttf"));

    static SKTypeface Load(string name)
    {
        var file = Path.Combine(Folder, name);
        if (!File.Exists(file))
            throw new ArgumentException($"font {file} is missing; install the Debian package fonts-noto-core");
        return SKTypeface.FromFile(file) ?? throw new ArgumentException($"font {file} cannot be read");
    }
}
