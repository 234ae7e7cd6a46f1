namespace Orbo.Engine;

/// <summary>A component that puts quads on the screen each frame.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}
