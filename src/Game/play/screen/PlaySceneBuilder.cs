using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Sprites;
using static Orbo.Utils.Utils;

namespace Orbo.Scene;

/// <summary>
/// Builds the world half of the play scene: background and walls, compressor templates, the fail line, the
/// launcher layers with their animations, the holder and the hand, the hurry warning, and the controller.
/// </summary>
public static class PlaySceneBuilder
{
    public const string CompressorTemplate = "Prefabs/Play/Compressor";
    public const string CordageTemplate = "Prefabs/Play/Cordage";

    // Drawing order of the world sprites, back to front.
    const int BACKGROUND_ORDER = -100;
    const int ROPE_ORDER = -51;
    const int COMPRESSOR_ORDER = -50;
    const int WALL_ORDER = -40;
    const int FAIL_LINE_ORDER = -30;
    const int BAR_ORDER = 10;
    const int LAUNCHER_BOTTOM_ORDER = 20;
    internal const int LAUNCHER_EGG_ORDER = 21;
    const int LAUNCHER_ABOVE_ORDER = 22;
    const int HAND_ORDER = 23;
    const int HURRY_ORDER = 30;

    /// <summary>Where the launcher's pivot stands, from the bottom-centre of the screen (world units).</summary>
    static readonly Vector2 LauncherFromBottom = new(0, 1.45f);
    /// <summary>Where the waiting egg sits, from the bottom-centre of the screen: left of the launcher, below the fail line.</summary>
    static readonly Vector2 WaitingEggFromBottom = new(-1.45f, 1.7f);
    /// <summary>Where the hurry clock rings, from the bottom-centre of the screen: right of the launcher, just above
    /// the fail line, clear of the booster buttons (the canvas is drawn over the world).</summary>
    static readonly Vector2 HurryFromBottom = new(1.55f, 3.3f);

    /// <summary>Builds the scene under <paramref name="root"/> and returns its controller; it sets the field up
    /// before its first frame. <paramref name="ownLevels"/> makes the screen's own level manager from the
    /// starting level (the data store's by default).</summary>
    public static PlayScene Build(Node root, Func<int, ILevelManager>? ownLevels = null)
    {
        var host = root.Host ?? throw new InvalidOperationException($"'{root.Name}' is in no game: the play scene is built in one");
        RegisterTemplates(host);
        var assets = host.Assets;
        var bottom = new Vector2(0, -TopRight.Y);

        var background = AddSprite(root, "background", assets.LoadTexture("Images/Play/background"), BACKGROUND_ORDER);
        var walls = new[]
        {
            AddSprite(background.Node, "wall_left", assets.LoadTexture("Images/Play/wall_left"), WALL_ORDER),
            AddSprite(background.Node, "wall_right", assets.LoadTexture("Images/Play/wall_right"), WALL_ORDER),
        };
        var failLine = AddSprite(root, "failLine", assets.LoadTexture("Images/Play/fail_line"), FAIL_LINE_ORDER);
        var (banner, bar) = AddBars(root, assets);

        var launcherAt = new Vector3(bottom + LauncherFromBottom, 0);
        var layers = new[]
        {
            AddLauncherLayer(root, "layerBottom", assets.LoadTexture("Images/Play/launcher_bottom"), LAUNCHER_BOTTOM_ORDER, "layer-bottom-animation", launcherAt),
            AddLauncherLayer(root, "layerAbove", assets.LoadTexture("Images/Play/launcher_above"), LAUNCHER_ABOVE_ORDER, "layer-above-animation", launcherAt),
        };
        var holderAt = new Vector3(bottom + WaitingEggFromBottom, 0) - ConfigKey.NEXT_BALL_POS;
        var holder = AddHolder(root, assets, holderAt);
        // The hand belongs to the nest: it moves with it when the banner strip goes.
        var hand = AddHand(holder.Node, assets, new Vector3(0.2f, 0.55f, 0));
        var hurry = AddSprite(root, "hurry", assets.LoadTexture("Images/Play/hurry"), HURRY_ORDER);
        hurry.Node.LocalPosition = new Vector3(bottom + HurryFromBottom, 0);
        hurry.Node.LocalScale = new Vector3(0.6f);

        var screen = root.CreateChild("PlayScene");
        return screen.AddComponent<PlayScene>(p =>
        {
            p.levelManagerFactory = ownLevels;
            p._spriteBackground = background;
            p._spriteWall = walls;
            p._spriteLine = failLine;
            p._bottomBar = bar;
            p._adsBannerBar = banner;
            p._layer = layers;
            p._nextEggHolder = holder;
            p._handSpr = hand;
            p._hurrySpr = hurry;
            PlaySceneUiBuilder.Build(root, p);
        });
    }

    /// <summary>The scene as the game loads it: built at once when the services are up, otherwise as soon as
    /// start-up has registered them (the scene was opened first, before start-up finished).</summary>
    public static void BuildWhenReady(Node root)
    {
        if (ServicesReady()) Build(root);
        else root.AddComponent<BuildWhenServicesReady>();
    }

    /// <summary>Start-up registers the managers together; the ads and game services join later in its order.</summary>
    static bool ServicesReady() =>
        IsRegistered<IConversionManager>() && IsRegistered<IMultiAdsManager>() && IsRegistered<IGameServiceManager>();

