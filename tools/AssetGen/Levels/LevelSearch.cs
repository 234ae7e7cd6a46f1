using Orbo.LevelBot;

namespace AssetGen.Levels;

// Trials to play before a search goes on: whoever plays them sets their results and hands them over with Take().
internal sealed class TrialBatch(List<Trial> trials, Action<RunResult[]> take)
{
    public List<Trial> Trials { get; } = trials;
    public RunResult[] Results { get; set; } = [];
    public void Take() => take(Results);
}

// Finds the layout of one level with the bot in the loop. Rounds of candidates around the level's target are
// screened with a few casual seeds (1-8); the nearest are measured on more (to 24), the nearest of those on more
// again (to 48), and those near the target are checked against the hard rules (no trivial level, typically or in any run; the careful bot
// and the casual bot with dynamite clear it). A valid one near the target is measured once more (to 96), and if it
// is still near, the search ends; otherwise it goes on, with a new round a step towards the target when the
// candidates run out, until its rounds are spent and the nearest valid one is taken. Nearest first throughout, ties
// to the lower index. The search is a sequence of batches of trials, so the catalogue can play every level's batch
// of a step side by side; it depends on nothing but its own results, so it chooses the same however the runs were
// spread, and a level made alone is the level made in the catalogue.
internal sealed class LevelSearch(int level, LevelSettings settings)
{
    public const int ScreenSeeds = 8;
    public const int HalfSeeds = 24;
    public const int MeasureSeeds = 48;
    // A valid candidate near the target is measured again on as many seeds before it ends the search: chosen for a
    // measure that happened to fall near the target, it is judged on one with half the noise.
    public const int ConfirmSeeds = 96;
    const int HalvedAtOnce = 2;
    const int MeasuredAtOnce = 2;
    // How far from the target a candidate's screen, and its measure on half the seeds, may lie for it to be
    // measured further before a new round is tried.
    const double ScreenPromising = 0.25;
    const double Promising = 0.12;
    // How far beyond Close a candidate measured whole may lie for the rules to be checked (it may yet confirm nearer).
    const double CheckMargin = 0.03;
    // The careful bot clears a valid layout in at least 3 of seeds 1 to 10, one of them among seeds 1 to 5.
    public const int CarefulSeeds = 10;
    public const int CarefulNeeded = 3;
    public const int CarefulFirstSeeds = 5;
    // The casual bot with 3 dynamite clears it in at least 7 of seeds 1 to 10.
    public const int DynamiteStock = 3;
    public const int DynamiteSeeds = 10;
    public const int DynamiteNeeded = 7;
    public const int MinMedianShots = 10;
    // A win in this many shots or fewer, in any run, makes a layout trivial: its eggs hang from a few of one colour.
    public const int TrivialShots = 2;
    // A valid candidate confirmed this near the target ends the search.
    public const double Close = 0.08;
    // A round misses when every candidate screened so far lies this far from the target on one side.
    const double Miss = 0.15;
    const int ScreenRounds = 3;
    public const int MaxRounds = 5;

    readonly List<Candidate> _candidates = new();
    int _centre = CandidateLadder.CentreFor(TargetCurve.Rate(level));
    EggLayout? _previous;

    public int Level => level;
    public double Target { get; } = TargetCurve.Rate(level);
    public int Rounds { get; private set; }
    public IReadOnlyList<Candidate> Candidates => _candidates;

    // The valid candidates the level may take after the level before it (once that is known: another shape, other
    // eggs), nearest the target first, ties to the lower index.
    public IReadOnlyList<Candidate> Valid => [.. Nearest(_candidates.Where(c => c.Valid == true && Unlike(c)))];

    public bool Done => Valid is [var nearest, ..] && nearest.Casual.Count == ConfirmSeeds && nearest.Distance(Target) <= Close;

