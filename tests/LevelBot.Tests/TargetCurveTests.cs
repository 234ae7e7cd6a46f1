namespace Orbo.LevelBot.Tests;

/// <summary>The target curve keeps the shape it promises: teach levels, waves around a base, no flat stretch.</summary>
public class TargetCurveTests
{
    [Fact]
    public void Each_wave_opens_easy_and_ends_hard_around_a_base_that_falls_to_level_1000_then_swells()
    {
        Assert.All(Enumerable.Range(1, 20), n => Assert.Equal(0.98, TargetCurve.Rate(n)));
        Assert.Equal(0.40, TargetCurve.Base(1000), 3);
        for (var start = 30; start < 3000; start += 10)
        {
            var wave = Enumerable.Range(start, 10).Select(TargetCurve.Rate).ToList();
            Assert.Equal(wave.Max(), wave[0]);
            Assert.Equal(wave.Min(), wave[9]);
            // The offsets sum to 0: the wave's mean is the base at its middle.
            Assert.InRange(wave.Average() - TargetCurve.Base(start + 5), -0.01, 0.01);
        }
        // After level 1000 the band swells: no hundred levels share one mean.
        var blocks = Enumerable.Range(10, 20).Select(b => Enumerable.Range(b * 100 + 1, 100).Average(TargetCurve.Rate)).ToList();
        Assert.True(blocks.Max() - blocks.Min() > 0.08, $"block means {blocks.Min():P0} to {blocks.Max():P0}");
    }
}
