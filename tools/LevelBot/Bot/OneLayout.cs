using Orbo.Manager;

namespace Orbo.LevelBot;

/// <summary>The play screen's own level manager for a bot's run: it hands out the layout under test (a catalogue
/// level, a map file or a generator's candidate) as the level's, and keeps no progress.</summary>
internal sealed class OneLayout(List<List<int>> layout, int levelIndex) : ILevelManager
{
    public int BeginLevel { get; set; }
    public int CurrentLevel { get; set; } = levelIndex;
    public bool RushMe { get; set; }
    public bool AutoAuthenticate { get; set; }
    public bool UseDynamiteBooster { get; set; }
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public int GetPlayLevelCount() => 0;
    public void IncreasingPlayLevelCount() { }
    public int GetCompleteInDays() => 0;
    // A copy each time, as a read from the map would be: the screen may keep what it is given.
    public List<List<int>> GetCurrentLevel() => layout.Select(column => column.ToList()).ToList();
    public List<List<int>> GetLevel(int level) => GetCurrentLevel();
    public void GoToNextLevel() { }
    public void GoToFirstLevel() { }
    public void GotoLevel(int level) { }
    public int GetLevelIndex() => CurrentLevel;
    public void SetLevelIndex(int index) => CurrentLevel = index;
}
