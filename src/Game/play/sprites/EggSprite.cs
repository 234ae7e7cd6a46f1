using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using static Orbo.Utils.Utils;

namespace Orbo.Sprites;

/// <summary>
/// One egg: a colour (or dynamite) scaled to exactly one cell, a velocity for flight and drops, and two overlays
/// (blink for the compression warning, freeze for a lost level).
/// </summary>
public partial class EggSprite : Component
{
    public const string TemplatePath = "Prefabs/Sprites/EggSprite";
    /// <summary>Drawn above the field while jumping or falling.</summary>
    public const int FLYING_SORTING_ORDER = 100;

    static readonly string[] LookPaths = Enumerable.Range(0, 10).Select(t => $"Images/bubble_{t}").ToArray();

    internal Sprite _eggSprite = null!;
    internal Sprite _spriteBlink = null!;
    internal Sprite _spriteFreeze = null!;
    internal List<Tween> sequencesEgg = new();
    int _eggType;
    float _vX;
    float _vY;

    public int EggType
    {
        get => _eggType;
        set
        {
            if (_eggType == value) return;
            _eggType = value;
            UpdateType();
        }
    }

    public float VelocX { get => _vX; set => _vX = value; }
    public float VelocY { get => _vY; set => _vY = value; }

    public int SortingOrder
    {
        get => _eggSprite.SortingOrder;
        set
        {
            _eggSprite.SortingOrder = value;
            _spriteBlink.SortingOrder = value + 1;
            _spriteFreeze.SortingOrder = value + 2;
        }
    }

    public Vector3 Position { get => Node.WorldPosition; set => Node.WorldPosition = value; }

    public bool IsShown => Node.ActiveSelf;

    public void Show(bool shown) => Node.SetActive(shown);

    /// <summary>Registers the egg template; <see cref="Create"/> does it on first use.</summary>
    public static void RegisterTemplate(GameHost host) => host.Templates.Register(TemplatePath, BuildTemplate);

    static void BuildTemplate(Node node)
    {
        var assets = node.Host!.Assets;
        var main = node.AddComponent<Sprite>();
        var blink = AddOverlay(node, "blink", assets.LoadTexture("Images/Play/egg_blink"));
        var freeze = AddOverlay(node, "freeze", assets.LoadTexture("Images/Play/egg_freeze"));
        node.AddComponent<EggSprite>(e => (e._eggSprite, e._spriteBlink, e._spriteFreeze) = (main, blink, freeze));
    }

    static Sprite AddOverlay(Node egg, string name, Texture? texture)
    {
        var node = egg.CreateChild(name);
        var sprite = node.AddComponent<Sprite>();
        sprite.Texture = texture;
        node.SetActive(false);
        return sprite;
    }

    /// <summary>A new egg object of <paramref name="type"/> in the game of the calling thread, a root of its scene
    /// until someone adopts it.</summary>
    public static EggSprite Create(int type)
    {
        var host = GameHost.Require("an egg");
        if (!host.Templates.IsRegistered(TemplatePath)) RegisterTemplate(host);
        var egg = host.Templates.Instantiate(TemplatePath).RequireComponent<EggSprite>();
        egg.Init(type);
        return egg;
    }

    public virtual bool Init(int type)
    {
        sequencesEgg = new List<Tween>();
        EggType = type;
        _vX = 0;
        _vY = 0;
        _spriteBlink.Node.SetActive(false);
        return true;
    }

    /// <summary>Shows the look of the type, scaled so the egg is exactly one cell wide and high.</summary>
    void UpdateType()
    {
        var texture = Host.Assets.LoadTexture(_eggType >= 0 && _eggType < LookPaths.Length ? LookPaths[_eggType] : $"Images/bubble_{_eggType}");
        _eggSprite.Texture = texture;
        Node.LocalScale = LookScale;
    }

    /// <summary>The local scale that makes the current look one cell in size.</summary>
    public Vector3 LookScale
    {
        get
        {
            var cell = ConvertTranFormSquare(56);
            var size = _eggSprite.Size;
            // z stays 1: a flat egg needs no depth, and a zero scale would make the transform impossible to invert.
            return new Vector3(cell / size.X, cell / size.Y, 1);
        }
    }

    // ---- drops ---------------------------------------------------------------------------------------

    /// <summary>A burst egg: a kick up and sideways, then gravity.</summary>
    public void Jump(float dt)
    {
        SortingOrder = FLYING_SORTING_ORDER;
        var random = Host.Random.Stream(RandomStreams.Effects);
        if (_vX == 0) _vX = ConvertTranFormSquare(random.Range(0f, 360f) - 180f);
        if (_vY == 0) _vY = ConvertTranFormSquare(random.Range(0f, 150f) + 150f);
        else _vY -= ConvertTranFormSquare(DefineEggSprite.GRAVITY_ACCER) * dt;
        MoveBy(dt);
    }

    /// <summary>An egg cut off from the top: a push down, then gravity.</summary>
    public void Fall(float dt)
    {
        SortingOrder = FLYING_SORTING_ORDER;
        if (_vY == 0) _vY = -ConvertTranFormSquare(Host.Random.Stream(RandomStreams.Effects).Range(0f, 150f));
        else _vY -= ConvertTranFormSquare(DefineEggSprite.GRAVITY_ACCER) * dt;
        MoveBy(dt);
    }

    void MoveBy(float dt)
    {
        var p = Node.WorldPosition;
        Node.WorldPosition = new Vector3(p.X + _vX * dt, p.Y + _vY * dt, 0);
    }

    // ---- flight --------------------------------------------------------------------------------------

    /// <summary>Aims the egg: θ = π/2 is straight up, small θ to the left, θ near π to the right.</summary>
    public void SetDirection(float angle) => (_vX, _vY) = Orbo.Scene.ShotFlight.Direction(angle);

    /// <summary>One flight step; true when the egg rebounded from a side wall (the rule of the shot's flight).</summary>
    public bool Move(Rect gamefield, float dt)
    {
        var p = Node.WorldPosition;
        var rebound = Orbo.Scene.ShotFlight.Move(ref p, ref _vX, _vY, gamefield, dt);
        Node.WorldPosition = p;
        return rebound;
    }

    protected override void OnDestroy() => RemoveEffect();
}
