/*
 * Checks the rules of the egg field by calling its manager directly on small fields drawn as text.
 * PlayFixture builds a headless play scene from the rows, and its Attach puts an egg on a cell,
 * which places it and counts a shot but bursts nothing. A test then calls SpreadFallDownEggs or
 * SpreadFallDownEggsByDynamite, which empties cells, adds to TotalScore and moves the eggs into
 * JumpDownEggs (burst) or FallDownEggs (dropped). Those lists stay filled until frames run, so
 * tests read them straight after the call, and the win or fail state is read after an update.
 */
using System.Numerics;
using Orbo.Common;
using Orbo.Manager;
using Orbo.Utils;

namespace Orbo.Game.Tests.Play;

public class EggFieldTests
{
    /// <summary>
    /// An even row is written with eight cells, columns 0 to 7, and an odd row with seven, columns
    /// 1 to 7, so the first symbol of an odd row means column 1.
    /// </summary>
    const string EmptyEven = ". . . . . . . .";
    const string EmptyOdd = ". . . . . . .";

    [Fact]
    public void A_group_of_three_bursts_and_scores_while_two_do_not()
    {
        using var three = new PlayFixture("1 1 . . . . . .");
        var cell = three.Attach(0, 2, 1);
        Assert.True(three.Field.SpreadFallDownEggs(cell));
        Assert.Empty(three.Rows());
        Assert.Equal(3, three.Field.JumpDownEggs.Count);
        Assert.Equal(1600, three.Field.TotalScore);
        Assert.Equal(0, three.Field.CountEggs());

        // One egg in the field plus the landed one makes a group of two: the call returns false,
        // the landed egg keeps its cell and the score stays at 0.
        using var two = new PlayFixture("1 . . . . . . .");
        cell = two.Attach(0, 1, 1);
        Assert.False(two.Field.SpreadFallDownEggs(cell));
        Assert.Equal(["1 1 . . . . . ."], two.Rows());
        Assert.Equal(0, two.Field.TotalScore);
        Assert.Empty(two.Field.JumpDownEggs);
    }

    [Fact]
    public void An_egg_held_only_by_the_group_falls_and_one_linked_to_the_top_another_way_stays()
    {
        // The 1 sits at (1, 1) and touches (0, 0) and (0, 1), which both burst, so it loses its
        // hold. The 5 at (1, 3) touches (0, 2), which bursts, but also the 4 at (0, 3), which
        // still hangs from the top. Three burst and one fallen egg are scored together as four.
        using var play = new PlayFixture(
            "2 2 . 4 . . . .",
            "1 . 5 . . . .");
        play.Field.SpreadFallDownEggs(play.Attach(0, 2, 2));
        Assert.Equal([". . . 4 . . . .", ". . 5 . . . ."], play.Rows());
        Assert.Equal(3, play.Field.JumpDownEggs.Count);
        Assert.Equal([1], play.Field.FallDownEggs.Select(e => e.EggType));
        Assert.Equal(Utils.Utils.TotalScoreGame(4), play.Field.TotalScore);
    }

    [Fact]
    public void Breaking_the_last_top_row_hold_of_a_cluster_drops_the_whole_cluster()
    {
        // The 3s occupy (1, 1), (2, 0) and (2, 1). Their link to the top runs through (1, 1) to
        // the two 1s, so they fall together although the lower two never touched the burst group.
        using var play = new PlayFixture(
            "1 1 . . . . . .",
            "3 . . . . . .",
            "3 3 . . . . . .");
        play.Field.SpreadFallDownEggs(play.Attach(0, 2, 1));
        Assert.Empty(play.Rows());
        Assert.Equal([3, 3, 3], play.Field.FallDownEggs.Select(e => e.EggType));
        Assert.Equal(0, play.Field.CountEggs());
    }

