namespace Orbo.Platform.Billing;

/// <summary>How the stand-in store behaves; tests turn these to make it fail on purpose.</summary>
public sealed class BillingSettings
{
    /// <summary>False: the store cannot be reached, initialisation fails.</summary>
    public bool Available { get; set; } = true;

    /// <summary>Seconds of the engine's clock each store round trip takes.</summary>
    public double LatencySeconds { get; set; } = 0.2;

    public PurchaseConfirmation Confirmation { get; set; } = PurchaseConfirmation.AskPlayer;

    /// <summary>What a restore reports.</summary>
    public bool RestoreSucceeds { get; set; } = true;

    /// <summary>The language the store speaks in its sheet, as the phone's settings choose it: "en", "th" or "vi".</summary>
    public string Language { get; set; } = "en";

    /// <summary>The products listed in the store's console, by store-specific id.</summary>
    public Dictionary<string, ProductMetadata> Listing { get; } = StoreListing.Default();
}
