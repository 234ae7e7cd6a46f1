using Orbo.Scene;

namespace Orbo.LevelBot;

/// <summary>
/// A casual player: looks over the fan coarsely (61 angles, 2.6 degrees apart, so a narrow gap can go unseen),
/// takes the best cell it saw most of the time but not always (0.7 the best, 0.2 the second, 0.1 the third: a group
/// overlooked, a quicker shot taken), and aims with a steady but human hand: a Gaussian error of 1.2 degrees on the
/// angle, about the width of a fingertip's slip at the launcher.
/// </summary>
public sealed class CasualPolicy : IShotPolicy
{
    public const int ANGLES = 61;
    public const double AIM_ERROR_DEGREES = 1.2;
    static readonly double[] ChoiceOdds = [0.7, 0.2, 0.1];

    public string Name => "casual";
    public int Angles => ANGLES;

    public ShotOption Choose(IReadOnlyList<ShotOption> ranked, BotRandom random)
    {
        var roll = random.NextDouble();
        var pick = 0;
        while (pick < ChoiceOdds.Length - 1 && roll >= ChoiceOdds[pick])
        {
            roll -= ChoiceOdds[pick];
            pick++;
        }
        return ranked[Math.Min(pick, ranked.Count - 1)];
    }

    public float Aim(float angle, BotRandom random) =>
        Orbo.Scene.Aim.Allowed(angle + (float)(random.NextGaussian() * AIM_ERROR_DEGREES * Math.PI / 180));
}
