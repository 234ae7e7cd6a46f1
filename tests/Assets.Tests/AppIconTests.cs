using System.Xml.Linq;
using AssetGen.Art;
using SkiaSharp;

namespace Orbo.Assets.Tests;

// The icons a release installs into the desktop's icon theme.
public class AppIconTests
{
    [Fact]
    public void Every_theme_size_is_a_square_icon_on_a_transparent_ground()
    {
        foreach (var size in AppIconSet.Sizes)
        {
            using var bitmap = SKBitmap.Decode(AssetsDir.PathOf(AppIconSet.PngName(size)));
            Assert.True(bitmap != null, $"{AppIconSet.PngName(size)} is missing or does not decode");
            Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
            // The rounded tile leaves the corners clear and fills the middle.
            Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
            Assert.Equal(255, bitmap.GetPixel(size / 2, size / 2).Alpha);
        }
    }

    [Fact]
    public void The_svg_is_the_committed_drawing_made_of_vector_shapes_only()
    {
        var file = AssetsDir.PathOf(AppIconSet.SvgName);
        Assert.Equal(AppIconSet.Svg(), File.ReadAllBytes(file));
        var svg = XDocument.Load(file).Root!;
        Assert.Equal("svg", svg.Name.LocalName);
        Assert.Equal(("256", "256"), ((string?)svg.Attribute("width"), (string?)svg.Attribute("height")));
        var kinds = svg.Descendants().Select(e => e.Name.LocalName).ToHashSet();
        Assert.DoesNotContain("image", kinds);   // no picture of the art embedded in it
        Assert.Contains("path", kinds);
    }
}
