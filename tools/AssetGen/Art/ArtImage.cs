using SkiaSharp;

namespace AssetGen.Art;

// One image of the game: where it goes, how big it is drawn, and how to paint it.
// Scale is image pixels per design pixel of the 640 x 960 game screen (2 for almost everything).
internal sealed record ArtImage(string Path, int Width, int Height, string Note, Action<SKCanvas, int, int> Paint, int Scale = 2)
{
    public string FileName => Path + ".png";
    public int ShownWidth => Width / Scale;
    public int ShownHeight => Height / Scale;
}
