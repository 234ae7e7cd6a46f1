namespace Orbo.Engine;

/// <summary>A tileset of a map, embedded or read from its .tsx file.</summary>
public sealed class TmxTileset
{
    public int FirstGid { get; init; }
    public string Name { get; init; } = "";
    /// <summary>The .tsx file it was read from, or null when embedded in the map.</summary>
    public string? Source { get; init; }
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public int TileCount { get; init; }
    public int Columns { get; init; }
    public string? Image { get; init; }
    /// <summary>Tiles that carry extra data, by local id.</summary>
    public IReadOnlyDictionary<int, TmxTile> Tiles { get; init; } = new Dictionary<int, TmxTile>();

    /// <summary>
    /// A tile's own name (its "name" property, else its class or type) when it has one; otherwise the name a
    /// tile-map import gives it, "Tile_" + tileset name + "_" + tile number counted from 1
    /// ("Tile_tileset_3" for local id 2 of a tileset named "tileset").
    /// </summary>
    public string TileName(int localId) =>
        Tiles.TryGetValue(localId, out var tile) && tile.Name is { } own ? own : $"Tile_{Name}_{localId + 1}";

    /// <summary>The tileset of <paramref name="sets"/> a global tile id belongs to: the one with the greatest first
    /// id not above it; null for an empty cell (0) or an id below every tileset.</summary>
    internal static TmxTileset? Of(IReadOnlyList<TmxTileset> sets, int gid)
    {
        if (gid <= 0) return null;
        TmxTileset? best = null;
        for (var i = 0; i < sets.Count; i++)
            if (sets[i].FirstGid <= gid && (best == null || sets[i].FirstGid > best.FirstGid)) best = sets[i];
        return best;
    }
}

/// <summary>A tile of a tileset that has a class, a type or properties.</summary>
public sealed class TmxTile
{
    public int Id { get; init; }
    /// <summary>The "class" attribute (Tiled 1.9 and later) or the older "type".</summary>
    public string? Class { get; init; }
    /// <summary>Its own name: its "name" property, else its class; null when it has neither.</summary>
    public string? Name { get; init; }
}
