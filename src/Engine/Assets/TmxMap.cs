namespace Orbo.Engine;

/// <summary>
/// A tile map read from a TMX file: its attributes, tilesets, tile layers and properties, and the queries a
/// level needs: which tile sits in a cell and what that tile is called. Cells are addressed by column x and
/// row y, row 0 at the top as in the file; cells outside the layer are empty.
/// </summary>
public sealed class TmxMap
{
    public required string File { get; init; }
    public string Version { get; init; } = "";
    public string? TiledVersion { get; init; }
    public string Orientation { get; init; } = "orthogonal";
    /// <summary>Size in tiles.</summary>
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>Size of a tile in pixels.</summary>
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public IReadOnlyList<TmxTileset> Tilesets { get; init; } = [];
    /// <summary>The tile layers in file order (those inside groups included).</summary>
    public IReadOnlyList<TmxLayer> Layers { get; init; } = [];
    public IReadOnlyDictionary<string, string> Properties { get; init; } = TmxProperties.None;

    public TmxLayer GetLayer(int layerIndex) =>
        layerIndex >= 0 && layerIndex < Layers.Count
            ? Layers[layerIndex]
            : throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, $"{File} has {Layers.Count} tile layer(s)");

    public TmxLayer? FindLayer(string name) => Layers.FirstOrDefault(l => l.Name == name);

    /// <summary>The global tile id in a cell with its flip bits cleared; 0 for an empty cell.</summary>
    public int GetGid(int layerIndex, int x, int y) => GetLayer(layerIndex).GetGid(x, y);

    public bool HasTile(int layerIndex, int x, int y) => GetGid(layerIndex, x, y) != 0;

    /// <summary>The name of the tile in a cell (see <see cref="TmxTileset.TileName"/>), or null for an empty cell.</summary>
    public string? GetTileName(int layerIndex, int x, int y) => GetTileNameOfGid(GetGid(layerIndex, x, y));

    public string? GetTileNameOfGid(int gid)
    {
        var tileset = GetTileset(gid);
        return tileset?.TileName(gid - tileset.FirstGid);
    }

    /// <summary>The tileset a global tile id belongs to: the one with the greatest first id not above it.</summary>
    public TmxTileset? GetTileset(int gid) => TmxTileset.Of(Tilesets, gid);
}
