namespace Orbo.LevelBot;

/// <summary>How a bot plays a shot: how finely it searches the angles, which of the ranked cells it goes for, and how
/// well its hand follows the angle it meant.</summary>
public interface IShotPolicy
{
    /// <summary>The name the command line and the CSV use.</summary>
    string Name { get; }
    /// <summary>Angles tried over the whole fan.</summary>
    int Angles { get; }
    /// <summary>One of the options, ranked best first (never empty).</summary>
    ShotOption Choose(IReadOnlyList<ShotOption> ranked, BotRandom random);
    /// <summary>The angle the shot really takes when the player means <paramref name="angle"/>.</summary>
    float Aim(float angle, BotRandom random);
}

public static class ShotPolicies
{
    public static readonly IShotPolicy Casual = new CasualPolicy();
    public static readonly IShotPolicy Careful = new CarefulPolicy();

    /// <summary>The policy of that name; null for none.</summary>
    public static IShotPolicy? Named(string name) => name switch
    {
        "casual" => Casual,
        "careful" => Careful,
        _ => null,
    };
}
