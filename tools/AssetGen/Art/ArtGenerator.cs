/*
 * Renders each catalogue image to a PNG under the assets folder, then writes the desktop icons,
 * and last the contact sheet and README table from that same list.
 */
namespace AssetGen;

using AssetGen.Art;

public static class ArtGenerator
{
    public static void Run(string assetsDir)
    {
        var images = Catalogue.All();
        foreach (var image in images)
        {
            // Disposed on each turn, so bitmaps do not pile up.
            using var bitmap = Png.Render(image);
            Png.Write(bitmap, Path.Combine(assetsDir, image.FileName));
        }
        AppIconSet.Write(assetsDir);
        ContactSheet.Write(images, assetsDir, Path.Combine(assetsDir, "contact-sheet.png"));
        ReadmeTable.Update(images, assetsDir);
        Console.WriteLine($"art: {images.Count} images, the desktop icons and the contact sheet");
    }
}
