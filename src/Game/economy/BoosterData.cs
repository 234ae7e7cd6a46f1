namespace Orbo.Manager;

/// <summary>The stock of one booster.</summary>
public sealed class BoosterData
{
    public int Amount;
}
