namespace Orbo.LevelBot.Tests;

/// <summary>A run of the bot: repeatable for its seed, the same at any frame rate, and what it reports true to the game.</summary>
public class BotRunTests
{
    [Fact]
    public void The_same_level_and_seed_play_the_same_on_a_fresh_host_and_on_one_that_played_other_runs()
    {
        RunSpec[] runs = [new(25, 1, "casual", 0), new(1509, 2, "casual", 0), new(2999, 3, "careful", 0), new(1508, 1, "casual", 3)];
        var fresh = runs.Select(run =>
        {
            using var session = new BotSession();
            return session.Play(run);
        }).ToList();
        using var reused = new BotSession();
        reused.Play(new RunSpec(7, 9, "careful", 1));
        var again = runs.Reverse().Select(reused.Play).Reverse().ToList();
        Assert.Equal(fresh, again);
        Assert.Contains(fresh, r => r.Cleared);
        Assert.Contains(fresh, r => r.Shots >= 8);
    }

    [Fact]
    public void Frames_of_a_tenth_of_a_second_play_as_sixty_frames_a_second_do()
    {
        (int Level, int Seed)[] runs = [(12, 1), (480, 2), (1001, 1), (1509, 3), (2996, 2)];
        List<RunResult> Play(double frameSeconds)
        {
            using var bot = new BotHost(frameSeconds);
            return [.. runs.Select(r => bot.Play(bot.CatalogueLayout(r.Level), r.Level, r.Seed, ShotPolicies.Casual))];
        }
        var tenth = Play(0.1);
        var sixtieth = Play(1.0 / 60);
        // The score may differ: a burst scores the eggs still in the air, which a longer frame moves further.
        Assert.Equal(sixtieth.Select(r => (r.Cleared, r.Shots, r.Compressions, r.Closest)), tenth.Select(r => (r.Cleared, r.Shots, r.Compressions, r.Closest)));
    }

    [Fact]
    public void What_a_run_reports_is_what_the_game_did()
    {
        using var bot = new BotHost();
        var pair = bot.Play(TextLayout.Parse(Layouts.ThreeEggs), 1, 1, ShotPolicies.Casual);
        Assert.Equal(new RunResult(true, 1, 0, 0, 12, 1600), pair);

        var lost = bot.Play(TextLayout.Parse(Layouts.LostAtOnce), 1, 1, ShotPolicies.Careful);
        Assert.Equal((false, 1, 0, 0), (lost.Cleared, lost.Shots, lost.Closest, lost.Compressions));

        // Every seventh egg pushes the field down a row.
        var scatter = bot.Play(TextLayout.Parse(Layouts.SixColourScatter), 100, 4, ShotPolicies.Casual);
        Assert.True(scatter.Shots >= 14, $"{scatter}");
        Assert.Equal(scatter.Shots / 7, scatter.Compressions);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_rescues_a_lost_field_with_the_dynamite_it_has_and_no_more(int stock)
    {
        using var bot = new BotHost();
        var result = bot.Play(TextLayout.Parse(Layouts.LostAtOnce), 1, 1, ShotPolicies.Careful, stock);
        // Each shot would cross the line: the bot reaches for a dynamite each time it still has one.
        Assert.Equal(stock, result.Dynamite);
        Assert.Equal(0, bot.DynamiteInStock);
        Assert.True(result.Shots > stock, $"{result}");
    }
}
