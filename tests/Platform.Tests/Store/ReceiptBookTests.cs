/*
 * Checks how ReceiptBook opens a receipts file with bad content, and that the signing key stays
 * stable. A test writes the file by hand, opens the book, then reads the file and its .damaged
 * copies back. Genuine makes signed records that pass, and Also spoils one field of them. The last
 * class compares signatures made with the built-in key and with one from a setting.
 */
using System.Text.Json.Nodes;
using Orbo.Engine;
using Orbo.Platform.Billing;

namespace Orbo.Platform.Tests.Store;

/// <summary>Damaged receipts files: what is set aside, under which name, and what stays owned.</summary>
public sealed class ReceiptBookTests : IDisposable
{
    const string RemoveAds = "com.nimbrel.quillix.iap.remove_ads";

    readonly StandInProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    string FilePath => _profile.File(ReceiptBook.FileName);

    ReceiptBook Open() => ReceiptBook.Open(FilePath, _profile.Host.Log);

    /// <summary>
    /// Signs a real record, so it passes the check until a test changes it. Type is written as the
    /// enum's name, the text form that a test can replace with an unknown one.
    /// </summary>
    static JsonNode Genuine(string productId, ProductType type, string transaction)
    {
        var record = ReceiptSigner.NewPurchase(new ProductDefinition(productId, productId, type), transaction, "token", DateTimeOffset.UnixEpoch);
        return JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(record))!.Also(n => n["Type"] = type.ToString());
    }

    [Fact]
    public void A_receipt_that_cannot_be_read_is_set_aside_alone_and_the_removal_of_ads_stays()
    {
        // Two kinds of unreadable entry: an object whose Type is no known product type, and 42,
        // which is no object at all.
        var unknownType = Genuine("com.nimbrel.quillix.iap.coin_pack_1", ProductType.Consumable, "T2").Also(n => n["Type"] = "Lifetime");
        File.WriteAllText(FilePath, new JsonArray(Genuine(RemoveAds, ProductType.NonConsumable, "T1"), unknownType, 42).ToJsonString());

        var book = Open();

        Assert.Equal(RemoveAds, Assert.Single(book.Records).StoreSpecificId);
        var aside = JsonNode.Parse(File.ReadAllText(FilePath + ".damaged"))!.AsArray();
        // Both bad entries, in their order; 42 has no Type and maps to null.
        Assert.Equal(["Lifetime", null], aside.Select(n => n is JsonObject o ? (string?)o["Type"] : null));
        Assert.Single(JsonNode.Parse(File.ReadAllText(FilePath))!.AsArray());
        // Moved, not copied again at every start.
        Assert.Single(Open().Records);
        Assert.False(File.Exists(FilePath + ".damaged-2"));
    }

    [Fact]
    public void A_forged_receipt_is_moved_aside_rather_than_dropped_at_the_next_save()
    {
        // Only the signature is changed, so nothing else can be the reason for refusal.
        var forged = Genuine(RemoveAds, ProductType.NonConsumable, "T1").Also(n => n["Signature"] = "forged");
        File.WriteAllText(FilePath, new JsonArray(forged).ToJsonString());

        Assert.Empty(Open().Records);

        Assert.Contains("forged", File.ReadAllText(FilePath + ".damaged"));
        Assert.DoesNotContain("forged", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Every_damaged_copy_keeps_its_own_name()
    {
        File.WriteAllText(FilePath, "first damage");
        // Text that is not JSON is set aside whole; the first copy takes .damaged and the second
        // must not overwrite it.
        Open();
        File.WriteAllText(FilePath, "second damage");
        Open();

        Assert.Equal("first damage", File.ReadAllText(FilePath + ".damaged"));
        Assert.Equal("second damage", File.ReadAllText(FilePath + ".damaged-2"));
        Assert.True(_profile.Logged(LogLevel.Warning, "billing stand-in:"));
    }
}

static class JsonNodeExtensions
{
    /// <summary>
    /// Changes the node in place and returns it, so a change fits inside an expression.
    /// </summary>
    public static JsonNode Also(this JsonNode node, Action<JsonNode> change)
    {
        change(node);
        return node;
    }
}

public sealed class ReceiptSigningKeyTests
{
    // Signed by an earlier build with the key it had in its code; receipts in players' profiles look like this.
    const string EarlierJson = "{\"orderId\":\"GPA.1\",\"productId\":\"com.nimbrel.quillix.iap.remove_ads\"}";

    [Fact]
    public void The_build_carries_the_earlier_key_so_stored_receipts_still_check_out_and_a_setting_replaces_it()
    {
        var fromBuild = ReceiptSigningKey.Read(_ => null);
        var replaced = ReceiptSigningKey.Read(name => name == ReceiptSigningKey.EnvironmentVariable ? "a key of this build" : null);

        // The fixed signature pins both the built-in key and the way of signing; changing either
        // would make stored receipts fail their check.
        Assert.Equal("aRHBHjaDI9R5VaqPq34gyMpDbE1J2FKl8Np2Jmm/5PI=", ReceiptSigner.Sign(EarlierJson, fromBuild));
        Assert.NotEqual(ReceiptSigner.Sign(EarlierJson, fromBuild), ReceiptSigner.Sign(EarlierJson, replaced));
    }
}
