/*
 * Holds the addresses that the settings, rating and shop dialogs pass to Host.App.OpenUrl, and the
 * mailbox that SuggestDialog puts into its mailto address.
 */
namespace Orbo.Common;

/// <summary>The outside addresses the screens open, and where feedback mail goes; values of this build.</summary>
public static class Link
{
    public static string kFacebookPage { get; } = "https://www.facebook.com/pebblequest.game";
    public static string Rate5Star { get; } = "https://play.google.com/store/apps/details?id=com.orbo.pebblequest";
    public static string kMoreLink { get; } = "https://play.google.com/store/apps/dev?id=6203814462937513704";
    public static string kSequel { get; } = "https://play.google.com/store/apps/details?id=com.orbo.marblerun";
    public static string kPromoteFirst { get; } = "https://play.google.com/store/apps/details?id=com.orbo.starvault";
    /// <summary>
    /// The same address as kSequel, which the settings banner opens; if that title's page moves,
    /// change both.
    /// </summary>
    public static string kPromoteSecond { get; } = "https://play.google.com/store/apps/details?id=com.orbo.marblerun";
    public static string kFeedbackEmail { get; } = "feedback@pebblequest.game";
}
