/*
 * Carries the limits a catalogue run works within, with defaults that satisfy all the rules in
 * Validate. Setting a property checks nothing, so a customised record must go through Validate
 * before its values are relied on. The rules run in order and the first broken one throws.
 */
namespace AssetGen.Levels;

// The knobs of the catalogue. Validate() refuses anything that could yield a
// layout the play screen cannot use.
public sealed record LevelSettings
{
    public const int MaxLevelCount = 3000;

    public int LevelCount { get; init; } = MaxLevelCount;
    public int Columns { get; init; } = HexGrid.Columns;
    public int MaxRows { get; init; } = 10;
    public int MaxColours { get; init; } = 8;
    public ulong Seed { get; init; } = 0x0E66_5EED_2024UL;
    public IReadOnlyList<int> Colours { get; init; } = [1, 2, 3, 4, 5, 6, 7, 8];

    public void Validate()
    {
        Require(LevelCount is >= 1 and <= MaxLevelCount, $"level count must be between 1 and {MaxLevelCount}, got {LevelCount}");
        Require(Columns == HexGrid.Columns, $"columns must be exactly {HexGrid.Columns} (the field is 8 cells wide), got {Columns}");
        Require(MaxRows is >= 1 and <= HexGrid.FieldRows, $"max rows must be between 1 and {HexGrid.FieldRows} (the field holds 12 rows), got {MaxRows}");
        Require(MaxColours is >= 1 and <= 8, $"max colours must be between 1 and 8, got {MaxColours}");
        Require(Colours.All(c => c is >= 1 and <= 8), $"colours must be egg types 1 to 8, got [{string.Join(", ", Colours)}]");
        // Makes the count below mean distinct types: [1, 1, 2] would otherwise pass for three
        // colours while offering two.
        Require(Colours.Distinct().Count() == Colours.Count, "colours must not repeat");
        Require(Colours.Count >= MaxColours, $"colours must offer at least max colours ({MaxColours}) egg types, got {Colours.Count}");
        Require(MaxRows > 1 || MaxColours > 1, "one row of one colour leaves no room for a layout unlike the one before it");
    }

    static void Require(bool rule, string message)
    {
        // Program.Main catches this exception type around a generator, prints the message and
        // returns 2; another type would escape it.
        if (!rule) throw new ArgumentException(message);
    }
}
