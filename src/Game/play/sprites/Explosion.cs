/*
 * Plays a short blast and cleans up after itself. Create registers the template on first use and
 * returns a new instance; Start then enlarges the node and schedules its removal, while Update
 * picks the picture from elapsed time.
 */
using Orbo.Engine;

namespace Orbo.Sprites;

/// <summary>A short blast where dynamite went off: four frames, then it removes itself.</summary>
public sealed class Explosion : Component
{
    public const string TemplatePath = "Prefabs/Animations/Explosion";
    public const float LIFETIME = 0.5f;
    const float FRAME_TIME = 0.125f;
    /// <summary>The template's own scale; the effect grows five times from it when it starts.</summary>
    const float TEMPLATE_SCALE = 0.3f;

    Sprite _sprite = null!;
    Texture?[] _frames = [];
    float _age;

    public static void RegisterTemplate(GameHost host) => host.Templates.Register(TemplatePath, node =>
    {
        var assets = node.Host!.Assets;
        var frames = new Texture?[4];
        for (var i = 0; i < frames.Length; i++) frames[i] = assets.LoadTexture($"Images/Play/explosion_{i + 1}");
        var sprite = node.AddComponent<Sprite>();
        sprite.Texture = frames[0];
        sprite.SortingOrder = EggSprite.FLYING_SORTING_ORDER + 10;
        node.LocalScale = new System.Numerics.Vector3(TEMPLATE_SCALE);
        // The callback hands over the sprite and frames that Update relies on.
        node.AddComponent<Explosion>(e => (e._sprite, e._frames) = (sprite, frames));
    });

    public static Explosion Create()
    {
        var host = GameHost.Require("an explosion");
        if (!host.Templates.IsRegistered(TemplatePath)) RegisterTemplate(host);
        return host.Templates.Instantiate(TemplatePath).RequireComponent<Explosion>();
    }

    protected override void Start()
    {
        // Multiplies the template's 0.3 to reach 1.5, so a scale set before Start is enlarged too.
        Node.LocalScale *= 5;
        Host.Scheduler.After(LIFETIME, () => Node.Destroy(), owner: this);
    }

    protected override void Update()
    {
        _age += (float)Host.Clock.DeltaTime;
        // At 0.3 s, 0.3 / 0.125 is 2.4, giving index 2 (explosion_3). The cap holds the last
        // picture if a frame runs past 0.5 s; an empty array gives −1 and is skipped.
        var frame = Math.Min((int)(_age / FRAME_TIME), _frames.Length - 1);
        if (frame >= 0) _sprite.Texture = _frames[frame];
    }
}
