using Orbo.Manager;

namespace Orbo.TestKit;

/// <summary>A level manager over one layout the test draws, whichever level is asked for.</summary>
public sealed class FakeLevelManager : ILevelManager
{
    public List<List<int>> Layout { get; set; } = new();
    public int BeginLevel { get; set; }
    public int CurrentLevel { get; set; }
    public bool RushMe { get; set; }
    public bool AutoAuthenticate { get; set; }
    public bool UseDynamiteBooster { get; set; }
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public int PlayLevelCount { get; private set; }
    public int GetPlayLevelCount() => PlayLevelCount;
    public void IncreasingPlayLevelCount() => PlayLevelCount++;
    public int GetCompleteInDays() => 0;
    /// <summary>A copy of the layout, so that play does not change the one the test drew.</summary>
    public List<List<int>> GetCurrentLevel() => Layout.Select(c => c.ToList()).ToList();
    public List<List<int>> GetLevel(int level) => GetCurrentLevel();
    public void GoToNextLevel() => CurrentLevel++;
    public void GoToFirstLevel() => CurrentLevel = 0;
    public void GotoLevel(int level) => CurrentLevel = level;
    public int GetLevelIndex() => CurrentLevel;
    public void SetLevelIndex(int index) => CurrentLevel = index;
    int _replay = ILevelManager.NO_REPLAY;
    /// <summary>As the real one: the current level, or none, is no replay.</summary>
    public int ReplayLevel
    {
        get => _replay;
        set => _replay = value >= 0 && value != CurrentLevel ? value : ILevelManager.NO_REPLAY;
    }
}