    [Fact]
    public void The_seventh_and_fourteenth_attached_eggs_push_the_field_down_one_row_each()
    {
        using var play = new PlayFixture("1 2 3 4 5 6 7 8");
        var top = play.At(0, 0)!.Node.WorldPosition.Y;
        // Attaching counts shots but starts no burst, so a row of 1s can grow here without
        // disturbing the count. These are shots one to six, one short of a compression.
        for (var c = 1; c <= 6; c++) play.Attach(1, c, 1);
        Assert.Equal(0, play.Field.CompressorDown);

        play.Attach(1, 7, 1);
        Assert.Equal(1, play.Field.CompressorDown);
        Assert.Equal(top - PlayFixture.P, play.At(0, 0)!.Node.WorldPosition.Y, 4);
        Assert.Contains("GAME: COMPRESS DOWN 0", play.Log);
        // Cells follow the top row: an egg attached now lands one pitch lower than before.
        Assert.Equal(top - PlayFixture.P - 2 * PlayFixture.P, play.Field.GetEggMatrixPos(new Pos(2, 0)).Y, 4);

        // Shots eight to thirteen must leave the field where it is; the fourteenth, at (2, 6),
        // completes the second cycle of seven.
        for (var c = 0; c < 6; c++) play.Attach(2, c, 1);
        Assert.Equal(1, play.Field.CompressorDown);
        play.Attach(2, 6, 1);
        Assert.Equal(2, play.Field.CompressorDown);
        Assert.Equal(14, play.Field.ShootCount);
        Assert.Contains("GAME: COMPRESS DOWN 1", play.Log);
        Assert.Equal(top - 2 * PlayFixture.P, play.At(0, 0)!.Node.WorldPosition.Y, 4);
    }

    [Fact]
    public void The_roll_back_booster_realigns_the_shot_count_within_the_current_cycle()
    {
        using var play = new PlayFixture("1 2 3 4 5 6 7 8");
        for (var c = 1; c <= 7; c++) play.Attach(1, c, 1);
        for (var c = 0; c < 3; c++) play.Attach(2, c, 1);
        Assert.Equal((10, 1), (play.Field.ShootCount, play.Field.CompressorDown));
        play.Field.CompressUp(1);
        Assert.Contains("GAME: COMPRESS Up 1", play.Log);
        // CompressUp is paired here with setting the compression count by hand, so that the count
        // says 0 while ten shots are on record.
        play.Field.CompressorDown = 0;
        play.Scene.UserRollBooster = true;

        // The flag is used up by the next attached egg. Ten shots are three into their cycle of
        // seven (10 % 7 = 3); with no compressions left and the new egg added, the count becomes 3
        // + 1 = 4.
        play.Attach(2, 3, 1);
        Assert.Equal((4, 0), (play.Field.ShootCount, play.Field.CompressorDown));
        Assert.False(play.Scene.UserRollBooster);
    }

    /// <summary>
    /// The state depends on the lowest row plus the compressions. A sum of 12 fails (1 + 11, 0 +
    /// 12, 2 + 10), 13 fails for good (1 + 12), and 11 is still normal (1 + 10, 0 + 11, 2 + 9).
    /// </summary>
    [Theory]
    [InlineData(1, 11, State.FAIL)]
    [InlineData(1, 12, State.COMPLETELYFAIL)]
    [InlineData(1, 10, State.NORMAL)]
    [InlineData(0, 11, State.NORMAL)]
    [InlineData(0, 12, State.FAIL)]
    [InlineData(2, 10, State.FAIL)]
    [InlineData(2, 9, State.NORMAL)]
    public void The_fail_line_counts_compressions_and_one_compression_past_it_is_final(int down, int lowestRow, State expected)
    {
        // Column 1 filled from the top down to the row above the lowest egg.
        var rows = Enumerable.Range(0, lowestRow).Select(r => r % 2 == 0 ? ". 1 . . . . . ." : "1 . . . . . .").ToArray();
        using var play = new PlayFixture(rows);
        // Setting the count moves no eggs, so the verdict must come from the numbers and not from
        // where the eggs are drawn. The single attached shot is far from the seventh and adds no
        // compression.
        play.Field.CompressorDown = down;
        play.Attach(lowestRow, 1, 2);
        play.Field.Update(0);
        Assert.Equal(expected, play.Field.State);
        Assert.Equal(expected == State.FAIL, play.Log.Contains("GAME: FAILED ALREADY!"));
    }

