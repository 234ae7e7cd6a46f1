/*
 * Compares what Preview foretells for a shot with what the same shot then does to the same field.
 * Hand-made cases and random fields both end in AssertPreviewMatchesShot, which previews first,
 * checks that nothing moved, and then attaches the egg and runs the burst or blast for real.
 * CountShotsElsewhere comes before that, to bring the shot count close to a compression without
 * changing the layout.
 */
using CsCheck;
using Orbo.Common;

namespace Orbo.Game.Tests.Play;

/// <summary>A preview tells what a shot into a cell will do, by the field's own rules, and leaves the field as it is.</summary>
public class FieldPreviewTests
{
    /// <summary>A chain of alternating colours hanging from (0, 0) down to <paramref name="lowest"/>: even rows in column 0, odd rows in column 1.</summary>
    static string[] Chain(int lowest) => Enumerable.Range(0, lowest + 1)
        .Select(r => r % 2 == 0 ? $"{2 + r % 4 / 2} . . . . . . ." : $"{2 + r % 4 / 2} . . . . . .").ToArray();

    /// <summary>
    /// Each entry gives a name, the rows, the shots already counted, the landing cell and the egg
    /// type. In the two Chain cases the landing egg is the seventh shot and pushes the field down
    /// once: row 11 then counts as 12, a failure, and row 12 as 13, which is final.
    /// </summary>
    public static TheoryData<string, string[], int, Pos, int> Shots => new()
    {
        { "a burst of three", ["1 1 . . . . . ."], 0, new Pos(0, 2), 1 },
        { "two of a colour, no burst", ["1 . . . . . . ."], 0, new Pos(0, 1), 1 },
        { "an egg held only by the group falls, one held another way stays", ["2 2 . 4 . . . .", "1 . 5 . . . ."], 0, new Pos(0, 2), 2 },
        { "the last hold on the top row drops the cluster", ["1 1 . . . . . .", "3 . . . . . .", "3 3 . . . . . ."], 0, new Pos(0, 2), 1 },
        { "dynamite on an even row", ["1 2 3 4 5 6 7 8", "1 2 3 4 5 6 7", "1 2 3 4 5 6 7 8", "1 2 3 4 5 6 7"], 0, new Pos(4, 3), 9 },
        { "dynamite on an odd row", ["1 2 3 4 5 6 7 8", "1 2 3 4 5 6 7", "1 2 3 4 5 6 7 8"], 0, new Pos(3, 4), 9 },
        { "dynamite clearing the field", ["1 . . . . . . ."], 0, new Pos(1, 1), 9 },
        { "the seventh shot pushes the field down onto the line", Chain(10), 6, new Pos(11, 1), 5 },
        { "pushed down once with an egg on the line: no revival", Chain(11), 6, new Pos(12, 0), 5 },
        { "the last three eggs burst: the field clears", ["4 4 . . . . . ."], 3, new Pos(0, 2), 4 },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void The_preview_tells_what_the_shot_then_does(string name, string[] rows, int shotsBefore, Pos cell, int type)
    {
        using var play = new PlayFixture(false, rows);
        CountShotsElsewhere(play, shotsBefore);
        AssertPreviewMatchesShot(play, cell, type, name);
    }

    [Fact]
    public void The_preview_agrees_with_the_shot_on_random_fields()
    {
        Gen.Select(Gen.Int[1, 9], Gen.Int[2, 5], Gen.Int[0, 1000], Gen.Int[0, 20]).Sample((rowCount, colours, seed, shotsBefore) =>
        {
            var random = new Random(seed);
            // The top row is left without holes, while cells below are empty about one time in
            // three. Everything derives from the seed, so the seed in the failure message is
            // enough to rebuild the field.
            var rows = Enumerable.Range(0, rowCount).Select(r => string.Join(" ",
                Enumerable.Range(r % 2, 8 - r % 2).Select(_ => r > 0 && random.Next(3) == 0 ? "." : random.Next(1, colours + 1).ToString()))).ToArray();
            using var play = new PlayFixture(false, rows);
            // The remainder keeps this at 0 to 6 shots, since a seventh would already push the
            // field down during the preparation.
            CountShotsElsewhere(play, shotsBefore % 7);
            // The list cannot be empty: row 0 is full and at most nine rows are filled, so some
            // free cell below touches an egg within the twelve rows searched.
            var free = FreeCellsTouchingEggs(play).ToList();
            var cell = free[random.Next(free.Count)];
            var type = random.Next(6) == 0 ? ConfigKey.DYNAMITE_TYPE : random.Next(1, colours + 1);
            AssertPreviewMatchesShot(play, cell, type, $"seed {seed}, {rowCount} rows, {cell} type {type}");
        }, iter: 150);
    }

    /// <summary>Counts shots without touching the eggs that matter: each lands far below the field and is taken out again.</summary>
    static void CountShotsElsewhere(PlayFixture play, int shots)
    {
        for (var i = 0; i < shots; i++)
        {
            var (row, col) = (30, 2 + i % 6);
            play.Attach(row, col, 1);
            var egg = play.At(row, col)!;
            // The matrix is indexed by column first, then row. The slot, the tally for type 1 and
            // the node are undone separately, so the shot count is all that remains of the egg.
            play.Field.GetEggSprMatrix()[col][row] = null;
            play.Field.RemoveEggWithType(1);
            egg.Node.Destroy();
        }
        Assert.Equal(shots, play.Field.ShootCount);
    }

    static IEnumerable<Pos> FreeCellsTouchingEggs(PlayFixture play)
    {
        for (var row = 0; row < 12; row++)
            for (var col = row % 2; col < 8; col++)
            {
                if (play.At(row, col) != null) continue;
                // A free cell in the top row needs no neighbour, because eggs there hang from the
                // top itself.
                if (row == 0 || Neighbours(row, col).Any(n => play.At(n.row, n.col) != null)) yield return new Pos(row, col);
            }
    }

    /// <summary>
    /// The columns touched above and below depend on the row's parity, and odd rows have no column
    /// 0. For (0, 0) this yields (0, 1) and (1, 1), while (1, 0) is rejected.
    /// </summary>
    static IEnumerable<Pos> Neighbours(int row, int col)
    {
        (int, int)[] around = row % 2 == 0 ? [(-1, 0), (-1, 1), (0, 1), (1, 1), (1, 0), (0, -1)] : [(-1, -1), (-1, 0), (0, 1), (1, 0), (1, -1), (0, -1)];
        foreach (var (dr, dc) in around)
            if (row + dr >= 0 && col + dc >= (row + dr) % 2 && col + dc < 8) yield return new Pos(row + dr, col + dc);
    }

    static void AssertPreviewMatchesShot(PlayFixture play, Pos cell, int type, string name)
    {
        var field = play.Field;
        var before = play.Rows();
        var eggsBefore = field.CountEggs();
        // The preview has to be taken before the attach below, which changes the grid and the shot
        // count it is compared with.
        var preview = field.Preview(cell, type);
        Assert.True(before.SequenceEqual(play.Rows()), $"{name}: the preview changed the field");
        Assert.Equal(eggsBefore, field.CountEggs());

        var landed = play.Attach(cell.row, cell.col, type);
        Assert.Equal(cell, landed);
        if (type == ConfigKey.DYNAMITE_TYPE) field.SpreadFallDownEggsByDynamite(landed);
        else field.SpreadFallDownEggs(landed);
        Assert.True(preview.EggsLeft == field.CountEggs(), $"{name}: {preview.EggsLeft} eggs foreseen, {field.CountEggs()} left");
        // The shot egg counts as removed too, hence the + 1: two eggs in the field and a third
        // that bursts them give 2 + 1 - 0 = 3.
        Assert.True(preview.Removed == eggsBefore + 1 - field.CountEggs(), $"{name}: {preview.Removed} foreseen to go");
        // For dynamite only the totals are compared, as the centre of a blast is not listed among
        // the fallen eggs.
        if (type != ConfigKey.DYNAMITE_TYPE)
        {
            Assert.True(preview.Burst == field.JumpDownEggs.Count, $"{name}: {preview.Burst} burst foreseen, {field.JumpDownEggs.Count} jumped");
            Assert.True(preview.Dropped == field.FallDownEggs.Count, $"{name}: {preview.Dropped} drops foreseen, {field.FallDownEggs.Count} fell");
        }
        Assert.Equal(field.GetMaxRow(), preview.LowestRow);
        Assert.Equal(field.ShootCount, preview.ShootCount);
        Assert.Equal(field.CompressorDown, preview.CompressorDown);

        // A clear is declared only once the air is empty, so updates run until both lists are. The
        // frame == 0 condition forces one update even when nothing fell, because the state is
        // decided there, and the cap of 200 stops an endless loop.
        for (var frame = 0; frame < 200 && (field.JumpDownEggs.Count > 0 || field.FallDownEggs.Count > 0 || frame == 0); frame++) field.Update(0.5f);
        Assert.True(preview.State == field.State, $"{name}: {preview.State} foreseen, the field says {field.State}");
    }
}
