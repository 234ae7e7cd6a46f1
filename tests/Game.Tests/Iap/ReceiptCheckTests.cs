/*
 * Runs ReceiptCheck.Passes over a table of receipts and checks both the answer and the warning
 * logged. The receipts are JSON held as text inside JSON: Payload, then json, then
 * developerPayload, each a string to be parsed again.
 */
using Newtonsoft.Json;
using Orbo.Manager;

namespace Orbo.Game.Tests.Iap;

public class ReceiptCheckTests : IDisposable
{
    readonly TestProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// A string payload goes in as it stands, which lets a row supply an incomplete one; anything
    /// else is serialised first.
    /// </summary>
    static string Receipt(string store, object? payload) =>
        JsonConvert.SerializeObject(new { Store = store, Payload = payload is string s ? s : JsonConvert.SerializeObject(payload) });

    static string GooglePayload(object? developerPayload) =>
        JsonConvert.SerializeObject(new { json = JsonConvert.SerializeObject(new { productId = "x", developerPayload = JsonConvert.SerializeObject(developerPayload) }) });

    /// <summary>
    /// The failing GooglePlay rows each stop one level deeper: no json, no developerPayload, then
    /// one without has_introductory_price_trial. A missing Store is logged, but a null or
    /// unsupported one fails silently.
    /// </summary>
    public static TheoryData<string, bool, string?> Cases => new()
    {
        { Receipt("GooglePlay", GooglePayload(new { is_free_trial = false, has_introductory_price_trial = false })), true, null },
        { Receipt("AppleAppStore", "anything"), true, null },
        { Receipt("WinRT", "anything"), false, null },
        { "{\"Payload\":\"x\"}", false, ReceiptCheck.NotEnoughInformation },
        { "{\"Store\":null,\"Payload\":\"x\"}", false, null },
        { Receipt("GooglePlay", "{\"signature\":\"s\"}"), false, ReceiptCheck.JsonMissing },
        { Receipt("GooglePlay", "{\"json\":\"{\\\"productId\\\":\\\"x\\\"}\"}"), false, ReceiptCheck.DeveloperPayloadMissing },
        { Receipt("GooglePlay", GooglePayload(new { is_free_trial = false })), false, ReceiptCheck.TooOld },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_receipt_passes_only_with_what_the_subscription_reader_needs(string receipt, bool passes, string? logged)
    {
        Assert.Equal(passes, ReceiptCheck.Passes(receipt, _profile.Host.Log));
        var warnings = _profile.Problems();
        if (logged == null) Assert.Empty(warnings);
        else Assert.Equal([logged], warnings);
    }
}
