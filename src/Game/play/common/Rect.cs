namespace Orbo.Common;

/// <summary>An axis-aligned rectangle in world units; (x, y) is its lower-left corner, y grows upwards.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float xMax => x + width;
    public float yMin => y;
    public float yMax => y + height;
}
