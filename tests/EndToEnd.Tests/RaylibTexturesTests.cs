using Orbo.Desktop.Raylib;
using Color = Orbo.Engine.Color;
using Texture2D = Raylib_cs.Texture2D;
using Texture = Orbo.Engine.Texture;

namespace Orbo.EndToEnd.Tests;

/// <summary>What stays on the GPU, with the upload and unload counted instead of done.</summary>
public sealed class RaylibTexturesTests
{
    readonly List<uint> _unloaded = new();
    uint _next = 1;
    readonly RaylibTextures _gpu;

    public RaylibTexturesTests() => _gpu = new RaylibTextures((_, _) => new Texture2D { Id = _next++ }, t => _unloaded.Add(t.Id));

    void Frame(params Texture[] drawn)
    {
        foreach (var t in drawn) _gpu.Get(t);
        _gpu.EndFrame();
    }

    [Fact]
    public void What_neither_the_scene_before_nor_the_new_one_draws_leaves_and_comes_back_when_drawn()
    {
        var logo = Texture.Solid("logo", 4, 4, Color.White);
        var egg = Texture.Solid("egg", 4, 4, Color.White);
        var dialog = Texture.Solid("dialog", 4, 4, Color.White);
        Frame(logo); // the splash

        _gpu.SceneChanged(); // the menu
        for (var i = 0; i < 40; i++) Frame();
        Assert.Empty(_unloaded);

        // A level, then the next one: the level-end dialog the scene before showed stays for the new one.
        _gpu.SceneChanged();
        for (var i = 0; i < 40; i++) Frame(i < 3 ? [] : [egg]);
        Frame(egg, dialog);
        _gpu.SceneChanged();
        for (var i = 0; i < RaylibTextures.SceneSettleFrames + 5; i++) Frame(i < 3 ? [] : [egg]);

        Assert.Equal([1u], _unloaded);
        Assert.Equal(2, _gpu.Count);
        Frame(logo);
        Assert.Equal((3, 4L), (_gpu.Count, _gpu.Uploads));
    }

    [Fact]
    public void An_uploaded_image_lets_its_pixels_go_and_an_upload_after_an_unload_decodes_them_again()
    {
        var gpu = new RaylibTextures((t, _) => new Texture2D { Id = _next++, Width = t.Bitmap.Width }, t => _unloaded.Add(t.Id));
        var host = new Orbo.Engine.AssetStore(Orbo.Engine.AssetStore.FindDefaultRoot(), new Orbo.Engine.EngineLog { ToConsole = false });
        var egg = host.LoadTexture("Images/bubble_1")!;
        var made = Texture.Solid("panel", 4, 4, Color.White);

        gpu.Get(egg);
        gpu.Get(made);

        Assert.False(egg.HasPixels);
        Assert.True(made.HasPixels);
        gpu.EndFrame();
        for (var scene = 0; scene < 3; scene++)
        {
            gpu.SceneChanged();
            for (var i = 0; i <= RaylibTextures.SceneSettleFrames; i++) gpu.EndFrame();
        }
        Assert.Equal(0, gpu.Count);
        Assert.Equal(egg.Width, gpu.Get(egg)!.Value.Width);
        Assert.False(egg.HasPixels);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1f, 0)]
    [InlineData(2f, 1)] // art at its natural size in a window of the game's size
    [InlineData(2.8f, 1)]
    [InlineData(4f, 2)]
    [InlineData(1e9f, 8)]
    [InlineData(float.PositiveInfinity, 8)]
    public void A_draw_samples_the_nearest_mipmap_with_some_to_spare(float texelsPerPixel, int level) =>
        Assert.Equal(level, RaylibTextures.SampledLevel(texelsPerPixel, Texture.Solid("256", 256, 256, Color.White)));

    [Fact]
    public void A_texture_goes_up_from_the_mipmap_drawn_and_again_from_a_larger_one_when_a_draw_needs_it()
    {
        var levels = new List<int>();
        var gpu = new RaylibTextures((t, level) =>
        {
            levels.Add(level);
            return new Texture2D { Id = _next++, Width = t.Width >> level, Height = t.Height >> level };
        }, t => _unloaded.Add(t.Id));
        var panel = Texture.Solid("panel", 64, 32, Color.White);

        var small = gpu.Get(panel, 2)!.Value;
        gpu.Get(panel, 8); // smaller still: what is up serves
        var large = gpu.Get(panel, 1)!.Value;
        gpu.Get(panel, 2);

        Assert.Equal([1, 0], levels);
        Assert.Equal([small.Id], _unloaded);
        Assert.Equal(new System.Numerics.Vector2(0.5f), RaylibTextures.SourceScale(panel, small));
        Assert.Equal(new System.Numerics.Vector2(1f), RaylibTextures.SourceScale(panel, large));
        // Nothing goes up larger than the art's natural size needs, whatever the first draw.
        var tiny = Texture.Solid("tiny", 64, 64, Color.White);
        gpu.Get(tiny, float.PositiveInfinity);
        Assert.Equal(1, levels[^1]);
    }

    [Fact]
    public void A_texture_held_larger_than_two_scenes_in_a_row_sample_goes_up_again_smaller()
    {
        var levels = new List<int>();
        var gpu = new RaylibTextures((t, level) =>
        {
            levels.Add(level);
            return new Texture2D { Id = _next++, Width = t.Width >> level, Height = t.Height >> level };
        }, t => _unloaded.Add(t.Id));
        var egg = Texture.Solid("egg", 64, 64, Color.White);
        gpu.Get(egg, 1); // the menu shows it large
        gpu.EndFrame();

        // A level shows it at its natural size only, then the next: the scene before showed it large, the next not.
        for (var scene = 0; scene < 2; scene++)
        {
            gpu.SceneChanged();
            for (var i = 0; i <= RaylibTextures.SceneSettleFrames; i++)
            {
                gpu.Get(egg, 2);
                gpu.EndFrame();
            }
            Assert.Equal([0], levels);
        }
        gpu.Get(egg, 2); // the second scene has settled: the next draw brings it up smaller

        Assert.Equal([0, 1], levels);
    }

    [Fact]
    public void A_disposed_texture_leaves_at_once_and_is_never_drawn_again()
    {
        var text = Texture.Solid("text:42", 4, 4, Color.White);
        Frame(text);

        text.Dispose();

        Assert.Equal([1u], _unloaded);
        Assert.Null(_gpu.Get(text));
        Assert.Equal(0, _gpu.Count);
    }
}
