namespace Orbo.Engine;

/// <summary>A tile layer: global tile ids row by row from the top, flip bits already cleared.</summary>
public sealed class TmxLayer
{
    readonly int[] _gids;

    public TmxLayer(int id, string name, int width, int height, int[] gids, IReadOnlyDictionary<string, string> properties)
    {
        if (gids.Length != width * height) throw new ArgumentException($"{gids.Length} tiles for a {width} x {height} layer", nameof(gids));
        Id = id;
        Name = name;
        Width = width;
        Height = height;
        _gids = gids;
        Properties = properties;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public IReadOnlyDictionary<string, string> Properties { get; }

    /// <summary>The global tile id at column x, row y (0 at the top); 0 when empty or outside the layer.</summary>
    public int GetGid(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height ? _gids[y * Width + x] : 0;
}
