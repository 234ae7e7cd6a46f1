using System.Numerics;
using Raylib_cs;
using DrawCommand = Orbo.Engine.DrawCommand;
using RL = Raylib_cs.Raylib;

namespace Orbo.Desktop.Raylib;

/// <summary>
/// The bottom of the frame that stays the same from frame to frame (the backdrop, the walls, the bars), kept as
/// one picture the size of the window, so a renderer without a graphics card fills those pixels once instead of
/// every frame (<see cref="StillPrefix"/> decides which). The picture is copied pixel for pixel, so the screen
/// looks exactly as if it had been drawn through.
/// </summary>
internal sealed class StillLayer(Vector2 screenSize) : IDisposable
{
    /// <summary>Draws commands in window pixels, as onto the screen.</summary>
    public delegate void DrawCommands(ReadOnlySpan<DrawCommand> commands);

    // The picture and the screen lie the same way up in GL's terms: each pixel fetches its own, no filtering.
    const string CopyShader = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0); }
        """;

    readonly StillPrefix _prefix = new(screenSize);
    RenderTexture2D _picture;
    Shader? _copy;

    /// <summary>How many commands from the start of <paramref name="frame"/> the picture stands for (0: none),
    /// after making it anew when that pays.</summary>
    public int Update(ReadOnlySpan<DrawCommand> frame, DrawCommands draw)
    {
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (_picture.Id != 0 && (_picture.Texture.Width != width || _picture.Texture.Height != height))
        {
            RL.UnloadRenderTexture(_picture);
            _picture = default;
            _prefix.Forget();
        }
        if (_prefix.Next(frame))
        {
            if (_picture.Id == 0) _picture = RL.LoadRenderTexture(width, height);
            RL.BeginTextureMode(_picture);
            RL.ClearBackground(Color.Black);
            draw(frame[.._prefix.Held]);
            RL.EndTextureMode();
        }
        return _prefix.Held;
    }

    /// <summary>Copies the picture onto the screen: nothing under it shows, so no blending.</summary>
    public void Draw()
    {
        var tex = _picture.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var copy = CopyShaderOrNone();
        if (copy is { } shader) RL.BeginShaderMode(shader);
        // Drawn as a texture, a render texture lies upside down.
        RL.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, Color.White);
        if (copy != null) RL.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The copying shader, or none where it does not compile (the default one draws the same, at more cost).</summary>
    Shader? CopyShaderOrNone()
    {
        _copy ??= RL.LoadShaderFromMemory(null, CopyShader);
        return _copy.Value.Id == Rlgl.GetShaderIdDefault() ? null : _copy;
    }

    public void Dispose()
    {
        if (_picture.Id != 0) RL.UnloadRenderTexture(_picture);
        _picture = default;
        if (_copy is { } shader && shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(shader);
        _copy = null;
    }
}
