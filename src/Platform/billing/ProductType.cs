/*
 * Decides whether acknowledging a purchase drops its record (Consumable) or keeps it.
 */
namespace Orbo.Platform.Billing;

public enum ProductType { Consumable, NonConsumable, Subscription }
