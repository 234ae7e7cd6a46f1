namespace Orbo.LevelBot;

/// <summary>One run to make: a level (the catalogue's layout, or the map under test measured as that level), a seed
/// number, a policy and the dynamite in stock.</summary>
public readonly record struct RunSpec(int Level, int Seed, string Policy, int Dynamite);
