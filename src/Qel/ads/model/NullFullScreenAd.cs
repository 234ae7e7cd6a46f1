using Qel.Internal;

namespace Qel;

/// <summary>A full-screen ad that shows nothing and answers at random after a second, never <see cref="AdResult.Capped"/>.</summary>
public class NullFullScreenAd : NullAd, IFullScreenAd
{
    // Slot 5 (where Capped would be) answers Canceled, so Canceled is twice as likely as the rest.
    static readonly AdResult[] Answers =
    [
        AdResult.Failed, AdResult.Canceled, AdResult.Completed, AdResult.NotInitialized,
        AdResult.NotConfigured, AdResult.Canceled, AdResult.NoInternet, AdResult.NotLoaded,
    ];

    public virtual async Task<AdResult> Show()
    {
        await clock.Wait(1);
        return Answers[clock.Draw(Answers.Length)];
    }
}
