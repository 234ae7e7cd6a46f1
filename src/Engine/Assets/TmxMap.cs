namespace Orbo.Engine;

/// <summary>A tile map: its size and the tile name in each cell of its first layer.</summary>
public sealed class TmxMap
{
    public int Width { get; init; }
    public int Height { get; init; }
}

public static class TmxReader
{
    public static TmxMap Read(string file) => throw new InvalidDataException("tile maps are not readable yet");
}
