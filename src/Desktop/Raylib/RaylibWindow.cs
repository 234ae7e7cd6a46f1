using System.Text;
using System.Numerics;
using Orbo.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Orbo.Engine.Color;

namespace Orbo.Desktop.Raylib;

/// <summary>The desktop window: the portrait game screen scaled to fit the window and centred, letterboxed.</summary>
public sealed partial class RaylibWindow : IBackend
{
    static readonly (KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();

    readonly GameScreen _screen;
    readonly RaylibAudio _audio;
    readonly RaylibTextures _textures = new();
    // Where the back buffer does not keep frames, what stays still is drawn once; not with multisampling, which
    // the picture would not have.
    readonly StillLayer? _still;
    // Where the back buffer keeps the last frame, a frame draws only what changed.
    readonly KeptBackBuffer _kept;
    readonly FrameDamage _damage;
    // What the last frame was drawn with: another size, background or upload since means drawing it all.
    (float Scale, Vector2 Offset, Color Background, long Uploads) _drawnWith;
    // The window keeps the frame rate itself, so the main thread can run work handed to it while it waits.
    readonly FramePacer _pacer = new();

    /// <param name="msaa">Multisampling: off by default, since the art has soft edges of its own and a
    /// software renderer spends half a frame on it.</param>
    public RaylibWindow(GameScreen screen, EngineLog log, string title = "Pebblequest", string? iconPath = null, bool msaa = false)
    {
        _screen = screen;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(Window.DesktopWindow.OpeningFlags);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        RL.SetConfigFlags(msaa ? flags | ConfigFlags.Msaa4xHint : flags);
        if (!msaa) _still = new StillLayer(new Vector2(screen.Width, screen.Height));
        _damage = new FrameDamage(new Vector2(screen.Width, screen.Height));
        _kept = new KeptBackBuffer(multisampled: msaa);
        var (w, h) = InitialSize();
        RL.InitWindow(w, h, title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is OpenGL available?)");
        RL.SetWindowMinSize(screen.Width / 4, screen.Height / 4);
        RL.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        RL.SetTargetFPS(0); // the frame rate is the pacer's
        if (iconPath != null && File.Exists(iconPath))
        {
            var icon = RL.LoadImage(iconPath);
            RL.SetWindowIcon(icon);
            RL.UnloadImage(icon);
        }
        _audio = new RaylibAudio();
    }

    public IAudioDevice Audio => _audio;

    /// <summary>Art is drawn from the mipmap its natural size samples in the window as it is now (the first scene
    /// loads before the first frame is drawn).</summary>
    public int ImageFirstLevel => RaylibTextures.SampledLevel(NaturalTexelsPerPixel(Fit().Scale), int.MaxValue);

    /// <summary>Art and text are made at twice the size they are shown on the game's screen.</summary>
    static float NaturalTexelsPerPixel(float scale) => TextRenderer.Oversample / scale;
    public bool CloseRequested => RL.WindowShouldClose();

    // Before the window exists raylib cannot read the monitor: it opens hidden at this size, then takes its place.
    (int, int) InitialSize() => (_screen.Width / 2, _screen.Height / 2);

    public double WaitForNextFrame(int targetFrameRate, Action<long> waitUntil) => _pacer.Next(targetFrameRate, waitUntil);

    (float Scale, Vector2 Offset) Fit()
    {
        float ww = RL.GetScreenWidth(), wh = RL.GetScreenHeight();
        var scale = MathF.Min(ww / _screen.Width, wh / _screen.Height);
        var offset = new Vector2((ww - _screen.Width * scale) / 2, (wh - _screen.Height * scale) / 2);
        return (scale, offset);
    }

    public RawInput PollInput()
    {
        // Read now, after the pacer's wait, so what the player did is as fresh as it can be (see EndFrame).
        RL.PollInputEvents();
        var (scale, offset) = Fit();
        var m = RL.GetMousePosition();
        var input = new RawInput
        {
            Pointer = new Vector2((m.X - offset.X) / scale, _screen.Height - (m.Y - offset.Y) / scale),
            PointerHeld = RL.IsMouseButtonDown(MouseButton.Left),
        };
        foreach (var (from, to) in KeyMap)
            if (RL.IsKeyPressed(from)) input.KeysDown.Add(to);
        input.Text = TypedThisFrame();
        AddDesktopInput(ref input, KeyMap);
        return input;
    }

    readonly System.Text.StringBuilder _typed = new();

    // The window's character queue gives code points as the keyboard layout and input method produce them.
    string? TypedThisFrame()
    {
        _typed.Clear();
        for (var codePoint = RL.GetCharPressed(); codePoint > 0; codePoint = RL.GetCharPressed())
            if (Rune.IsValid(codePoint) && !Rune.IsControl(new Rune(codePoint))) _typed.Append(new Rune(codePoint).ToString());
        return _typed.Length == 0 ? null : _typed.ToString();
    }

    public void Present(DrawList frame, Color background)
    {
        RL.BeginDrawing();
        Draw(frame, background);
        EndFrame();
        _textures.EndFrame();
    }

    /// <summary>Shows what was drawn. Not raylib's EndDrawing, which would also read the input here, before the
    /// wait for the next frame, leaving the frame to act on input a wait old.</summary>
    static void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        RL.SwapScreenBuffer();
    }

