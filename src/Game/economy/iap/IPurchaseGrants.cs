namespace Orbo.Manager;

/// <summary>What a purchase gives the player. The purchase manager hands every purchase the store delivers
/// here before it tells the store the purchase is done.</summary>
public interface IPurchaseGrants
{
    /// <summary>Gives what <paramref name="item"/> is worth and tracks it as a purchase, once per transaction;
    /// false when <paramref name="transactionId"/> was given before. Stored on disk when it returns.</summary>
    bool Grant(IapItem item, string transactionId);

    /// <summary>Gives back an owned purchase that is never used up (the removal of ads), without tracking it.</summary>
    void GiveBack(IapItem item);
}
