/// <summary>The Play Games console's identifiers of the game's leaderboard and achievements. They are settings
/// of the build: replace them with those the console assigns to the game's own project.</summary>
public static class GPGSIds
{
    public static string achievement_complete_100_levels { get; } = "CgkIpebblequestEAIQAQ";
    public static string achievement_complete_200_levels { get; } = "CgkIpebblequestEAIQAg";
    public static string achievement_complete_300_levels { get; } = "CgkIpebblequestEAIQAw";
    public static string achievement_complete_400_levels { get; } = "CgkIpebblequestEAIQBA";
    public static string achievement_complete_500_levels { get; } = "CgkIpebblequestEAIQBQ";
    public static string leaderboard_level { get; } = "CgkIpebblequestEAIQBg";
}
