using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using static Orbo.Utils.Utils;

namespace Orbo.Scene;

/// <summary>
/// The aim guide: a dotted line along the path the egg will take, rebounds included, and a mark with a faint copy
/// of the egg on the cell where it will settle. The path is <see cref="ShotPrediction"/>'s, flown with the shot's
/// own flight code, so the guide and the shot cannot disagree.
/// </summary>
public sealed class AimGuide : Component
{
    const int MAX_DOTS = 160;
    /// <summary>World units between two dots, and the dots' march along the path per second.</summary>
    const float DOT_SPACING = 0.34f;
    const float MARCH_SPEED = 0.5f;
    /// <summary>The first dots would sit on the launcher's mouth.</summary>
    const float CLEAR_OF_LAUNCHER = 0.55f;
    const float DOT_SCALE = 1.35f;
    const float FIRST_ALPHA = 0.95f;
    const float LAST_ALPHA = 0.45f;
    const float GHOST_ALPHA = 0.45f;
    const int DOT_ORDER = 40;

    readonly List<Sprite> _dots = new(MAX_DOTS);
    readonly ShotPrediction _prediction = new();
    Sprite _target = null!;
    Sprite _ghost = null!;
    float _march;
    int _ghostType = -1;

    /// <summary>The last prediction shown (its cell is where the next shot lands).</summary>
    public ShotPrediction Prediction => _prediction;
    public bool IsShown { get; private set; }
    /// <summary>The dots drawn this frame (for tests and screenshots).</summary>
    public int DotsShown { get; private set; }

    public static AimGuide Create(Node parent)
    {
        var node = parent.CreateChild("aimGuide");
        return node.AddComponent<AimGuide>();
    }

    protected override void Awake()
    {
        var dot = Host.Assets.LoadTexture("Images/Play/aim_dot");
        for (var i = 0; i < MAX_DOTS; i++)
        {
            var sprite = Node.CreateChild("dot").AddComponent<Sprite>();
            sprite.Texture = dot;
            sprite.SortingOrder = DOT_ORDER;
            sprite.Node.LocalScale = new Vector3(DOT_SCALE);
            sprite.Node.SetActive(false);
            _dots.Add(sprite);
        }
        _ghost = Node.CreateChild("ghost").AddComponent<Sprite>();
        _ghost.SortingOrder = DOT_ORDER;
        _ghost.Alpha = GHOST_ALPHA;
        _target = Node.CreateChild("target").AddComponent<Sprite>();
        _target.Texture = Host.Assets.LoadTexture("Images/Play/aim_target");
        _target.SortingOrder = DOT_ORDER + 1;
        Hide();
    }

    /// <summary>Predicts the shot from <paramref name="start"/> at <paramref name="angle"/> and draws it, with no dot
    /// reaching below <paramref name="floor"/> (world y: the strip the launcher stands on).</summary>
    public void Show(IEggMatrixManager field, Rect walls, Vector3 start, float angle, int eggType, float floor)
    {
        _prediction.Predict(field, walls, start, angle);
        IsShown = true;
        _march = (_march + Host.Clock.DeltaTime * MARCH_SPEED) % DOT_SPACING;
        LayDots(floor);
        MarkCell(field, eggType);
    }

    public void Hide()
    {
        if (!IsShown && DotsShown == 0 && !_target.Node.ActiveSelf) return;
        IsShown = false;
        DotsShown = 0;
        foreach (var dot in _dots) dot.Node.SetActive(false);
        _target.Node.SetActive(false);
        _ghost.Node.SetActive(false);
    }

    void LayDots(float floor)
    {
        var path = _prediction.Path;
        var total = 0f;
        for (var i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        // A low shot starts over the launcher's strip: its first dots wait until the path has risen above it.
        var lowest = floor + DotRadius;
        var used = 0;
        var travelled = 0f;
        var next = CLEAR_OF_LAUNCHER + _march;
        for (var i = 1; i < path.Count && used < MAX_DOTS; i++)
        {
            var (a, b) = (path[i - 1], path[i]);
            var length = Vector2.Distance(a, b);
            while (next <= travelled + length && used < MAX_DOTS)
            {
                var at = length > 0 ? Vector2.Lerp(a, b, (next - travelled) / length) : a;
                if (at.Y < lowest)
                {
                    next += DOT_SPACING;
                    continue;
                }
                var dot = _dots[used++];
                dot.Node.SetActive(true);
                dot.Node.WorldPosition = new Vector3(at, 0);
                dot.Alpha = FIRST_ALPHA + (LAST_ALPHA - FIRST_ALPHA) * (total > 0 ? next / total : 0);
                next += DOT_SPACING;
            }
            travelled += length;
        }
        for (var i = used; i < DotsShown; i++) _dots[i].Node.SetActive(false);
        DotsShown = used;
    }

    float DotRadius => _dots[0].Size.Y * DOT_SCALE / 2;

    void MarkCell(IEggMatrixManager field, int eggType)
    {
        var lands = _prediction.Lands;
        _target.Node.SetActive(lands);
        _ghost.Node.SetActive(lands);
        if (!lands) return;
        var centre = new Vector3(field.GetEggMatrixPos(_prediction.Cell), 0);
        var cell = ConvertTranFormSquare(56);
        _target.Node.WorldPosition = centre;
        _target.Node.LocalScale = new Vector3(cell / _target.Size.X, cell / _target.Size.Y, 1);
        if (eggType != _ghostType)
        {
            _ghostType = eggType;
            _ghost.Texture = Host.Assets.LoadTexture($"Images/bubble_{eggType}");
        }
        _ghost.Node.WorldPosition = centre;
        _ghost.Node.LocalScale = new Vector3(cell / _ghost.Size.X, cell / _ghost.Size.Y, 1);
    }
}
