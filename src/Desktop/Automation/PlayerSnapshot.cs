using Orbo.Engine;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Desktop.Automation;

/// <summary>Adds to each dump the dialogs on screen, the aim guide and the field on the play screen, and, once the
/// services are up, the player's journey (<see cref="JourneySnapshot"/>), coins, level and boosters.</summary>
internal static class PlayerSnapshot
{
    public static void Register(GameHost host) => host.SnapshotProviders.Add(values => Fill(host, values));

    static void Fill(GameHost host, IDictionary<string, object?> values)
    {
        values["dialogs"] = OpenDialogs(host);
        if (Aim(host) is { } aim) values["aim"] = aim;
        if (Field(host) is { } field) values["field"] = field;
        if (!ServicesReady()) return;
        JourneySnapshot.Fill(host, values);
        values["coins"] = ServiceLocator.Resolve<IStoreManager>().Coin;
        values["level"] = ServiceLocator.Resolve<ILevelManager>().CurrentLevel + 1;
        var boosters = ServiceLocator.Resolve<IBoosterManager>();
        values["boosters"] = Enum.GetValues<BoosterType>().ToDictionary(t => t.ToString(), boosters.GetAmout);
    }

    /// <summary>Where the guide says the next egg goes: its angle (radians), rebounds and cell (row, column).</summary>
    static Dictionary<string, object?>? Aim(GameHost host)
    {
        var guide = host.Scenes.Roots.Select(r => r.GetComponentInChildren<Orbo.Scene.AimGuide>()).FirstOrDefault(g => g is { IsShown: true });
        if (guide == null) return null;
        var p = guide.Prediction;
        return new()
        {
            ["angle"] = Math.Round(p.Angle, 4),
            ["rebounds"] = p.Rebounds,
            ["cell"] = p.Lands ? new[] { p.Cell.row, p.Cell.col } : null,
        };
    }

    /// <summary>The eggs on the field, a line a row from the top ('.' an empty cell, rows below the last egg left
    /// out), the launcher's egg and the next one, and the score: what the colours dealt so far made.</summary>
    static Dictionary<string, object?>? Field(GameHost host)
    {
        var play = host.Scenes.Roots.Select(r => r.GetComponentInChildren<Orbo.Scene.PlayScene>()).FirstOrDefault(p => p is { IsLive: true });
        if (play?.EggManager is not { } eggs) return null;
        var matrix = eggs.GetEggSprMatrix();
        var rows = new List<string>();
        var lastFilled = -1;
        for (var row = 0; row < DefaultEggMatrixManager.ROW_COUNT; row++)
        {
            var cells = new string[matrix.Count];
            for (var col = 0; col < matrix.Count; col++)
                cells[col] = matrix[col].Count > row && matrix[col][row] is { IsDestroyed: false } egg ? egg.EggType.ToString() : ".";
            if (cells.Any(c => c != ".")) lastFilled = row;
            rows.Add(string.Join(' ', cells));
        }
        return new()
        {
            ["rows"] = rows.Take(lastFilled + 1).ToList(),
            ["launcher"] = new[] { play.LaunchingEggSprite?.EggType ?? 0, play.NextEggSprite?.EggType ?? 0 },
            ["score"] = eggs.TotalScore,
        };
    }

    static List<string> OpenDialogs(GameHost host) =>
        host.Scenes.Roots
            .SelectMany(root => root.GetComponentsInChildren<Component>())
            .Where(c => !c.IsDestroyed && c.Node.ActiveInHierarchy && IsDialog(c.GetType()))
            .Select(c => c.GetType().Name)
            .ToList();

    static bool IsDialog(Type type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dialog<>)) return true;
        return false;
    }

    /// <summary>The last service start-up registers; until then the values are not there to read.</summary>
    static bool ServicesReady()
    {
        try
        {
            ServiceLocator.Resolve<IConversionManager>();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