    public void OnSceneChanged() => _textures.SceneChanged();

    /// <summary>What the GPU holds now and has held: for soak runs.</summary>
    public (int Resident, long Uploads, long Unloads) TextureCounts => (_textures.Count, _textures.Uploads, _textures.Unloads);

    void Draw(DrawList frame, Color background)
    {
        var (scale, offset) = Fit();
        _textures.NaturalTexelsPerPixel = NaturalTexelsPerPixel(scale);
        var items = frame.Items;
        // A texture that goes up again (at another size) changes how earlier frames drew it: the frame after
        // an upload is drawn whole.
        var view = (scale, offset, background, _textures.Uploads);
        if (_kept.CheckMark() || _drawnWith != view) _damage.Forget();
        // Once the buffer is known not to keep frames, there is nothing to compare frames for.
        var partial = !_kept.Failed && _damage.Next(items);
        if (partial && _kept.Works) DrawChanged(items, background, scale, offset);
        else DrawWhole(items, background, scale, offset);
        _drawnWith = view;
    }

    /// <summary>Only where this frame differs from the last, which the back buffer still shows.</summary>
    void DrawChanged(ReadOnlySpan<DrawCommand> items, Color background, float scale, Vector2 offset)
    {
        foreach (var rect in _damage.Rects)
        {
            int x0 = (int)MathF.Floor(offset.X + rect.X0 * scale), x1 = (int)MathF.Ceiling(offset.X + rect.X1 * scale);
            int y0 = (int)MathF.Floor(offset.Y + (_screen.Height - rect.Y1) * scale), y1 = (int)MathF.Ceiling(offset.Y + (_screen.Height - rect.Y0) * scale);
            RL.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            DrawLayers(items, background, scale, offset, rect);
            RL.EndScissorMode();
        }
        // Every texture on screen counts as drawn, those shown from earlier frames too (even when nothing changed),
        // so none leaves the GPU while it shows.
        foreach (ref readonly var cmd in items)
            if (cmd.Texture != null) _textures.Get(cmd.Texture, TexelsPerPixel(cmd, cmd.Size * scale));
    }

    void DrawWhole(ReadOnlySpan<DrawCommand> items, Color background, float scale, Vector2 offset)
    {
        // Where the back buffer does not keep frames, what stays still is one picture (not while that is still
        // being found out, in the first frames: making the picture would cost them more than it saves).
        var still = _kept.Failed ? _still?.Update(items, commands => DrawLayers(commands, background, scale, offset)) ?? 0 : 0;
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.BeginScissorMode((int)offset.X, (int)offset.Y, (int)MathF.Ceiling(_screen.Width * scale), (int)MathF.Ceiling(_screen.Height * scale));
        if (still > 0) _still!.Draw();
        DrawLayers(items[still..], still > 0 ? null : background, scale, offset);
        RL.EndScissorMode();
        _kept.LeaveMark();
    }

