using Orbo.LevelBot;

namespace AssetGen.Levels;

// A layout a level might get, and what the bot measured of it so far.
internal sealed class Candidate(int index, EggLayout layout)
{
    public int Index { get; } = index;
    public EggLayout Layout { get; } = layout;
    public List<RunResult> Casual { get; } = new();
    public int CarefulCleared { get; set; } = -1;
    public int DynamiteCleared { get; set; } = -1;
    // Whether the careful bot won it in a trivial number of shots.
    public bool CarefulTrivial { get; set; }
    public bool? Valid { get; set; }

    public double Rate => Casual.Count == 0 ? double.NaN : Casual.Count(r => r.Cleared) / (double)Casual.Count;

    public double MedianShots
    {
        get
        {
            var shots = Casual.Select(r => r.Shots).Order().ToArray();
            return (shots[(shots.Length - 1) / 2] + shots[shots.Length / 2]) / 2.0;
        }
    }

    public double Distance(double target) => Math.Abs(Rate - target);
}
