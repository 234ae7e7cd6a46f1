using System.Numerics;
using CsCheck;
using Orbo.Common;
using Orbo.Manager;

namespace Orbo.Game.Tests.Play;

/// <summary>The contact test a flight asks at every step scans only the rows near the egg; it finds what scanning
/// every row of the field finds.</summary>
public class FieldContactTests
{
    [Fact]
    public void Scanning_the_rows_near_the_egg_finds_the_contact_scanning_every_row_finds()
    {
        Gen.Select(Gen.Int[1, 12], Gen.Int[2, 8], Gen.Int[0, 100_000], Gen.Int[0, 3]).Sample((rowCount, colours, seed, compressions) =>
        {
            var random = new Random(seed);
            var rows = Enumerable.Range(0, rowCount).Select(r => string.Join(" ",
                Enumerable.Range(r % 2, 8 - r % 2).Select(_ => r > 0 && random.Next(3) == 0 ? "." : random.Next(1, colours + 1).ToString()))).ToArray();
            using var play = new PlayFixture(false, rows);
            var field = play.Field;
            for (var i = 0; i < compressions; i++) field.CompressDown();
            var top = field.GetEggMatrixPos(new Pos(0, 0));
            for (var i = 0; i < 300; i++)
            {
                // Anywhere a flight may be: across the field and beyond its walls, from above the top row to below the line.
                var at = new Vector3(top.X + (float)(random.NextDouble() * 10 - 1.5) * PlayFixture.S,
                    top.Y + (float)(2 - random.NextDouble() * 18) * PlayFixture.P, 0);
                Assert.Equal(field.FindCollisionAt(at, 0, DefaultEggMatrixManager.ROW_COUNT - 1), field.FindCollisionAt(at));
            }
        }, iter: 60);
    }
}
