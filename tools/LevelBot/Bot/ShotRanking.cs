namespace Orbo.LevelBot;

/// <summary>
/// How a player ranks the cells the egg in hand can reach, best first: a shot that does not lose the level, then one
/// that clears it, then the most eggs taken out (burst and dropped), then the field left furthest from the fail line
/// (the lowest egg highest up), then the largest group of its colour the egg joins (a pair now is a burst later),
/// then the widest window of angles (the easiest to hit), then the leftmost.
/// </summary>
public static class ShotRanking
{
    public static int Compare(ShotOption a, ShotOption b)
    {
        int c;
        if ((c = a.Outcome.Fails.CompareTo(b.Outcome.Fails)) != 0) return c;
        if ((c = b.Outcome.Clears.CompareTo(a.Outcome.Clears)) != 0) return c;
        if ((c = b.Outcome.Removed.CompareTo(a.Outcome.Removed)) != 0) return c;
        if ((c = a.Outcome.LowestRow.CompareTo(b.Outcome.LowestRow)) != 0) return c;
        if ((c = b.Outcome.Group.CompareTo(a.Outcome.Group)) != 0) return c;
        if ((c = b.Width.CompareTo(a.Width)) != 0) return c;
        return a.Angle.CompareTo(b.Angle);
    }

    /// <summary>The options ranked, best first, into <paramref name="ranked"/>.</summary>
    public static void Rank(IReadOnlyList<ShotOption> options, List<ShotOption> ranked)
    {
        ranked.Clear();
        ranked.AddRange(options);
        ranked.Sort(Compare);
    }
}
