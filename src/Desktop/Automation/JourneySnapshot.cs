using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;
using Qel;

namespace Orbo.Desktop.Automation;

/// <summary>What a dump says of the player's journey: the score the play screen shows, the stars on the
/// level-complete dialog, the levels the map shows with their stars and best, and a level being played again.</summary>
internal static class JourneySnapshot
{
    public static void Fill(GameHost host, IDictionary<string, object?> values)
    {
        if (Live<PlayScene>(host) is { } play)
        {
            values["score"] = new Dictionary<string, object?> { ["shown"] = play.ScoreCounter.Shown, ["total"] = play.EggManager.TotalScore };
            if (play.IsReplay) values["replay"] = play.CurrentLevel + 1;
        }
        if (Live<CompleteDialog>(host) is { } complete) values["complete"] = Complete(complete);
        if (Live<MapScene>(host) is { } map) values["map"] = Map(map);
    }

    static Dictionary<string, object?> Complete(CompleteDialog dialog)
    {
        var clear = dialog.Clear;
        return new()
        {
            ["level"] = clear.LevelIndex + 1,
            ["score"] = clear.Score,
            ["stars"] = clear.Stars,
            ["stars_shown"] = dialog.StarsShown,
            ["new_best"] = clear.IsNewBest,
            ["best"] = clear.PreviousBest,
            ["best_text"] = dialog.BestShown,
        };
    }

    /// <summary>The levels whose stones are in the view (not under the top bar, not below the screen), by level.</summary>
    static Dictionary<string, object?> Map(MapScene map)
    {
        var records = ServiceLocator.Resolve<ILevelRecordManager>();
        var scroll = map.Scroller.Scroll;
        var levels = map.View.BoundNodes
            .Where(n => n.Node.ActiveInHierarchy && InView(MapPath.At(n.Level).Y - scroll))
            .Select(n => new Dictionary<string, object?>
            {
                ["level"] = n.Level + 1,
                ["state"] = n.Shows.ToString().ToLowerInvariant(),
                ["stars"] = n.Stars,
                ["best"] = records.GetBest(n.Level),
            })
            .ToList();
        return new() { ["current"] = map.CurrentLevel + 1, ["levels"] = levels };
    }

    static bool InView(double y) => y > 0 && y < MapScroller.VIEW_HEIGHT;

    static T? Live<T>(GameHost host) where T : Component =>
        host.Scenes.Roots.Select(r => r.GetComponentInChildren<T>()).FirstOrDefault(c => c is { IsLive: true, IsDestroyed: false });
}