    // The whole search, before the level before it is known.
    public IEnumerable<TrialBatch> Steps()
    {
        while (true)
        {
            foreach (var batch in Round()) yield return batch;
            if (Rounds >= ScreenRounds) break;
            var shift = _candidates.All(c => c.Rate > Target + Miss) ? 2 : _candidates.All(c => c.Rate < Target - Miss) ? -2 : 0;
            var moved = Math.Clamp(_centre + shift, 0, CandidateLadder.StepCount - 1);
            if (moved == _centre) break;
            _centre = moved;
        }
        foreach (var batch in Search()) yield return batch;
    }

    // The level before is known: the search goes on if its valid candidate is that level's shape or eggs.
    public IEnumerable<TrialBatch> After(EggLayout? previous)
    {
        _previous = previous;
        return Search();
    }

    // The layout chosen: the nearest valid candidate; when none kept the rules, the one that broke the fewest.
    public Candidate Pick()
    {
        if (Valid is [var nearest, ..]) return nearest;
        return _candidates.Where(c => c.Casual.Count >= HalfSeeds && Unlike(c))
            .OrderBy(Broken).ThenBy(c => c.Distance(Target)).ThenBy(c => c.Index).FirstOrDefault()
            ?? throw new ArgumentException($"level {level}: no candidate differs from the level before it");
    }

    IEnumerable<TrialBatch> Search()
    {
        while (!Done)
        {
            var batch = Next();
            if (batch == null)
            {
                if (Rounds >= MaxRounds) yield break;
                // Every candidate measured and none valid near the target: a round a step towards it.
                _centre = Math.Clamp(_centre + (TooEasy() ? 1 : -1), 0, CandidateLadder.StepCount - 1);
                foreach (var round in Round()) yield return round;
                continue;
            }
            yield return batch;
        }
    }

    // The next trials, nearest the target first: a valid candidate near the target is confirmed; a candidate
    // measured on half the seeds and promising is measured whole; one measured whole is checked; else the promising
    // screened ones are measured on half the seeds; once the rounds are spent, the rest too. Null: a new round is
    // due, or there is nothing left to do.
    TrialBatch? Next()
    {
        var usable = _candidates.Where(c => c.Valid != false && Unlike(c)).ToList();
        var confirm = Nearest(usable.Where(c => c.Valid == true && c.Casual.Count == MeasureSeeds && c.Distance(Target) <= Close)).FirstOrDefault();
        if (confirm != null) return Casual([confirm], MeasureSeeds + 1, ConfirmSeeds);
        var half = Nearest(usable.Where(c => c.Casual.Count == HalfSeeds)).ToList();
        var spent = Rounds >= MaxRounds;
        // The rules are checked (with the careful bot, the costly runs) only where they could end the search.
        var toCheck = Nearest(usable.Where(c => c.Casual.Count == MeasureSeeds && c.Valid == null && (spent || c.Distance(Target) <= Close + CheckMargin))).FirstOrDefault();
        var promising = half.Where(c => c.Distance(Target) <= Promising).Take(MeasuredAtOnce).ToList();
        if (promising.Count > 0 && (toCheck == null || promising[0].Distance(Target) < toCheck.Distance(Target)))
            return Casual(promising, HalfSeeds + 1, MeasureSeeds);
        if (toCheck != null) return Check(toCheck);
        var screened = Nearest(usable.Where(c => c.Casual.Count == ScreenSeeds && (spent || c.Distance(Target) <= ScreenPromising))).Take(HalvedAtOnce).ToList();
        if (screened.Count > 0) return Casual(screened, ScreenSeeds + 1, HalfSeeds);
        if (half.Count > 0 && spent) return Casual(half.Take(MeasuredAtOnce).ToList(), HalfSeeds + 1, MeasureSeeds);
        var leftOver = Nearest(usable.Where(c => c.Casual.Count == MeasureSeeds && c.Valid == null)).FirstOrDefault();
        return spent && leftOver != null ? Check(leftOver) : null;
    }

    bool Unlike(Candidate c) => _previous == null || c.Layout.Shape != _previous.Shape && !c.Layout.SameEggsAs(_previous);

