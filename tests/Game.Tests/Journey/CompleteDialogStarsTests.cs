/*
 * Checks what the level-complete dialog shows after a win of 1600 points: how many of its three
 * stars light, in what order, and which line about the best score appears. Won plays the level to
 * its clear state, then each test opens the dialog and steps the host, because the stars and the
 * best line only appear as time passes.
 */
using Orbo.Game.Tests.Play;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.Game.Tests.Journey;

public class CompleteDialogStarsTests
{
    /// <summary>Level 1 won with 1600 points (three eggs: two burst, one dropped) against the thresholds given.</summary>
    internal static PlayFixture Won(int two, int three, int? keptBest = null)
    {
        var play = new PlayFixture(false, "1 1 . . . . . .");
        play.Services.StarsCsv = $"level,two_stars,three_stars\n1,{two},{three}\n";
        // The star table and the kept best go in before the winning shot, so the clear is judged
        // against them.
        if (keptBest is { } best) play.Services.Records.Record(0, best);
        var at = play.Attach(0, 2, 1);
        play.Field.SpreadFallDownEggs(at);
        play.Host.RunUntil(() => play.Scene.State is ClearState, 10);
        play.Host.Step(1);
        Assert.Equal(1600, play.Field.TotalScore);
        return play;
    }

    /// <summary>
    /// Only a texture name ending in star_empty counts as dim, so a star without a texture reads as
    /// lit.
    /// </summary>
    static List<string> Looks(CompleteDialog dialog) =>
        dialog.stars.Select(s => s.Texture?.Name?.EndsWith("star_empty") == true ? "dim" : "lit").ToList();

    [Theory]
    [InlineData(2000, 3000, 1)]
    [InlineData(1600, 3000, 2)]
    [InlineData(500, 1600, 3)]
    public void The_stars_earned_light_one_after_another_once_the_dialog_is_in_and_the_others_stay_dim(int two, int three, int stars)
    {
        using var play = Won(two, three);
        var dialog = play.Open<CompleteDialog>()!;
        Assert.Equal(["dim", "dim", "dim"], Looks(dialog));
        var seen = new List<int>();
        for (var t = 0; t < 120; t++)
        {
            play.Host.Step();
            // Only changes are noted, so 120 frames for two stars shrink to 0, 1, 2. A skipped or
            // retracted star breaks the sequence.
            if (seen.Count == 0 || seen[^1] != dialog.StarsShown) seen.Add(dialog.StarsShown);
        }
        Assert.Equal(Enumerable.Range(0, stars + 1), seen);
        Assert.Equal(Enumerable.Repeat("lit", stars).Concat(Enumerable.Repeat("dim", 3 - stars)), Looks(dialog));
        Assert.Equal(stars, play.Scene.LastClear!.Stars);
    }

    [Theory]
    [InlineData(null, null)]                        // a first clear beats nothing
    [InlineData(1000, "[new_best]")]
    [InlineData(1600, "[best_score:1,600]")]        // equal is not better
    [InlineData(25000, "[best_score:25,000]")]
    public void New_best_shows_only_when_a_kept_best_is_beaten(int? keptBest, string? shown)
    {
        using var play = Won(1000, 2000, keptBest);
        var dialog = play.Open<CompleteDialog>()!;
        Assert.Null(dialog.BestShown);
        play.Host.Advance(2);
        Assert.Equal(shown, dialog.BestShown);
        Assert.Equal(Math.Max(1600, keptBest ?? 0), play.Services.Records.GetBest(0));
    }
}