    static bool IsRegistered<T>() where T : class, Qel.IService
    {
        try
        {
            Qel.ServiceLocator.Resolve<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    sealed class BuildWhenServicesReady : Component
    {
        protected override void Start() => Host.Log.Info("play scene: waiting for the services to start");

        protected override void Update()
        {
            if (!ServicesReady()) return;
            Host.Log.Info("play scene: services ready, building the level");
            Build(Node);
            Destroy();
        }
    }

    public static void RegisterTemplates(GameHost host)
    {
        if (!host.Templates.IsRegistered(EggSprite.TemplatePath)) EggSprite.RegisterTemplate(host);
        if (!host.Templates.IsRegistered(Explosion.TemplatePath)) Explosion.RegisterTemplate(host);
        host.Templates.Register(CompressorTemplate, node => AddSpriteTo(node, node.Host!.Assets.LoadTexture("Images/Play/compressor"), COMPRESSOR_ORDER));
        host.Templates.Register(CordageTemplate, node => AddSpriteTo(node, node.Host!.Assets.LoadTexture("Images/Play/rope"), ROPE_ORDER));
    }

    static Sprite AddSprite(Node parent, string name, Texture? texture, int order) => AddSpriteTo(parent.CreateChild(name), texture, order);

    static Sprite AddSpriteTo(Node node, Texture? texture, int order)
    {
        var sprite = node.AddComponent<Sprite>();
        sprite.Texture = texture;
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>The bottom bar and the banner strip, stretched to the full width at the bottom of the screen.</summary>
    static (Sprite Banner, Sprite Bar) AddBars(Node root, AssetStore assets)
    {
        var topRight = TopRight;
        var banner = AddSprite(root, "adsBannerBar", assets.LoadTexture("Images/Play/banner_strip"), BAR_ORDER);
        var bar = AddSprite(root, "bottomBar", assets.LoadTexture("Images/Play/bottom_bar"), BAR_ORDER);
        foreach (var s in new[] { banner, bar }) s.Node.LocalScale = new Vector3(2 * topRight.X / s.Size.X, 1, 1);
        banner.Node.LocalPosition = new Vector3(0, -topRight.Y + banner.Size.Y / 2, 0);
        bar.Node.LocalPosition = new Vector3(0, -topRight.Y + banner.Size.Y + bar.Size.Y / 2, 0);
        return (banner, bar);
    }

    /// <summary>A finished one-shot keeps its last pose without being posed again every frame.</summary>
    static SkeletonAnimation RestWhenDone(SkeletonAnimation skeleton)
    {
        skeleton.Complete += (track, _) =>
        {
            if (skeleton.GetCurrent(track) is { Loop: false }) skeleton.ClearTrack(track);
        };
        return skeleton;
    }

    /// <summary>A launcher layer: the skeleton holds the launching egg still; its barrel (<see cref="PlayScene.BARREL"/>)
    /// is the picture, and it turns to the aim about the egg in its mouth, so it always points along the shot.</summary>
    static SkeletonAnimation AddLauncherLayer(Node root, string name, Texture? texture, int order, string animation, Vector3 at)
    {
        var node = root.CreateChild(name);
        node.LocalPosition = at;
        var barrel = node.CreateChild(PlayScene.BARREL);
        barrel.LocalPosition = ConfigKey.LAUNCH_BALL_POS;
        var rest = -ConfigKey.LAUNCH_BALL_POS;
        AddSprite(barrel, "body", texture, order).Node.LocalPosition = rest;
        var skeleton = RestWhenDone(node.AddComponent<SkeletonAnimation>());
        // A recoil: the body kicks back along the barrel and returns.
        skeleton.AddClip(AnimationClip.Create(animation)
            .Bone(PlayScene.BARREL + "/body").Position(0, rest).Position(0.05f, rest + new Vector3(0, -0.12f, 0)).Position(0.2f, rest)
            .Build());
        return skeleton;
    }

    static SkeletonAnimation AddHolder(Node root, AssetStore assets, Vector3 at)
    {
        var node = root.CreateChild("nextEggHolder");
        node.LocalPosition = at;
        var nest = AddSprite(node, "nest", assets.LoadTexture("Images/Play/holder"), LAUNCHER_BOTTOM_ORDER);
        // The egg sits 35 design px below the nest's top edge, centred.
        nest.Node.LocalPosition = ConfigKey.NEXT_BALL_POS - new Vector3(0, nest.Size.Y / 2 - 35f / 96f, 0);
        var skeleton = RestWhenDone(node.AddComponent<SkeletonAnimation>());
        skeleton.AddClip(AnimationClip.Create("throw")
            .Bone("nest").Scale(0, 1).Scale(0.08f, new Vector3(1.08f, 0.9f, 1)).Scale(0.25f, 1)
            .Build());
        return skeleton;
    }

    static SkeletonAnimation AddHand(Node root, AssetStore assets, Vector3 at)
    {
        var node = root.CreateChild("hand");
        node.LocalPosition = at;
        AddSprite(node, "palm", assets.LoadTexture("Images/Play/hand"), HAND_ORDER).Node.LocalScale = new Vector3(0.8f);
        var skeleton = RestWhenDone(node.AddComponent<SkeletonAnimation>());
        // A swing from the nest towards the launcher and back.
        skeleton.AddClip(AnimationClip.Create("throw")
            .Bone("palm").Rotation(0, 0).Rotation(0.12f, -40).Rotation(0.35f, 0)
            .Position(0, Vector3.Zero).Position(0.12f, new Vector3(0.35f, 0.1f, 0)).Position(0.35f, Vector3.Zero)
            .Build());
        return skeleton;
    }
}
