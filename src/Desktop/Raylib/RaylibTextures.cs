using Raylib_cs;
using Texture = Orbo.Engine.Texture;

namespace Orbo.Desktop.Raylib;

/// <summary>Uploads engine textures to the GPU on first use and frees them with the texture.</summary>
internal static unsafe class RaylibTextures
{
    public static Texture2D Get(Texture texture)
    {
        if (texture.BackendHandle is Texture2D t) return t;
        var bmp = texture.Bitmap;
        var image = new Raylib_cs.Image
        {
            Data = (void*)bmp.GetPixels(),
            Width = bmp.Width,
            Height = bmp.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        // Art is drawn at twice its shown size: mipmaps keep it smooth when the window is small.
        Raylib_cs.Raylib.GenTextureMipmaps(ref gpu);
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        texture.BackendHandle = gpu;
        texture.ReleaseHandle = static tex =>
        {
            if (tex.BackendHandle is Texture2D h) Raylib_cs.Raylib.UnloadTexture(h);
            tex.BackendHandle = null;
        };
        return gpu;
    }
}
