/// <summary>The Play Games console's identifiers of the game's leaderboard and achievements. They are settings
/// of the build: replace them with those the console assigns to the game's own project.</summary>
public static class GPGSIds
{
    public static string achievement_complete_100_levels { get; set; } = "CgkIpebblequestEAIQAQ";
    public static string achievement_complete_200_levels { get; set; } = "CgkIpebblequestEAIQAg";
    public static string achievement_complete_300_levels { get; set; } = "CgkIpebblequestEAIQAw";
    public static string achievement_complete_400_levels { get; set; } = "CgkIpebblequestEAIQBA";
    public static string achievement_complete_500_levels { get; set; } = "CgkIpebblequestEAIQBQ";
    public static string leaderboard_level { get; set; } = "CgkIpebblequestEAIQBg";
}
