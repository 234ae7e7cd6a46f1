namespace AssetGen.Levels;

// What one candidate layout may use: its rows, its colours, and the colour schemes it may be painted with.
internal readonly record struct LevelBudget(int Rows, int Colours, IReadOnlyList<ColourScheme> Schemes, bool Breather);
