using System.Numerics;
using Orbo.Engine;
using Orbo.UI;

namespace Orbo.Scene;

/// <summary>
/// One level's stone on the map, kept in a pool and bound to whichever level its row shows: the stone by its
/// state, the level's number, the stars kept for a cleared level above it, a lock on a locked one. A tap on a
/// cleared or the current level goes to <see cref="Tapped"/>; a locked one takes no tap and no focus.
/// </summary>
public sealed class MapLevelNode : Component
{
    public enum State { Cleared, Current, Locked }

    public const float SIZE = 96;
    public const float CURRENT_SIZE = 112;
    const string NODE = "Images/UI/Map/node";
    const string CURRENT = "Images/UI/Map/node_current";
    const string LOCKED = "Images/UI/Map/node_locked";
    static readonly Color NumberOutline = Color.FromHex(0x1D3A6B);
    static readonly Color LockedNumber = Color.FromHex(0xE6E2E8);
    static readonly Vector2[] StarAt = [new(-30, 58), new(0, 66), new(30, 58)];

    internal Image stone = null!;
    internal Button button = null!;
    internal Label number = null!;
    internal Image[] stars = [];
    internal Node lockIcon = null!;
    Texture? _node, _current, _locked, _star, _noStar;

    /// <summary>The level shown (0-based), or −1 while the stone is not in use.</summary>
    public int Level { get; private set; } = -1;
    public State Shows { get; private set; }
    public int Stars { get; private set; }
    /// <summary>The level tapped (0-based).</summary>
    public Action<int>? Tapped;

    public static MapLevelNode Create(Node parent)
    {
        var node = parent.CreateChild("mapLevel");
        var stone = node.AddComponent<Image>();
        stone.Size = new Vector2(SIZE, SIZE);
        // A locked level's grey stone is its look: no tint over it.
        var button = node.AddComponent<Button>();
        button.DisabledTint = Color.White;
        var level = node.AddComponent<MapLevelNode>(n =>
        {
            n.stone = stone;
            n.button = button;
            n.number = DialogParts.Text(node, "number", new Vector2(0, 3), new Vector2(84, 40), 30, Color.White, bold: true);
            n.number.Outline = NumberOutline;
            n.stars = new Image[StarAt.Length];
            for (var i = 0; i < StarAt.Length; i++)
            {
                n.stars[i] = DialogParts.Icon(node, $"star{i}", "Images/UI/Icon/star_empty", StarAt[i], new Vector2(i == 1 ? 30 : 26, i == 1 ? 30 : 26));
                n.stars[i].RaycastTarget = false;
            }
            var lockImage = DialogParts.Icon(node, "lock", "Images/UI/Icon/lock", new Vector2(28, -28), new Vector2(34, 34));
            lockImage.RaycastTarget = false;
            n.lockIcon = lockImage.Node;
        });
        button.OnClick(() => level.Tapped?.Invoke(level.Level));
        return level;
    }

    protected override void Awake()
    {
        var assets = Host.Assets;
        _node = assets.LoadTexture(NODE);
        _current = assets.LoadTexture(CURRENT);
        _locked = assets.LoadTexture(LOCKED);
        _star = assets.LoadTexture("Images/UI/Icon/star");
        _noStar = assets.LoadTexture("Images/UI/Icon/star_empty");
    }

    /// <summary>Shows <paramref name="level"/> (0-based) in <paramref name="state"/> with <paramref name="stars"/>
    /// kept; only what changed is set again, the number's text only for a new level.</summary>
    public void Bind(int level, State state, int stars)
    {
        if (level != Level)
        {
            Level = level;
            Node.Name = "mapLevel" + (level + 1);
            number.Text = (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (state != Shows || Stars != stars || button.Image.Texture == null)
        {
            Shows = state;
            Stars = stars;
            Look(state, stars);
        }
        if (!Node.ActiveSelf) Node.SetActive(true);
    }

    void Look(State state, int stars)
    {
        button.SetNormalTexture(state switch { State.Current => _current, State.Locked => _locked, _ => _node });
        var size = state == State.Current ? CURRENT_SIZE : SIZE;
        stone.Size = new Vector2(size, size);
        button.Interactable = state != State.Locked;
        number.Color = state == State.Locked ? LockedNumber : Color.White;
        lockIcon.SetActive(state == State.Locked);
        var showStars = state == State.Cleared;
        for (var i = 0; i < this.stars.Length; i++)
        {
            var star = this.stars[i];
            star.Node.SetActive(showStars);
            star.Texture = i < stars ? _star : _noStar;
            star.Color = i < stars ? CompleteDialogTemplate.Gold : Color.White;
        }
    }

    /// <summary>Takes the stone out of use (a row past either end of the map).</summary>
    public void Unbind()
    {
        Level = -1;
        Node.Name = "mapLevel";
        if (button.IsPressed) button.CancelPress();
        if (Node.ActiveSelf) Node.SetActive(false);
    }
}
