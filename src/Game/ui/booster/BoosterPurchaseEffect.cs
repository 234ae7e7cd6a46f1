using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>
/// The flight of a bought booster: its icon slides in, pulses, flies along a curve to the booster's button,
/// pulses again and vanishes; then <c>landed</c> runs. About 2.4 s from payment to landing. The booster is in
/// the stock before it starts (<see cref="BoosterSaleEntry"/>): the flight only shows it arriving.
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
    /// Shows a booster already given flying to its button on <paramref name="dialog"/>; its stock label is redrawn
    /// when it lands. One bought while the dialog is busy with another flight shows in the label at once.
    /// </summary>
    internal static void Deliver<T>(Dialog<T> dialog, BoosterSaleEntry entry, Node videoButton, Node dynamiteButton, Node rollButton,
        List<Tween> sequences, Action refreshStock) where T : Dialog<T>
    {
        if (dialog.locked)
        {
            refreshStock();
            entry.Locked = false;
            return;
        }
        dialog.locked = true;
        var target = TargetOf(entry.Type, videoButton, dynamiteButton, rollButton);
        Play(dialog.Canvas!, entry.Type, videoButton.LocalScale, target, sequences, () =>
        {
            refreshStock();
            entry.Locked = false;
            dialog.locked = false;
        });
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
