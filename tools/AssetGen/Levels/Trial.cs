using Orbo.LevelBot;

namespace AssetGen.Levels;

// One run of the player bot on a candidate layout, as level `Level` (its target and the seeds of its games), at the
// bot's frames of 0.1 s or, for the scores, at 60 frames a second.
internal readonly record struct Trial(int Level, EggLayout Layout, int Seed, IShotPolicy Policy, int Dynamite = 0, bool SixtyFps = false);

// Plays trials and gives each one's result, in the order given.
internal interface ITrialRunner
{
    RunResult[] Run(IReadOnlyList<Trial> trials);
}
