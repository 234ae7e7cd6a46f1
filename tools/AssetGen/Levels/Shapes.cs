/*
 * Defines the outlines as predicates that say whether a cell belongs to the shape. LayoutComposer
 * filters them by MinRows, draws one, and calls Contains for each cell within the row budget. Even
 * rows see distances 0.5, 1.5, 2.5 and 3.5 while odd rows see 0, 1, 2 and 3, so thresholds have to
 * work for both sets.
 */
namespace AssetGen.Levels;

// The catalogue of outlines. Each is a predicate on (row, distance from axis).
internal static class Shapes
{
    /// <summary>
    /// MinRows also guards the arithmetic: several formulas divide by Last or Mid, which are zero
    /// for a single row. Seeded draws pick by position, so inserting or reordering entries changes
    /// generated levels.
    /// </summary>
    public static readonly IReadOnlyList<Shape> All =
    [
        new("block", 1, _ => true),
        new("pyramid", 3, c => c.A <= 0.5 + c.Row * 0.5),
        new("funnel", 3, c => c.A <= 3.5 - c.Row * 3.0 / c.Last),
        new("diamond", 5, c => c.A <= 0.5 + 3.0 * Math.Min(c.Row, c.Last - c.Row) / c.Mid),
        new("hourglass", 5, c => c.A <= 0.5 + 3.0 * Math.Abs(c.Row - c.Mid) / c.Mid),
        new("heart", 6, Heart),
        new("ring", 6, c => Ellipse(c) is >= 0.5 and <= 1.0),
        new("target", 7, c => Ellipse(c) is >= 0.62 and <= 1.0 || Ellipse(c) <= 0.22),
        new("waves", 4, c => c.Row <= c.Last - 1.2 + 1.2 * Math.Cos(c.A * (1.3 + c.Variant))),
        new("ladder", 5, c => c.Row % 3 != 2 || c.A >= 3),
        new("curtain", 4, Curtain),
        new("crown", 5, Crown),
        new("letter_t", 5, c => c.Row <= 1 || c.A <= 1),
        new("letter_h", 5, c => c.A >= 2.5 || Math.Abs(c.Row - c.Mid) <= 0.5),
        new("letter_u", 5, c => c.A >= 2.5 || c.Row >= c.Last - 1),
        new("letter_v", 5, c => Math.Abs(c.A - (3.25 - c.Row * 3.25 / c.Last)) <= 0.75),
        new("letter_x", 5, c => Math.Abs(c.A - Math.Abs(3.25 - c.Row * 6.5 / c.Last)) <= 0.75),
        new("letter_y", 6, LetterY),
        new("letter_a", 6, LetterA),
        new("letter_i", 5, c => c.Row == 0 || c.Row == c.Last || c.A <= 1),
        new("letter_m", 6, c => c.A >= 2.5 || c.Row <= c.Mid + 0.5 && Math.Abs(c.A - (3.0 - c.Row * 3.0 / (c.Mid + 0.5))) <= 0.6),
        new("letter_w", 7, c => c.A >= 2.5 || c.Row >= c.Mid && Math.Abs(c.A - (c.Last - c.Row) * 3.0 / (c.Last - c.Mid)) <= 0.6),
        new("arrow", 6, Arrow),
        new("tree", 7, Tree),
        new("butterfly", 6, Butterfly),
        new("frame", 6, c => c.Row == 0 || c.Row == c.Last || c.A >= 3 || Math.Abs(c.Row - c.Mid) * 0.6 + c.A <= 1.1),
        new("cross", 5, c => c.A <= 1 || Math.Abs(c.Row - c.Mid) <= 1),
        new("bowtie", 5, c => c.A * c.Mid / 3.5 >= Math.Abs(c.Row - c.Mid) - 0.3),
        new("honeycomb", 4, c => !(c.Row % 3 == 1 && (int)(c.A + 0.5) % 3 == 1)),
        new("zigzag", 5, c => (c.Row + (int)(c.A + 0.5)) % 4 != 3),
    ];

    public static Shape Named(string name) => All.First(s => s.Name == name);

    /// <summary>
    /// Row 0 keeps 1.5 and 2.5 on each side as two humps, and row 1 drops only the centre cell as
    /// the notch. From row 2 the limit shrinks from 3.5 to 0.5 at the last row.
    /// </summary>
    static bool Heart(ShapeCell c) => c.Row switch
    {
        0 => c.A is >= 0.9 and <= 3.1,
        1 => c.A >= 0.9,
        _ => c.A <= 3.5 - (c.Row - 2) * 3.0 / (c.Last - 2),
    };

