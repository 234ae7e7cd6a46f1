using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orbo.Platform.Billing;

/// <summary>Signs purchase data as the store does and builds the receipt text the app reads, so a receipt
/// edited by hand in the profile no longer passes.</summary>
internal static class ReceiptSigner
{
    // Read once, when the store first signs or checks a receipt.
    static readonly byte[] Key = ReceiptSigningKey.Read();

    public static string Sign(string json) => Sign(json, Key);

    internal static string Sign(string json, byte[] key) => Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(json)));

    public static PurchaseRecord NewPurchase(ProductDefinition product, string transactionId, string purchaseToken, DateTimeOffset at)
    {
        var developerPayload = new JsonObject
        {
            ["developerPayload"] = "",
            ["is_free_trial"] = false,
            ["has_introductory_price_trial"] = false,
            ["is_updated"] = false,
        }.ToJsonString();
        var json = new JsonObject
        {
            ["orderId"] = transactionId,
            ["packageName"] = "com.nimbrel.quillix",
            ["productId"] = product.storeSpecificId,
            ["purchaseTime"] = at.ToUnixTimeMilliseconds(),
            ["purchaseState"] = 0,
            ["developerPayload"] = developerPayload,
            ["purchaseToken"] = purchaseToken,
        }.ToJsonString();
        return new PurchaseRecord
        {
            StoreSpecificId = product.storeSpecificId,
            Type = product.type,
            TransactionId = transactionId,
            Json = json,
            Signature = Sign(json),
        };
    }

    /// <summary>Why the record cannot be trusted, or null when it is genuine.</summary>
    public static string? Problem(PurchaseRecord record)
    {
        if (record.Signature != Sign(record.Json)) return "its signature does not match its data";
        try
        {
            var productId = JsonNode.Parse(record.Json)?["productId"]?.GetValue<string>();
            return productId == record.StoreSpecificId ? null : $"its data is for '{productId}', not '{record.StoreSpecificId}'";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return "its data is not readable";
        }
    }

    /// <summary>The unified receipt: {"Store","TransactionID","Payload"} with Google's data and signature in the payload.</summary>
    public static string Receipt(PurchaseRecord record)
    {
        var payload = new JsonObject { ["json"] = record.Json, ["signature"] = record.Signature }.ToJsonString();
        return new JsonObject
        {
            ["Store"] = BillingStore.StoreName,
            ["TransactionID"] = record.TransactionId,
            ["Payload"] = payload,
        }.ToJsonString();
    }
}
