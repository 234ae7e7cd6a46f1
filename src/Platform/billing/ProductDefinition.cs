namespace Orbo.Platform.Billing;

/// <summary>A product as the app registers it: its own id, the id the store knows it by, its type.</summary>
public sealed record ProductDefinition(string id, string storeSpecificId, ProductType type);

/// <summary>What the store's listing says of a product.</summary>
public sealed record ProductMetadata(string localizedPriceString, string localizedTitle);
