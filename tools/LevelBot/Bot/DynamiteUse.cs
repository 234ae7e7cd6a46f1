namespace Orbo.LevelBot;

/// <summary>
/// When a player with dynamite in stock reaches for it: as a rescue, when the best the egg in hand can do takes
/// nothing out and leaves the field within two rows of the fail line (the next compression or a stray egg would end
/// the level), or loses it outright. Earlier a player keeps the dynamite for worse.
/// </summary>
public static class DynamiteUse
{
    /// <summary>Rows left to the fail line at which the field is in danger.</summary>
    public const int DANGER_MARGIN = 2;

    public static bool Wanted(ShotOption best, int stock) =>
        stock > 0 && (best.Outcome.Fails || (best.Outcome.Removed == 0 && best.Outcome.Margin <= DANGER_MARGIN));
}
