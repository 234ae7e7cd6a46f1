using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>
/// The flight of a bought booster: its icon slides in, pulses, flies along a curve to the booster's button,
/// pulses again and vanishes; then <c>landed</c> runs. About 2.4 s from payment to landing.
/// </summary>
public static class BoosterPurchaseEffect
{
    const float PULSE = 1.1f;
    const float PULSE_SECONDS = 0.2f;
    const float FLIGHT_SECONDS = 1f;
    const int PATH_RESOLUTION = 10;
    const float LANDING_PULSE = 0.2f;
    const float LANDING_PULSE_SECONDS = 0.5f;

    /// <summary>The booster button a purchase of <paramref name="type"/> flies to.</summary>
    public static Node TargetOf(BoosterType type, Node videoButton, Node dynamiteButton, Node rollButton) => type switch
    {
        BoosterType.NEW_CLOCK => rollButton,
        BoosterType.NEW_BOMB => dynamiteButton,
        _ => videoButton,
    };

    /// <summary>
    /// Gives a paid booster: it flies to its button on <paramref name="dialog"/> and joins the stock when it lands.
    /// One paid while the dialog is busy with another flight joins the stock at once, since its coins are taken.
    /// </summary>
    internal static void Deliver<T>(Dialog<T> dialog, BoosterSaleEntry entry, Node videoButton, Node dynamiteButton, Node rollButton,
        List<Tween> sequences, Action refreshStock) where T : Dialog<T>
    {
        if (dialog.locked)
        {
            Grant(entry.Type, refreshStock);
            entry.Locked = false;
            return;
        }
        dialog.locked = true;
        var target = TargetOf(entry.Type, videoButton, dynamiteButton, rollButton);
        Play(dialog.Canvas!, entry.Type, videoButton.LocalScale, target, sequences, () =>
        {
            Grant(entry.Type, refreshStock);
            entry.Locked = false;
            dialog.locked = false;
        });
    }

    static void Grant(BoosterType type, Action refreshStock)
    {
        ServiceLocator.Resolve<IBoosterManager>().IncreaseAmount(type, 1);
        refreshStock();
    }

    /// <summary>Starts the flight on <paramref name="canvas"/>; the sequences go to <paramref name="sequences"/>.</summary>
    public static EffectBoosterItem Play(Canvas canvas, BoosterType type, Vector3 scale, Node target, List<Tween> sequences, Action landed)
    {
        var effect = EffectBoosterItem.Create();
        effect.Type = type;
        effect.Node.LocalScale = scale;
        effect.Show(canvas, 0);
        var node = effect.Node;
        var host = canvas.Host;
        var path = Waypoints(host.Screen, node.WorldScale.Y, target.WorldPosition);
        var pulse = host.Tweens.Sequence(node)
            .Append(node.ScaleBy(PULSE, PULSE_SECONDS))
            .Append(node.ScaleBy(-PULSE, PULSE_SECONDS))
            .Append(node.MovePath(path, FLIGHT_SECONDS, PATH_RESOLUTION).SetEase(Ease.Linear));
        pulse.OnComplete(() =>
        {
            var landing = host.Tweens.Sequence(node)
                .Append(node.ScaleBy(LANDING_PULSE, LANDING_PULSE_SECONDS))
                .Append(node.ScaleBy(-LANDING_PULSE, LANDING_PULSE_SECONDS));
            landing.OnComplete(() =>
            {
                node.SetActive(false);
                landed();
            });
            sequences.Add(landing);
        });
        sequences.Add(pulse);
        return effect;
    }

    /// <summary>Left of the middle of the screen, then just short of the target, then the target.</summary>
    internal static Vector3[] Waypoints(GameScreen screen, float scale, Vector3 target) =>
    [
        new(screen.Width / 4, screen.Height / 2 + 75 * scale, 0),
        new(target.X - 20 * scale, target.Y + 20 * scale, 0),
        target,
    ];
}
