using Orbo.Common;
using Orbo.Manager;
using Orbo.Scene;

namespace Orbo.LevelBot;

/// <summary>
/// What a player can work out before a shot: every cell the egg in hand reaches over a fan of angles, flown with the
/// aim guide's own prediction, and what settling it in each would do, by the field's own preview. Only the cells
/// are previewed, once each, not the angles.
/// </summary>
public sealed class ShotSurvey
{
    readonly ShotPrediction _prediction = new();
    readonly List<ShotOption> _options = new();
    readonly Dictionary<Pos, Run> _runs = new();

    /// <summary>The cells of the last survey, in the order the fan first reached them (left to right).</summary>
    public IReadOnlyList<ShotOption> Options => _options;

    /// <summary>The fan: <paramref name="count"/> angles evenly spread from the lowest a shot may take to the highest.</summary>
    public static float AngleAt(int index, int count) => Aim.Lowest + (Aim.Highest - Aim.Lowest) * index / (count - 1);

    struct Run
    {
        public int Order, Last, Start, BestStart, BestLength;
    }

    public void Survey(PlayScene scene, int angles, int eggType)
    {
        _options.Clear();
        _runs.Clear();
        var field = scene.EggManager;
        var walls = scene.GameField2;
        var start = scene.AimOrigin;
        for (var i = 0; i < angles; i++)
        {
            _prediction.Predict(field, walls, start, AngleAt(i, angles));
            if (!_prediction.Lands) continue;
            var cell = _prediction.Cell;
            if (!_runs.TryGetValue(cell, out var run)) run = new Run { Order = _runs.Count, Last = -2 };
            if (run.Last != i - 1) run.Start = i;
            run.Last = i;
            if (i - run.Start + 1 > run.BestLength) (run.BestStart, run.BestLength) = (run.Start, i - run.Start + 1);
            _runs[cell] = run;
        }
        var step = (Aim.Highest - Aim.Lowest) / (angles - 1);
        foreach (var (cell, run) in _runs.OrderBy(r => r.Value.Order))
        {
            var middle = run.BestStart + (run.BestLength - 1) / 2f;
            var angle = Aim.Lowest + step * middle;
            _options.Add(new ShotOption(cell, angle, step * run.BestLength, field.Preview(cell, eggType)));
        }
    }
}