    // Whether the candidates so far clear more often than the target asks: the nearest valid one, or failing any,
    // the nearest one measured (those that break the rules are mostly too hard).
    bool TooEasy()
    {
        var nearest = Valid.FirstOrDefault() ?? Nearest(_candidates.Where(c => c.Casual.Count >= HalfSeeds && c.Valid != false)).FirstOrDefault();
        return nearest != null && nearest.Rate > Target;
    }

    // The teach levels are cleared every time; after them no level is over in a few shots, typically or ever.
    bool KeepsThePlayRules(Candidate c) =>
        level <= CandidateLadder.TeachLevels ? c.Rate >= 1.0 : c.MedianShots >= MinMedianShots && !HasTrivialWin(c.Casual);

    static bool HasTrivialWin(IEnumerable<RunResult> runs) => runs.Any(r => r.Cleared && r.Shots <= TrivialShots);

    IEnumerable<Candidate> Nearest(IEnumerable<Candidate> candidates) =>
        candidates.OrderBy(c => c.Distance(Target)).ThenBy(c => c.Index);

    IEnumerable<TrialBatch> Round()
    {
        var fresh = new List<Candidate>();
        var taken = _candidates.Select(c => c.Layout.Shape).ToList();
        for (var slot = 0; slot < CandidateLadder.CandidatesPerRound(level); slot++)
        {
            var index = _candidates.Count + fresh.Count;
            var layout = LayoutComposer.Compose(level, index, CandidateLadder.Budget(level, _centre, slot, settings), taken, settings);
            if (layout == null) continue;
            taken.Add(layout.Shape);
            fresh.Add(new Candidate(index, layout));
        }
        if (fresh.Count == 0) throw new ArgumentException($"level {level}: the settings leave no room for a layout");
        _candidates.AddRange(fresh);
        Rounds++;
        yield return Casual(fresh, 1, ScreenSeeds);
    }

    TrialBatch Casual(List<Candidate> candidates, int first, int last) =>
        new([.. candidates.SelectMany(c => Enumerable.Range(first, last - first + 1).Select(seed => new Trial(level, c.Layout, seed, ShotPolicies.Casual)))],
            results =>
            {
                var per = last - first + 1;
                for (var k = 0; k < candidates.Count; k++)
                {
                    candidates[k].Casual.AddRange(results.AsSpan(k * per, per));
                    if (candidates[k].Casual.Count >= HalfSeeds && !KeepsThePlayRules(candidates[k])) candidates[k].Valid = false;
                }
            });

    TrialBatch Check(Candidate candidate) =>
        new([.. Enumerable.Range(1, CarefulSeeds).Select(seed => new Trial(level, candidate.Layout, seed, ShotPolicies.Careful))
            .Concat(Enumerable.Range(1, DynamiteSeeds).Select(seed => new Trial(level, candidate.Layout, seed, ShotPolicies.Casual, DynamiteStock)))],
            results =>
            {
                var careful = results.AsSpan(0, CarefulSeeds).ToArray();
                candidate.CarefulCleared = careful.Count(r => r.Cleared);
                candidate.DynamiteCleared = results.AsSpan(CarefulSeeds, DynamiteSeeds).ToArray().Count(r => r.Cleared);
                candidate.CarefulTrivial = level > CandidateLadder.TeachLevels && HasTrivialWin(careful);
                candidate.Valid = candidate.CarefulCleared >= CarefulNeeded && careful.Take(CarefulFirstSeeds).Any(r => r.Cleared)
                    && candidate.DynamiteCleared >= DynamiteNeeded && !candidate.CarefulTrivial;
            });

    int Broken(Candidate c) =>
        (KeepsThePlayRules(c) ? 0 : 1) + (c.CarefulCleared is >= 0 and < CarefulNeeded ? 1 : 0) + (c.DynamiteCleared is >= 0 and < DynamiteNeeded ? 1 : 0)
        + (c.CarefulTrivial ? 1 : 0);
}
