using System.Numerics;

namespace Orbo.Engine;

/// <summary>The orthographic camera: centred on <see cref="Position"/>, <see cref="OrthographicSize"/> world
/// units from the centre to the top edge. Screen points are game-screen pixels, origin bottom-left, y up.</summary>
public sealed class Camera
{
    readonly GameScreen _screen;

    internal Camera(GameScreen screen) => _screen = screen;

    public Vector2 Position { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = Color.Black;

    public float Aspect => (float)_screen.Width / _screen.Height;
    public float PixelsPerUnit => _screen.Height / (2f * OrthographicSize);
    /// <summary>The world position of the screen's top-right corner.</summary>
    public Vector2 TopRight => Position + new Vector2(OrthographicSize * Aspect, OrthographicSize);

    public Vector2 WorldToScreenPoint(Vector3 world) =>
        new((world.X - Position.X) * PixelsPerUnit + _screen.Width / 2f,
            (world.Y - Position.Y) * PixelsPerUnit + _screen.Height / 2f);

    public Vector3 ScreenToWorldPoint(Vector2 screen) =>
        new((screen.X - _screen.Width / 2f) / PixelsPerUnit + Position.X,
            (screen.Y - _screen.Height / 2f) / PixelsPerUnit + Position.Y, 0);
}

/// <summary>The portrait game screen in design pixels; the window shows it scaled to fit and centred.</summary>
public sealed class GameScreen
{
    public int Width { get; init; } = 640;
    public int Height { get; init; } = 960;
}
