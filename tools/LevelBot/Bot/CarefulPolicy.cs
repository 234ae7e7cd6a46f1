namespace Orbo.LevelBot;

/// <summary>
/// A careful player: tries the whole fan finely (241 angles, about 0.65 degrees apart: narrower than the window of
/// almost any cell), always takes the best-ranked cell, and hits the middle of its window exactly.
/// </summary>
public sealed class CarefulPolicy : IShotPolicy
{
    public const int ANGLES = 241;

    public string Name => "careful";
    public int Angles => ANGLES;
    public ShotOption Choose(IReadOnlyList<ShotOption> ranked, BotRandom random) => ranked[0];
    public float Aim(float angle, BotRandom random) => angle;
}
