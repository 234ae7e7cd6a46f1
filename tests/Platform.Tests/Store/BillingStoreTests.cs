/*
 * Runs BillingStore on a headless host and plays the part of the game and the player. Initialize
 * hands the controller to the listener some frames later, so the tests run the host until it
 * arrives before they buy anything. A purchase then either opens a sheet that waits for a tap or,
 * with the Approve setting, is delivered directly. Outcomes come back through the listener, and a
 * purchase left pending stays in the receipt book until it is confirmed.
 */
using Orbo.Engine;
using Orbo.Platform.Billing;

namespace Orbo.Platform.Tests.Store;

public class BillingStoreTests : IDisposable
{
    readonly StandInProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    sealed class Listener : IStoreListener
    {
        public IStoreController? Controller;
        public List<string> Outcomes { get; } = new();
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => Controller = controller;
        public void OnInitializeFailed(InitializationFailureReason reason) => Outcomes.Add($"init failed {reason}");
        /// <summary>
        /// Complete tells the store that the product has been given, so nothing is left to confirm;
        /// PendingListener below answers the other way.
        /// </summary>
        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e) { Outcomes.Add($"bought {e.purchasedProduct.definition.id}"); return PurchaseProcessingResult.Complete; }
        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Outcomes.Add($"failed {product.definition.id} {reason}");
    }

    [Fact]
    public void The_sheet_keeps_touches_from_the_game_below_until_the_player_chooses()
    {
        var gameButton = _profile.Host.Add(new Node("game"));
        gameButton.AddComponent<Canvas>();
        var under = gameButton.CreateChild("under");
        // The button sits at the very point that is tapped later, so a tap that got past the sheet
        // would land on it and raise the count.
        under.LocalPosition = new(320, 100, 0);
        under.AddComponent<Image>().Size = new(200, 100);
        var taps = 0;
        under.AddComponent<Button>().Clicked += () => taps++;

        var store = new BillingStore(_profile.Host);
        var listener = new Listener();
        // The first product carries a store id for GooglePlay and the second has none. The test
        // expects "unlisted" to be known to the store but not available to purchase.
        var builder = ConfigurationBuilder.Instance(StandardPurchasingModule.Instance())
            .AddProduct("remove_ads", ProductType.NonConsumable, new Dictionary<string, string> { ["GooglePlay"] = "com.nimbrel.quillix.iap.remove_ads" })
            .AddProduct("unlisted", ProductType.Consumable);
        store.Initialize(listener, builder);
        Assert.True(_profile.Host.RunUntil(() => listener.Controller != null, 2));
        Assert.False(store.products.WithID("unlisted")!.availableToPurchase);

        store.InitiatePurchase("remove_ads");
        Assert.True(_profile.Host.RunUntil(() => store.Sheet != null, 2));
        // One frame passes before the tap and three after it, so a tap that leaked through to the
        // button would have had time to count.
        _profile.Host.Step();
        _profile.Host.Input.InjectTap(new(320, 100));
        _profile.Host.Step(3);
        Assert.Equal(0, taps);
        Assert.True(store.Sheet!.IsOpen);

        // The tap is aimed by position, so moving the button in the sheet's layout breaks this
        // step.
        _profile.Host.Input.InjectTap(new(200, 370)); // Cancel
        _profile.Host.Advance(1);
        // Bought after the sheet has closed, so its failure comes second in the list. The store
        // answers it with ProductUnavailable and no tap is needed.
        store.InitiatePurchase("unlisted");
        _profile.Host.Advance(1);

        Assert.Equal(["failed remove_ads UserCancelled", "failed unlisted ProductUnavailable"], listener.Outcomes);
        Assert.Null(_profile.Host.Scenes.Find(PurchaseSheet.RootName));
        // Both a missing receipts file and one without the product will do. The && keeps
        // ReadAllText from running when there is no file.
        Assert.False(File.Exists(_profile.File(ReceiptBook.FileName)) && File.ReadAllText(_profile.File(ReceiptBook.FileName)).Contains("remove_ads"));
    }

    [Theory]
    [InlineData("en", "Remove ads", "Buy", "Cancel")]
    [InlineData("th", "ลบโฆษณา", "ซื้อ", "ยกเลิก")]
    [InlineData("vi", "Xóa quảng cáo", "Mua", "Hủy")]
    public void The_sheet_speaks_the_language_the_store_is_set_to(string language, string title, string buy, string cancel)
    {
        var store = new BillingStore(_profile.Host, new BillingSettings { Language = language });
        var listener = new Listener();
        store.Initialize(listener, ConfigurationBuilder.Instance(StandardPurchasingModule.Instance())
            .AddProduct("remove_ads", ProductType.NonConsumable, new Dictionary<string, string> { ["GooglePlay"] = "com.nimbrel.quillix.iap.remove_ads" }));
        Assert.True(_profile.Host.RunUntil(() => listener.Controller != null, 2));
        store.InitiatePurchase("remove_ads");
        Assert.True(_profile.Host.RunUntil(() => store.Sheet != null, 2));

        // Looks for the node by name at any depth below the sheet's root and takes a Label in it
        // or under it. A renamed node, or one without a Label, ends in a null reference here, as
        // the ! operators check nothing at run time.
        string Label(string node) => store.Sheet!.Root.FindDeep(node)!.GetComponentInChildren<Label>()!.Text;
        Assert.Equal(title, Label("productText"));
        Assert.Equal(buy, Label("buyButton"));
        Assert.Equal(cancel, Label("cancelButton"));
    }

    /// <summary>Keeps every purchase pending, as a game does while it cannot give them yet.</summary>
    sealed class PendingListener : IStoreListener
    {
        public IStoreController? Controller;
        public List<Product> Delivered { get; } = new();
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => Controller = controller;
        public void OnInitializeFailed(InitializationFailureReason reason) { }
        /// <summary>
        /// Pending keeps the receipt in the book. The products are stored because their transaction
        /// ids are needed later to tell the two purchases apart.
        /// </summary>
        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e) { Delivered.Add(e.purchasedProduct); return PurchaseProcessingResult.Pending; }
        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) { }
    }

    [Fact]
    public void A_pending_purchase_is_confirmed_for_its_own_transaction_when_the_same_pack_was_bought_again()
    {
        // With Approve no sheet has to be tapped, and the in-memory book keeps the records out of
        // the profile's file.
        var store = new BillingStore(_profile.Host, new BillingSettings { Confirmation = PurchaseConfirmation.Approve }, ReceiptBook.InMemory());
        var listener = new PendingListener();
        store.Initialize(listener, ConfigurationBuilder.Instance(StandardPurchasingModule.Instance())
            .AddProduct("coin_pack_4", ProductType.Consumable, new Dictionary<string, string> { ["GooglePlay"] = "com.nimbrel.quillix.iap.coin_pack_4" }));
        Assert.True(_profile.Host.RunUntil(() => listener.Controller != null, 2));
        store.InitiatePurchase("coin_pack_4");
        // Waiting for the first delivery before buying again makes Delivered[0] the older purchase
        // and Delivered[1] the newer one.
        Assert.True(_profile.Host.RunUntil(() => listener.Delivered.Count == 1, 2));
        store.InitiatePurchase("coin_pack_4");
        Assert.True(_profile.Host.RunUntil(() => listener.Delivered.Count == 2, 2));

        // Confirms the older purchase although the newer one has the same product id. A lookup by
        // product, or by the latest transaction, could remove the wrong receipt; of the two
        // records, the newer one has to remain.
        store.ConfirmPendingPurchase(listener.Delivered[0]);

        var left = Assert.Single(store.Receipts.Records);
        Assert.Equal(listener.Delivered[1].transactionID, left.TransactionId);
        Assert.NotEqual(listener.Delivered[0].transactionID, listener.Delivered[1].transactionID);
    }
}