    /// <summary>The background colour (unless <paramref name="background"/> is null), then the commands.</summary>
    void DrawLayers(ReadOnlySpan<DrawCommand> items, Color? background, float scale, Vector2 offset, FrameDamage.Rect? only = null)
    {
        // A software renderer pays for every pixel it fills: no background under an opaque image that covers the
        // screen, and opaque images at the bottom copied rather than blended.
        if (background is { } colour && (items.IsEmpty || !CoversScreen(items[0])))
            RL.DrawRectangleV(offset, new Vector2(_screen.Width, _screen.Height) * scale, ToRl(colour));
        var next = 0;
        if (!items.IsEmpty && HidesWhatIsUnder(items[0]))
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            while (next < items.Length && HidesWhatIsUnder(items[next])) DrawOneIn(items[next++], scale, offset, only);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        for (; next < items.Length; next++) DrawOneIn(items[next], scale, offset, only);
    }

    /// <summary>Draws the command if it reaches <paramref name="only"/> (everywhere when null).</summary>
    void DrawOneIn(in DrawCommand cmd, float scale, Vector2 offset, FrameDamage.Rect? only)
    {
        if (only is not { } rect || FrameDamage.Bounds(cmd).Meets(rect)) DrawOne(cmd, scale, offset);
    }

    static float TexelsPerPixel(in DrawCommand cmd, Vector2 size) =>
        MathF.Min(MathF.Abs(cmd.Source.Z / size.X), MathF.Abs(cmd.Source.W / size.Y));

    static bool HidesWhatIsUnder(in DrawCommand cmd) => cmd.Texture is { IsOpaque: true } && cmd.Tint.A8 == 255;

    bool CoversScreen(in DrawCommand cmd) =>
        HidesWhatIsUnder(cmd) && cmd.Rotation % 360 == 0
        && cmd.Center.X - cmd.Size.X / 2 <= 0 && cmd.Center.X + cmd.Size.X / 2 >= _screen.Width
        && cmd.Center.Y - cmd.Size.Y / 2 <= 0 && cmd.Center.Y + cmd.Size.Y / 2 >= _screen.Height;

    void DrawOne(in DrawCommand cmd, float scale, Vector2 offset)
    {
        var size = cmd.Size * scale;
        var center = new Vector2(offset.X + cmd.Center.X * scale, offset.Y + (_screen.Height - cmd.Center.Y) * scale);
        var dest = new Rectangle(center.X, center.Y, size.X, size.Y);
        var origin = size / 2;
        if (cmd.Texture == null)
        {
            RL.DrawRectanglePro(dest, origin, -cmd.Rotation, ToRl(cmd.Tint));
            return;
        }
        var s = cmd.Source;
        if (_textures.Get(cmd.Texture, TexelsPerPixel(cmd, size)) is not { } tex) return;
        var k = RaylibTextures.SourceScale(cmd.Texture, tex);
        RL.DrawTexturePro(tex, new Rectangle(s.X * k.X, s.Y * k.Y, s.Z * k.X, s.W * k.Y), dest, origin, -cmd.Rotation, ToRl(cmd.Tint));
    }

    public void SaveScreenshot(string path, DrawList frame, Color background)
    {
        // The back buffer is only defined while a frame is being drawn: draw the last frame again and read it.
        RL.BeginDrawing();
        Draw(frame, background);
        var image = RL.LoadImageFromScreen();
        EndFrame();
        byte[] png;
        try { png = EncodePng(image); }
        finally { RL.UnloadImage(image); }
        File.WriteAllBytes(OutputFile.Prepare(path), png);
    }

    /// <summary>A PNG whatever the file's name ends in, as the headless backend writes, and written by .NET, so a
    /// file that cannot be written says why.</summary>
    static unsafe byte[] EncodePng(Raylib_cs.Image image)
    {
        fixed (byte* fileType = ".png\0"u8)
        {
            int size;
            var data = RL.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data == null) throw new IOException("the screenshot could not be encoded as PNG");
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { RL.MemFree(data); }
        }
    }

    static Raylib_cs.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        };
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return map.ToArray();
    }

    public void Dispose()
    {
        _still?.Dispose();
        _audio.Dispose();
        if (RL.IsWindowReady()) RL.CloseWindow();
    }
}
