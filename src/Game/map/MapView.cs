using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.UI;

namespace Orbo.Scene;

/// <summary>
/// What the map draws: two meadow tiles that follow the scroll, and a pool of <see cref="SLOTS"/> row slots, each
/// three level stones and the stepping stones to the next row, made once. A slot shows the row the scroll puts
/// in its place and is bound again only when a new row takes it, so whatever is scrolled the map holds the same
/// few nodes and sets a number's text only for a level coming into view.
/// </summary>
public sealed class MapView : Component
{
    /// <summary>Rows bound at once: the view's height in rows, and one to spare at each end.</summary>
    public const int SLOTS = 8;
    /// <summary>How far below the view the first bound row may lie: its stars and path still reach into it.</summary>
    const double BELOW_VIEW = 2 * MapPath.ROW_HEIGHT;
    const float TILE_HEIGHT = 960;
    const int DOTS_PER_ROW = MapPath.PER_ROW * MapPath.DOTS_BETWEEN;
    static readonly Color WalkedPath = Color.White;
    static readonly Color PathAhead = new(0.78f, 0.8f, 0.74f, 0.9f);

    readonly Slot[] _slots = new Slot[SLOTS];
    readonly Image[] _tiles = new Image[2];
    Node _marker = null!;

    /// <summary>The levels' states and stars: the player's progress and the record of cleared levels.</summary>
    internal Func<int, (MapLevelNode.State State, int Stars)> stateOf = _ => (MapLevelNode.State.Locked, 0);
    internal Action<int>? levelTapped;

    sealed class Slot
    {
        public Node Row = null!;
        public MapLevelNode[] Levels = null!;
        public Image[] Dots = null!;
        public int BoundRow = -1;
    }

    public static MapView Create(Node parent)
    {
        var root = parent.CreateChild("mapView");
        return root.AddComponent<MapView>(view =>
        {
            for (var i = 0; i < view._tiles.Length; i++)
            {
                var tile = view._tiles[i] = DialogParts.Icon(root, $"meadow{i}", "Images/UI/Map/background", Vector2.Zero, new Vector2(640, TILE_HEIGHT));
                tile.RaycastTarget = false;
            }
            for (var s = 0; s < SLOTS; s++) view._slots[s] = NewSlot(root, s);
            var marker = DialogParts.Icon(root, "currentMarker", "Images/bubble_3", Vector2.Zero, new Vector2(44, 44));
            marker.RaycastTarget = false;
            view._marker = marker.Node;
        });
    }

    static Slot NewSlot(Node root, int index)
    {
        var row = root.CreateChild($"row{index}");
        var slot = new Slot { Row = row, Dots = new Image[DOTS_PER_ROW], Levels = new MapLevelNode[MapPath.PER_ROW] };
        // The path under the stones: dots first.
        for (var d = 0; d < DOTS_PER_ROW; d++)
        {
            var dot = slot.Dots[d] = DialogParts.Icon(row, $"dot{d}", "Images/UI/Map/path_dot", Vector2.Zero, new Vector2(22, 22));
            dot.RaycastTarget = false;
        }
        for (var l = 0; l < MapPath.PER_ROW; l++) slot.Levels[l] = MapLevelNode.Create(row);
        return slot;
    }

    protected override void Start()
    {
        foreach (var slot in _slots)
            foreach (var level in slot.Levels) level.Tapped = i => levelTapped?.Invoke(i);
    }

    /// <summary>The first row bound for a scroll.</summary>
    public static int FirstRow(double scroll) =>
        Math.Clamp((int)Math.Ceiling((scroll - BELOW_VIEW - MapPath.FIRST_ROW_Y) / MapPath.ROW_HEIGHT), 0, MapPath.ROWS - SLOTS);

    /// <summary>Puts every slot, tile and the marker where <paramref name="scroll"/> shows them.</summary>
    public void Layout(double scroll, int current)
    {
        var first = FirstRow(scroll);
        for (var row = first; row < first + SLOTS; row++)
        {
            var slot = _slots[row % SLOTS];
            if (slot.BoundRow != row) Bind(slot, row);
            slot.Row.LocalPosition = new Vector3(0, (float)(MapPath.RowY(row) - scroll), 0);
        }
        var offset = (float)(scroll % TILE_HEIGHT);
        for (var i = 0; i < _tiles.Length; i++) _tiles[i].Node.LocalPosition = new Vector3(320, TILE_HEIGHT / 2 + i * TILE_HEIGHT - offset, 0);
        PlaceMarker(scroll, current);
    }

    /// <summary>Binds every slot again: the states or stars changed under the view.</summary>
    public void Refresh()
    {
        foreach (var slot in _slots)
            if (slot.BoundRow >= 0) Bind(slot, slot.BoundRow);
    }

    void Bind(Slot slot, int row)
    {
        slot.BoundRow = row;
        var rowY = MapPath.RowY(row);
        for (var l = 0; l < MapPath.PER_ROW; l++)
        {
            var level = row * MapPath.PER_ROW + l;
            var node = slot.Levels[l];
            var (x, y) = MapPath.At(level);
            node.Node.LocalPosition = new Vector3(x, (float)(y - rowY), 0);
            var (state, stars) = stateOf(level);
            node.Bind(level, state, stars);
            var lastRow = row == MapPath.ROWS - 1 && l == MapPath.PER_ROW - 1;
            var walked = state == MapLevelNode.State.Cleared;
            for (var k = 0; k < MapPath.DOTS_BETWEEN; k++)
            {
                var dot = slot.Dots[l * MapPath.DOTS_BETWEEN + k];
                dot.Node.SetActive(!lastRow);
                if (lastRow) continue;
                dot.Node.LocalPosition = new Vector3(MapPath.DotAfter(level, k), 0);
                dot.Color = walked ? WalkedPath : PathAhead;
            }
        }
    }

    /// <summary>An egg hops over the current level while it is in view.</summary>
    void PlaceMarker(double scroll, int current)
    {
        var row = MapPath.RowOf(current);
        var first = FirstRow(scroll);
        var shown = row >= first && row < first + SLOTS;
        if (_marker.ActiveSelf != shown) _marker.SetActive(shown);
        if (!shown) return;
        var (x, y) = MapPath.At(current);
        var hop = HOP_HEIGHT * MathF.Abs(MathF.Sin((float)(Host.Clock.Time * Math.PI / HOP_SECONDS)));
        _marker.LocalPosition = new Vector3(x, (float)(y - scroll) + MARKER_RISE + hop, 0);
    }

    const float MARKER_RISE = 70;
    const float HOP_HEIGHT = 12;
    const double HOP_SECONDS = 0.9;

    /// <summary>The stone showing <paramref name="level"/>, if its row is bound.</summary>
    public MapLevelNode? NodeOf(int level)
    {
        var slot = _slots[MapPath.RowOf(level) % SLOTS];
        return slot.BoundRow == MapPath.RowOf(level) ? slot.Levels[level % MapPath.PER_ROW] : null;
    }

    /// <summary>The stones bound now, in level order.</summary>
    public IEnumerable<MapLevelNode> BoundNodes =>
        _slots.Where(s => s.BoundRow >= 0).OrderBy(s => s.BoundRow).SelectMany(s => s.Levels).Where(n => n.Level >= 0);
}
