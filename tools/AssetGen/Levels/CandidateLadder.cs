using Orbo.LevelBot;

namespace AssetGen.Levels;

// Where a level's candidates come from: a ladder of budgets from easy to hard, each with the casual bot's typical
// pass rate over layouts of that budget (measured once over 10 layouts of every rows, colours and scheme, 8 seeds
// each: tools/AssetGen/Levels/README.md). A round of candidates sits on the step whose typical rate is nearest the
// level's target and on its neighbours; the budget sets the range and chance the level, so the bot's measure
// picks among them, and a round that misses the target on one side is followed by one further along.
internal static class CandidateLadder
{
    public const int TeachLevels = TargetCurve.TEACH_LEVELS;

    sealed record Step(int Rows, int Colours, IReadOnlyList<ColourScheme> Schemes, double Typical);

    static readonly ColourScheme[] All = [.. ColourSchemes.All];
    static readonly ColourScheme[] Loose = [Named("rows"), Named("wavy"), Named("scatter"), Named("chevrons")];
    static readonly ColourScheme[] Broken = [Named("wavy"), Named("scatter"), Named("chevrons")];
    static readonly ColourScheme[] Tangled = [Named("scatter"), Named("chevrons")];
    static readonly ColourScheme[] Chevrons = [Named("chevrons")];

    static readonly Step[] Steps =
    [
        new(8, 4, All, 0.99),
        new(8, 5, All, 0.94),
        new(8, 6, All, 0.92),
        new(9, 6, All, 0.87),
        new(9, 7, All, 0.81),
        new(8, 8, All, 0.76),
        new(9, 8, All, 0.69),
        new(10, 8, All, 0.62),
        new(10, 8, Loose, 0.48),
        new(10, 8, Broken, 0.42),
        new(10, 8, Tangled, 0.36),
        new(10, 8, Chevrons, 0.18),
    ];

    // Where a round's candidates sit, from its centre step: the centre most, a step either side.
    static readonly int[] Spread = [0, -1, 1, 0, -1, 1, 0, 1];
    static readonly int[] TeachSpread = [0, 0, 0, 0];

    public static int CandidatesPerRound(int level) => level <= TeachLevels ? TeachSpread.Length : Spread.Length;

    public static int StepCount => Steps.Length;

    /// <summary>The step whose typical rate is nearest <paramref name="target"/> (the easier on a tie).</summary>
    public static int CentreFor(double target)
    {
        var best = 0;
        for (var i = 1; i < Steps.Length; i++)
            if (Math.Abs(Steps[i].Typical - target) < Math.Abs(Steps[best].Typical - target)) best = i;
        return best;
    }

    /// <summary>The budget of candidate <paramref name="slot"/> of a round centred on <paramref name="centre"/>.</summary>
    public static LevelBudget Budget(int level, int centre, int slot, LevelSettings settings)
    {
        var breather = level % TargetCurve.WAVE == 0;
        if (level <= TeachLevels) return Teach(level, breather, settings);
        var step = Steps[Math.Clamp(centre + Spread[slot], 0, Steps.Length - 1)];
        return new LevelBudget(Math.Min(step.Rows, settings.MaxRows), Math.Min(step.Colours, settings.MaxColours), step.Schemes, breather);
    }

    // The first levels teach: a few rows in big runs of three colours, then four, growing a row every few levels;
    // the breathers at 10 and 20 one row lighter.
    static LevelBudget Teach(int level, bool breather, LevelSettings settings)
    {
        var rows = 3 + (level - 1) * 3 / TeachLevels - (breather ? 1 : 0);
        var colours = level <= 10 ? 3 : 4;
        return new LevelBudget(Math.Clamp(rows, Math.Min(3, settings.MaxRows), settings.MaxRows), Math.Min(colours, settings.MaxColours),
            ColourSchemes.Easy, breather);
    }

    static ColourScheme Named(string name) => ColourSchemes.All.First(s => s.Name == name);
}