    [Fact]
    public void A_field_emptied_by_a_burst_clears_only_after_the_last_egg_has_left_the_screen()
    {
        using var play = new PlayFixture("1 1 . . . . . .", "2 . . . . . .");
        play.Field.SpreadFallDownEggs(play.Attach(0, 2, 1));
        var framesInTheAir = 0;
        // The grid is empty from the start of this loop, yet the state must stay NORMAL while any
        // of the three burst eggs or the dropped 2 is in the air.
        while (play.Field.JumpDownEggs.Count + play.Field.FallDownEggs.Count > 0)
        {
            Assert.Equal(State.NORMAL, play.Field.State);
            play.Host.Step();
            framesInTheAir++;
        }
        // Without this lower bound the test would also pass if the eggs vanished at once and the
        // loop body never ran.
        Assert.True(framesInTheAir > 10);
        Assert.Equal(State.CLEAR, play.Field.State);
        Assert.Contains("GAME: CLEARED ALREADY!", play.Log);
    }

    /// <summary>
    /// Offsets from the centre, 3 + 4 + 5 + 4 + 3 cells, the same for both parities. Around an odd
    /// row they are the cells within two steps. Around an even row, whose neighbours above and
    /// below lie at columns 0 and +1, the two adjacent rows still use -2 to +1, so the shape leans
    /// left.
    /// </summary>
    static readonly (int Row, int Col)[] Blast =
    [
        (-2, -1), (-2, 0), (-2, 1), (-1, -2), (-1, -1), (-1, 0), (-1, 1),
        (0, -2), (0, -1), (0, 0), (0, 1), (0, 2), (1, -2), (1, -1), (1, 0), (1, 1), (2, -1), (2, 0), (2, 1),
    ];

    [Theory]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    public void Dynamite_empties_the_same_nineteen_cells_on_even_and_odd_rows(int row, int col)
    {
        var rows = Enumerable.Range(0, 7).Select(r => r % 2 == 0 ? "1 2 3 4 5 6 7 8" : "2 3 4 5 6 7 8").ToArray();
        using var play = new PlayFixture(rows);
        var before = play.Field.CountEggs();
        play.Field.SpreadFallDownEggsByDynamite(new Pos(row, col));

        var expected = Blast.Select(o => (row + o.Row, col + o.Col)).ToHashSet();
        var emptied = new HashSet<(int, int)>();
        // Odd rows start at column 1; scanning their column 0 would report cells as emptied that
        // never held an egg.
        for (var r = 0; r < 7; r++)
            for (var c = r % 2; c < 8; c++)
                if (play.At(r, c) == null) emptied.Add((r, c));
        Assert.Equal(expected.OrderBy(x => x), emptied.OrderBy(x => x));
        Assert.Equal(before - 19, play.Field.CountEggs());
        // Nineteen cells are emptied but the centre is not among the fallen eggs, so 18 are listed
        // and scored. Both centres lie far enough inside the field for the whole blast to fit.
        Assert.Equal(18, play.Field.FallDownEggs.Count);
        Assert.Equal(Utils.Utils.TotalScoreGame(18), play.Field.TotalScore);
    }

    [Fact]
    public void A_blast_that_hits_nothing_else_scores_five_hundred()
    {
        using var play = new PlayFixture("1 . . . . . . .");
        // The dynamite lands five columns from the lone 1, beyond the reach of two. Its own egg
        // leaves the grid without counting as a fallen one, and the score is that of zero eggs.
        var cell = play.Attach(0, 5, ConfigKey.DYNAMITE_TYPE);
        play.Field.SpreadFallDownEggsByDynamite(cell);
        Assert.Equal(500, play.Field.TotalScore);
        Assert.Equal(["1 . . . . . . ."], play.Rows());
        Assert.Empty(play.Field.FallDownEggs);
    }

    [Fact]
    public void Launcher_colours_come_from_the_colours_left_in_the_field()
    {
        using var onlyFive = new PlayFixture("5 . 5 . . . . .");
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(5, onlyFive.Field.NextEggType()));
        // Asking for another colour gives back the same one when the field has no alternative, and
        // also when the field is empty, as below.
        Assert.Equal(5, onlyFive.Field.GetAnotherEggType(5));

        using var empty = new PlayFixture(EmptyEven);
        Assert.Equal(1, empty.Field.NextEggType());
        Assert.Equal(5, empty.Field.GetAnotherEggType(5));

