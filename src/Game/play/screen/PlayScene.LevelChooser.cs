using Orbo.UI;

namespace Orbo.Scene;

/// <summary>The development level chooser: a box over the screen in which a level number is typed; Enter plays it.</summary>
public partial class PlayScene
{
    internal KeyboardTextField editBox_ = null!;
    internal Orbo.Engine.Node background_ = null!;

    public bool IsLevelChooserOpen => background_.ActiveSelf;

    /// <summary>Opens the chooser (a development aid: nothing in the game's own screens opens it).</summary>
    public void ShowLevelChooser()
    {
        editBox_.Text = "";
        background_.SetActive(true);
    }

    /// <summary>Plays the typed level (1 to the last layout) from its start; anything else leaves the level as it is.</summary>
    public void EditBoxReturn()
    {
        background_.SetActive(false);
        if (ChosenLevelIndex(editBox_.Text) is { } index)
        {
            LevelManager.SetLevelIndex(index);
            _currentLevel = index;
        }
        ResetLevel();
    }

    static int? ChosenLevelIndex(string typed)
    {
        var digits = new string(typed.Where(char.IsAsciiDigit).ToArray());
        if (!int.TryParse(digits, out var level) || level < 1) return null;
        return Math.Min(level, Orbo.Manager.DefineLevelManager.LEVEL_COUNT) - 1;
    }
}
