namespace Orbo.Manager;

/// <summary>What a purchase gives the player. The purchase manager hands every purchase the store delivers
/// here before it tells the store the purchase is done.</summary>
public interface IPurchaseGrants
{
    /// <summary>Gives what <paramref name="item"/> is worth and tracks it as a purchase, once per transaction;
    /// false when <paramref name="transactionId"/> was given before. Written to disk before it returns, when the
    /// disk takes it (see <see cref="Saved"/>).</summary>
    bool Grant(IapItem item, string transactionId);

    /// <summary>Whether what was given so far is on disk: until it is, the store must not finish the purchase, so
    /// that the next start gets it again should the run end first.</summary>
    bool Saved { get; }

    /// <summary>Gives back an owned purchase that is never used up (the removal of ads), without tracking it.</summary>
    void GiveBack(IapItem item);
}
