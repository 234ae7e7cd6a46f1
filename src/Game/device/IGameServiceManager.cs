using Qel;

namespace Orbo.Manager;

/// <summary>Leaderboard and achievements.</summary>
[Service("IGameServiceManager")]
public interface IGameServiceManager : IService
{
    /// <summary>Publishes the level just finished: the leaderboard score and the achievements it reaches.</summary>
    void CheckGameServices(int level);
    /// <summary>Signs in, then opens the leaderboard screen.</summary>
    void ShowLeaderBoard();
    /// <summary>Signs in, then opens the achievements screen.</summary>
    void ShowAchievementsUI();
}