    // Normalised distance from the centre of an ellipse filling the rows and the width.
    static double Ellipse(ShapeCell c)
    {
        // The radii slightly exceed the field so edge cells stay inside: 3.5 / 3.7 is about 0.95,
        // and with 6 rows the top row gives 2.5 / 3.05, about 0.82.
        var dx = c.A / 3.7;
        var dy = (c.Row - c.Mid) / (c.Mid + 0.55);
        return Math.Sqrt(dx * dx + dy * dy);
    }

    // Two full rows with pillars hanging from them, the outer ones shorter.
    static bool Curtain(ShapeCell c)
    {
        if (c.Row <= 1) return true;
        // Adding 0.25 before flooring puts 0.5 with 0 and 2.5 with 2, so a pillar keeps its number
        // on both row parities.
        var pillar = (int)Math.Floor(c.A + 0.25);
        if (pillar % 2 != 0) return false;
        // The centre pillar reaches the last row; the outer ones stop 1 to 3 rows short, depending
        // on the variant.
        var length = pillar == 0 ? c.Rows : c.Rows - 1 - (int)(c.Variant * 3);
        return c.Row < length;
    }

    // A band with three spikes of different lengths.
    static bool Crown(ShapeCell c)
    {
        if (c.Row <= 1) return true;
        // The middle spike runs full length, the outermost end one row short, and those between
        // two or three rows short.
        var shortLen = c.Rows - 2 - (int)(c.Variant * 2);
        if (c.A <= 0.5) return true;
        if (c.A is >= 1.5 and <= 2.0) return c.Row < shortLen;
        if (c.A >= 3.0) return c.Row < c.Rows - 1;
        return false;
    }

    static bool LetterY(ShapeCell c)
    {
        // With 6 rows Mid is 2.5, so the arms fill rows 0 to 2, closing in from 3.25, and the stem
        // starts at row 3.
        var fork = (int)Math.Ceiling(c.Mid);
        return c.Row < fork
            ? Math.Abs(c.A - (3.25 - c.Row * 3.25 / fork)) <= 0.75
            : c.A <= 0.75;
    }

    static bool LetterA(ShapeCell c)
    {
        var leg = c.Row * 3.25 / c.Last;
        // With 6 rows the bar lands on row 3, where the leg is at 1.95, so it fills distances 0
        // and 1 between the legs.
        var bar = (int)Math.Round(c.Last * 0.6);
        return Math.Abs(c.A - leg) <= 0.75 || c.Row == bar && c.A <= leg;
    }

    static bool Arrow(ShapeCell c)
    {
        // The first row of the head, not its height: with 6 rows it is 2, so two shaft rows sit
        // above a head that narrows downwards from 3.5 to 0.5.
        var head = c.Rows / 2 - 1;
        return c.Row < head ? c.A <= 1 : c.A <= 3.5 - (c.Row - head) * 3.0 / (c.Last - head);
    }

    // Stacked tiers of widening triangles over a short trunk.
    static bool Tree(ShapeCell c)
    {
        const int trunk = 2;
        if (c.Row >= c.Rows - trunk) return c.A <= 0.5;
        // From 11 rows up tiers are always 3 high; below that a variant under 0.5 gives 2 and the
        // rest 3.
        var tierHeight = (c.Rows - trunk) >= 9 ? 3 : 2 + (int)(c.Variant * 2);
        var tier = c.Row / tierHeight;
        var local = c.Row % tierHeight;
        // Each tier starts half a cell wider than the one above: with height 3 the limits run 0.5,
        // 1.25, 2.0, then 1.0, 1.75, 2.5.
        return c.A <= Math.Min(3.5, 0.5 + local * 0.75 + tier * 0.5);
    }

    static bool Butterfly(ShapeCell c)
    {
        if (c.A <= 0.5) return true;
        double Wing(double cx, double cy, double rx, double ry) =>
            Math.Pow((c.A - cx) / rx, 2) + Math.Pow((c.Row - cy) / ry, 2);
        // The upper wing is the larger ellipse; both scale with the last row, so the outline
        // stretches with the budget.
        return Wing(2.0, c.Last * 0.3, 1.8, c.Last * 0.34) <= 1.0
            || Wing(1.8, c.Last * 0.78, 1.5, c.Last * 0.25) <= 1.0;
    }
}
