using Raylib_cs;
using Texture = Orbo.Engine.Texture;

namespace Orbo.Desktop.Raylib;

/// <summary>Uploads engine textures to the GPU on first use and frees them with the texture.</summary>
internal static unsafe class RaylibTextures
{
    public static Texture2D Get(Texture texture)
    {
        if (texture.BackendHandle is Texture2D t) return t;
        // Art is drawn at twice its shown size: mipmaps keep it smooth when the window is small. They come made
        // on the CPU (the GPU's own would stall the frame), and the nearest one, filtered bilinearly, looks the
        // same as blending two at half the cost.
        var gpu = texture.WithMipmaps(static mips => Raylib_cs.Raylib.LoadTextureFromImage(new Raylib_cs.Image
        {
            Data = (void*)mips.Data,
            Width = mips.Width,
            Height = mips.Height,
            Mipmaps = mips.Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        }));
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        texture.BackendHandle = gpu;
        texture.ReleaseHandle = static tex =>
        {
            if (tex.BackendHandle is Texture2D h) Raylib_cs.Raylib.UnloadTexture(h);
            tex.BackendHandle = null;
        };
        return gpu;
    }
}
