/*
 * Builds a modal sheet on its own persistent root node and turns the player's choice into one call
 * of the decide callback. Open creates the root and canvas, then Build lays out the dim layer, the
 * panel, its texts and the two buttons. Buy, Cancel and Back end in the same Close, which reports
 * true only for Buy.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.Platform.Billing;

/// <summary>
/// The store's own confirmation sheet, drawn over everything: the product, its price, Buy and Cancel. It
/// stands for the phone's billing sheet, so its texts are the store's own, in the language the store is set to
/// (<see cref="BillingSettings.Language"/>).
/// </summary>
public sealed class PurchaseSheet
{
    public const string RootName = "BillingPurchaseSheet";
    public const int SortOrder = 30000;

    /// <summary>
    /// Positions are node centres: the dim layer sits at (320, 480), and the panel's children are
    /// placed relative to the panel's centre.
    /// </summary>
    static readonly Vector2 ScreenSize = new(640, 960);
    static readonly Color Dim = new(0, 0, 0, 0.6f);
    static readonly Color Panel = new(0.97f, 0.97f, 0.97f);
    static readonly Color Ink = new(0.13f, 0.13f, 0.13f);
    static readonly Color BuyGreen = new(0.0f, 0.53f, 0.33f);
    static readonly Color CancelGray = new(0.82f, 0.82f, 0.82f);

    readonly Node _root;
    /// <summary>
    /// Holds the callback until the sheet is decided, then null; that null is what marks the choice
    /// as made.
    /// </summary>
    Action<bool>? _decide;

    PurchaseSheet(Node root, Action<bool> decide)
    {
        _root = root;
        _decide = decide;
    }

    public Node Root => _root;
    /// <summary>
    /// Found by node name, so the name here must match the one Build passes to Choice.
    /// </summary>
    public Button BuyButton => _root.FindDeep("buyButton")!.RequireComponent<Button>();
    public Button CancelButton => _root.FindDeep("cancelButton")!.RequireComponent<Button>();
    public bool IsOpen => !_root.IsDestroyed;

    internal static PurchaseSheet Open(GameHost host, Product product, string language, Action<bool> decide)
    {
        var root = host.Scenes.CreatePersistentRoot(RootName);
        var canvas = root.AddComponent<Canvas>(c => { c.SortOrder = SortOrder; c.Modal = true; });
        var sheet = new PurchaseSheet(root, decide);
        // Back cancels, as on a phone.
        canvas.Back = () => sheet.Close(buy: false);
        sheet.Build(product, language);
        return sheet;
    }

    void Build(Product product, string language)
    {
        // The dim layer catches every touch, so the game below cannot be tapped while the store asks.
        Box(_root, "dim", ScreenSize / 2, ScreenSize, Dim);
        var panel = Box(_root, "panel", new(320, 480), new(520, 360), Panel);
        Text(panel, "storeText", new(0, 140), "Google Play", 24, bold: false);
        Text(panel, "productText", new(0, 70), Title(product, language), 36, bold: true);
        Text(panel, "priceText", new(0, 10), product.metadata.localizedPriceString, 40, bold: true);
        // The buttons are 200 wide and centred at -120 and 120, so they span -220 to -20 and 20 to
        // 220, inside the panel's half width of 260.
        var (buy, cancel) = Choices(language);
        Choice(panel, "cancelButton", new(-120, -110), cancel, CancelGray, Ink, buy: false);
        Choice(panel, "buyButton", new(120, -110), buy, BuyGreen, Color.White, buy: true);
    }

    /// <summary>
    /// A language other than "th" and "vi" gets the English words, matching the fallback in
    /// StoreListing.Title.
    /// </summary>
    static (string Buy, string Cancel) Choices(string language) => language switch
    {
        "th" => ("ซื้อ", "ยกเลิก"),
        "vi" => ("Mua", "Hủy"),
        _ => ("Buy", "Cancel"),
    };

    static string Title(Product product, string language)
    {
        var listed = product.metadata.localizedTitle;
        // Without a listed title the product id is shown, so the sheet still names what is being
        // bought.
        if (listed.Length == 0) return product.definition.id;
        // A title the listing translates is shown translated; one given otherwise (a test's) as it stands.
        var english = StoreListing.Title(product.definition.storeSpecificId, "en");
        // "20 coins" equals the English listing, so "th" shows "20 เหรียญ". For an unlisted id the
        // English title is null and cannot equal the text, which also means the translated title
        // is non-null where it is used.
        return listed == english ? StoreListing.Title(product.definition.storeSpecificId, language)! : listed;
    }

    static Node Box(Node parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        image.Size = size;
        image.Color = color;
        return node;
    }

    static void Text(Node parent, string name, Vector2 at, string text, float size, bool bold, Color? color = null)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var label = node.AddComponent<Label>();
        label.Size = new(480, size * 1.5f);
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color ?? Ink;
    }

    void Choice(Node panel, string name, Vector2 at, string text, Color fill, Color ink, bool buy)
    {
        var node = Box(panel, name, at, new(200, 80), fill);
        node.AddComponent<Button>().Clicked += () => Close(buy);
        Text(node, "label", Vector2.Zero, text, 32, bold: true, ink);
    }

    void Close(bool buy)
    {
        var decide = _decide;
        if (decide == null) return;
        // Cleared before the root is destroyed and the callback runs, so a second tap, or a Back
        // raised meanwhile, stops at the null check and the purchase is answered once.
        _decide = null;
        _root.Destroy();
        decide(buy);
    }
}
