using Orbo.Engine;

namespace Qel.Internal;

/// <summary>A full-screen show that always ends in a result: an error from below it (a network or the native
/// side broke) is logged and counts as Failed, so whoever waits for the show gets an answer.</summary>
static class ShowToAnEnd
{
    /// <param name="what">Names the show in the log line ("the rewarded show").</param>
    public static async Task<AdResult> Of(IFullScreenAd ad, string what, EngineLog log)
    {
        try
        {
            return await ad.Show();
        }
        catch (Exception e)
        {
            log.Error($"ads: {what} broke ({e.GetType().Name}: {e.Message}); it counts as failed");
            return AdResult.Failed;
        }
    }
}
