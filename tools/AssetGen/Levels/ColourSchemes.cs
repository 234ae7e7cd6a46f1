/*
 * Supplies the colour schemes that a seeded draw picks from by position. The order of All
 * therefore matters twice: reordering it changes generated levels, and Easy takes rows and patches
 * from it by index, so All must also be initialised first.
 */
namespace AssetGen.Levels;

internal static class ColourSchemes
{
    static int Hash(ulong salt, int a, int b)
    {
        var h = salt ^ ((ulong)(uint)a * 0x9E3779B1UL) ^ ((ulong)(uint)b * 0x85EBCA77UL << 17);
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 32;
        // Masking off the sign bit keeps the value non-negative, as it becomes a palette index
        // after a modulo.
        return (int)(h & 0x7FFFFFFF);
    }

    static int Band(double a) => (int)a;

    public static readonly IReadOnlyList<ColourScheme> All =
    [
        new PatternScheme("rows", (r, _, salt) => r / (1 + (int)(salt % 2))),
        new PatternScheme("columns", (_, a, _) => Band(a)),
        new PatternScheme("chevrons", (r, a, _) => r + Band(a)),
        new PatternScheme("patches", (r, a, salt) => Hash(salt, r / 2, Band(a) / 2)),
        new PatternScheme("rings", (r, a, _) => (int)Math.Sqrt(a * a + Math.Pow(r * 0.866 - 2.5, 2))),
        new PatternScheme("wavy", (r, a, _) => r + (int)Math.Round(1.4 * Math.Cos(a * 1.1)) + 2),
        new ScatterScheme(),
    ];

    // Easy schemes for breathers: long runs of one colour.
    public static readonly IReadOnlyList<ColourScheme> Easy = [All[0], All[3]];
}