        using var two = new PlayFixture("2 . . . . . . 7");
        // Collecting the draws in a set checks both directions: neither colour is left out, and no
        // colour absent from the field appears.
        var drawn = Enumerable.Range(0, 200).Select(_ => two.Field.NextEggType()).ToHashSet();
        Assert.Equal([2, 7], drawn.Order());
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(7, two.Field.GetAnotherEggType(2)));
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(2.5f, 2)]
    [InlineData(3.7f, 4)]
    [InlineData(5.2f, 5)]
    public void An_egg_passing_above_the_top_row_snaps_to_its_nearest_column_halves_to_even(float columnsRight, int expectedColumn)
    {
        using var play = new PlayFixture("1 . . . . . . .");
        // The top row's reference at x = 0 keeps the halfway points exact in floats.
        play.At(0, 0)!.Node.WorldPosition = new Vector3(0, 3, 0);
        var origin = play.Field.GetEggMatrixPos(new Pos(0, 0));
        // A height just above the top row's centre line is enough to snap. Exact halves go to the
        // even column: 0.5 gives 0 and 2.5 gives 2, while 3.7 rounds to 4.
        var egg = play.NewEggAt(new Vector2(ExactlyAt(origin.X, columnsRight), origin.Y + 0.01f), 2);
        Assert.Equal(new Pos(0, expectedColumn), play.Field.FindCollisionEgg(egg));

        if (columnsRight < 1) return; // below that, the egg touches the one in (0, 0)
        // The same column just below the line must not snap, and no egg is near, so the result has
        // column -1.
        var below = play.NewEggAt(origin + new Vector2(columnsRight * PlayFixture.S, -0.01f), 2);
        Assert.Equal(-1, play.Field.FindCollisionEgg(below).col);
    }

    /// <summary>An x whose distance from <paramref name="x0"/> works out to exactly <paramref name="columns"/> cells in floats.</summary>
    static float ExactlyAt(float x0, float columns)
    {
        var x = x0 + columns * PlayFixture.S;
        // Rounding in the sum can leave the quotient a hair off, and 2.5000002 would round to 3
        // instead of 2. The loop moves x by one representable float at a time, and the assertion
        // after it fails if 64 steps do not reach the exact value.
        for (var i = 0; i < 64 && (x - x0) / PlayFixture.S != columns; i++)
            x = (x - x0) / PlayFixture.S < columns ? MathF.BitIncrement(x) : MathF.BitDecrement(x);
        Assert.Equal(columns, (x - x0) / PlayFixture.S);
        return x;
    }

    [Fact]
    public void A_flying_egg_touches_the_first_egg_closer_than_the_row_pitch()
    {
        using var play = new PlayFixture("1 1 1 1 1 1 1 1");
        var cell = play.Field.GetEggMatrixPos(new Pos(0, 4));
        // The row pitch is about 0.866 cells, so 0.86 cells straight below is a contact. The
        // second egg is half a cell across and 0.88 down, about 1.01 cells from both (0, 4) and
        // (0, 5), and touches neither.
        Assert.Equal(new Pos(0, 4), play.Field.FindCollisionEgg(play.NewEggAt(cell + new Vector2(0, -0.86f * PlayFixture.S), 2)));
        Assert.Equal(-1, play.Field.FindCollisionEgg(play.NewEggAt(cell + new Vector2(0.5f * PlayFixture.S, -0.88f * PlayFixture.S), 2)).col);
    }

    [Fact]
    public void Equal_distances_choose_the_earlier_neighbour_slot()
    {
        // (0, 3) with (1, 3) and (1, 4) taken: its free neighbours (0, 4) (slot 2) and (0, 2) (slot 5) lie
        // exactly one cell away from an egg on its centre.
        using var play = new PlayFixture(". . . 1 . . . .", ". . 1 1 . . .");
        var reference = play.At(0, 3)!;
        // Cell positions follow the top row, where this is the sole egg. With it at x = 0 the two
        // free cells lie at exactly plus and minus one cell, so rounding cannot break the tie.
        reference.Node.WorldPosition = new Vector3(0, 3, 0);
        var egg = play.NewEggAt(new Vector2(0, 3), 2);
        Assert.Equal(new Pos(0, 4), play.Field.PlaceEggOnMatrix(egg, new Pos(0, 3)));
    }

    [Fact]
    public void No_free_neighbour_refuses_the_egg_and_leaves_the_field_alone()
    {
        using var play = new PlayFixture("1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1");
        var before = play.Rows();
        // All six neighbours of (1, 3) are taken. The refusal is reported as (-1, -1) and must not
        // count as a shot.
        var egg = play.NewEggAt(play.Field.GetEggMatrixPos(new Pos(1, 3)), 2);
        Assert.Equal(new Pos(-1, -1), play.Field.AttachEggIntoMatrix(egg, new Pos(1, 3)));
        Assert.Contains("Can not find nearby cell", play.Log);
        Assert.Equal(before, play.Rows());
        Assert.Equal(0, play.Field.ShootCount);
    }

    [Fact]
    public void Eggs_of_earlier_shots_still_in_the_air_count_again_when_a_group_bursts_or_a_dynamite_blasts()
    {
        // A blast drops the two 2s; three 1s burst while they still fall: 3 + 2 eggs.
        using var burst = new PlayFixture("1 1 . . . . 2 2");
        // The blast around (1, 6) reaches columns 4 to 7 of the top row, which takes both 2s and
        // spares the 1s. No frame runs before the burst, so the 2s are still in the air and are
        // scored a second time.
        burst.Field.SpreadFallDownEggsByDynamite(burst.Attach(1, 6, ConfigKey.DYNAMITE_TYPE));
        Assert.Equal(Utils.Utils.TotalScoreGame(2), burst.Field.TotalScore);
        Assert.True(burst.Field.SpreadFallDownEggs(burst.Attach(0, 2, 1)));
        Assert.Equal(1500 + 3000, burst.Field.TotalScore);

        // Three 1s burst; a blast then drops the last egg while they are still in the air: 1 + 3 eggs.
        using var blast = new PlayFixture("1 1 . . . . . 4");
        blast.Field.SpreadFallDownEggs(blast.Attach(0, 2, 1));
        Assert.Equal(1600, blast.Field.TotalScore);
        blast.Field.SpreadFallDownEggsByDynamite(blast.Attach(1, 6, ConfigKey.DYNAMITE_TYPE));
        Assert.Equal(1600 + Utils.Utils.TotalScoreGame(4), blast.Field.TotalScore);
    }

    [Theory]
    [InlineData(3, 1600)]
    [InlineData(4, 2200)]
    [InlineData(5, 3000)]
    [InlineData(6, 3500)]
    [InlineData(0, 500)]
    public void Score_table(int eggs, int score) => Assert.Equal(score, Utils.Utils.TotalScoreGame(eggs));

    [Fact]
    public void Searches_handle_fields_larger_than_their_queue()
    {
        // 20 full rows: 150 eggs held from the top, more than the hundred queue entries.
        var rows = Enumerable.Range(0, 20).Select(r => r % 2 == 0 ? "4 4 4 4 4 4 4 4" : "4 4 4 4 4 4 4").ToList();
        // The attached 1 completes a group of three, leaving 147 linked 4s that still hang from
        // (0, 3) to (0, 7). A search that lost entries would wrongly drop some of them.
        rows[0] = "1 1 . 4 4 4 4 4";
        using var play = new PlayFixture(rows.ToArray());
        Assert.True(play.Field.SpreadFallDownEggs(play.Attach(0, 2, 1)));
        Assert.Equal(3, play.Field.JumpDownEggs.Count);
        Assert.Empty(play.Field.FallDownEggs);
    }

    [Fact]
    public void The_lowest_row_and_revival()
    {
        using var play = new PlayFixture("1 . . . . . . .", ". 1 . . . . .", EmptyEven, ". . . . 1 . .");
        Assert.Equal(3, play.Field.GetMaxRow());
        var top = play.At(0, 0)!.Node.WorldPosition.Y;
        play.Field.CompressDown();
        play.Field.CompressDown();
        // The count is set to match the two pushes above, and Revive must then lift the field by
        // both rows as well as reset the counts and the state.
        play.Field.CompressorDown = 2;
        play.Field.Revive();
        Assert.Equal(top, play.At(0, 0)!.Node.WorldPosition.Y, 4);
        Assert.Equal((0, 0, State.NORMAL), (play.Field.CompressorDown, play.Field.ShootCount, play.Field.State));
        _ = EmptyOdd;
    }
}
