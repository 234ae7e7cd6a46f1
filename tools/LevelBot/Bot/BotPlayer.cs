using Orbo.Common;
using Orbo.Scene;

namespace Orbo.LevelBot;

/// <summary>
/// Decides shots on a live play screen from what a player sees there: the field, the egg in the launcher and the
/// next one, the compressor; and what a player can work out from it with the aim guide. The same decisions serve a
/// headless run and a player that aims and clicks.
/// </summary>
public sealed class BotPlayer(IShotPolicy policy, BotRandom random)
{
    readonly ShotSurvey _survey = new();
    readonly List<ShotOption> _ranked = new();

    public IShotPolicy Policy => policy;

    /// <summary>The best-ranked option of the last plan, whatever the policy chose.</summary>
    public ShotOption? Best { get; private set; }

    /// <summary>The cell the policy goes for with the egg in the launcher; null when no angle reaches any.</summary>
    public ShotOption? Plan(PlayScene scene)
    {
        _survey.Survey(scene, policy.Angles, scene.LaunchingEggSprite.EggType);
        ShotRanking.Rank(_survey.Options, _ranked);
        Best = _ranked.Count > 0 ? _ranked[0] : null;
        return _ranked.Count > 0 ? policy.Choose(_ranked, random) : null;
    }

    /// <summary>Whether to arm dynamite before this shot, with <paramref name="stock"/> in hand.</summary>
    public bool WantsDynamite(PlayScene scene, int stock) =>
        Best is { } best && scene.LaunchingEggSprite.EggType != ConfigKey.DYNAMITE_TYPE && DynamiteUse.Wanted(best, stock);

    /// <summary>The angle the hand really fires at for the option chosen; straight up when there was none.</summary>
    public float Aim(ShotOption? chosen) => chosen is { } option ? policy.Aim(option.Angle, random) : MathF.PI / 2;
}
