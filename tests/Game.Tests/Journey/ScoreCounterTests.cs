/*
 * Drives a play scene frame by frame and checks how the number on screen follows the field's
 * TotalScore: a rise is counted up over many frames, a fall is shown at once. The last two methods
 * need no scene; they check ScoreText.Format, first against fixed strings and then against .NET's
 * own culture formats.
 */
using System.Globalization;
using Orbo.Game.Tests.Play;
using Orbo.Utils;

namespace Orbo.Game.Tests.Journey;

public class ScoreCounterTests
{
    [Fact]
    public void The_score_counts_up_without_going_back_and_lands_on_the_field_s_score()
    {
        using var play = new PlayFixture("1 2 3 4 5 6 7 8");
        var counter = play.Scene.ScoreCounter;
        var shown = new List<int>();
        // Records the shown number after each frame, so the list spans both bursts and a step
        // backwards in any of the 50 frames would be caught.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                play.Host.Step();
                shown.Add(counter.Shown);
            }
        }

        play.Field.TotalScore = 1500;
        Run(10);
        // Strictly between 0 and 1500, which proves the count is still under way when the next
        // burst arrives.
        Assert.InRange(counter.Shown, 1, 1499);
        // A second burst mid-count carries on from the number shown.
        play.Field.TotalScore = 15800;
        Run(40);

        // Sorting leaves a list that never falls as it was, so equality means no frame went back;
        // repeated values are allowed.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Equal(15800, counter.Shown);
        Assert.Equal("15,800", play.Scene.scoreText.Text);
        Assert.True(shown.Distinct().Count() > 10, "it counts rather than jumps");
    }

    [Fact]
    public void A_score_that_falls_when_the_level_starts_again_is_shown_at_once()
    {
        using var play = new PlayFixture("1 2 3 4 5 6 7 8");
        play.Field.TotalScore = 900;
        play.Host.Advance(1);
        var label = play.Scene.scoreText;
        play.Host.Step(3);
        Assert.Equal("900", label.Text);

        play.Field.TotalScore = 0;
        play.Host.Step();
        Assert.Equal(0, play.Scene.ScoreCounter.Shown);
        Assert.Equal("0", label.Text);
    }

    [Theory]
    [InlineData(0, "0", "0", "0")]
    [InlineData(999, "999", "999", "999")]
    [InlineData(15800, "15,800", "15,800", "15.800")]
    [InlineData(1234567, "1,234,567", "1,234,567", "1.234.567")]
    public void A_score_is_grouped_as_each_language_writes_it(int score, string en, string th, string vi)
    {
        Assert.Equal([en, th, vi], new[] { "ENGLISH", "THAI", "VIETNAMESE" }.Select(l => ScoreText.Format(score, l)));
    }

    // The table is the game's own; it must still say what the languages' own number formats say.
    [Theory]
    [InlineData("ENGLISH", "en-US")]
    [InlineData("THAI", "th-TH")]
    [InlineData("VIETNAMESE", "vi-VN")]
    public void The_grouping_agrees_with_the_language_s_culture(string language, string culture)
    {
        // 2,147,483,600 lies just under int's upper limit and needs three separators.
        foreach (var score in new[] { 0, 100, 15800, 2_147_483_600 })
            Assert.Equal(score.ToString("N0", CultureInfo.GetCultureInfo(culture)), ScoreText.Format(score, language));
    }
}
