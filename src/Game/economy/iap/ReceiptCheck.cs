/*
 * Reads a receipt as JSON nested in strings: the receipt holds Payload, a Google Play payload
 * holds json, and that holds developerPayload, each parsed in turn. DefaultIapManager.IsSubcribed
 * calls Passes before it gives the product to SubscriptionManager, and a false there means not
 * subscribed. Parse and Text turn unusable input into null, so each layer needs one null test and
 * its key tests.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orbo.Engine;

namespace Orbo.Manager;

/// <summary>Whether a unified store receipt carries what reading subscription information needs. Every
/// refusal of a malformed Google Play receipt is logged with the reason.</summary>
internal static class ReceiptCheck
{
    public const string NotEnoughInformation = "The product receipt does not contain enough information";
    public const string JsonMissing = NotEnoughInformation + ", the 'json' field is missing";
    public const string DeveloperPayloadMissing = NotEnoughInformation + ", the 'developerPayload' field is missing";
    public const string TooOld = NotEnoughInformation + ", the product is not purchased using 1.19 or later";

    public static bool Passes(string? receipt, EngineLog log)
    {
        var root = Parse(receipt);
        if (root == null || !root.ContainsKey("Store") || !root.ContainsKey("Payload"))
        {
            log.Warning(NotEnoughInformation);
            return false;
        }
        var store = Text(root["Store"]);
        var payload = Text(root["Payload"]);
        if (store == null || payload == null) return false;
        // Apple and Amazon receipts pass on the store name alone; only a Google Play payload is
        // opened further.
        return store switch
        {
            "AppleAppStore" or "AmazonApps" or "MacAppStore" => true,
            "GooglePlay" => GooglePlayPasses(payload, log),
            _ => false,
        };
    }

    static bool GooglePlayPasses(string payload, EngineLog log)
    {
        var json = Parse(payload);
        if (json == null || !json.ContainsKey("json")) return Refuse(JsonMissing, log);
        var purchase = Parse(Text(json["json"]));
        if (purchase == null || !purchase.ContainsKey("developerPayload")) return Refuse(DeveloperPayloadMissing, log);
        var developer = Parse(Text(purchase["developerPayload"]));
        // Only the presence of the two keys counts:
        // {"is_free_trial":false,"has_introductory_price_trial":false} passes.
        if (developer == null || !developer.ContainsKey("is_free_trial") || !developer.ContainsKey("has_introductory_price_trial"))
            return Refuse(TooOld, log);
        return true;
    }

    static bool Refuse(string message, EngineLog log)
    {
        log.Warning(message);
        return false;
    }

    static string? Text(JToken? token) => token is { Type: JTokenType.String } ? token.Value<string>() : null;

    static JObject? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        // Valid JSON that is not an object, such as [1], becomes null through the cast, just as
        // malformed text does through the catch.
        try { return JToken.Parse(text) as JObject; }
        catch (JsonException) { return null; }
    }
}
