/*
 * Checks that a seeded random source deals repeatable numbers, that its named streams do not
 * disturb one another, and that ranges and ids keep their rules. Each test makes its own sources
 * and compares what their streams give, often through Deal, which draws several numbers from 0 to
 * 7. Deal moves the stream it is given, so a second call on one stream goes on from where the
 * first stopped.
 */
namespace Orbo.Engine.Tests.App;

public class GameRandomTests
{
    static int[] Deal(RandomStream stream, int count = 6) => [.. Enumerable.Range(0, count).Select(_ => stream.Range(0, 8))];

    // Written down once: a stream seeded from string.GetHashCode or from the runtime's Random would deal other
    // numbers in another process or on another runtime, and a recording or a bot's seed would play another game.
    [Theory]
    [InlineData(7, RandomStreams.Launcher, new[] { 2, 3, 5, 0, 7, 5 })]
    [InlineData(7, RandomStreams.Effects, new[] { 3, 7, 1, 3, 1, 2 })]
    [InlineData(8, RandomStreams.Launcher, new[] { 1, 0, 3, 1, 3, 1 })]
    public void A_seed_deals_the_same_numbers_in_every_process(int seed, string stream, int[] expected) =>
        Assert.Equal(expected, Deal(new GameRandom(seed).Stream(stream)));

    [Fact]
    public void Draws_on_one_stream_do_not_move_another()
    {
        var quiet = new GameRandom(7);
        var busy = new GameRandom(7);
        var expected = Deal(quiet.Stream(RandomStreams.Launcher));
        var dealt = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            for (var p = 0; p < 50; p++) busy.Stream(RandomStreams.Effects).Range(0f, 360f);
            busy.Stream(RandomStreams.Wheel).Range(0, 100);
            dealt.Add(busy.Stream(RandomStreams.Launcher).Range(0, 8));
        }
        Assert.Equal(expected, dealt);
        // Six rounds of 50 draws make 300: the wheel and launcher draws in between are not counted
        // on this stream.
        Assert.Equal(6 * 50, busy.Stream(RandomStreams.Effects).Draws);
    }

    [Fact]
    public void Reseeding_starts_every_stream_again_from_the_new_seed()
    {
        var random = new GameRandom();
        Assert.True(random.Drawn);
        var launcher = random.Stream(RandomStreams.Launcher);
        Deal(launcher);
        random.Reseed(7);
        // The stream fetched before the reseed is reset in place, so code that holds one need not
        // fetch it again.
        Assert.Equal((7, false, 0L), (random.Seed, random.Drawn, launcher.Draws));
        Assert.Equal(Deal(new GameRandom(7).Stream(RandomStreams.Launcher)), Deal(launcher));
        Assert.Same(launcher, random.Stream(RandomStreams.Launcher));
    }

    [Fact]
    public void Streams_of_other_names_or_seeds_deal_other_numbers()
    {
        var dealt = new[] { (7, RandomStreams.Launcher), (7, RandomStreams.Effects), (8, RandomStreams.Launcher), (7, RandomStreams.Wheel) }
            .Select(c => string.Join(',', Deal(new GameRandom(c.Item1).Stream(c.Item2), 20)));
        Assert.Equal(4, dealt.Distinct().Count());
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(-5, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(4, 5)]
    public void Whole_numbers_stay_in_their_range_and_reach_both_ends(int min, int maxExclusive)
    {
        var stream = new GameRandom(3).Stream("test");
        var seen = Enumerable.Range(0, 2000).Select(_ => stream.Range(min, maxExclusive)).ToList();
        Assert.All(seen, n => Assert.InRange(n, min, maxExclusive - 1));
        // The difference is taken as long because int.MaxValue - int.MinValue wraps to -1 in int,
        // which would pass for a narrow range. The narrow ones hold 8, 8 and 1 values.
        if ((long)maxExclusive - min <= 8) Assert.Equal((long)maxExclusive - min, seen.Distinct().Count());
    }

    [Fact]
    public void An_empty_range_gives_its_start_without_drawing()
    {
        var stream = new GameRandom(3).Stream("test");
        Assert.Equal(5, stream.Range(5, 5));
        // An end below the start counts as empty too.
        Assert.Equal(5, stream.Range(5, 2));
        Assert.Equal(0, stream.Draws);
    }

    [Fact]
    public void Guids_repeat_with_the_seed_and_are_version_4()
    {
        var a = new GameRandom(9).Stream(RandomStreams.Billing);
        var b = new GameRandom(9).Stream(RandomStreams.Billing);
        var first = a.NextGuid();
        Assert.Equal(first, b.NextGuid());
        Assert.NotEqual(first, a.NextGuid());
        // In the text form, index 14 is the version digit and index 19 the variant digit.
        Assert.Equal('4', first.ToString()[14]);
        Assert.Contains(first.ToString()[19], "89ab");
    }
}
